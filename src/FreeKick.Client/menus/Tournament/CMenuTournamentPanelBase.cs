using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>One panel of the tournament carousel; while it is shown the open page updates it every frame.</summary>
public abstract class CMenuTournamentPanelBase : Behaviour
{
    /// <summary>The time left once the tournament has finished.</summary>

    protected CMenuTournamentPanel panel = null!;
    protected STournament tournament = new();
    private CanvasGroup? canvasGroup;
    private bool isVisible;

    public bool IsVisible => isVisible;

    public virtual void Init(CMenuTournamentPanel carousel)
    {
        panel = carousel;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        SetState(false);
    }

    public virtual void UpdatePanel()
    {
    }

    public virtual void SetTournament(STournament record) => tournament = record;

    /// <summary>Whether the carousel may show the panel.</summary>
    public virtual bool IsActive() => true;

    public void SetState(bool state)
    {
        CCanvasGroups.SetState(canvasGroup, state);
        isVisible = state;
    }

    /// <summary>Entries close in: nothing left once the tournament has finished, else the time to the last join.</summary>
    protected string GetTimeLeft()
    {
        long now = panel.Menu.GetNow();
        var localization = CSingleton<CLocalization>.Instance;
        return localization.FormatDuration(tournament.FinishTime < now ? 0 : Math.Max(0, tournament.LastJoinTime - now));
    }

    protected static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
