/*
 * Assembles the customization menu as an unparented template object and returns its CMenuCustomize
 * with the references filled in. Build lays out the safe area, top bar, drag area and bottom
 * sheet, then passes the sheet to one helper each for the form row, the tabs and the icon grid.
 * Each helper creates its rects, adds the menu component that drives them and returns it for Build
 * to store. Captions start empty and are bound to text keys through MenuParts.Localize. Vertical
 * positions inside the sheet are fixed offsets from its top edge, so a change to one row's height
 * means moving the rows below it.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content.Scenes.Menus;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes;

/// <summary>
/// The kicker customization's menu: a top bar with the title and the done button, the open middle where a
/// drag turns the kicker, and a bottom sheet with the shirt name and number, the two tabs and the icon grid of
/// the shown tab.
/// </summary>
public static class CustomizeMenuBuilder
{
    /// <summary>
    /// The part of the sheet above the safe area's bottom edge. The drag area starts at this same
    /// height, so the two meet without overlapping.
    /// </summary>
    public const float SHEET_HEIGHT = 820f;
    /// <summary>
    /// Side of a square tile. COLUMNS tiles must stay under the grid's 1000 units of width, or the
    /// computed column spacing turns negative.
    /// </summary>
    public const float CELL = 184f;
    public const int COLUMNS = 5;
    public const int NAME_LIMIT = 14;

    // A form row: caption, field and message line.
    private const float FIELD_HEIGHT = 206f;

    public static CMenuCustomize Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var form = new FormKit(art);
        var template = new GameObject("MenuCustomize", ui: true);
        template.RectTransform!.Stretch();
        var safe = UiBuilder.Stretched(template.Transform, "SafeArea");
        safe.GameObject.AddComponent<CSafeArea>();

        // A soft vignette keeps the bars readable over the stadium.
        var top = UiBuilder.Placed(safe, "TopShade", new Vector2(0.5f, 1f), new Vector2(1080, 360), new Vector2(0, -180));
        UiBuilder.Image(top, art.Gradient(Palette.NavyDeep.WithAlpha(0.85f), Color.Clear), Color.White).RaycastTarget = false;

        var bar = UiBuilder.Placed(safe, "TopBar", new Vector2(0.5f, 1f), new Vector2(1080, 170), new Vector2(0, -100));
        var title = UiBuilder.Label(UiBuilder.Placed(bar, "Title", new Vector2(0f, 0.5f), new Vector2(660, 110), new Vector2(56, 0)), string.Empty, TypeScale.Title, Palette.Text, TextAnchor.MiddleLeft);
        // One line, shrunk to fit: a second line would run into the drag hint under the bar.
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = TypeScale.Heading * 0.8f;
        title.RaycastTarget = false;
        MenuParts.Localize(title, "Football.Customization");
        var done = ui.Button(bar, string.Empty, ButtonStyle.Primary, height: 112);
        done.Rect.Place(new Vector2(1f, 0.5f), new Vector2(250, 112), new Vector2(-48, 0));
        MenuParts.Localize(done.Label, "Menu.Customize.Done");

        var dragArea = UiBuilder.Rect(safe, "DragArea");
        dragArea.AnchorMin = new Vector2(0f, 0f);
        dragArea.AnchorMax = new Vector2(1f, 1f);
        // Both anchors span the whole safe area, so these offsets are insets: the sheet's height
        // is cut from the bottom and 190 from the top for the bar.
        dragArea.OffsetMin = new Vector2(0, SHEET_HEIGHT);
        dragArea.OffsetMax = new Vector2(0, -190);
        // The hint hangs under the title, over the stadium: never over the kicker it is about.
        var hint = ui.Panel(dragArea, "DragHint", Palette.NavyDeep.WithAlpha(0.6f), 36);
        hint.Place(new Vector2(0.5f, 1f), new Vector2(560, 72), new Vector2(0, -16));
        var hintLabel = UiBuilder.Label(UiBuilder.Stretched(hint, "Label", 24, 0, 24, 0), string.Empty, TypeScale.Caption, Palette.TextMuted);
        hintLabel.RaycastTarget = false;
        MenuParts.Localize(hintLabel, "Menu.Customize.Drag");

        var sheet = ui.Panel(safe, "Sheet", Palette.Surface.WithAlpha(0.97f));
        sheet.AnchorMin = new Vector2(0f, 0f);
        sheet.AnchorMax = new Vector2(1f, 0f);
        sheet.Pivot = new Vector2(0.5f, 0f);
        // The sheet is made one corner radius taller and pushed down by the same amount. Its top
        // edge therefore stays at SHEET_HEIGHT, while the rounded lower corners drop below the
        // safe area's edge and the sheet looks joined to the bottom.
        sheet.SizeDelta = new Vector2(0, SHEET_HEIGHT + Metrics.PanelRadius);
        sheet.AnchoredPosition = new Vector2(0, -Metrics.PanelRadius);
        var grip = UiBuilder.Placed(sheet, "Grip", new Vector2(0.5f, 1f), new Vector2(120, 10), new Vector2(0, -24));
        UiBuilder.Image(grip, art.Panel(5), Palette.Stroke).RaycastTarget = false;

        // The helpers run in this order under the same sheet, so the form row, tabs and section
        // also become siblings in this order.
        var menu = template.AddComponent<CMenuCustomize>();
        menu.playerInfo = BuildPlayerInfo(sheet, form);
        menu.customizeSwitch = BuildSwitch(sheet, art);
        menu.template = BuildSection(sheet, art);
        menu.inputRectTransform = dragArea;
        menu.buttonClose = done.Button;
        return menu;
    }

    /// <summary>The name field beside the narrow number field, each with its caption.</summary>
    private static CMenuCustomizePlayerInfo BuildPlayerInfo(RectTransform sheet, FormKit form)
    {
        var row = UiBuilder.Placed(sheet, "PlayerInfo", new Vector2(0.5f, 1f), new Vector2(984, FIELD_HEIGHT), new Vector2(0, -150));
        var layout = UiKit.Row(row, spacing: Metrics.Gap);
        // Fields keep their own height instead of being stretched to the row's.
        layout.ChildForceExpandHeight = false;

        var nameInput = form.Input(row, string.Empty);
        nameInput.CharacterLimit = NAME_LIMIT;
        var nameField = form.Field(row, string.Empty, (RectTransform)nameInput.Transform);
        MenuParts.Localize(nameField.Caption, "Menu.Customize.ShirtName");

        var numberInput = form.Input(row, string.Empty, InputContentType.Integer);
        // Two characters make 99 the highest shirt number that can be typed.
        numberInput.CharacterLimit = 2;
        var numberField = form.Field(row, string.Empty, (RectTransform)numberInput.Transform);
        // A flexible width of 0 holds the number field at 250, so it takes no share of the row's
        // spare width.
        UiKit.Element(numberField.Root, FIELD_HEIGHT, preferredWidth: 250, flexibleWidth: 0f);
        MenuParts.Localize(numberField.Caption, "Menu.Customize.ShirtNumber");

        var info = row.GameObject.AddComponent<CMenuCustomizePlayerInfo>();
        info.playerName = nameInput;
        info.playerNumber = numberInput;
        return info;
    }

    /// <summary>Two tabs in a pill: the shown one is filled with the accent.</summary>
    private static CMenuCustomizeSwitch BuildSwitch(RectTransform sheet, Art.ArtLibrary art)
    {
        var bar = UiBuilder.Placed(sheet, "Tabs", new Vector2(0.5f, 1f), new Vector2(984, 104), new Vector2(0, -318));
        UiBuilder.Image(bar, art.Panel(52), Palette.Field);
        // The switch gets no list of its tabs here; each tab is a child of the bar and carries its
        // own CMenuCustomizeSwitchItem with its type.
        var customizeSwitch = bar.GameObject.AddComponent<CMenuCustomizeSwitch>();
        Tab(bar, art, ECustomizeType.FootballClub, "Menu.Customize.Kits", 0f);
        Tab(bar, art, ECustomizeType.FootballPlayer, "Menu.Customize.Looks", 0.5f);
        return customizeSwitch;
    }

    /// <summary>
    /// The left value is a fraction of the bar's width, and a tab always covers half of it: 0 gives
    /// 0 to 0.5, and 0.5 gives 0.5 to 1. A third tab would need a narrower share than the fixed 0.5
    /// below.
    /// </summary>
    private static void Tab(RectTransform bar, Art.ArtLibrary art, ECustomizeType type, string key, float left)
    {
        var rect = UiBuilder.Rect(bar, "Tab " + type);
        rect.AnchorMin = new Vector2(left, 0f);
        rect.AnchorMax = new Vector2(left + 0.5f, 1f);
        // An inset of 8 on each side leaves a tab 88 high in the 104 high bar. The panel size 44
        // used below is half of that, as 52 is half of the bar, which keeps the ends of both fully
        // round.
        rect.OffsetMin = new Vector2(8, 8);
        rect.OffsetMax = new Vector2(-8, -8);
        // Invisible, but left as a raycast target: it is the surface that takes the press for the
        // button, since the fill and the label above it let presses through.
        var hit = UiBuilder.Image(rect, art.Panel(44), Color.Clear);
        var selected = UiBuilder.Stretched(rect, "Selected");
        UiBuilder.Image(selected, art.ShadedPanel(44), Palette.Accent).RaycastTarget = false;
        var group = selected.GameObject.AddComponent<CanvasGroup>();
        // Both tabs start unselected. The fill is shown through this group, which is handed to the
        // switch item below.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var label = UiBuilder.Label(UiBuilder.Stretched(rect, "Label"), string.Empty, TypeScale.Label, Palette.Text);
        label.RaycastTarget = false;
        MenuParts.Localize(label, key);

        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var item = rect.GameObject.AddComponent<CMenuCustomizeSwitchItem>();
        item.type = type;
        item.button = button;
        item.selectedCanvasGroup = group;
    }

    /// <summary>A scrolling grid of five columns with the item template inside; each tab gets a clone.</summary>
    private static CMenuCustomizeSection BuildSection(RectTransform sheet, Art.ArtLibrary art)
    {
        var root = UiBuilder.Rect(sheet, "Section");
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        // The sheet hangs one panel radius below the safe area, so that radius is added back to
        // end the grid 24 above the visible bottom. With 394 kept free on top for the form row and
        // tabs, the section is 820 - 24 - 394 = 402 high.
        root.OffsetMin = new Vector2(40, Metrics.PanelRadius + 24);
        root.OffsetMax = new Vector2(-40, -394);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var viewport = UiBuilder.Stretched(root, "Viewport");
        viewport.GameObject.AddComponent<RectMask>();
        // Has no sprite and no colour, but gives the viewport a raycast surface, so a drag that
        // starts between tiles can still scroll.
        UiBuilder.Image(viewport, null, Color.Clear);
        var content = UiBuilder.Rect(viewport, "Content");
        // Anchored and pivoted at the top edge, the content keeps its first row in place and grows
        // downwards as the size fitter raises its height; its width follows the viewport.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CELL, CELL);
        // Shares the width left over by the tiles among the gaps: (1000 - 5 * 184) / 4 = 20. The
        // 1000 is the sheet's 1080 less the section's two side insets of 40, so it has to change
        // along with them.
        grid.Spacing = new Vector2((1000f - COLUMNS * CELL) / (COLUMNS - 1), 16f);
        grid.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        grid.ConstraintCount = COLUMNS;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Two rows take 8 + 184 + 16 + 184 + 8 = 400 of the section's 402, so scrolling starts
        // with the third. The top padding also keeps the mask from cutting the selection frame,
        // which stands 4 above its tile.
        grid.Padding = new RectOffset(0, 0, 8, 8);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;

        var section = root.GameObject.AddComponent<CMenuCustomizeSection>();
        section.canvasGroup = group;
        // The item template lies inside the section's content, so cloning the section brings an
        // item template along.
        section.template = BuildItem(content, art);
        return section;
    }

    /// <summary>A raised tile with the icon; the chosen tile gets an accent frame and a check badge.</summary>
    private static CMenuCustomizeItem BuildItem(RectTransform content, Art.ArtLibrary art)
    {
        var rect = UiBuilder.Rect(content, "Item");
        rect.SizeDelta = new Vector2(CELL, CELL);
        var background = UiBuilder.Image(rect, art.Panel(32), Palette.SurfaceRaised);
        var iconRect = UiBuilder.Placed(rect, "Icon", new Vector2(0.5f, 0.5f), new Vector2(CMenuCustomizeItem.ICON_SIZE, CMenuCustomizeItem.ICON_SIZE), Vector2.Zero);
        // Created without a sprite; the item component receives this image to put its icon into.
        var icon = UiBuilder.Image(iconRect, null, Color.White);
        icon.RaycastTarget = false;

        var selected = UiBuilder.Stretched(rect, "Selected");
        var group = selected.GameObject.AddComponent<CanvasGroup>();
        // Negative insets push the frame 4 beyond the tile on every side. Its size 36 is the
        // tile's 32 plus those 4, so the two roundings run parallel, and the 16 between rows still
        // keeps neighbouring frames apart.
        UiBuilder.Image(UiBuilder.Stretched(selected, "Frame", -4, -4, -4, -4), art.Outline(36, 6), Palette.Accent).RaycastTarget = false;
        var badge = UiBuilder.Placed(selected, "Badge", new Vector2(1f, 1f), new Vector2(52, 52), new Vector2(-14, -14));
        UiBuilder.Image(badge, art.Circle(), Palette.Accent).RaycastTarget = false;
        UiBuilder.Image(UiBuilder.Stretched(badge, "Tick", 10, 10, 10, 10), art.Icon(Art.UiIcon.Check), Palette.Text).RaycastTarget = false;

        var button = rect.GameObject.AddComponent<Button>();
        // The background is the tile's only raycast target, as the icon, frame, badge and tick all
        // have theirs switched off, so a press anywhere on the tile reaches this button.
        button.TargetGraphic = background;
        var item = rect.GameObject.AddComponent<CMenuCustomizeItem>();
        item.button = button;
        item.icon = icon;
        item.selectedCanvasGroup = group;
        return item;
    }

}
