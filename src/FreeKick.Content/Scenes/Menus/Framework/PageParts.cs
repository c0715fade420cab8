using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// What the full pages between the main panel's bars share: the page's ground, its title row (with a back or
/// close button where the page has one), the scrolling column under it, list cards and the line of an empty list.
/// </summary>
internal static class PageParts
{
    public const float HEADER_HEIGHT = 140f;

    /// <summary>A menu's template with its page between the bars, painted in the theme's ground.</summary>
    public static (GameObject Template, RectTransform Body) Page(ArtLibrary art, string name, bool groundTakesTaps = true)
    {
        var template = MenuParts.Template(name);
        var body = Body(template.Transform);
        Ground(body, art, groundTakesTaps);
        return (template, body);
    }

    /// <summary>The theme's ground over the whole of <paramref name="body"/>.</summary>
    public static void Ground(RectTransform body, ArtLibrary art, bool takesTaps = true) =>
        UiBuilder.Image(body, art.Gradient(Palette.Navy.WithAlpha(0.99f), Palette.NavyDeep), Color.White).RaycastTarget = takesTaps;

    /// <summary>The page's title with the accent under it; a back button goes left of it, a close button right.</summary>
    public static (Button? Back, Button? Close) Header(RectTransform body, UiKit ui, string titleKey, bool back = false, bool close = false)
    {
        var header = Span(body, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(Metrics.PagePadding, -HEADER_HEIGHT), new Vector2(-Metrics.PagePadding, 0));
        float left = back ? 136f : 0f;
        float right = close ? 136f : 0f;
        var title = Span(header, "Title", Vector2.Zero, Vector2.One, new Vector2(left, 10), new Vector2(-right, 0));
        MenuParts.Localize(Fitted(UiBuilder.Label(title, string.Empty, TypeScale.Title, Palette.Text, TextAnchor.MiddleLeft), 36f), titleKey);
        var accent = Pivoted(header, "Accent", Vector2.Zero, new Vector2(120, 8), new Vector2(left, 6), Vector2.Zero);
        UiBuilder.Image(accent, ui.Art.Panel(4), Palette.Accent).RaycastTarget = false;
        Button? backButton = back ? Corner(header, ui, UiIcon.Back, 0f) : null;
        Button? closeButton = close ? Corner(header, ui, UiIcon.Close, 1f) : null;
        return (backButton, closeButton);
    }

    /// <summary>The part of the page under its title.</summary>
    public static RectTransform Content(RectTransform body) => UiBuilder.Stretched(body, "Content", 0, 0, 0, HEADER_HEIGHT);

    /// <summary>A scrolling column over <paramref name="area"/>, with the page's margins.</summary>
    public static ThemedList List(RectTransform area, ArtLibrary art, float spacing = 28f) =>
        new ListKit(art).ScrollList(area, "List", spacing, new RectOffset(Metrics.PagePadding, Metrics.PagePadding, 16, 64));

    /// <summary>A card of a list: a soft shadow and a raised navy panel, as tall as its layout element says.</summary>
    public static (RectTransform Row, Image Card) ListCard(RectTransform parent, ArtLibrary art, string name, float height, Color? fill = null)
    {
        var row = UiBuilder.Rect(parent, name);
        UiKit.Element(row, height, flexibleWidth: 1f);
        var shadow = UiKit.Decoration(row, "Shadow", -16, -24, -16, -6);
        UiBuilder.Image(shadow, art.Shadow(32, 22), Palette.Shadow).RaycastTarget = false;
        var cardRect = UiKit.Decoration(row, "Card", 0, 0, 0, 0);
        var card = UiBuilder.Image(cardRect, art.ShadedPanel(32), fill ?? Palette.SurfaceRaised);
        var rim = UiKit.Decoration(row, "Rim", 0, 0, 0, 0);
        UiBuilder.Image(rim, art.Outline(32, 2), Color.White.WithAlpha(0.06f)).RaycastTarget = false;
        return (row, card);
    }

    /// <summary>A card that grows with its column of children (texts that wrap).</summary>
    public static RectTransform GrowingCard(RectTransform parent, ArtLibrary art, string name, float padding = 40f, float spacing = 20f)
    {
        var (row, _) = ListCard(parent, art, name, -1f);
        var element = row.GameObject.GetComponent<LayoutElement>()!;
        element.MinHeight = -1f;
        var column = UiKit.Column(row, spacing, RectOffset.All(padding));
        column.ChildAlignment = TextAnchor.UpperLeft;
        return row;
    }

    /// <summary>
    /// A page that is one pooled list under its title: the menu on the page, its row template built by
    /// <paramref name="buildRow"/> in the list, and the note shown while the list is empty. <paramref name="intro"/>
    /// may put a line above the rows.
    /// </summary>
    public static TMenu ListPage<TMenu, TItem>(
        ArtLibrary art, string name, string titleKey, string emptyKey, Sprite emptyPicture, float spacing,
        Func<RectTransform, TItem> buildRow, Action<UiKit, RectTransform>? intro = null)
        where TMenu : CMenuListPage<TItem>, new()
        where TItem : Component, IMenuListItem
    {
        var ui = new UiKit(art);
        var (template, body) = Page(art, name);
        Header(body, ui, titleKey);
        var area = Content(body);
        var list = List(area, art, spacing);
        intro?.Invoke(ui, list.Content);
        var menu = template.AddComponent<TMenu>();
        menu.template = buildRow(list.Content);
        menu.scrollRect = list.Scroll;
        menu.labelEmpty = EmptyNote(area, ui, emptyKey, emptyPicture);
        return menu;
    }

    /// <summary>
    /// A wallet page: its title and a word on how it works (the keys under <paramref name="keys"/>), the network
    /// tiles that <paramref name="tiles"/> lays out, and the operator's note under them; its buttons open the site.
    /// </summary>
    public static TMenu WalletPage<TMenu>(GameContent content, string name, string keys, Action<TMenu, RectTransform> tiles)
        where TMenu : CMenuWalletPage, new()
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var (template, body) = Page(art, name);
        Header(body, ui, keys + ".Title");
        var list = List(Content(body), art);
        Paragraph(ui, list.Content, TypeScale.Body, Palette.TextMuted, keys + ".Description");
        var menu = template.AddComponent<TMenu>();
        tiles(menu, list.Content);
        Paragraph(ui, list.Content, TypeScale.Caption, Palette.TextMuted, "Menu.Wallet.Note");
        menu.siteAddress = CServerSettings.GetSite(content.Settings);
        return menu;
    }

    /// <summary>
    /// The line that says a list is empty, with a picture over it (faint unless <paramref name="pictureAlpha"/>
    /// says otherwise); hidden until the list is empty.
    /// </summary>
    public static GameObject EmptyNote(RectTransform area, UiKit ui, string key, Sprite picture, float pictureSize = 160f, float pictureAlpha = 0.55f)
    {
        var rect = Pivoted(area, "Empty", new Vector2(0.5f, 0.6f), new Vector2(860, 220), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var label = UiBuilder.Label(rect, string.Empty, TypeScale.Body, Palette.TextMuted);
        label.RaycastTarget = false;
        MenuParts.Localize(label, key);
        var icon = Pivoted(rect, "Icon", new Vector2(0.5f, 1f), new Vector2(pictureSize, pictureSize), new Vector2(0, 30), new Vector2(0.5f, 0f));
        UiBuilder.Image(icon, picture, Color.White.WithAlpha(pictureAlpha)).RaycastTarget = false;
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>A text line of a card's column: as tall as its wrapped lines.</summary>
    public static Text Paragraph(UiKit ui, Transform parent, float size, Color color, string? key = null)
    {
        var text = ui.Label(parent, string.Empty, size, color, TextAnchor.UpperLeft);
        return key is null ? text : MenuParts.Localize(text, key);
    }

    /// <summary>Gives a notice's card (<see cref="MenuParts.Notice"/>) a badge of its own.</summary>
    public static void SetBadge(RectTransform card, Sprite badge)
    {
        if (card.Find("Badge")?.Find("Picture")?.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = badge;
        }
    }

    private static Button Corner(RectTransform header, UiKit ui, UiIcon icon, float side)
    {
        var button = ui.IconButton(header, icon);
        ((RectTransform)button.Transform).Place(new Vector2(side, 0.5f), new Vector2(112, 112), new Vector2(side == 0f ? 56 : -56, 4), new Vector2(0.5f, 0.5f));
        return button;
    }
}
