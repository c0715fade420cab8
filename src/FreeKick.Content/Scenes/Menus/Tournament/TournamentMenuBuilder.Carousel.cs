/*
 * Builds the carousel card of the tournament page and returns the CMenuTournamentPanel that refers
 * to its panels, arrows and dots. BuildCarousel makes a stage above a navigation strip and has
 * three methods each build a panel on it; these share Panel<T> for the title, accent bar and free
 * area, then fill that area using Tile, Stat or rows of their own. Value labels are created empty
 * and stored in the panel components' fields. The fixed heights depend on one another, so a change
 * to the card, the strip or the title band has to be followed through to the panels' contents.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The carousel: the information panel, the featured guest (at place 1) and the prize table.</summary>
public static partial class TournamentMenuBuilder
{
    /// <summary>
    /// After the strip of 124 and the top inset of 30 the stage is 496 high, and below a panel's
    /// title band 396 remain for its area.
    /// </summary>
    private const float CAROUSEL_HEIGHT = 650f;

    /// <summary>The strip under the panels that holds the previous and next buttons and the dots, beside the content, never over it.</summary>
    private const float NAVIGATION_HEIGHT = 124f;
    private const float ARROW_SIZE = 88f;
    /// <summary>
    /// Five rows of 58 with four gaps of 8 need 322 of the 326 left above the time line, so a sixth
    /// row would not fit at these sizes.
    /// </summary>
    private const int PRIZE_LINES = 5;

    /// <summary>
    /// The panels stretch over the same stage and so lie on top of one another; which of them shows
    /// is not decided here.
    /// </summary>
    private static CMenuTournamentPanel BuildCarousel(RectTransform content, UiKit ui)
    {
        var art = ui.Art;
        var card = ui.Panel(content, "Carousel", Palette.Surface, radius: 36);
        UiKit.Element(card, CAROUSEL_HEIGHT, flexibleWidth: 1f);
        var carousel = card.GameObject.AddComponent<CMenuTournamentPanel>();
        var stage = UiBuilder.Stretched(card, "Panels", 36, NAVIGATION_HEIGHT, 36, 30);
        // The array order gives the panels their indices: information 0, guest 1, prizes 2. Moving
        // an entry also changes which dot belongs to it.
        carousel.panels = new CMenuTournamentPanelBase[]
        {
            BuildInfoPanel(stage, ui),
            BuildVipPanel(stage, ui),
            BuildWinningsPanel(stage, ui),
        };

        // Centres the arrows in the strip: (124 - 88) / 2 = 18, so they reach from 18 to 106 above
        // the card's foot.
        float arrowBottom = (NAVIGATION_HEIGHT - ARROW_SIZE) / 2f;
        carousel.buttonBack = Arrow(card, ui, "Previous", new Vector2(0f, 0f), new Vector2(28, arrowBottom), flip: true);
        carousel.buttonNext = Arrow(card, ui, "Next", new Vector2(1f, 0f), new Vector2(-28, arrowBottom), flip: false);
        // The dots' box is 40 high and pivoted at its foot, so half of that is taken off the
        // strip's middle: 62 - 20 = 42, which puts its centre level with the arrows'.
        var dots = Pivoted(card, "Dots", new Vector2(0.5f, 0f), new Vector2(200, 40), new Vector2(0, NAVIGATION_HEIGHT / 2f - 20f), new Vector2(0.5f, 0f));
        var row = UiKit.Row(dots, 18f);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Takes its count from the panels array, which must therefore be filled first. In each
        // dot, sprite 0 is PageDot(false) and sprite 1 is PageDot(true).
        carousel.dots = Enumerable.Range(0, carousel.panels.Length).Select(i =>
        {
            var dot = ui.SwitchImage(dots, new[] { art.PageDot(false), art.PageDot(true) }, new Vector2(26, 26));
            dot.GameObject.Name = "Dot " + i;
            return dot;
        }).ToArray();
        return carousel;
    }

    /// <summary>
    /// Makes a round button at a lower corner of the card. The glyph ignores raycasts, so a tap on
    /// it lands on the circle, which is also the button's target graphic.
    /// </summary>
    private static Button Arrow(RectTransform card, UiKit ui, string name, Vector2 anchor, Vector2 position, bool flip)
    {
        // The pivot follows the anchor's side, so both arrows grow inwards: the left one starts 28
        // from the left edge and the right one ends 28 from the right edge.
        var rect = Pivoted(card, name, anchor, new Vector2(ARROW_SIZE, ARROW_SIZE), position, new Vector2(anchor.X, 0f));
        var background = UiBuilder.Image(rect, ui.Art.Circle(), Palette.SurfaceRaised);
        var glyph = UiBuilder.Stretched(rect, "Glyph", 24, 24, 24, 24);
        if (flip)
        {
            // A half turn makes the right-pointing chevron point left. It is applied to the
            // glyph's own rect, so the button and its position stay as they are.
            glyph.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }

        UiBuilder.Image(glyph, ui.Art.Icon(UiIcon.ChevronRight), Palette.AccentLight).RaycastTarget = false;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        return button;
    }

    /// <summary>
    /// Makes the frame the panels share and adds the component T to its root. The caller fills
    /// area, which lies below the title, and then sets the component's fields.
    /// </summary>
    private static T Panel<T>(RectTransform stage, string name, UiKit ui, string titleKey, out RectTransform area)
        where T : CMenuTournamentPanelBase, new()
    {
        var rect = UiBuilder.Stretched(stage, name);
        // Sits on the panel's root, so its alpha covers the title, the bar and whatever is built
        // in the area. No field receives it here; code that needs it has to look it up on the
        // object.
        rect.GameObject.AddComponent<CanvasGroup>();
        var title = Span(rect, "Title", new Vector2(0f, 1f), Vector2.One, new Vector2(0, -64), Vector2.Zero);
        MenuParts.Localize(Fitted(UiBuilder.Label(title, string.Empty, TypeScale.Heading * 0.85f, Palette.Text, TextAnchor.MiddleLeft)), titleKey);
        var bar = Pivoted(rect, "Bar", new Vector2(0f, 1f), new Vector2(90, 6), new Vector2(0, -72), new Vector2(0f, 1f));
        UiBuilder.Image(bar, ui.Art.Panel(3), Palette.Accent).RaycastTarget = false;
        // The inset of 100 clears the title, which takes the top 64, and the bar, which runs from
        // 72 to 78, and leaves 22 of space under it.
        area = UiBuilder.Stretched(rect, "Area", 0, 0, 0, 100);
        return rect.GameObject.AddComponent<T>();
    }

    private static CMenuTournamentPanelInfo BuildInfoPanel(RectTransform stage, UiKit ui)
    {
        var panel = Panel<CMenuTournamentPanelInfo>(stage, "Info", ui, "Menu.Tournament.Info", out var area);
        // Anchors count from the lower left, so a vertical range of 0.5 to 1 is the upper half:
        // start and end stand above, prize pool and fee below.
        panel.labelStart = Tile(area, ui, "Menu.Tournament.Start", UiIcon.Play, new Vector2(0f, 0.5f), new Vector2(0.5f, 1f), Palette.Text);
        panel.labelEnd = Tile(area, ui, "Menu.Tournament.End", UiIcon.Clock, new Vector2(0.5f, 0.5f), Vector2.One, Palette.Text);
        panel.labelPrizePool = Tile(area, ui, "Menu.Tournament.PrizePool", UiIcon.Trophy, Vector2.Zero, new Vector2(0.5f, 0.5f), Palette.GoldLight);
        panel.labelEntryFee = Tile(area, ui, "Menu.Tournament.EntryFee", UiIcon.Plus, new Vector2(0.5f, 0f), new Vector2(1f, 0.5f), Palette.AccentLight);
        return panel;
    }

    private static CMenuTournamentPanelVip BuildVipPanel(RectTransform stage, UiKit ui)
    {
        var panel = Panel<CMenuTournamentPanelVip>(stage, "Vip", ui, "Menu.Tournament.Guest", out var area);
        // The guest card takes the top 224 of the area and the figures the bottom 170, together
        // 394 of 396, so neither can grow without the other shrinking.
        var cardHolder = Span(area, "Guest", new Vector2(0f, 1f), Vector2.One, new Vector2(0, -224), Vector2.Zero);
        var vip = ui.VipCard(cardHolder, ui.Art.DefaultAvatar(6));
        ((RectTransform)vip.Transform).Stretch();
        panel.vipComponent = vip;
        var stats = Span(area, "Stats", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0, 170));
        panel.labelScore = Stat(stats, "Menu.Tournament.ScoreToBeat", 0, Palette.GoldLight);
        panel.labelPlace = Stat(stats, "Menu.Tournament.GuestPlace", 1, Palette.Text);
        panel.labelTime = Stat(stats, "Menu.Tournament.TimeLeft", 2, Palette.AccentLight);
        return panel;
    }

    private static CMenuTournamentPanelWinnings BuildWinningsPanel(RectTransform stage, UiKit ui)
    {
        var panel = Panel<CMenuTournamentPanelWinnings>(stage, "Winnings", ui, "Menu.Tournament.Prizes", out var area);
        // Hangs from the panel's root and not from the area, because it shares the title's band:
        // both are 64 high, with the title aligned left and the range aligned right.
        var rangeRect = Pivoted((RectTransform)panel.Transform, "Range", new Vector2(1f, 1f), new Vector2(300, 64), Vector2.Zero, new Vector2(1f, 1f));
        panel.labelRange = Fitted(UiBuilder.Label(rangeRect, string.Empty, TypeScale.Label, Palette.TextMuted, TextAnchor.MiddleRight));

        // Starts 70 above the foot to leave room for the time line, which is 56 high.
        var lines = Span(area, "Lines", Vector2.Zero, Vector2.One, new Vector2(0, 70), Vector2.Zero);
        var column = UiKit.Column(lines, spacing: 8f);
        // Lets the column apply the height of 58 that the rows ask for in their layout elements.
        column.ChildControlHeight = true;
        var places = new Text[PRIZE_LINES];
        var winnings = new Text[PRIZE_LINES];
        var rows = new RectTransform[PRIZE_LINES];
        // The three arrays run in parallel: index i is the same line in places, winnings and rows,
        // and index 0 is the top one.
        for (int i = 0; i < PRIZE_LINES; i++)
        {
            var row = UiBuilder.Rect(lines, "Prize " + (i + 1));
            UiKit.Element(row, 58, flexibleWidth: 1f);
            // The first line gets a faint gold band to stand out; the others share the raised
            // surface colour.
            UiBuilder.Image(row, ui.Art.Panel(20), (i == 0 ? Palette.Gold : Palette.SurfaceRaised).WithAlpha(i == 0 ? 0.22f : 0.7f)).RaycastTarget = false;
            var place = Span(row, "Place", Vector2.Zero, new Vector2(0.4f, 1f), new Vector2(24, 0), Vector2.Zero);
            places[i] = Fitted(UiBuilder.Label(place, string.Empty, TypeScale.Label, Palette.Text, TextAnchor.MiddleLeft));
            var winning = Span(row, "Winning", new Vector2(0.4f, 0f), Vector2.One, Vector2.Zero, new Vector2(-24, 0));
            winnings[i] = Fitted(UiBuilder.Label(winning, string.Empty, TypeScale.Label, Palette.GoldLight, TextAnchor.MiddleRight));
            rows[i] = row;
        }

        panel.placeLabels = places;
        panel.winningLabels = winnings;
        panel.rows = rows;
        var time = Span(area, "Time", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0, 56));
        var caption = Span(time, "Caption", Vector2.Zero, new Vector2(0.6f, 1f), Vector2.Zero, Vector2.Zero);
        MenuParts.Localize(Fitted(UiBuilder.Label(caption, string.Empty, TypeScale.Caption, Palette.TextMuted, TextAnchor.MiddleLeft)), "Menu.Tournament.TimeLeft");
        var value = Span(time, "Value", new Vector2(0.6f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.labelTime = Fitted(UiBuilder.Label(value, string.Empty, TypeScale.Label, Palette.AccentLight, TextAnchor.MiddleRight));
        return panel;
    }

    // A quarter of the information panel: an icon, the caption and the value under it.
    private static Text Tile(RectTransform area, UiKit ui, string captionKey, UiIcon icon, Vector2 min, Vector2 max, Color valueColor)
    {
        // The inset of 8 on each side leaves 16 between neighbouring tiles. The caption key also
        // serves as the object's name.
        var tile = Span(area, captionKey, min, max, new Vector2(8, 8), new Vector2(-8, -8));
        UiBuilder.Image(tile, ui.Art.Panel(24), Palette.SurfaceRaised.WithAlpha(0.8f)).RaycastTarget = false;
        var iconRect = Pivoted(tile, "Icon", new Vector2(0f, 1f), new Vector2(44, 44), new Vector2(22, -20), new Vector2(0f, 1f));
        UiBuilder.Image(iconRect, ui.Art.Icon(icon), Palette.Accent).RaycastTarget = false;
        // Starts at 78 because the icon ends at 22 + 44 = 66, which leaves a gap of 12.
        var caption = Span(tile, "Caption", new Vector2(0f, 1f), Vector2.One, new Vector2(78, -64), new Vector2(-16, -16));
        MenuParts.Localize(Fitted(UiBuilder.Label(caption, string.Empty, TypeScale.Caption, Palette.TextMuted, TextAnchor.MiddleLeft), 18f), captionKey);
        var value = Span(tile, "Value", Vector2.Zero, new Vector2(1f, 0f), new Vector2(22, 14), new Vector2(-16, 76));
        return Fitted(UiBuilder.Label(value, string.Empty, TypeScale.Body, valueColor, TextAnchor.MiddleLeft), 20f);
    }

    // A third of the guest panel's foot: the caption over the value.
    private static Text Stat(RectTransform stats, string captionKey, int column, Color valueColor)
    {
        // Column must be 0, 1 or 2 to stay inside the strip; column 1 spans 1/3 to 2/3 of the
        // width. The 3f matters: whole-number division would put the left edge of all three at 0.
        var cell = Span(stats, captionKey, new Vector2(column / 3f, 0f), new Vector2((column + 1) / 3f, 1f), new Vector2(6, 0), new Vector2(-6, 0));
        var caption = Span(cell, "Caption", new Vector2(0f, 0.55f), Vector2.One, Vector2.Zero, Vector2.Zero);
        MenuParts.Localize(Fitted(UiBuilder.Label(caption, string.Empty, TypeScale.Caption, Palette.TextMuted), 18f), captionKey);
        var value = Span(cell, "Value", Vector2.Zero, new Vector2(1f, 0.55f), Vector2.Zero, Vector2.Zero);
        return Fitted(UiBuilder.Label(value, string.Empty, TypeScale.Heading * 0.8f, valueColor), 22f);
    }
}
