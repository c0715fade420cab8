using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Menus;

/// <summary>The frame around the menus: header with balances and the navigation bar.</summary>
public sealed class CMainPanel : Behaviour
{
    public void Init(CSceneMenu scene)
    {
    }

    /// <summary>Shows or hides the whole panel.</summary>
    public void SetState(bool state) => GameObject.SetActive(state);
}
