/*
 * Plays a game client against the running stack and checks that the news, bonus and notification
 * screens show what the client's managers hold. Each test starts its own game from the shared
 * sandbox, signs up a player to reach the lobby, opens a menu through the scene's menu manager and
 * compares its rows with the manager's data. Rows are there once the menu is open, but pictures
 * and changes on the stack come later, so those checks keep the game running until a condition
 * holds or the wait gives up.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.MenuSession;

namespace FreeKick.EndToEnd.Tests.Menus;

/// <summary>The stack's news, bonuses and a player's notifications, through their screens.</summary>
public sealed class NewsMenuTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    [Fact]
    public void The_news_list_leads_to_an_article_whose_link_opens_and_back_lists_the_news_again_without_asking_the_server()
    {
        using var game = stack.NewGame(viaGateway: true);
        var (_, scene) = SignUpToLobby(game);
        var menus = scene.MenuManager;
        // Counted after the sign-up and compared as a difference, because the sandbox is shared by
        // the tests of the class and earlier requests must not matter.
        int asked = stack.Gateway.Count("GET", CServerRequestGetNews.PATH);

        menus.OpenDestination(EMenu.News);
        WaitOpen(game, menus, EMenu.News);
        Assert.Equal(asked + 1, stack.Gateway.Count("GET", CServerRequestGetNews.PATH));
        var news = game.Root.NewsManager.GetNews();
        var list = menus.GetMenu<CMenuNews>((int)EMenu.News)!;
        Assert.NotEmpty(news);
        // Both sides are ordered sequences, so a missing, extra or misplaced row fails. The
        // expected date uses the English pattern, so the game has to be running in English.
        Assert.Equal(news.Select(item => (item.Id, item.Perex, game.Root.TimeProvider.GetTime(item.Time, CFormat.GetDateTimePattern(ELanguage.English)))),
            list.Items.Select(row => (row.Id, row.labelContent.Value, row.labelDate.Value)));
        // A row whose sprite has not arrived gives null, which is not true, so the wait goes on.
        // The list is known not to be empty here, so All cannot pass on no rows.
        Assert.True(game.RunUntil(() => list.Items.All(row => row.image.Sprite?.Name.StartsWith("News ", StringComparison.Ordinal) == true)), "a thumbnail did not arrive");

        // First throws when no article has a link, so the stack's news must hold at least one.
        var article = news.First(item => item.LinkTarget.Length > 0);
        Tap(game, list.Items.Single(row => row.Id == article.Id).button);
        // The detail takes the place of the list: its id is the only active one.
        Assert.Equal([(int)EMenu.NewsDetail], menus.ActiveMenuIds);
        var detail = menus.GetMenu<CMenuNewsDetail>((int)EMenu.NewsDetail)!;
        Assert.Equal((article.Body, article.LinkTitle), (detail.labelBody.Value, detail.labelLink.Value));
        Assert.True(game.RunUntil(() => detail.image.Sprite?.Name == "Article " + article.Image), "the picture did not arrive");

        // No web view on this device: the site's page opens in the system browser.
        Tap(game, detail.buttonLink);
        Assert.Contains(article.LinkTarget, game.Game.Host.Platform.OpenedUrls);

        Tap(game, detail.buttonBack);
        Assert.Equal([(int)EMenu.News], menus.ActiveMenuIds);
        // The list is filled again from the news the manager already holds, which is why the
        // request count below is still asked + 1.
        Assert.Equal(news.Length, list.Items.Count);
        Assert.Equal(asked + 1, stack.Gateway.Count("GET", CServerRequestGetNews.PATH));
    }

    [Fact]
    public void The_bonuses_are_fetched_on_the_way_in_show_their_banners_and_a_tap_opens_the_link()
    {
        using var game = stack.NewGame();
        var (_, scene) = SignUpToLobby(game);
        var menus = scene.MenuManager;
        menus.OpenDestination(EMenu.Bonus);
        WaitOpen(game, menus, EMenu.Bonus);
        var bonuses = game.Root.BonusManager.GetBonuses();
        var menu = menus.GetMenu<CMenuBonus>((int)EMenu.Bonus)!;
        Assert.NotEmpty(bonuses);
        // Equal order also makes Items[0] and bonuses[0] the same bonus, which the tap below
        // relies on.
        Assert.Equal(bonuses.Select(bonus => bonus.Link), menu.Items.Select(row => row.Url));
        Assert.True(game.RunUntil(() => menu.Items.All(row => row.image.Sprite?.Name.StartsWith("Bonus ", StringComparison.Ordinal) == true)), "a banner did not arrive");

        Tap(game, menu.Items[0].button);
        Assert.Contains(bonuses[0].Link, game.Game.Host.Platform.OpenedUrls);
    }

    [Fact]
    public async Task Opening_the_notifications_reads_them_on_the_stack_and_each_row_deletes_its_own_until_the_header_says_none()
    {
        using var game = stack.NewGame();
        var (name, scene) = SignUpToLobby(game);
        await stack.Admin.Notify(name, "Double coins this weekend");
        await stack.Admin.Notify(name, "The pitch is open again");
        var notifications = game.Root.NotificationManager;
        // This count covers unread notifications only: it is 2 here and falls to 0 once the page
        // is opened, while GetNotifications still returns both.
        Assert.True(game.RefreshUntil(() => notifications.GetNotificationCount() == 2));

        var menus = scene.MenuManager;
        menus.OpenDestination(EMenu.Notification);
        var menu = menus.GetMenu<CMenuNotification>((int)EMenu.Notification)!;
        Assert.Equal("Your notifications", menu.labelHeader.Value);
        Assert.False(menu.emptyNote!.ActiveSelf);
        // The shown texts are sorted, so the test does not depend on which notification the page
        // lists first.
        Assert.Equal(
            new[] { "Double coins this weekend", "The pitch is open again" },
            menu.Items.Select(row => row.labelDescription.Value).Order());
        Assert.All(menu.Items, row => Assert.Equal(CMenuNotificationItem.ICON_MESSAGE, row.icon.ShownIndex));
        Assert.True(game.RefreshUntil(() => notifications.GetNotificationCount() == 0), "the stack did not mark them read");
        Assert.Equal(2, notifications.GetNotifications().Length);

        var first = menu.Items[0];
        // Read before the tap, because the deletion changes Items and the remaining row moves to
        // index 0.
        string kept = menu.Items[1].GetId();
        Tap(game, first.buttonDelete);
        Assert.Single(menu.Items);
        Assert.Equal("Your notifications", menu.labelHeader.Value);
        // Comparing with the kept id proves that the tapped row's own notification went, not just
        // that one of the two did.
        Assert.True(game.RefreshUntil(() => notifications.GetNotifications().Select(n => n.Id).SequenceEqual([kept])), "the stack kept the deleted one");

        Tap(game, menu.Items[0].buttonDelete);
        Assert.Empty(menu.Items);
        Assert.Equal("You have no notifications yet.", menu.labelHeader.Value);
        Assert.True(menu.emptyNote!.ActiveInHierarchy, "the empty page shows no picture");
        Assert.True(game.RefreshUntil(() => notifications.GetNotifications().Length == 0));
    }
}
