/*
 * Connects a button to an overridable click handler that starts practice through the lobby menu;
 * Init stores that menu and adds the listener OnDestroy later removes.
 */
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A section's practice button: a free match at once.</summary>
public class CMenuLobbyPractice : Behaviour
{
    internal Button? button;
    protected CMenuLobby menu = null!;

    public virtual void Init(CMenuLobby lobby)
    {
        menu = lobby;
        button?.OnClick.AddListener(OnButtonClick);
    }

    public virtual void OnButtonClick() => menu.PlayPractice();

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnButtonClick);
}
