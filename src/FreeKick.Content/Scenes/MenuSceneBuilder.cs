/*
 * Assembles the menu scene on a canvas and hangs its parts on one CSceneMenu component. Build
 * paints the backdrop first, then adds the main panel, the holder of the menus and last the push
 * banner; siblings made later draw over earlier ones, so this order of calls is also the drawing
 * order. The menu manager receives a list of factories rather than finished screens, and calls on
 * the other builders through them. BuildBare sets up the same scene component and a manager, but
 * no canvas, panel, backdrop or factories.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Content.Scenes.Menus;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes;

/// <summary>The menu scene: the stadium backdrop, the main panel and the menu manager of every screen.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene, GameContent content)
    {
        var root = UiBuilder.Canvas(scene, "MenuScene", sortingOrder: 0);
        var sceneMenu = root.GameObject.AddComponent<CSceneMenu>();
        sceneMenu.type = EScene.Menu;

        BuildBackdrop(root, content);

        var panelRect = UiBuilder.Stretched(root, "MainPanel");
        // Has to be set before the push banner is built, because the banner is stored on this
        // panel object.
        sceneMenu.mainPanel = MainPanelBuilder.Build(panelRect, content);

        var menusRect = UiBuilder.Stretched(root, "Menus");
        // Each source pairs a menu's enum value, cast to int, with a lambda that captures content.
        // Content must therefore stay usable after Build returns, for as long as the manager may
        // still make a screen.
        var manager = menusRect.GameObject.AddComponent<CMenuManager>();
        // Later menus draw over earlier ones: screens first, then what lies over them. Only the login is made with
        // the scene (its first screen); every other menu the first time it is asked for.
        manager.sources = new CMenuSource[]
        {
            new CMenuSource((int)EMenu.Lobby, () => Menus.LobbyMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Home, () => HomeMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Tournament, () => TournamentMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Profile, () => Menus.ProfileMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Verification, () => Menus.VerificationMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Versus, () => Menus.VersusMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Login, () => Menus.LoginMenuBuilder.Build(content), atStart: true),
            new CMenuSource((int)EMenu.GameResult, () => Menus.GameResultMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.TournamentDetail, () => TournamentDetailMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.TournamentEnded, () => TournamentEndedMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Permission, () => Menus.PermissionMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.DisableProfile, () => Menus.DisableProfileMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.DisableProfileInfo, () => Menus.DisableProfileInfoMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.DeleteUser, () => Menus.DeleteUserMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Deposit, () => DepositMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Withdrawal, () => WithdrawalMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Transaction, () => TransactionMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Bonus, () => BonusMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.News, () => NewsMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Notification, () => NotificationMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.NewsDetail, () => NewsDetailMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Feedback, () => FeedbackMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Help, () => HelpMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Settings, () => SettingsMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Tutorial, () => Menus.TutorialMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Side, () => SideMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Version, () => VersionMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.WebView, () => WebViewMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Video, () => VideoMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.InsufficientFunds, () => Menus.InsufficientFundsMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.ConnectionError, () => Menus.ConnectionErrorMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Maintenance, () => Menus.MaintenanceMenuBuilder.Build(content)),
            new CMenuSource((int)EMenu.Failure, () => FailureMenuBuilder.Build(content)),
        };
        sceneMenu.menuManager = manager;
        // Over the menus: a push message shows above whatever screen is open.
        sceneMenu.mainPanel.pushBanner = PushBannerBuilder.Build(root, content);
    }

    /// <summary>
    /// The menu scene without a screen in it, for a game that only plays matches: its manager opens nothing, so
    /// the flow goes on as it would (the login it asks for is simply not there).
    /// </summary>
    public static void BuildBare(Scene scene)
    {
        // Plain game objects are enough here, since nothing is drawn. The scene component still
        // gets its type and a manager, while mainPanel and the manager's sources keep their
        // default values.
        var root = new GameObject("MenuScene", scene);
        var sceneMenu = root.AddComponent<CSceneMenu>();
        sceneMenu.type = EScene.Menu;
        sceneMenu.menuManager = new GameObject("Menus", root.Transform).AddComponent<CMenuManager>();
    }

    /// <summary>
    /// Paints from back to front: sky gradient, floodlights, pitch with its stripes and line, then
    /// the brand. Places are given as anchors, fractions of the parent, so the picture follows the
    /// window's shape. The parts laid over the sky turn RaycastTarget off so that they take no
    /// taps.
    /// </summary>
    private static void BuildBackdrop(RectTransform root, GameContent content)
    {
        var art = content.Art;
        var backdrop = UiBuilder.Stretched(root, "Backdrop");
        UiBuilder.Image(backdrop, art.Gradient(Palette.NavyLight, Palette.NavyDeep), Color.White);

        // Floodlight glows over a strip of pitch at the bottom.
        foreach (float x in new[] { 0.12f, 0.88f })
        {
            // The two x anchors mirror each other about the middle (0.12 from the left, 0.88 being
            // 0.12 from the right), while the glow keeps a fixed 620 by 620 units on any window.
            var light = UiBuilder.Placed(backdrop, "Floodlight", new Vector2(x, 0.86f), new Vector2(620, 620), Vector2.Zero);
            UiBuilder.Image(light, art.Glow(), new Color(0.75f, 0.85f, 1f, 0.22f)).RaycastTarget = false;
        }

        var pitch = UiBuilder.Rect(backdrop, "Pitch");
        pitch.AnchorMin = Vector2.Zero;
        pitch.AnchorMax = new Vector2(1f, 0.3f);
        // With no size added to the anchors the rectangle is exactly their span: the full width
        // and the lowest 30 percent of the backdrop.
        pitch.SizeDelta = Vector2.Zero;
        UiBuilder.Image(pitch, art.Gradient(Palette.Pitch, new Color(0.05f, 0.2f, 0.09f)), Color.White).RaycastTarget = false;
        // Six bands, each one sixth of the width, with the stripe filling the left half of its
        // band. For i = 1 it runs from 0.167 to 0.25, and for i = 5 from 0.833 to 0.917, so the
        // last twelfth stays plain. The divisors must be floats, as i / 6 in integers would be 0
        // for all six.
        for (int i = 0; i < 6; i++)
        {
            var stripe = UiBuilder.Rect(pitch, "Stripe");
            stripe.AnchorMin = new Vector2(i / 6f, 0f);
            stripe.AnchorMax = new Vector2(i / 6f + 1f / 12f, 1f);
            stripe.SizeDelta = Vector2.Zero;
            UiBuilder.Image(stripe, null, Color.White.WithAlpha(0.045f)).RaycastTarget = false;
        }

        // Both anchors sit on the pitch's top edge, so the anchors give the width and SizeDelta
        // alone gives the height of 6 units. As a child of the pitch, it moves with that edge if
        // the 0.3 above changes.
        var line = UiBuilder.Rect(pitch, "Line");
        line.AnchorMin = new Vector2(0f, 1f);
        line.AnchorMax = new Vector2(1f, 1f);
        line.SizeDelta = new Vector2(0f, 6f);
        UiBuilder.Image(line, null, Color.White.WithAlpha(0.5f)).RaycastTarget = false;

        var brand = UiBuilder.Placed(backdrop, "Brand", new Vector2(0.5f, 0.8f), new Vector2(1000, 160), Vector2.Zero);
        // The caption is a literal and is not localized; the colour tag tints its second half, so
        // one label is enough for both colours.
        var title = UiBuilder.Label(brand, "FREE<color=#F87A04>KICK</color>", 120, Palette.Text);
        title.RaycastTarget = false;
        // Shares the brand's anchor, so the two keep their distance at any window height; the
        // offset of -118 units puts it below the title.
        var tagline = UiBuilder.Placed(backdrop, "Tagline", new Vector2(0.5f, 0.8f), new Vector2(1000, 60), new Vector2(0, -118));
        // The label starts empty and takes its text from the key through the component that
        // Localize adds. Localize returns the same label, which lets RaycastTarget be set in the
        // same statement.
        Menus.MenuParts.Localize(UiBuilder.Label(tagline, string.Empty, 34, Palette.TextMuted), "Menu.Splash.Tagline").RaycastTarget = false;
    }
}
