using FreeKick.Client.PlayerData;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A part of the result screen shown only for some outcomes (the winner's banner, the waiting line).</summary>
public sealed class CMenuGameResultVisual : Behaviour
{
    internal EGameState[] states = Array.Empty<EGameState>();
    private CanvasGroup? canvasGroup;

    public bool IsShown => canvasGroup?.Alpha > 0f;

    public void Init()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        SetState(false);
    }

    public void SetGameState(EGameState state) => SetState(Array.IndexOf(states, state) >= 0);

    private void SetState(bool state) => CCanvasGroups.SetState(canvasGroup, state);
}
