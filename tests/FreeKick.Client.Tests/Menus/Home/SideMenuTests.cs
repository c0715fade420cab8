/*
 * Checks the side menu drawer: which entries it lists and shows, how it closes, what logging out
 * clears and when a new language appears. The first test goes through a UI script run frame by
 * frame against the stage's world, while the others call the menu manager and tap directly. The
 * Entries table is the expected order of the drawer's items, and the tests rely on log-out being
 * the last of them. The stage settles after an opening wherever positions or taps matter.
 */
using FreeKick.Automation.Scripting;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The side menu: its entries, closing it, log-out and a change of language.</summary>
public class SideMenuTests
{
    /// <summary>
    /// The order is part of the expectation, since Entries[i] is compared with Items[i]. Index 8
    /// must stay the notifications entry, on which the badge is checked. EMenu.None marks log-out,
    /// which opens no destination of its own.
    /// </summary>
    private static readonly (string Key, EMenu Destination)[] Entries =
    {
        ("General.LetsPlay", EMenu.Lobby), ("Football.Customization", EMenu.Customize), ("General.News", EMenu.News),
        ("General.Profile", EMenu.Profile), ("General.Deposit", EMenu.Deposit), ("General.Withdrawal", EMenu.Withdrawal),
        ("Menu.Side.Transactions", EMenu.Transaction), ("Menu.Side.Bonuses", EMenu.Bonus), ("General.Notification", EMenu.Notification),
        ("General.Help", EMenu.Help), ("Menu.Side.Video", EMenu.Video), ("General.Feedback", EMenu.Feedback),
        ("General.Settings", EMenu.Settings), ("General.LogOut", EMenu.None),
    };

    [Fact]
    public void A_script_opens_the_drawer_from_the_panel_and_finds_every_entry_that_leads_somewhere()
    {
        using var stage = new MenuStage(540, 960);
        stage.ShowPanel();
        var output = new StringWriter();
        var errors = new StringWriter();
        var runner = new ScriptRunner(stage.World, UiScript.Parse("""
            [
              {"tap": "CMainPanel.buttonMenu"},
              {"waitFor": "CMenuSide"},
              {"print": "CMenuSideItem[label=Log out].label"},
              {"exit": 0}
            ]
            """), new ScriptEnvironment(output, errors));
        // The limit of 600 frames at 1/60 s gives the script ten seconds. A script that hangs
        // leaves the loop without exit code 0, and the assertion then prints its errors.
        // BeforeFrame comes before Step so that the script's input is there for that frame.
        for (int frame = 0; frame < 600 && runner.IsRunning; frame++)
        {
            runner.BeforeFrame(1f / 60f);
            stage.Host.Step();
        }

        Assert.True(runner.ExitCode == 0, errors.ToString());
        Assert.Equal("{\"step\":3,\"text\":\"Log out\"}", output.ToString().Trim());

        var items = stage.Side.Items;
        Assert.Equal(Entries.Select(e => e.Key), items.Select(i => i.Localization));
        // Every entry has a picture of its own.
        Assert.All(items, item => Assert.NotNull(item.Icon));
        // As many distinct icons as items means that no two entries share one.
        Assert.Equal(items.Count, items.Select(item => item.Icon).Distinct().Count());
        Assert.Equal(CMenuSide.PLAY_COLOR, items[0].label.Color);
        Assert.All(items.Skip(1), item => Assert.Equal(Color.White, item.label.Color));
        var gameScene = stage.Root.SceneManager.GetScene<CSceneGame>(EScene.Game);
        for (int i = 0; i < Entries.Length; i++)
        {
            var destination = Entries[i].Destination;
            // Log-out is always shown. Customization depends on the game scene's menus, and is
            // also shown when there is no such scene to ask. The remaining entries follow the menu
            // manager's IsDestination.
            bool leads = destination switch
            {
                EMenu.None => true,
                EMenu.Customize => gameScene is null || gameScene.MenuManager.HasMenu(EMenu.Customize),
                _ => stage.Menus.IsDestination(destination),
            };
            Assert.True(leads == items[i].GameObject.ActiveSelf, Entries[i].Key);
        }

        // The badge rides on the notifications entry.
        Assert.Same(items[8].Transform, stage.Side.notification.Transform.Parent);
    }

    [Fact]
    public void The_backdrop_closes_the_drawer_a_touch_on_the_drawer_does_not_and_the_close_button_does()
    {
        using var stage = new MenuStage(540, 960);
        stage.ShowPanel();
        // The drawer lies over a page, as it always does in the game.
        stage.OpenHome();
        var side = stage.Side;
        stage.Menus.OpenMenuSide();
        stage.Settle();
        // Read only after the stage has settled, because both tap positions below are worked out
        // from this rectangle.
        var drawer = side.content.GetScreenRect();

        // A touch on the drawer, below its last entry, does not close it.
        stage.Host.Tap(new System.Numerics.Vector2(drawer.Center.X, drawer.YMin + 10));
        Assert.True(stage.Menus.IsMenuActive((int)EMenu.Side));
        // A point 40 units past the drawer's right edge falls on the backdrop.
        stage.Host.Tap(new System.Numerics.Vector2(drawer.XMax + 40, drawer.Center.Y));
        Assert.False(stage.Menus.IsMenuActive((int)EMenu.Side));

        stage.Menus.OpenMenuSide();
        stage.Settle();
        stage.Tap(side.buttonClose);
        // Home is still open beneath, so closing the drawer takes away nothing but the drawer.
        Assert.Equal([(int)EMenu.Home], stage.Menus.ActiveMenuIds);
    }

    [Fact]
    public void Log_out_hides_the_panel_and_clears_the_screen_down_to_the_login()
    {
        using var stage = new MenuStage();
        stage.SignIn();
        stage.ShowPanel();
        stage.OpenHome();
        stage.Menus.OpenMenuSide();
        stage.Settle();

        // The last item is log-out, as in Entries.
        stage.Tap(stage.Side.Items[^1]);
        stage.Settle();
        Assert.False(stage.Panel.IsShown);
        Assert.Equal(new[] { (int)EMenu.Login }, stage.Menus.ActiveMenuIds);
        // The home lists must be emptied too, so that the next player to sign in does not find the
        // previous one's games.
        Assert.All(stage.Home.Sections, section => Assert.Empty(section.Items));
        Assert.False(stage.Root.ProfileController.TryGetAuthenticationToken(out _));
    }

    [Fact]
    public void A_change_of_language_shows_at_the_next_opening()
    {
        using var stage = new MenuStage();
        stage.Menus.OpenMenuSide();
        // The same item object is read before and after the change, so its label has to be
        // rewritten at the opening in the new language.
        var logOut = stage.Side.Items[^1];
        Assert.Equal("Log out", logOut.label.Value);
        stage.Menus.CloseMenu((int)EMenu.Side);

        CSingleton<CLocalization>.Instance.ChangeLanguage(ELanguage.Czech);
        stage.Menus.OpenMenuSide();
        Assert.Equal("Odhlásit se", logOut.label.Value);
        Assert.Equal("Jdeme hrát!", stage.Side.Items[0].label.Value);
    }
}
