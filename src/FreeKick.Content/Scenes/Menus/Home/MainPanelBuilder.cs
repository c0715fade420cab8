/*
 * Fills a given rect with the frame around the menus and returns its CMainPanel with the
 * references set. Build puts a top and a bottom bar inside the safe area, hangs the controls on
 * them and hands each to the panel. Tab and PlayTab share one path: TabCell makes the tappable
 * cell, the method adds its own picture, and Finish attaches the CMainPanelTab. The advert cell
 * and the version pill are built complete but left inactive, to be switched on at run time. The
 * top bar's controls are placed by fixed offsets that depend on their neighbours' sizes.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The main panel: a top bar with the drawer's button and its badge, the player, both balances with their eyes
/// and the cash button, with the notice of a newer version under the name; a navigation bar with home, play,
/// profile and the advert.
/// </summary>
public static class MainPanelBuilder
{
    /// <summary>
    /// Icon size in the navigation bar. The advert's coin is derived from it, 8 larger, so the
    /// cells keep their proportions together.
    /// </summary>
    private const float TAB_ICON = 64f;

    public static CMainPanel Build(RectTransform panelRect, GameContent content)
    {
        var ui = new UiKit(content.Art);
        var safe = SafeArea(panelRect);
        // The panel component has to exist before the controls, because they are stored in its
        // fields and the cash button's listener is one of its methods.
        var panel = panelRect.GameObject.AddComponent<CMainPanel>();
        panelRect.GameObject.AddComponent<CanvasGroup>();

        var top = BuildTopBar(safe, content.Art);
        panel.buttonMenu = ui.IconButton(top, UiIcon.Menu);
        Rect(panel.buttonMenu).Place(new Vector2(0f, 0.5f), new Vector2(104, 104), new Vector2(84, 0), new Vector2(0.5f, 0.5f));
        panel.notification = ui.NotificationBadge(panel.buttonMenu.Transform, new Vector2(1f, 1f), new Vector2(-12, -12));

        panel.profile = ui.Avatar(top, 104, withName: true, content.Art.DefaultAvatar(0));
        // The menu button is centred at 84 and 104 wide, so it ends at 136 and the avatar starts
        // 20 after it. The width is the picture's 104 plus 330 for the name.
        Rect(panel.profile).Place(new Vector2(0f, 0.5f), new Vector2(104 + 330, 104), new Vector2(156, 0), new Vector2(0f, 0.5f));
        // The name label may be null in general; it is there because the avatar was made with
        // withName set to true.
        Fitted(panel.profile.labelUsername!, 24f);

        var real = ui.Balance(top, ECurrency.Real, content.Art.Banknote());
        // The two balances are 84 high with centres at 46 above and 46 below the middle, which
        // leaves a gap of 8 between them.
        Rect(real).Place(new Vector2(1f, 0.5f), new Vector2(330, 84), new Vector2(-24, 46), new Vector2(1f, 0.5f));
        var coins = ui.Balance(top, ECurrency.Virtual, content.Art.Coin());
        Rect(coins).Place(new Vector2(1f, 0.5f), new Vector2(330, 84), new Vector2(-24, -46), new Vector2(1f, 0.5f));
        panel.currencies = new[] { real, coins };

        var cash = ui.IconButton(top, UiIcon.Plus);
        // The offset adds up the right margin 24, the balance's width 330 and a gap of 14, so the
        // button stands just left of the real balance and at its height. Change the balance's
        // width and this has to follow.
        Rect(cash).Place(new Vector2(1f, 0.5f), new Vector2(84, 84), new Vector2(-24 - 330 - 14, 46), new Vector2(1f, 0.5f));
        // Recolours the image that the icon button carries on its own object. If that image moved
        // to a child, the lookup would give null and this line would throw.
        cash.GetComponent<Image>()!.Color = Palette.Success;
        cash.OnClick.AddListener(panel.OnButtonCashClick);
        panel.buttonCash = cash;

        panel.version = BuildVersion(top, content.Art, content.Settings);

        var bottom = BuildBottomBar(safe, content.Art);
        var tabs = UiBuilder.Stretched(bottom, "Tabs", 24, 0, 24, 0);
        var row = UiKit.Row(tabs, spacing: 0f);
        // Spreads the width over the cells, which all ask for the same flexible share. The order
        // of the calls below is their order from left to right.
        row.ChildForceExpandWidth = true;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var home = Tab(tabs, ui, UiIcon.Home, "Menu.Main.Home", EMenu.Home);
        var play = PlayTab(tabs, ui, content.Art);
        var profile = Tab(tabs, ui, UiIcon.User, "General.Profile", EMenu.Profile);
        panel.ad = BuildAd(tabs, content.Art);
        // TabCell puts the Button and Finish puts the CMainPanelTab on the same object, so these
        // lookups find it.
        panel.buttonHome = home.GetComponent<Button>()!;
        panel.buttonLobby = play.GetComponent<Button>()!;
        panel.buttonProfile = profile.GetComponent<Button>()!;
        // The advert is left out on purpose: it has no menu to open and no selected state, and the
        // panel holds it in its own field.
        panel.tabs = new[] { home, play, profile };
        return panel;
    }

    /// <summary>
    /// Makes a bar that is as wide as the safe area and hangs from its top edge. Its own image
    /// stays a raycast target, so taps on the bar stop there. The shade hangs 28 below the bar,
    /// over the page, and has to let taps through.
    /// </summary>
    private static RectTransform BuildTopBar(RectTransform safe, ArtLibrary art)
    {
        var top = UiBuilder.Rect(safe, "TopBar");
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = new Vector2(1f, 1f);
        top.Pivot = new Vector2(0.5f, 1f);
        top.SizeDelta = new Vector2(0, TOP_BAR_HEIGHT);
        UiBuilder.Image(top, art.Gradient(Palette.NavyDeep, Palette.Navy.WithAlpha(0.96f)), Color.White);
        var shade = Span(top, "Shade", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0, -28), Vector2.Zero);
        UiBuilder.Image(shade, art.Gradient(Palette.Shadow, Color.Clear), Color.White).RaycastTarget = false;
        var line = Span(top, "Line", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0, 4));
        UiBuilder.Image(line, art.Gradient(Palette.AccentLight, Palette.AccentDark), Color.White).RaycastTarget = false;
        return top;
    }

    /// <summary>
    /// The mirror image of the top bar, growing up from the bottom edge. The shade rises 28 above
    /// it with its two colours in reverse order, so that it is strongest next to the bar in both
    /// places.
    /// </summary>
    private static RectTransform BuildBottomBar(RectTransform safe, ArtLibrary art)
    {
        var bottom = UiBuilder.Rect(safe, "NavigationBar");
        bottom.AnchorMin = Vector2.Zero;
        bottom.AnchorMax = new Vector2(1f, 0f);
        bottom.Pivot = new Vector2(0.5f, 0f);
        bottom.SizeDelta = new Vector2(0, BOTTOM_BAR_HEIGHT);
        var shade = Span(bottom, "Shade", new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0, 28));
        UiBuilder.Image(shade, art.Gradient(Color.Clear, Palette.Shadow), Color.White).RaycastTarget = false;
        UiBuilder.Image(bottom, art.Gradient(Palette.Navy.WithAlpha(0.97f), Palette.NavyDeep), Color.White);
        var line = Span(bottom, "Line", new Vector2(0f, 1f), Vector2.One, new Vector2(0, -2), Vector2.Zero);
        UiBuilder.Image(line, null, Palette.Stroke).RaycastTarget = false;
        return bottom;
    }

    // A tab: icon over caption, an accent bar on top while its screen is open. The whole cell is the target.
    private static CMainPanelTab Tab(RectTransform tabs, UiKit ui, UiIcon icon, string key, EMenu menu)
    {
        var cell = TabCell(tabs, key, out var caption);
        var iconRect = Pivoted(cell, "Icon", new Vector2(0.5f, 0.62f), new Vector2(TAB_ICON, TAB_ICON), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var image = UiBuilder.Image(iconRect, ui.Art.Icon(icon), Palette.TextMuted);
        image.RaycastTarget = false;
        var indicator = Pivoted(cell, "Indicator", new Vector2(0.5f, 1f), new Vector2(120, 8), new Vector2(0, -4), new Vector2(0.5f, 1f));
        UiBuilder.Image(indicator, ui.Art.Panel(4), Palette.Accent).RaycastTarget = false;
        // Icon and caption are the graphics to recolour. Both start in TextMuted, the same as the
        // tab's normalColor, so the tab looks unselected from the start.
        return Finish(cell, menu, new Graphic[] { image, caption }, indicator.GameObject);
    }

    // Play stands out: a raised orange disc with the ball, over the bar's top edge.
    private static CMainPanelTab PlayTab(RectTransform tabs, UiKit ui, ArtLibrary art)
    {
        var cell = TabCell(tabs, "Menu.Main.Play", out var caption);
        var glow = Pivoted(cell, "Glow", new Vector2(0.5f, 0.68f), new Vector2(230, 230), Vector2.Zero, new Vector2(0.5f, 0.5f));
        UiBuilder.Image(glow, art.Glow(), Palette.Accent.WithAlpha(0.35f)).RaycastTarget = false;
        var disc = Pivoted(cell, "Disc", new Vector2(0.5f, 0.68f), new Vector2(136, 136), Vector2.Zero, new Vector2(0.5f, 0.5f));
        UiBuilder.Image(disc, art.Circle(), Palette.NavyDeep).RaycastTarget = false;
        // An inset of 8 leaves a face of 120 on the disc of 136, and the darker disc shows around
        // it as a border.
        var face = UiBuilder.Stretched(disc, "Face", 8, 8, 8, 8);
        UiBuilder.Image(face, art.Circle(), Palette.Accent).RaycastTarget = false;
        var icon = UiBuilder.Stretched(face, "Icon", 22, 22, 22, 22);
        UiBuilder.Image(icon, ui.Art.Icon(UiIcon.Ball), Palette.Text).RaycastTarget = false;
        var ring = Pivoted(cell, "Ring", new Vector2(0.5f, 0.68f), new Vector2(136, 136), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var selected = UiBuilder.Image(ring, art.Ring(10), Palette.AccentLight);
        selected.RaycastTarget = false;
        // Only the caption is listed for recolouring, so the disc and the ball keep their colours
        // when the tab is selected. The ring, as large as the disc and drawn over it, takes the
        // part of the indicator.
        return Finish(cell, EMenu.Lobby, new Graphic[] { caption }, ring.GameObject);
    }

    /// <summary>
    /// Makes what the tabs have in common: a cell with caption and button. The caption is passed
    /// out because the caller has to list it among the graphics that change colour.
    /// </summary>
    private static RectTransform TabCell(RectTransform tabs, string key, out Text caption)
    {
        var cell = UiBuilder.Rect(tabs, "Tab " + key);
        UiKit.Element(cell, BOTTOM_BAR_HEIGHT, flexibleWidth: 1f);
        // Invisible, but needed: the pictures in the cell ignore raycasts, so this image is what
        // makes the whole cell tappable. It is also the button's target graphic.
        UiBuilder.Image(cell, null, Color.Clear);
        var captionRect = CaptionRect(cell);
        caption = Fitted(MenuParts.Localize(UiBuilder.Label(captionRect, string.Empty, TypeScale.Caption, Palette.TextMuted), key), 16f);
        var button = cell.GameObject.AddComponent<Button>();
        button.TargetGraphic = cell.GameObject.GetComponent<Image>();
        button.PressedScale = 0.94f;
        return cell;
    }

    // A cell's caption is as wide as the cell, so a long word shrinks rather than runs into the next cell.
    private static RectTransform CaptionRect(RectTransform cell) =>
        Span(cell, "Caption", new Vector2(0f, 0.2f), new Vector2(1f, 0.2f), new Vector2(6, -22), new Vector2(-6, 22));

    /// <summary>
    /// Call this last, once the cell's picture and indicator exist. It stores the colours for both
    /// states and hides the indicator, so no tab looks selected until one is chosen at run time.
    /// </summary>
    private static CMainPanelTab Finish(RectTransform cell, EMenu menu, Graphic[] graphics, GameObject indicator)
    {
        var tab = cell.GameObject.AddComponent<CMainPanelTab>();
        tab.menu = menu;
        tab.graphics = graphics;
        tab.indicator = indicator;
        tab.normalColor = Palette.TextMuted;
        tab.selectedColor = Palette.AccentLight;
        indicator.SetActive(false);
        return tab;
    }

    // The advert takes a cell of the navigation bar: a coin over its caption or countdown. The cell shows once an
    // advert is ready or the wait for the next one counts down.
    private static CMainPanelAd BuildAd(RectTransform tabs, ArtLibrary art)
    {
        var cell = UiBuilder.Rect(tabs, "Advert");
        UiKit.Element(cell, BOTTOM_BAR_HEIGHT, flexibleWidth: 1f);
        var background = UiBuilder.Image(cell, null, Color.Clear);
        var coin = Pivoted(cell, "Coin", new Vector2(0.5f, 0.62f), new Vector2(TAB_ICON + 8, TAB_ICON + 8), Vector2.Zero, new Vector2(0.5f, 0.5f));
        UiBuilder.Image(coin, art.Coin(), Color.White).RaycastTarget = false;
        var labelRect = CaptionRect(cell);
        // No localization key is bound here, unlike in the tabs, because the text changes between
        // a caption and a countdown.
        var label = Fitted(UiBuilder.Label(labelRect, string.Empty, TypeScale.Caption, Palette.GoldLight), 16f);
        var button = cell.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.PressedScale = 0.94f;
        var ad = cell.GameObject.AddComponent<CMainPanelAd>();
        ad.label = label;
        ad.button = button;
        // Switched off only after the component has its label and button, so they are in place
        // whenever the cell is first shown.
        cell.GameObject.SetActive(false);
        return ad;
    }

    // A pill under the player's name: the news and the button in one.
    private static CMainPanelVersion BuildVersion(RectTransform top, ArtLibrary art, CSettings settings)
    {
        // The pill starts at 280, which is 20 past the avatar's picture (156 + 104 = 260). Its
        // height of 54 is twice the panel's radius of 27, which makes the ends round.
        var pill = Pivoted(top, "Version", new Vector2(0f, 0f), new Vector2(360, 54), new Vector2(280, 10), Vector2.Zero);
        var background = UiBuilder.Image(pill, art.Panel(27), Palette.SurfaceRaised);
        UiBuilder.Image(UiKit.Decoration(pill, "Rim", 0, 0, 0, 0), art.Outline(27, 2), Palette.Accent.WithAlpha(0.9f)).RaycastTarget = false;
        var dot = Pivoted(pill, "Dot", new Vector2(0f, 0.5f), new Vector2(16, 16), new Vector2(22, 0), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(dot, art.Circle(), Palette.Accent).RaycastTarget = false;
        // The right inset of 168 covers the action's width of 150 and its margin of 16, so the two
        // texts stay 2 apart.
        var news = UiBuilder.Stretched(pill, "News", 40, 0, 168, 0);
        MenuParts.Localize(Fitted(UiBuilder.Label(news, string.Empty, TypeScale.Caption * 0.85f, Palette.Text, TextAnchor.MiddleLeft), 16f), "Menu.Main.UpdateAvailable");
        var action = Pivoted(pill, "Update", new Vector2(1f, 0.5f), new Vector2(150, 44), new Vector2(-16, 0), new Vector2(1f, 0.5f));
        MenuParts.Localize(Fitted(UiBuilder.Label(action, string.Empty, TypeScale.Caption * 0.85f, Palette.AccentLight, TextAnchor.MiddleRight), 16f), "Menu.Main.Update");
        var button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var version = pill.GameObject.AddComponent<CMainPanelVersion>();
        version.updateButton = button;
        // The setting is read once, while building; the constant serves as the fallback passed to
        // GetString.
        version.productPage = settings.GetString(CMainPanelVersion.PRODUCT_PAGE_SETTING, CMainPanelVersion.DEFAULT_PRODUCT_PAGE);
        pill.GameObject.SetActive(false);
        return version;
    }

    /// <summary>
    /// Gives a component's transform as a RectTransform for placing it. The cast throws if the
    /// component sits on an object that is not part of the UI.
    /// </summary>
    private static RectTransform Rect(Component component) => (RectTransform)component.Transform;
}
