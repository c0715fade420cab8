/*
 * Drives the notice, tutorial and funds menus through FrontStage by pressing their buttons, then
 * looks at callback counts, texts and the list of active menus. The connection notice is reached
 * through the game scene's menu manager, so its test loads that scene first; the others use the
 * stage's own manager. The callback has to run once for each opening, which is why some tests
 * close a menu again after it is already gone.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The notices, the tutorial and the funds dialog: their texts and callbacks.</summary>
public class NoticeMenuTests
{
    [Fact]
    public void The_connection_lost_notice_runs_its_callback_once_however_it_is_closed()
    {
        using var stage = new FrontStage();
        stage.Root.SceneManager.LoadScene(EScene.Game, null);
        // Frames run until the scene reports itself loaded; only then is its menu manager fetched.
        Assert.True(stage.Game.Host.RunUntil(() => stage.Root.SceneManager.IsSceneLoaded(EScene.Game)));
        var menus = stage.Root.SceneManager.GetScene<CSceneGame>(EScene.Game)!.MenuManager;
        int calls = 0;
        menus.OpenMenuConnectionLost(() => calls++);
        var menu = menus.GetMenu<CMenuConnectionLost>((int)EMenu.ConnectionLost)!;

        // The button closes the notice and runs the callback; CloseAllMenus then finds it closed
        // and must not raise the count above 1.
        menu.buttonClose!.Press();
        menus.CloseAllMenus();
        Assert.Equal(1, calls);

        // This opening is closed without the button. Closing all still runs the callback and the
        // CloseMenu after it adds nothing, so 1 + 1 = 2.
        menus.OpenMenuConnectionLost(() => calls++);
        menus.CloseAllMenus();
        menus.CloseMenu((int)EMenu.ConnectionLost);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_maintenance_notice_keeps_its_text_when_opened_without_one()
    {
        using var stage = new FrontStage();
        var menu = stage.Menu<CMenuMaintenance>(EMenu.Maintenance);
        Assert.Equal("We are making the game better. Please come back in a little while.", menu.GetDescription());

        // The second opening passes an empty text, which must leave the earlier one in place
        // instead of blanking the notice.
        stage.Menus.OpenMenuMaintenance("Back at six");
        menu.buttonClose!.Press();
        stage.Menus.OpenMenuMaintenance(string.Empty);
        Assert.Equal("Back at six", menu.GetDescription());
        Assert.True(stage.Menus.IsMenuActive((int)EMenu.Maintenance));
    }

    [Fact]
    public void The_tutorial_shows_its_pages_in_order_closes_after_the_last_and_calls_back_once()
    {
        using var stage = new FrontStage();
        int calls = 0;
        stage.Menus.OpenMenuTutorial(() => calls++);
        var menu = stage.Menu<CMenuTutorial>(EMenu.Tutorial);
        var shown = new List<(int Picture, string Caption, string Next)>();
        // A page is recorded before Next is pressed, so the menu must still be active on the last
        // page; the press there closes it.
        for (int page = 0; page < menu.Count; page++)
        {
            shown.Add((menu.image.ShownIndex, menu.caption!.GetComponent<Engine.Ui.Text>()!.Value, menu.nextCaption!.GetComponent<Engine.Ui.Text>()!.Value));
            Assert.True(stage.Menus.IsMenuActive((int)EMenu.Tutorial));
            menu.buttonNext!.Press();
        }

        Assert.Equal(4, shown.Count);
        Assert.Equal([0, 1, 2, 3], shown.Select(s => s.Picture));
        Assert.Equal(["Next", "Next", "Next", "Let's play!"], shown.Select(s => s.Next));
        Assert.Equal(4, shown.Select(s => s.Caption).Distinct().Count());
        Assert.False(stage.Menus.IsMenuActive((int)EMenu.Tutorial));
        stage.Menus.CloseAllMenus();
        Assert.Equal(1, calls);

        // A new opening starts at page 0 although the last run ended on the final page. Skipping
        // also counts as a closing, so the callback runs: 1 + 1 = 2.
        stage.Menus.OpenMenuTutorial(() => calls++);
        Assert.Equal(0, menu.Index);
        Assert.Equal(0, menu.image.ShownIndex);
        menu.buttonSkip!.Press();
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_funds_dialog_lies_over_the_screen_submit_leads_to_the_deposit_page_and_cancel_closes_it(bool submit)
    {
        using var stage = new FrontStage();
        stage.Menus.OpenMenuInsufficientFunds();
        Assert.Equal([(int)EMenu.Login, (int)EMenu.InsufficientFunds], stage.Menus.ActiveMenuIds);
        var dialog = stage.Menu<CMenuInsufficientFunds>(EMenu.InsufficientFunds);

        (submit ? dialog.buttonSubmit : dialog.buttonCancel)!.Press();
        // Submit leaves the deposit page alone, with login gone too; cancel removes just the
        // dialog.
        Assert.Equal(submit ? [(int)EMenu.Deposit] : [(int)EMenu.Login], stage.Menus.ActiveMenuIds);
    }
}
