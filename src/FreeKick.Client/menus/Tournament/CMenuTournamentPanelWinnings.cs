using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The prize table: a line per paid place (as many as the panel has lines), the paid range and the time left to join.</summary>
public sealed class CMenuTournamentPanelWinnings : CMenuTournamentPanelBase
{
    internal Text[] placeLabels = Array.Empty<Text>();
    internal Text[] winningLabels = Array.Empty<Text>();
    internal Text? labelRange;
    internal Text? labelTime;

    /// <summary>Scene data: the line that holds place and winning i, shown only for a paid place.</summary>
    internal RectTransform[] rows = Array.Empty<RectTransform>();

    public override void SetTournament(STournament record)
    {
        base.SetTournament(record);
        foreach (var label in placeLabels)
        {
            label.Value = string.Empty;
        }

        foreach (var label in winningLabels)
        {
            label.Value = string.Empty;
        }

        var winnings = record.Winnings ?? Array.Empty<double>();
        for (int i = 0; i < winnings.Length && i < winningLabels.Length; i++)
        {
            winningLabels[i].Value = record.Money(winnings[i]).GetFormatValue();
            if (i < placeLabels.Length)
            {
                placeLabels[i].Value = CSingleton<CLocalization>.Instance.GetText(CMenuTournamentPanelVip.PLACE_KEY, panel.GetPlaceFormat(i + 1));
            }
        }

        for (int i = 0; i < rows.Length; i++)
        {
            rows[i].GameObject.SetActive(i < winnings.Length);
        }

        SetText(labelRange, GetRange(winnings.Length));
    }

    public override void UpdatePanel() => SetText(labelTime, GetTimeLeft());

    /// <summary>The paid places as the language writes them: "1st–5th", "1.–5.", and the first place alone for one prize or none.</summary>
    public string GetRange(int paidPlaces) =>
        paidPlaces <= 1 ? panel.GetPlaceFormat(1) : panel.GetPlaceFormat(1) + "\u2013" + panel.GetPlaceFormat(paidPlaces);
}
