using FreeKick.Client.Flow;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The tournament page's carousel: one information panel at a time, stepped through with the back and next
/// buttons (wrapping round), skipping panels that have nothing to show. The featured-guest panel sits at place
/// 1 and is the first one shown when the tournament has a guest.
/// </summary>
public sealed class CMenuTournamentPanel : Behaviour
{
    /// <summary>The place of the featured-guest panel in <see cref="panels"/>.</summary>
    public const int VIP_INDEX = 1;

    internal CMenuTournamentPanelBase[] panels = Array.Empty<CMenuTournamentPanelBase>();
    internal Button? buttonBack;
    internal Button? buttonNext;

    /// <summary>Scene data: one dot per panel; the shown panel's is lit and a panel that is skipped has none.</summary>
    internal CImage[] dots = Array.Empty<CImage>();

    private CMenuTournament menu = null!;
    private int index;

    /// <summary>The panel shown.</summary>
    public int Index => index;

    public IReadOnlyList<CMenuTournamentPanelBase> Panels => panels;

    public CMenuTournament Menu => menu;

    public void Init(CMenuTournament tournamentMenu)
    {
        menu = tournamentMenu;
        foreach (var panel in panels)
        {
            panel.Init(this);
        }

        foreach (var dot in dots)
        {
            dot.Init();
        }

        buttonBack?.OnClick.AddListener(OnButtonBackClick);
        buttonNext?.OnClick.AddListener(OnButtonNextClick);
    }

    /// <summary>Every panel takes the record and is hidden; then the guest panel (or the first) shows.</summary>
    public void SetTournament(STournament tournament)
    {
        foreach (var panel in panels)
        {
            panel.SetTournament(tournament);
            panel.SetState(false);
        }

        index = string.IsNullOrEmpty(tournament.Vip.Name) ? 0 : VIP_INDEX;
        if (index < panels.Length)
        {
            panels[index].SetState(true);
        }

        UpdateDots();
    }

    public string GetPlaceFormat(int place) => menu.GetPlaceFormat(place);

    /// <summary>Every frame while the page is open: the panel shown keeps its countdown.</summary>
    public void UpdatePanels()
    {
        if (index < panels.Length && panels[index].IsVisible)
        {
            panels[index].UpdatePanel();
        }
    }

    protected override void OnDestroy()
    {
        buttonBack?.OnClick.RemoveListener(OnButtonBackClick);
        buttonNext?.OnClick.RemoveListener(OnButtonNextClick);
    }

    private void OnButtonBackClick() => SelectPanel(-1);

    private void OnButtonNextClick() => SelectPanel(1);

    /// <summary>Hides the panel shown and steps round to the next one that is active.</summary>
    private void SelectPanel(int delta)
    {
        int count = panels.Length;
        if (count == 0)
        {
            return;
        }

        panels[index].SetState(false);
        // At most one round: with no active panel at all the carousel stays where it was.
        for (int step = 0; step < count; step++)
        {
            index = (index + delta + count) % count;
            if (panels[index].IsActive())
            {
                break;
            }
        }

        panels[index].SetState(true);
        UpdateDots();
    }

    private void UpdateDots()
    {
        for (int i = 0; i < dots.Length; i++)
        {
            bool active = i < panels.Length && panels[i].IsActive();
            dots[i].GameObject.SetActive(active);
            dots[i].SetImage(i == index ? 1 : 0);
        }
    }
}
