/*
 * Builds the object tree of the home screen in code and returns its CMenuHome with the references
 * filled in. Build lays out the header and the scroll list, then calls BuildSection once per group
 * of states, and BuildSection has BuildRow make one row as that section's template. The row gets
 * its text lines from Line and its right-hand side from BuildPrize, BuildDetail and BuildReplay.
 * No game data is read here: the components receive the labels, images and buttons to fill at run
 * time. Many offsets are sums of others, so a change to the avatar or the side width has to be
 * followed through the row.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The home screen: a title and a scrolling list of two sections, the running games and tournaments and the
/// finished ones, each row a light ticket with the player's result; a friendly line when there is nothing yet.
/// </summary>
public static class HomeMenuBuilder
{
    private const float AVATAR_SIZE = 140f;
    /// <summary>
    /// Width of the column at the row's right end. BuildRow takes it off the room for the text and
    /// BuildReplay makes its pill just as wide, so the two stay aligned.
    /// </summary>
    private const float SIDE_WIDTH = 276f;

    // The rows are light tickets, so the grey of their values reads well.
    private static readonly Color Card = new(0.945f, 0.953f, 0.976f);
    private static readonly Color Ink = Palette.Navy;

    public static CMenuHome Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var (template, body) = PageParts.Page(art, "MenuHome", groundTakesTaps: false);
        var menu = template.AddComponent<CMenuHome>();

        // Anchored to the top edge and reaching down by HEADER_HEIGHT. The list area below is
        // inset from the top by the same constant, so the two meet without overlapping.
        var header = Span(body, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(Metrics.PagePadding, -PageParts.HEADER_HEIGHT), new Vector2(-Metrics.PagePadding, 0));
        var title = Span(header, "Title", Vector2.Zero, Vector2.One, new Vector2(0, 10), Vector2.Zero);
        MenuParts.Localize(Fitted(UiBuilder.Label(title, string.Empty, TypeScale.Title, Palette.Text, TextAnchor.MiddleLeft), 36f), "Menu.Home.Title");
        var accent = Pivoted(header, "Accent", Vector2.Zero, new Vector2(120, 8), new Vector2(0, 6), Vector2.Zero);
        UiBuilder.Image(accent, art.Panel(4), Palette.Accent).RaycastTarget = false;

        var listArea = UiBuilder.Stretched(body, "ListArea", 0, 0, 0, PageParts.HEADER_HEIGHT);
        var list = new ListKit(art).ScrollList(listArea, "Games", spacing: 40f, padding: new RectOffset(Metrics.PagePadding, Metrics.PagePadding, 16, 56));
        menu.scrollRect = list.Scroll;
        // The states decide which section a game belongs to. A state named in neither call has no
        // section here, so a new one has to be added to one of these two lists.
        BuildSection(list.Content, art, "Menu.Home.Running", EGameState.InProgress, EGameState.SearchingForOpponent);
        BuildSection(list.Content, art, "Menu.Home.Finished", EGameState.Victory, EGameState.Defeat, EGameState.Tie);
        // The label is a child of the list area and not of the list's content, so it neither
        // scrolls nor takes a place between the sections.
        menu.labelNoGames = BuildNoGames(listArea, ui);
        return menu;
    }

    /// <summary>
    /// Stacks a heading over a column for the rows, then hands that column's layout, the states and
    /// one template row to a CMenuHomeSection. The params array itself becomes gameStates, so the
    /// section holds just what the caller listed, in that order.
    /// </summary>
    private static void BuildSection(RectTransform parent, ArtLibrary art, string titleKey, params EGameState[] states)
    {
        var sectionRect = UiBuilder.Rect(parent, "Section " + titleKey);
        UiKit.Column(sectionRect, spacing: 20f);
        var heading = UiBuilder.Rect(sectionRect, "Heading");
        UiKit.Element(heading, 52, flexibleWidth: 1f);
        var bar = Pivoted(heading, "Bar", new Vector2(0f, 0.5f), new Vector2(10, 40), Vector2.Zero, new Vector2(0f, 0.5f));
        UiBuilder.Image(bar, art.Panel(5), Palette.Accent).RaycastTarget = false;
        var caption = UiBuilder.Stretched(heading, "Caption", 30, 0, 0, 0);
        MenuParts.Localize(Fitted(UiBuilder.Label(caption, string.Empty, TypeScale.Label, Palette.TextMuted, TextAnchor.MiddleLeft)), titleKey);

        var rows = UiBuilder.Rect(sectionRect, "Rows");
        var layout = UiKit.Column(rows, spacing: 20f);
        var section = sectionRect.GameObject.AddComponent<CMenuHomeSection>();
        section.gameStates = states;
        section.layoutGroup = layout;
        section.template = BuildRow(rows, art);
    }

    /// <summary>
    /// Makes the ticket and gives its parts to a CMenuHomeItem. From the left, the avatar covers 28
    /// to 168 and the text starts at 196 (AVATAR_SIZE + 56), which leaves a gap of 28 on both sides
    /// of the picture. The side column ends 24 short of the right edge.
    /// </summary>
    private static CMenuHomeItem BuildRow(RectTransform rows, ArtLibrary art)
    {
        var row = UiBuilder.Rect(rows, "Row");
        var element = UiKit.Element(row, CMenuHomeItem.GAME_HEIGHT, flexibleWidth: 1f);
        // Replaces whatever preferred height the helper left with a negative value, so GAME_HEIGHT
        // is not held here as the preferred size. The element goes to the item below, which can
        // then set the row's height itself.
        element.PreferredHeight = -1f;
        row.GameObject.AddComponent<CanvasGroup>();
        // Negative insets push the shadow out past the row: 26 below but only 8 above, so it seems
        // to fall downwards. It is made before the card so that the card covers it.
        var shadow = UiKit.Decoration(row, "Shadow", -18, -26, -18, -8);
        UiBuilder.Image(shadow, art.Shadow(36, 24), Palette.Shadow).RaycastTarget = false;
        var cardRect = UiKit.Decoration(row, "Card", 0, 0, 0, 0);
        // Unlike the other images drawn straight on the row, the card stays a raycast target. It
        // catches the taps for the row's button and is the graphic that button tints.
        var card = UiBuilder.Image(cardRect, art.ShadedPanel(36), Card);

        var frame = Pivoted(row, "Avatar", new Vector2(0f, 0.5f), new Vector2(AVATAR_SIZE, AVATAR_SIZE), new Vector2(28, 0), new Vector2(0f, 0.5f));
        UiBuilder.Image(frame, art.Circle(), Palette.Navy).RaycastTarget = false;
        // An inset of 7 on each side leaves a picture of 126 in the disc of 140, so the disc shows
        // as a rim. The square picture has to be clipped to a circle or its corners would cover
        // that rim.
        var pictureRect = UiBuilder.Stretched(frame, "Picture", 7, 7, 7, 7);
        var picture = UiBuilder.Image(pictureRect, art.DefaultAvatar(0), Color.White);
        picture.RaycastTarget = false;
        picture.ClipToCircle = true;

        // The right inset is 276 + 44 = 320, while the side column starts 276 + 24 = 300 from the
        // edge, so long text stops 20 short of the prize.
        var lines = Span(row, "Lines", Vector2.Zero, Vector2.One, new Vector2(AVATAR_SIZE + 56, 22), new Vector2(-SIDE_WIDTH - 44, -22));
        var column = UiKit.Column(lines, spacing: 2f);
        column.ChildAlignment = TextAnchor.MiddleLeft;
        var item = row.GameObject.AddComponent<CMenuHomeItem>();
        item.layoutElement = element;
        item.imageAvatar = picture;
        item.spriteTournament = art.Icon(UiIcon.Trophy);
        item.labelTitle = Line(lines, "Title", TypeScale.Heading * 0.92f, 26f);
        item.labelSubTitle = Line(lines, "Subtitle", TypeScale.Body * 0.9f, 26f);
        item.labelSubtitleSmall = Line(lines, "Score", TypeScale.Label, 24f);
        // Select is lazy, so ToArray is what creates the four lines, once and in order, below the
        // score. Kept as a bare query, it would build new labels each time it was enumerated.
        item.otherLabels = Enumerable.Range(0, 4).Select(i => Line(lines, "Line " + i, TypeScale.Caption, 22f)).ToArray();

        var side = Span(row, "Side", new Vector2(1f, 0f), Vector2.One, new Vector2(-SIDE_WIDTH - 24, 24), new Vector2(-24, -24));
        // The three prize variants and the detail view all stretch over the whole side column, so
        // they lie on top of each other. Nothing is hidden here; each has its own component and
        // CanvasGroup through which it can be shown or hidden.
        BuildPrize<CMenuHomeItemPrizePool>(side, art, "Menu.Home.Prize", Palette.Navy, Palette.TextMuted, Palette.GoldLight, null);
        BuildPrize<CMenuHomeItemPrizePoolWin>(side, art, "Menu.Home.Won", Palette.Gold, Palette.NavyDeep, Palette.NavyDeep, art.Icon(UiIcon.Trophy));
        BuildPrize<CMenuHomeItemWinning>(side, art, "Menu.Home.Winnings", Palette.NavyLight, Palette.TextMuted, Palette.Text, null);
        BuildDetail(side, art);

        item.buttonReplay = BuildReplay(row, art);
        // The item needs the column's rect to shorten it when the replay pill is shown, as both
        // are anchored to the row's right end.
        item.rectSide = side;

        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.PressedScale = 0.985f;
        // A row whose screen does not exist yet is not pressable, and must not look dimmed for it.
        button.DisabledTint = Color.White;
        item.buttonGameResult = button;
        return item;
    }

    // A decided game's way to watch it again: a pill under the prize, which makes room for it.
    private static Button BuildReplay(RectTransform row, ArtLibrary art)
    {
        // Pinned to the bottom right corner with the side column's width and its margin of 24, so
        // it covers the lower end of that column. Its height is the item's own constant, which
        // lets the item make room by the same amount.
        var rect = Pivoted(row, "Replay", new Vector2(1f, 0f), new Vector2(SIDE_WIDTH, CMenuHomeItem.REPLAY_HEIGHT), new Vector2(-24, 24), new Vector2(1f, 0f));
        var background = UiBuilder.Image(rect, art.ShadedPanel(36), Palette.Accent);
        var icon = Pivoted(rect, "Icon", new Vector2(0f, 0.5f), new Vector2(36, 36), new Vector2(20, 0), new Vector2(0f, 0.5f));
        UiBuilder.Image(icon, art.Icon(UiIcon.Play), Palette.Text).RaycastTarget = false;
        var caption = UiBuilder.Stretched(rect, "Caption", 62, 4, 20, 0);
        MenuParts.Localize(Fitted(UiBuilder.Label(caption, string.Empty, TypeScale.Caption, Palette.Text), 18f), "Menu.Replay.WatchAgain");
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        return button;
    }

    /// <summary>
    /// Makes one text line of the row's column. The layout height is 1.3 times the font size, so a
    /// size of 30 takes 39 units, and it stays so when the text is shrunk towards minSize to fit
    /// the width.
    /// </summary>
    private static Text Line(RectTransform lines, string name, float size, float minSize)
    {
        var rect = UiBuilder.Rect(lines, name);
        var label = Fitted(UiBuilder.Label(rect, string.Empty, size, Ink, TextAnchor.MiddleLeft), minSize);
        var element = rect.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = size * 1.3f;
        element.FlexibleWidth = 1f;
        return label;
    }

    // The prize pill on the right: caption, amount, and the entry fee under it.
    private static void BuildPrize<T>(RectTransform side, ArtLibrary art, string captionKey, Color fill, Color muted, Color amount, Engine.Rendering.Sprite? badge)
        where T : CMenuHomeItemComponent, new()
    {
        // The object is named after the component type, which keeps the three pills apart in the
        // tree.
        var rect = UiBuilder.Stretched(side, typeof(T).Name);
        rect.GameObject.AddComponent<CanvasGroup>();
        UiBuilder.Image(rect, art.ShadedPanel(30), fill).RaycastTarget = false;
        if (badge is not null)
        {
            var icon = Pivoted(rect, "Badge", new Vector2(1f, 1f), new Vector2(56, 56), new Vector2(-16, -14), new Vector2(1f, 1f));
            UiBuilder.Image(icon, badge, Palette.NavyDeep.WithAlpha(0.85f)).RaycastTarget = false;
        }

        // The right inset of 72 is the badge's width of 56 plus its margin of 16, so the caption
        // ends where the badge begins. Pills without a badge keep the same inset.
        var caption = Span(rect, "Caption", new Vector2(0f, 1f), Vector2.One, new Vector2(20, -64), new Vector2(-72, -16));
        MenuParts.Localize(Fitted(UiBuilder.Label(caption, string.Empty, TypeScale.Caption * 0.9f, muted, TextAnchor.MiddleLeft), 18f), captionKey);
        var prizeRect = Span(rect, "Prize", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(20, -34), new Vector2(-20, 40));
        var prize = Fitted(UiBuilder.Label(prizeRect, string.Empty, TypeScale.Heading, amount, TextAnchor.MiddleLeft), 24f);
        var feeRect = Span(rect, "Fee", Vector2.Zero, new Vector2(1f, 0f), new Vector2(20, 14), new Vector2(-20, 60));
        var fee = Fitted(UiBuilder.Label(feeRect, string.Empty, TypeScale.Caption * 0.8f, muted, TextAnchor.MiddleLeft), 16f);
        var component = rect.GameObject.AddComponent<T>();
        // T is only known as a CMenuHomeItemComponent, which is why the labels are assigned by
        // type. A subclass matches the case of its base class; a type that matches neither case
        // gets its labels drawn but not assigned.
        switch (component)
        {
            case CMenuHomeItemPrizePool pool:
                pool.labelPrize = prize;
                pool.labelFee = fee;
                break;
            case CMenuHomeItemWinning winning:
                winning.labelPrize = prize;
                winning.labelFee = fee;
                break;
        }
    }

    // A running game or tournament: a turning ring, and the way to its details beside it.
    private static void BuildDetail(RectTransform side, ArtLibrary art)
    {
        var rect = UiBuilder.Stretched(side, nameof(CMenuHomeItemDetail));
        rect.GameObject.AddComponent<CanvasGroup>();
        // The pivot is in the middle so that the ring turns in place; with the edge pivot used for
        // the button it would swing around its side.
        var ring = Pivoted(rect, "Spinner", new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(60, 0), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(ring, art.Spinner(), Palette.Accent).RaycastTarget = false;
        ring.GameObject.AddComponent<Spinner>();
        var buttonRect = Pivoted(rect, "Open", new Vector2(1f, 0.5f), new Vector2(112, 112), new Vector2(-8, 0), new Vector2(1f, 0.5f));
        var background = UiBuilder.Image(buttonRect, art.Circle(), Palette.Accent);
        // The right inset is 4 smaller than the left, which moves the chevron 2 units to the right
        // of the disc's centre.
        var glyph = UiBuilder.Stretched(buttonRect, "Glyph", 30, 30, 26, 30);
        UiBuilder.Image(glyph, art.Icon(UiIcon.ChevronRight), Palette.Text).RaycastTarget = false;
        var button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        rect.GameObject.AddComponent<CMenuHomeItemDetail>().button = button;
    }

    /// <summary>
    /// Places the message a little above the middle of the list area, at 0.62 of its height, and
    /// returns the label for the menu to show or hide.
    /// </summary>
    private static Text BuildNoGames(RectTransform listArea, UiKit ui)
    {
        var rect = Pivoted(listArea, "NoGames", new Vector2(0.5f, 0.62f), new Vector2(860, 200), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var label = UiBuilder.Label(rect, string.Empty, TypeScale.Body, Palette.TextMuted);
        label.RaycastTarget = false;
        MenuParts.Localize(label, "Menu.Home.NoGames");
        // A child of the label's rect, standing 40 above its top edge, so switching off the
        // label's object takes the ball with it.
        var icon = Pivoted(rect, "Icon", new Vector2(0.5f, 1f), new Vector2(150, 150), new Vector2(0, 40), new Vector2(0.5f, 0f));
        UiBuilder.Image(icon, ui.Art.Icon(UiIcon.Ball), Palette.TextMuted.WithAlpha(0.5f)).RaycastTarget = false;
        return label;
    }
}
