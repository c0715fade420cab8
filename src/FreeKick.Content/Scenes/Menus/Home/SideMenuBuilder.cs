/*
 * Builds the side drawer as a template object and returns its CMenuSide with the references set.
 * Build makes the backdrop first, then the drawer over it, and fills the drawer from top to foot:
 * BuildHeader, a scroll list, the version label. BuildItem makes a single row as a template, and
 * the pictures go into a lookup by key, so the destinations themselves are decided at run time and
 * not here.
 */
using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The side menu: a dark backdrop over the screen and, on the left, the drawer with the brand, the close button,
/// one row per destination (the notification badge rides on its row) and the version at the foot.
/// </summary>
public static class SideMenuBuilder
{
    private const float DRAWER_WIDTH = 780f;
    private const float HEADER_HEIGHT = 220f;
    private const float ITEM_HEIGHT = 106f;

    public static CMenuSide Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var template = new GameObject("MenuSide", ui: true);
        template.RectTransform!.Stretch();
        var menu = template.AddComponent<CMenuSide>();

        var backdrop = UiBuilder.Stretched(template.Transform, "Backdrop");
        UiBuilder.Image(backdrop, null, Palette.Scrim.WithAlpha(0.72f));
        // The backdrop fills the whole screen, outside the safe area too, and reports taps beside
        // the drawer to the menu.
        menu.backgroundTarget = backdrop.GameObject.AddComponent<CPointerTarget>();

        var safe = SafeArea(template.Transform);
        var drawer = UiBuilder.Rect(safe, "Drawer");
        drawer.AnchorMin = Vector2.Zero;
        drawer.AnchorMax = new Vector2(0f, 1f);
        drawer.Pivot = new Vector2(0f, 0.5f);
        drawer.SizeDelta = new Vector2(DRAWER_WIDTH, 0);
        // Reaches 36 past the drawer's right edge, so the shadow falls on the backdrop.
        var edge = UiKit.Decoration(drawer, "Shadow", 0, 0, -36, 0);
        UiBuilder.Image(edge, art.Shadow(8, 28), Palette.Shadow).RaycastTarget = false;
        UiBuilder.Image(drawer, art.Gradient(Palette.NavyLight, Palette.NavyDeep), Color.White);
        menu.content = drawer;

        BuildHeader(drawer, ui, art, menu);
        // The entries scroll where a short window cannot show them all.
        var area = UiBuilder.Stretched(drawer, "Items", 0, 120, 0, HEADER_HEIGHT);
        var list = new ListKit(art).ScrollList(area, "List", spacing: 0f, padding: new RectOffset(24, 24, 16, 16));
        menu.template = BuildItem(list.Content, art);
        foreach (string key in ArtLibrary.SideTileKeys)
        {
            // Keys are the ones the art library lists, and each is expected to have a tile. A
            // repeated key would only overwrite its entry.
            menu.icons[key] = art.SideTile(key)!;
        }

        menu.graphics = BuildRail(list.Content, art);
        // The badge belongs to the drawer and not to the row template, so there is one for the
        // whole menu however many rows are made.
        menu.notification = ui.NotificationBadge(drawer, new Vector2(1f, 0.5f), new Vector2(-104, 0));

        var foot = Span(drawer, "Foot", Vector2.Zero, new Vector2(1f, 0f), new Vector2(48, 36), new Vector2(-48, 96));
        menu.gameVersion = ui.VersionLabel(foot, TextAnchor.MiddleLeft);
        UiKit.Decoration((RectTransform)menu.gameVersion.Transform, "Fill", 0, 0, 0, 0);
        ((RectTransform)menu.gameVersion.Transform).Stretch();
        return menu;
    }

    /// <summary>
    /// Fills the top 220 units of the drawer and stores the close button in the menu, which
    /// therefore has to exist before this call. The brand is fixed text with a colour tag inside,
    /// not a localized key.
    /// </summary>
    private static void BuildHeader(RectTransform drawer, UiKit ui, ArtLibrary art, CMenuSide menu)
    {
        var header = Span(drawer, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0, -HEADER_HEIGHT), Vector2.Zero);
        var glow = Pivoted(header, "Glow", new Vector2(0f, 0.5f), new Vector2(700, 420), new Vector2(120, 0), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(glow, art.Glow(), Palette.Accent.WithAlpha(0.1f)).RaycastTarget = false;
        var brand = Pivoted(header, "Brand", new Vector2(0f, 0.5f), new Vector2(520, 110), new Vector2(56, 4), new Vector2(0f, 0.5f));
        Fitted(UiBuilder.Label(brand, "FREE<color=#F87A04>KICK</color>", TypeScale.Title, Palette.Text, TextAnchor.MiddleLeft), 40f);
        var line = Span(header, "Line", Vector2.Zero, new Vector2(1f, 0f), new Vector2(48, 0), new Vector2(-48, 3));
        UiBuilder.Image(line, null, Palette.Stroke.WithAlpha(0.8f)).RaycastTarget = false;
        menu.buttonClose = ui.IconButton(header, UiIcon.Close);
        ((RectTransform)menu.buttonClose.Transform).Place(new Vector2(1f, 0.5f), new Vector2(104, 104), new Vector2(-92, 0), new Vector2(0.5f, 0.5f));
    }

    // One destination: its picture and caption on the left, a chevron on the right, a hairline under it.
    private static CMenuSideItem BuildItem(RectTransform list, ArtLibrary art)
    {
        var row = UiBuilder.Rect(list, "Item");
        UiKit.Element(row, ITEM_HEIGHT, flexibleWidth: 1f);
        // The highlight is hidden until pressed: the tints only change its opacity.
        var background = UiBuilder.Image(row, art.Panel(28), Palette.Accent);
        var iconRect = Pivoted(row, "Icon", new Vector2(0f, 0.5f), new Vector2(76, 76), new Vector2(70, 0), new Vector2(0.5f, 0.5f));
        // Made without a sprite, since the template stands for no destination yet. PreserveAspect
        // keeps a picture that is not square from being stretched to 76 by 76.
        var icon = UiBuilder.Image(iconRect, null, Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // The icon is centred at 70 and 76 wide, so it ends at 108 and the label starts 24 after
        // it. On the right, 96 leaves room for the chevron, which takes up 28 to 68 from the edge.
        var labelRect = UiBuilder.Stretched(row, "Label", 132, 0, 96, 0);
        var label = Fitted(UiBuilder.Label(labelRect, string.Empty, TypeScale.Heading * 0.88f, Palette.Text, TextAnchor.MiddleLeft), 26f);
        var chevron = Pivoted(row, "Chevron", new Vector2(1f, 0.5f), new Vector2(40, 40), new Vector2(-28, 0), new Vector2(1f, 0.5f));
        UiBuilder.Image(chevron, art.Icon(UiIcon.ChevronRight), Palette.TextMuted).RaycastTarget = false;
        var divider = Span(row, "Divider", Vector2.Zero, new Vector2(1f, 0f), new Vector2(32, 0), new Vector2(-16, 2));
        UiBuilder.Image(divider, null, Palette.Stroke.WithAlpha(0.55f)).RaycastTarget = false;
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // Both tints are white, so the accent colour stays the same and only the opacity goes from
        // 0 to 0.22 on a press.
        button.NormalTint = Color.White.WithAlpha(0f);
        button.PressedTint = Color.White.WithAlpha(0.22f);
        button.PressedScale = 0.99f;
        var item = row.GameObject.AddComponent<CMenuSideItem>();
        item.label = label;
        item.button = button;
        item.icon = icon;
        return item;
    }

    // An accent rail down the drawer's left edge, drawn over the rows.
    private static RectTransform BuildRail(RectTransform list, ArtLibrary art)
    {
        // Made as a decoration stretched over the list's content, so it is as tall as the content
        // and scrolls with it.
        var rail = UiKit.Decoration(list, "Rail", 0, 24, 0, 16);
        rail.AnchorMax = new Vector2(0f, 1f);
        // Pulling the right anchor to the left edge turns the stretched width into a fixed one of
        // 8. The height part is carried over because it holds the insets: 24 and 16 make it 40
        // shorter than the list.
        rail.SizeDelta = new Vector2(8, rail.SizeDelta.Y);
        UiBuilder.Image(rail, art.Gradient(Palette.AccentLight, Palette.Accent.WithAlpha(0f)), Color.White).RaycastTarget = false;
        return rail;
    }
}
