using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The featured guest: picture, name and line, the score to beat, the guest's place on the board and the time
/// left to join. A tournament without a guest skips this panel.
/// </summary>
public sealed class CMenuTournamentPanelVip : CMenuTournamentPanelBase
{
    public const string PLACE_KEY = "Menu.Tournament.Place";

    internal CVipComponent vipComponent = null!;
    internal Text? labelScore;
    internal Text? labelPlace;
    internal Text? labelTime;

    private bool isVip;

    public override void Init(CMenuTournamentPanel carousel)
    {
        base.Init(carousel);
        vipComponent.Init();
    }

    public override bool IsActive() => isVip;

    public override void SetTournament(STournament record)
    {
        base.SetTournament(record);
        var guest = record.Vip;
        isVip = !string.IsNullOrEmpty(guest.Name);
        // A place found on another tournament's board must not stay under this guest.
        SetText(labelPlace, string.Empty);
        if (!isVip)
        {
            return;
        }

        vipComponent.SetVip(guest);
        SetText(labelScore, CFormat.FormatNumber(guest.Score));
        var groups = record.Positions ?? Array.Empty<STournamentPosition[]>();
        for (int g = 0; g < groups.Length; g++)
        {
            if (Array.Exists(groups[g] ?? Array.Empty<STournamentPosition>(), position => position.PlayerId == guest.Name))
            {
                SetText(labelPlace, CSingleton<CLocalization>.Instance.GetText(PLACE_KEY, panel.GetPlaceFormat(g + 1)));
            }
        }
    }

    public override void UpdatePanel() => SetText(labelTime, GetTimeLeft());
}
