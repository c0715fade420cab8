/*
 * Builds the lobby's scrolling column and the card templates that its components work with. Build
 * adds the odds teaser, then a holder with one section per entry of SectionTypes, then the
 * tournaments block. BuildSection and BuildTournaments each make a single card and hand it over as
 * a template; no real offers or tournaments are read here. Both kinds of card share Prize and Line
 * for their texts and end in Wire, which makes the card a button and fills the fields of
 * CMenuLobbyItem. Several sizes come from constants of the menu components, so layout and
 * components have to change together.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The lobby between the main panel's bars: one scrolling column with the odds teaser, the tournaments and a
/// section of offers per game type (coins, then cash), each with its practice button.
/// </summary>
public static class LobbyMenuBuilder
{
    /// <summary>
    /// Used for the offer card itself, for the first height and position of its holder and for the
    /// gap between cards, so these follow when it changes. The offsets inside BuildOfferCard are
    /// plain numbers made for 230 and do not follow.
    /// </summary>
    public const float OFFER_HEIGHT = 230f;

    /// <summary>A tournament card's own height; with the gap under it, a card takes the list's row of 270.</summary>
    public const float TOURNAMENT_HEIGHT = 246f;

    private const float COLUMN_WIDTH = 1000f;
    private const float EXPAND_HEIGHT = 96f;

    /// <summary>
    /// Each entry becomes one section, in this order. A further game type needs only an entry here,
    /// but BuildSection gives it the coin picture unless it is Cash.
    /// </summary>
    private static readonly (EGameType Type, string Title, string Subtitle)[] SectionTypes =
    {
        (EGameType.Virtual, "Menu.Lobby.CoinGames", "Menu.Lobby.CoinGamesHint"),
        (EGameType.Cash, "Menu.Lobby.CashGames", "Menu.Lobby.CashGamesHint"),
    };

    public static CMenuLobby Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var template = MenuParts.Template("MenuLobby");
        // The lobby lies between the main panel's bars, which stay in view and take their taps.
        var body = MenuLayout.Body(template.Transform);
        UiBuilder.Image(body, art.Gradient(Palette.Navy.WithAlpha(0.96f), Palette.NavyDeep.WithAlpha(0.98f)), Color.White);
        var holder = MenuLayout.CappedColumn(body, COLUMN_WIDTH);
        var list = new ListKit(art).ScrollList(holder, "Lobby", spacing: 28f, padding: new RectOffset(32, 32, 28, 56));

        var menu = template.AddComponent<CMenuLobby>();
        menu.scrollRect = list.Scroll;
        menu.leaguePanel = LeaguePanelBuilder.Build(list.Content, ui);
        var sections = UiBuilder.Rect(list.Content, "Sections");
        var column = UiKit.Column(sections, spacing: 0f);
        // The column must leave the heights alone, because a section sets its own through
        // SizeDelta, starting from BASE_HEIGHT. With no spacing, the sections stand directly under
        // each other.
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        foreach (var (type, title, subtitle) in SectionTypes)
        {
            BuildSection(sections, ui, type, title, subtitle);
        }

        // The sections are not handed over one by one; the menu gets only the holder they were
        // built under.
        menu.layoutGroup = sections;
        menu.tournaments = BuildTournaments(list.Content, ui);
        return menu;
    }

    private static CMenuLobbyTournaments BuildTournaments(RectTransform content, UiKit ui)
    {
        var rect = UiBuilder.Rect(content, "Tournaments");
        // The block starts with a layout height of 0 and so claims no room in the lobby's list.
        // The element goes to the component as layoutElement, through which the height can be
        // raised for the cards.
        var element = UiKit.Element(rect, 0f, flexibleWidth: 1f);
        // The gap is what is left of a list row after the card: 270 - 246 = 24. A card taller than
        // ITEM_HEIGHT would make it negative and let the cards overlap.
        var column = UiKit.Column(rect, spacing: CMenuLobbyTournaments.ITEM_HEIGHT - TOURNAMENT_HEIGHT);
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        var tournaments = rect.GameObject.AddComponent<CMenuLobbyTournaments>();
        tournaments.layoutElement = element;
        tournaments.template = BuildTournamentCard(rect, ui);
        return tournaments;
    }

    private static void BuildSection(RectTransform parent, UiKit ui, EGameType type, string titleKey, string subtitleKey)
    {
        var rect = UiBuilder.Rect(parent, "Section " + type);
        // The 64 is the list's left and right padding of 32 each, set in Build, which leaves 936
        // of the 1000. Change the two together.
        rect.SizeDelta = new Vector2(COLUMN_WIDTH - 64, CMenuLobbySection.BASE_HEIGHT);
        var section = rect.GameObject.AddComponent<CMenuLobbySection>();
        section.gameType = type;

        var icon = UiBuilder.Placed(rect, "Icon", new Vector2(0f, 1f), new Vector2(72, 72), new Vector2(8, -20));
        var coin = UiBuilder.Image(icon, type == EGameType.Cash ? ui.Art.Banknote() : ui.Art.Coin(), Color.White);
        coin.RaycastTarget = false;
        coin.PreserveAspect = true;
        // Title and subtitle meet without a gap: the title spans -88 to -24 from the section's
        // top, the subtitle -132 to -88. Both start at 96 to clear the 72 wide icon.
        var title = TopStretch(rect, "Title", 96, -56, 64);
        var titleText = MenuParts.Localize(UiBuilder.Label(title, string.Empty, TypeScale.Heading, Palette.Text, TextAnchor.MiddleLeft), titleKey);
        titleText.RaycastTarget = false;
        var subtitle = TopStretch(rect, "Subtitle", 96, -110, 44);
        var subtitleText = MenuParts.Localize(UiBuilder.Label(subtitle, string.Empty, TypeScale.Caption, Palette.TextMuted, TextAnchor.MiddleLeft), subtitleKey);
        subtitleText.RaycastTarget = false;
        subtitleText.Wrap = false;
        subtitleText.BestFit = true;
        subtitleText.MinFontSize = 20f;

        var practiceButton = MenuParts.Button(ui, rect, "Menu.Lobby.Practice", ButtonStyle.Secondary, height: 92f);
        var practiceRect = practiceButton.Rect;
        practiceRect.AnchorMin = new Vector2(0f, 1f);
        practiceRect.AnchorMax = new Vector2(1f, 1f);
        practiceRect.Pivot = new Vector2(0.5f, 1f);
        // The offsets repeat the button's height, 236 - 144 = 92, and start 12 below the subtitle.
        // The cards begin at BASE_HEIGHT, so that has to stay at 236 or more to keep them off this
        // button.
        practiceRect.OffsetMin = new Vector2(0, -236);
        practiceRect.OffsetMax = new Vector2(0, -144);
        var practice = practiceRect.GameObject.AddComponent<CMenuLobbyPractice>();
        practice.button = practiceButton.Button;
        section.practice = practice;

        var cards = UiBuilder.Rect(rect, "Cards");
        cards.AnchorMin = new Vector2(0f, 1f);
        cards.AnchorMax = new Vector2(1f, 1f);
        cards.Pivot = new Vector2(0.5f, 0.5f);
        cards.SizeDelta = new Vector2(0f, OFFER_HEIGHT);
        // The pivot is in the middle, so half the height is added to put the top edge exactly at
        // BASE_HEIGHT. The sum holds for a holder one card high; another height needs a new
        // position to keep that edge in place.
        cards.AnchoredPosition = new Vector2(0f, -OFFER_HEIGHT / 2f - CMenuLobbySection.BASE_HEIGHT);
        // A card and its gap together take OFFER_HEIGHT times ITEM_SPACING_FACTOR. A factor of
        // 1.1, for example, would give a gap of 23 and a step of 253 from card to card.
        var column = UiKit.Column(cards, spacing: OFFER_HEIGHT * (CMenuLobbySection.ITEM_SPACING_FACTOR - 1f));
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        section.layoutGroup = cards;
        section.template = BuildOfferCard(cards, ui);

        var expand = ui.Button(rect, string.Empty, ButtonStyle.Ghost, height: EXPAND_HEIGHT);
        // Anchored to the section's foot, the button moves down as the section grows and keeps its
        // 14 of margin.
        expand.Rect.Place(new Vector2(0.5f, 0f), new Vector2(640, EXPAND_HEIGHT), new Vector2(0f, 14f), new Vector2(0.5f, 0f));
        expand.Label.RectTransform.Stretch(40, 6, 110, 0);
        var chevronHolder = MenuParts.Pivoted(expand.Rect, "Chevron", new Vector2(1f, 0.5f), new Vector2(48, 48), new Vector2(-64, 0), new Vector2(0.5f, 0.5f));
        // Upside down, so that no turn points it up (show less) and a half turn down (more).
        chevronHolder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // The arrow is a child of the turned holder, and only the arrow goes into
        // expandTransforms. Setting its rotation therefore leaves the holder's half turn in place,
        // and the two add up: 0 shows the arrow pointing up, a half turn makes a full one and
        // shows it pointing down.
        var chevron = UiBuilder.Stretched(chevronHolder, "Arrow");
        UiBuilder.Image(chevron, ui.Art.Icon(UiIcon.ChevronDown), Palette.AccentLight).RaycastTarget = false;
        section.buttonExpand = expand.Button;
        section.labelExpand = expand.Label;
        section.expandTransforms = new Transform[] { chevron };
    }

    private static CMenuLobbyItem BuildOfferCard(RectTransform cards, UiKit ui)
    {
        var art = ui.Art;
        var card = ui.Panel(cards, "Offer", Palette.SurfaceRaised, radius: 36);
        // The column sets no heights, so the card keeps this one; the zero width leaves the width
        // to the column.
        card.SizeDelta = new Vector2(0f, OFFER_HEIGHT);
        var item = card.GameObject.AddComponent<CMenuLobbyItem>();
        var strip = UiBuilder.Rect(card, "Accent");
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(0f, 1f);
        strip.Pivot = new Vector2(0f, 0.5f);
        strip.OffsetMin = new Vector2(0, 26);
        strip.OffsetMax = new Vector2(10, -26);
        var accent = UiBuilder.Image(strip, art.Gradient(Palette.GoldLight, Palette.Gold), Color.White);
        accent.RaycastTarget = false;
        var accentImage = strip.GameObject.AddComponent<CImage>();
        // The sprites of accentImage and coinImage share one index order: 0 is the gold strip with
        // the banknote, 1 the blue-side accent strip with the coin. Both pictures start out on
        // index 0, so a new variant has to be added to both at the same position.
        accentImage.sprites = new[] { art.Gradient(Palette.GoldLight, Palette.Gold), art.Gradient(Palette.AccentLight, Palette.AccentDark) };

        var iconRect = UiBuilder.Placed(card, "Icon", new Vector2(0f, 0.5f), new Vector2(128, 128), new Vector2(44, 6));
        var icon = UiBuilder.Image(iconRect, null, Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;

        var titleBox = MenuParts.Pivoted(card, "TitleBox", new Vector2(0f, 1f), new Vector2(300, 62), new Vector2(196, -30), new Vector2(0f, 1f));
        UiBuilder.Image(titleBox, art.Panel(20), Palette.Accent.WithAlpha(0.16f)).RaycastTarget = false;
        // The insets come from CMenuLobbyItem, so the component and this layout work with the same
        // padding. The title is kept on one line and, unlike the description, is not set to
        // shrink.
        var titleRect = UiBuilder.Stretched(titleBox, "Title", CMenuLobbyItem.TITLE_PADDING, 0, CMenuLobbyItem.TITLE_PADDING, 0);
        var title = UiBuilder.Label(titleRect, string.Empty, TypeScale.Heading * 0.85f, Palette.Text, TextAnchor.MiddleLeft);
        title.Wrap = false;

        // The right margin of 330 is the prize's width of 290 plus its margin of 40, so the text
        // ends where the prize begins; the fee line uses the same limit. Widening the prize means
        // changing both. In height, 230 - 74 - 100 leaves 56.
        var description = Offset(card, "Description", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(200, 74), new Vector2(-330, -100));
        var descriptionText = UiBuilder.Label(description, string.Empty, 27f, Palette.TextMuted, TextAnchor.MiddleLeft);
        descriptionText.BestFit = true;
        descriptionText.MinFontSize = 22f;

        var feeText = Line(card, "Fee", new Vector2(200, 22), new Vector2(-330, 70), TypeScale.Caption, Palette.AccentLight);
        // The symbol ends 96 from the right edge because the currency picture takes 40 to 88
        // there, which leaves a gap of 8.
        var (prizeText, symbolText) = Prize(card, "Menu.Lobby.Prize", new Vector2(290, -34), new Vector2(84, 4), TypeScale.Title, -96);
        var coinRect = MenuParts.Pivoted(card, "Coin", new Vector2(1f, 0f), new Vector2(48, 48), new Vector2(-40, 28), new Vector2(1f, 0f));
        var coin = UiBuilder.Image(coinRect, art.Banknote(), Color.White);
        coin.PreserveAspect = true;
        var coinImage = coinRect.GameObject.AddComponent<CImage>();
        coinImage.sprites = new[] { art.Banknote(), art.Coin() };
        Wire(item, card, new CardTexts(title, descriptionText, prizeText, symbolText, feeText), icon, new[] { accentImage, coinImage }, coin);
        return item;
    }

    private static CMenuLobbyItemTournament BuildTournamentCard(RectTransform list, UiKit ui)
    {
        var art = ui.Art;
        var card = ui.Panel(list, "Tournament", Palette.SurfaceRaised, radius: 36);
        card.SizeDelta = new Vector2(0f, TOURNAMENT_HEIGHT);
        var rim = UiKit.Decoration(card, "GoldRim", 0, 0, 0, 0);
        UiBuilder.Image(rim, art.Outline(36, 3), Palette.Gold.WithAlpha(0.55f)).RaycastTarget = false;
        var glow = UiBuilder.Placed(card, "Glow", new Vector2(0f, 0.5f), new Vector2(300, 300), new Vector2(-38, 0));
        UiBuilder.Image(glow, art.Glow(), Palette.Gold.WithAlpha(0.2f)).RaycastTarget = false;
        var item = card.GameObject.AddComponent<CMenuLobbyItemTournament>();

        var trophyRect = UiBuilder.Placed(card, "Trophy", new Vector2(0f, 0.5f), new Vector2(144, 144), new Vector2(40, 0));
        var trophy = UiBuilder.Image(trophyRect, art.Trophy(), Color.White);
        trophy.PreserveAspect = true;

        var tag = MenuParts.Pivoted(card, "Tag", new Vector2(0f, 1f), new Vector2(400, 40), new Vector2(210, -28), new Vector2(0f, 1f));
        MenuParts.Localize(UiBuilder.Label(tag, string.Empty, TypeScale.Caption, Palette.Gold, TextAnchor.MiddleLeft), "Menu.Lobby.Tournament");
        // As on the offer card, the right margin is the prize's width and margin, here 260 + 40 =
        // 300. The countdown and the fee keep to it too.
        var title = Offset(card, "Title", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(210, -128), new Vector2(-300, -66));
        var titleText = UiBuilder.Label(title, string.Empty, TypeScale.Heading, Palette.Text, TextAnchor.MiddleLeft);
        titleText.Wrap = false;
        titleText.BestFit = true;
        titleText.MinFontSize = 26f;

        // The dot's pivot is at its middle height, so 80 puts it level with the countdown, which
        // spans 58 to 102. It ends at 210 + 36 = 246, 10 before the text.
        var statusRect = MenuParts.Pivoted(card, "Status", new Vector2(0f, 0f), new Vector2(36, 36), new Vector2(210, 80), new Vector2(0f, 0.5f));
        var status = UiBuilder.Image(statusRect, art.Dot(Palette.Success), Color.White);
        var statusImage = statusRect.GameObject.AddComponent<CImage>();
        statusImage.sprites = new[] { art.Dot(Palette.Success), art.Dot(Palette.AccentLight) };
        var descriptionText = Line(card, "Countdown", new Vector2(256, 58), new Vector2(-300, 102), TypeScale.Label, Palette.Text);
        var feeText = Line(card, "Fee", new Vector2(210, 14), new Vector2(-300, 56), TypeScale.Caption, Palette.AccentLight);
        // The caption starts at -76 to clear the VIP badge, whose lower edge is at -22 - 52 = -74.
        // There is no currency picture on this card, so the symbol keeps the common margin of 40.
        var (prizeText, symbolText) = Prize(card, "Menu.Lobby.PrizePool", new Vector2(260, -76), new Vector2(80, -18), TypeScale.Title * 0.9f, -40);

        var vip = MenuParts.Pivoted(card, "Vip", new Vector2(1f, 1f), new Vector2(180, 52), new Vector2(-28, -22), new Vector2(1f, 1f));
        // The group sits on the badge's root, so plate, star and text can be shown or faded as one
        // through canvasGroupVip.
        var vipGroup = vip.GameObject.AddComponent<CanvasGroup>();
        UiBuilder.Image(vip, art.ShadedPanel(26), Palette.Gold).RaycastTarget = false;
        var vipStar = UiBuilder.Placed(vip, "Star", new Vector2(0f, 0.5f), new Vector2(32, 32), new Vector2(16, 0));
        UiBuilder.Image(vipStar, art.StarIcon(), Palette.NavyDeep).RaycastTarget = false;
        var vipText = UiBuilder.Stretched(vip, "Text", 54, 0, 14, 0);
        var vipLabel = MenuParts.Localize(UiBuilder.Label(vipText, string.Empty, TypeScale.Caption, Palette.NavyDeep), "Menu.Lobby.VipGuest");
        vipLabel.Wrap = false;
        vipLabel.BestFit = true;
        vipLabel.MinFontSize = 18f;

        Wire(item, card, new CardTexts(titleText, descriptionText, prizeText, symbolText, feeText), trophy, new[] { statusImage }, status, vipLabel);
        item.canvasGroupVip = vipGroup;
        return item;
    }

    /// <summary>The texts every lobby card has.</summary>
    private sealed record CardTexts(Text Title, Text Description, Text Prize, Text Symbol, Text Fee);

    /// <summary>The whole card is the button; its texts and pictures let taps through to it.</summary>
    private static void Wire(CMenuLobbyItem item, RectTransform card, CardTexts texts, Image icon, CImage[] variableImages, params Graphic[] others)
    {
        // The given graphics would otherwise catch the tap before the card's button. Graphics that
        // are not among the card's texts or its icon come in through others: the coin for an
        // offer, the status dot and the VIP label for a tournament.
        foreach (var graphic in others.Concat(new Graphic[] { icon, texts.Title, texts.Description, texts.Prize, texts.Symbol, texts.Fee }))
        {
            graphic.RaycastTarget = false;
        }

        var button = card.GameObject.AddComponent<Button>();
        // The card must have a child named Body, as the panels passed by both callers are expected
        // to; without it the build fails here with a null reference.
        button.TargetGraphic = card.Find("Body")!.GetComponent<Image>();
        button.PressedScale = 0.98f;
        item.labelTitle = texts.Title;
        item.labelDescription = texts.Description;
        item.labelPrize = texts.Prize;
        item.labelPrizeSymbol = texts.Symbol;
        item.labelFee = texts.Fee;
        item.button = button;
        item.icon = icon;
        item.variableImages = variableImages;
    }

    /// <summary>
    /// The prize on the right of a card: the caption at <paramref name="caption"/> (width, top), the value of the
    /// given height and size at <paramref name="value"/>'s offset from the middle, the currency's symbol at the foot.
    /// </summary>
    private static (Text Value, Text Symbol) Prize(RectTransform card, string captionKey, Vector2 caption, Vector2 value, float size, float symbolRight)
    {
        var captionRect = MenuParts.Pivoted(card, "PrizeCaption", new Vector2(1f, 1f), new Vector2(caption.X, 40), new Vector2(-40, caption.Y), new Vector2(1f, 1f));
        MenuParts.Localize(UiBuilder.Label(captionRect, string.Empty, TypeScale.Caption, Palette.TextMuted, TextAnchor.MiddleRight), captionKey);
        // The vectors are pairs of numbers, not points. For an offer, (290, -34) and (84, 4) make
        // a value box 290 wide and 84 high, 4 above the card's middle, with the same width and
        // right margin as the caption.
        var prize = MenuParts.Pivoted(card, "Prize", new Vector2(1f, 0.5f), new Vector2(caption.X, value.X), new Vector2(-40, value.Y), new Vector2(1f, 0.5f));
        var prizeText = UiBuilder.Label(prize, string.Empty, size, Palette.GoldLight, TextAnchor.MiddleRight);
        prizeText.Wrap = false;
        prizeText.BestFit = true;
        prizeText.MinFontSize = 26f;
        var symbol = MenuParts.Pivoted(card, "Symbol", new Vector2(1f, 0f), new Vector2(200, 44), new Vector2(symbolRight, 30), new Vector2(1f, 0f));
        var symbolText = UiBuilder.Label(symbol, string.Empty, TypeScale.Caption, Palette.Gold, TextAnchor.MiddleRight);
        return (prizeText, symbolText);
    }

    /// <summary>One line of text along the foot of a card, shrinking to fit.</summary>
    private static Text Line(RectTransform card, string name, Vector2 offsetMin, Vector2 offsetMax, float size, Color color)
    {
        var rect = Offset(card, name, new Vector2(0f, 0f), new Vector2(1f, 0f), offsetMin, offsetMax);
        var text = UiBuilder.Label(rect, string.Empty, size, color, TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 20f;
        return text;
    }

    /// <summary>A strip hanging from the top of <paramref name="parent"/>, from <paramref name="left"/> to its right edge.</summary>
    private static RectTransform TopStretch(RectTransform parent, string name, float left, float y, float height)
    {
        var rect = UiBuilder.Rect(parent, name);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // The y is the strip's middle, below the parent's top edge, so a change of height grows it
        // evenly up and down.
        rect.OffsetMin = new Vector2(left, y - height / 2f);
        rect.OffsetMax = new Vector2(0, y + height / 2f);
        return rect;
    }

    /// <summary>
    /// The offsets count from the anchors: with anchors at opposite edges the rectangle stretches
    /// with its parent, and a negative offsetMax keeps a margin at the right or top.
    /// </summary>
    private static RectTransform Offset(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = UiBuilder.Rect(parent, name);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }
}
