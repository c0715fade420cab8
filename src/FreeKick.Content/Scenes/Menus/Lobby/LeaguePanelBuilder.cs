/*
 * Builds the teaser card from the top down: a thin coloured strip, a line shared by league and
 * date, the teams, and a row of odds boxes at the foot. TopLine places the texts by their distance
 * from the top edge, while the row is anchored to the bottom, so the card's height decides the gap
 * between them. The texts start empty and the odds as dashes; CLeaguePanel receives the labels,
 * the boxes and the card's button.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The odds teaser of the favourite club's next match: league, teams, kick-off and five odds.</summary>
public static class LeaguePanelBuilder
{
    /// <summary>
    /// The teams line ends 150 below the top and the odds row begins 136 above the foot, so 300
    /// leaves a gap of 14. Below 286 the two would overlap.
    /// </summary>
    public const float HEIGHT = 300f;

    /// <summary>
    /// The order matters: CLeaguePanel.bets follows it, and a box hands over only its value label,
    /// so here an outcome is known by its index alone, such as 1 for X.
    /// </summary>
    private static readonly string[] Outcomes = { "1", "X", "2", "1X", "X2" };

    /// <summary>A card under <paramref name="parent"/>, as tall as <see cref="HEIGHT"/>; place its rectangle or put it in a column.</summary>
    public static CLeaguePanel Build(Transform parent, UiKit ui)
    {
        var card = ui.Panel(parent, "LeaguePanel", Palette.SurfaceRaised);
        // The size serves a card that is placed freely; the layout element on the next line serves
        // one in a column.
        card.SizeDelta = new Vector2(984, HEIGHT);
        UiKit.Element(card, HEIGHT, flexibleWidth: 1f);
        var strip = UiBuilder.Rect(card, "Strip");
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        strip.OffsetMin = new Vector2(40, -10);
        strip.OffsetMax = new Vector2(-40, -4);
        UiBuilder.Image(strip, ui.Art.Panel(3), Palette.Success).RaycastTarget = false;

        var league = TopLine(card, "League", -58, 44);
        var labelLeague = UiBuilder.Label(league, string.Empty, TypeScale.Caption, Palette.TextMuted, TextAnchor.MiddleLeft);
        var date = TopLine(card, "Date", -58, 44);
        var labelDate = UiBuilder.Label(date, string.Empty, TypeScale.Caption, Palette.GoldLight, TextAnchor.MiddleRight);
        var teams = TopLine(card, "Teams", -118, 64);
        var labelTeams = UiBuilder.Label(teams, string.Empty, TypeScale.Heading, Palette.Text, TextAnchor.MiddleLeft);
        foreach (var text in new[] { labelLeague, labelDate, labelTeams })
        {
            text.RaycastTarget = false;
            text.Wrap = false;
            text.BestFit = true;
            text.MinFontSize = 22f;
        }

        var row = UiBuilder.Rect(card, "Odds");
        row.AnchorMin = Vector2.Zero;
        row.AnchorMax = new Vector2(1f, 0f);
        row.Pivot = new Vector2(0.5f, 0f);
        row.OffsetMin = new Vector2(36, 32);
        row.OffsetMax = new Vector2(-36, 136);
        // On a 984 wide card the row is 912 wide; four gaps of 16 leave 848 for the five boxes to
        // share.
        var layout = UiKit.Row(row, 16f);
        layout.ChildForceExpandWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = true;

        var panel = card.GameObject.AddComponent<CLeaguePanel>();
        panel.labelLeague = labelLeague;
        panel.labelTeams = labelTeams;
        panel.labelDate = labelDate;
        panel.bets = Outcomes.Select(outcome => Bet(row, ui, outcome)).ToArray();
        panel.button = card.GameObject.AddComponent<Button>();
        // A scale of 1 keeps the card at its full size while it is pressed.
        panel.button.PressedScale = 1f;
        return panel;
    }

    private static RectTransform TopLine(RectTransform card, string name, float y, float height)
    {
        var rect = UiBuilder.Rect(card, name);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // The y is the line's middle, measured from the card's top edge: -58 with a height of 44
        // spans -80 to -36. League and Date share that span and stay apart by their left and right
        // alignment.
        rect.OffsetMin = new Vector2(44, y - height / 2f);
        rect.OffsetMax = new Vector2(-44, y + height / 2f);
        return rect;
    }

    private static CLeaguePanelBet Bet(RectTransform row, UiKit ui, string outcome)
    {
        var box = UiBuilder.Rect(row, "Bet " + outcome);
        UiBuilder.Image(box, ui.Art.Panel(22), Palette.Field).RaycastTarget = false;
        var caption = UiBuilder.Stretched(box, "Outcome", 0, 52, 0, 6);
        UiBuilder.Label(caption, outcome, TypeScale.Caption, Palette.TextMuted).RaycastTarget = false;
        var value = UiBuilder.Stretched(box, "Value", 4, 8, 4, 44);
        // The dash stands until a value is written through labelValue.
        var label = UiBuilder.Label(value, "-", TypeScale.Label, Palette.Text);
        label.RaycastTarget = false;
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = 20f;
        var bet = box.GameObject.AddComponent<CLeaguePanelBet>();
        bet.labelValue = label;
        return bet;
    }
}
