/*
 * Builds the template of the tournament page and returns its CMenuTournament with the fields set.
 * Build lays a fixed header over a scrolling column, then adds the column's parts in the order
 * they appear: prize card, carousel, play button with its message, and leaderboard. BuildPrizeCard
 * and BuildPlay write their labels and buttons straight into the menu, while the carousel and the
 * leaderboard return components that Build stores. Name, prize, fee and message labels start with
 * empty text.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The tournament page between the main panel's bars: the back button and the name over one scrolling column
/// with the prize card, the carousel of panels, the play button (covered by a ribbon once entries have
/// closed) and the leaderboard with the player's own score above its rows. Pulling the column down refreshes.
/// </summary>
public static partial class TournamentMenuBuilder
{
    /// <summary>
    /// An upper limit for the column. At the full 1000, the side paddings of 32 leave 936 for the
    /// cards.
    /// </summary>
    private const float COLUMN_WIDTH = 1000f;
    private const float PLAY_HEIGHT = 150f;

    public static CMenuTournament Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var (template, body) = PageParts.Page(art, "MenuTournament", groundTakesTaps: false);
        var menu = template.AddComponent<CMenuTournament>();

        // Hangs from the top edge and is HEADER_HEIGHT tall; the page area below is inset by the
        // same constant, so the two meet without overlapping.
        var header = Span(body, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(Metrics.PagePadding - 8, -PageParts.HEADER_HEIGHT), new Vector2(-Metrics.PagePadding, 0));
        var back = ui.IconButton(header, UiIcon.Back);
        ((RectTransform)back.Transform).Place(new Vector2(0f, 0.5f), new Vector2(112, 112), new Vector2(0, 4), new Vector2(0f, 0.5f));
        menu.buttonBack = back;
        // Starts at 140 to clear the back button, which is 112 wide and stands at the header's
        // left edge. The gold accent below uses the same 140.
        var title = Span(header, "Title", Vector2.Zero, Vector2.One, new Vector2(140, 10), Vector2.Zero);
        menu.labelName = Fitted(UiBuilder.Label(title, string.Empty, TypeScale.Title * 0.85f, Palette.Text, TextAnchor.MiddleLeft), 30f);
        var accent = Pivoted(header, "Accent", Vector2.Zero, new Vector2(120, 8), new Vector2(140, 6), Vector2.Zero);
        UiBuilder.Image(accent, art.Panel(4), Palette.Gold).RaycastTarget = false;

        var area = UiBuilder.Stretched(body, "Page", 0, 0, 0, PageParts.HEADER_HEIGHT);
        var holder = MenuLayout.CappedColumn(area, COLUMN_WIDTH);
        var list = new ListKit(art).ScrollList(holder, "Tournament", spacing: 28f, padding: new RectOffset(32, 32, 20, 64));
        menu.scrollRect = list.Scroll;
        // The hint is excluded from the layout, so being added first doesn't make it the column's
        // first card.
        BuildPullHint(list.Content, ui);

        // The order of these four calls is the order on the page, because the column stacks its
        // children as they are added.
        BuildPrizeCard(list.Content, ui, menu);
        menu.panel = BuildCarousel(list.Content, ui);
        BuildPlay(list.Content, ui, menu);
        menu.leaderboard = BuildLeaderboard(list.Content, ui, list.Scroll);
        return menu;
    }

    // Above the column's top, so only a page pulled down shows it.
    private static void BuildPullHint(RectTransform content, UiKit ui)
    {
        var hint = UiBuilder.Rect(content, "PullHint");
        // Without this the column would lay the hint out as a row and it would always be in view.
        hint.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        hint.AnchorMin = new Vector2(0f, 1f);
        hint.AnchorMax = new Vector2(1f, 1f);
        // The pivot is at the hint's foot while the anchors are at the column's top, so its 110
        // extend upwards; a pivot at the top would lay it over the prize card.
        hint.Pivot = new Vector2(0.5f, 0f);
        hint.SizeDelta = new Vector2(0f, 110f);
        hint.AnchoredPosition = Vector2.Zero;
        var icon = Pivoted(hint, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(44, 44), new Vector2(-230, 0), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(icon, ui.Art.Icon(UiIcon.ChevronDown), Palette.AccentLight).RaycastTarget = false;
        var text = UiBuilder.Stretched(hint, "Text", 0, 0, 0, 0);
        MenuParts.Localize(Fitted(UiBuilder.Label(text, string.Empty, TypeScale.Label, Palette.TextMuted), 22f), "Menu.Tournament.Pull");
    }

    // The prize pool in gold beside the trophy, the entry fee under it.
    private static void BuildPrizeCard(RectTransform content, UiKit ui, CMenuTournament menu)
    {
        var art = ui.Art;
        var card = ui.Panel(content, "Prize", Palette.SurfaceRaised, radius: 36);
        UiKit.Element(card, 250, flexibleWidth: 1f);
        var rim = UiKit.Decoration(card, "GoldRim", 0, 0, 0, 0);
        UiBuilder.Image(rim, art.Outline(36, 3), Palette.Gold.WithAlpha(0.55f)).RaycastTarget = false;
        // Glow and trophy are both centred 110 from the left edge, with the glow made first so
        // that it lies behind. The trophy ends at 195, and the texts start at 232.
        var glow = Pivoted(card, "Glow", new Vector2(0f, 0.5f), new Vector2(360, 360), new Vector2(110, 0), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(glow, art.Glow(), Palette.Gold.WithAlpha(0.22f)).RaycastTarget = false;
        var trophy = Pivoted(card, "Trophy", new Vector2(0f, 0.5f), new Vector2(170, 170), new Vector2(110, 0), new Vector2(0.5f, 0.5f));
        var trophyImage = UiBuilder.Image(trophy, art.Trophy(), Color.White);
        trophyImage.RaycastTarget = false;
        trophyImage.PreserveAspect = true;

        // The three texts hang from different edges: on the 250-high card the fee covers 28 to 76
        // from the foot, the prize 81 to 169 and the caption 168 to 220. A lower card would push
        // them into one another.
        var caption = Span(card, "Caption", new Vector2(0f, 1f), Vector2.One, new Vector2(232, -82), new Vector2(-36, -30));
        MenuParts.Localize(Fitted(UiBuilder.Label(caption, string.Empty, TypeScale.Label, Palette.Gold, TextAnchor.MiddleLeft)), "Menu.Tournament.PrizePool");
        var prize = Span(card, "PrizePool", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(232, -44), new Vector2(-36, 44));
        menu.labelPrizePool = Fitted(UiBuilder.Label(prize, string.Empty, TypeScale.Display * 0.85f, Palette.GoldLight, TextAnchor.MiddleLeft), 40f);
        var fee = Span(card, "Fee", Vector2.Zero, new Vector2(1f, 0f), new Vector2(232, 28), new Vector2(-36, 76));
        menu.labelFee = Fitted(UiBuilder.Label(fee, string.Empty, TypeScale.Body, Palette.AccentLight, TextAnchor.MiddleLeft));
    }

    // The play button, the ribbon that covers it once entries have closed, and the line for a refused join.
    private static void BuildPlay(RectTransform content, UiKit ui, CMenuTournament menu)
    {
        // A shared holder gives the button and the ribbon the same bounds, and the column sees
        // them as one row.
        var holder = UiBuilder.Rect(content, "Play");
        UiKit.Element(holder, PLAY_HEIGHT, flexibleWidth: 1f);
        var play = MenuParts.Button(ui, holder, "Menu.Tournament.Play", ButtonStyle.Primary, UiIcon.Play, PLAY_HEIGHT);
        play.Rect.Stretch();
        menu.buttonPlay = play.Button;

        var ended = UiBuilder.Stretched(holder, "GameEnded");
        var group = ended.GameObject.AddComponent<CanvasGroup>();
        // The ribbon starts invisible. It still lies over the play button, so it must not block
        // raycasts either, or the button would get no taps.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // Half of the height, 75, as the radius gives fully rounded ends; the rim uses the same
        // value to follow the edge.
        UiBuilder.Image(ended, ui.Art.Panel((int)(PLAY_HEIGHT / 2)), Palette.NavyDeep.WithAlpha(0.92f)).RaycastTarget = false;
        UiBuilder.Image(UiBuilder.Stretched(ended, "Rim"), ui.Art.Outline((int)(PLAY_HEIGHT / 2), 3), Palette.TextMuted.WithAlpha(0.5f)).RaycastTarget = false;
        var icon = Pivoted(ended, "Clock", new Vector2(0f, 0.5f), new Vector2(60, 60), new Vector2(60, 0), new Vector2(0f, 0.5f));
        UiBuilder.Image(icon, ui.Art.Icon(UiIcon.Clock), Palette.TextMuted).RaycastTarget = false;
        var text = UiBuilder.Stretched(ended, "Text", 130, 0, 40, 0);
        MenuParts.Localize(Fitted(UiBuilder.Label(text, string.Empty, TypeScale.Heading * 0.8f, Palette.TextMuted), 24f), "Menu.Tournament.GameEnded");
        menu.canvasGroupGameEnded = group;

        // A row of its own below the button, so the message doesn't cover the button or the
        // ribbon.
        var message = UiBuilder.Rect(content, "JoinMessage");
        UiKit.Element(message, 64, flexibleWidth: 1f);
        var label = UiBuilder.Label(message, string.Empty, TypeScale.Label, Palette.Danger);
        label.RaycastTarget = false;
        label.BestFit = true;
        label.MinFontSize = 22f;
        menu.labelJoinMessage = label;
        // Starts inactive, so setting the text through labelJoinMessage is not enough: the object
        // must be activated as well for the message to be seen.
        label.GameObject.SetActive(false);
    }
}
