/*
 * Drives the news and bonus managers of a signed-in game against the sandbox stack. A refresh
 * fills a manager's list, and pictures are then requested one by one and delivered through
 * callbacks while frames run. The news test goes through the gateway so that it can count content
 * downloads and show that pictures already fetched are served without another one.
 */
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Engine.Rendering;

namespace FreeKick.EndToEnd.Tests.Services;

/// <summary>The stack's news and bonuses through the game's own managers, with their pictures from its content host.</summary>
public sealed class NewsTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    [Fact]
    public void The_news_arrive_newest_first_with_links_on_the_operators_site_and_each_picture_is_downloaded_once()
    {
        using var game = stack.NewGame(viaGateway: true);
        game.SignUp();
        var manager = game.Root.NewsManager;
        // Await turns the pair of callbacks into one result: the first argument ends it as a
        // success, the second as a failure with the given message.
        Assert.True(game.Driver.Await((done, fail) => manager.RefreshNews(done, () => fail("the news did not arrive"))).Succeeded);

        var news = manager.GetNews();
        Assert.True(news.Length >= 3);
        // Compares the times with their own descending sort, so equal times are accepted.
        Assert.Equal(news.Select(n => n.Time).OrderDescending(), news.Select(n => n.Time));
        // Not every item needs a link, but at least one must have it, or First throws and the test
        // fails.
        var linked = news.First(n => n.LinkTarget.Length > 0);
        Assert.StartsWith("https://127.0.0.1:", linked.LinkTarget, StringComparison.Ordinal);
        Assert.Contains("/site/", linked.LinkTarget, StringComparison.Ordinal);
        Assert.Equal(linked.Title, manager.GetNews(linked.Id).Title);

        var thumbnails = new List<Texture2D>();
        foreach (var item in news)
        {
            manager.RequestThumbnail(item.Thumbnail, thumbnails.Add);
        }

        var images = new List<Texture2D>();
        manager.RequestImage(linked.Image, images.Add);
        // One callback is expected per item plus one for the large image; the message tells how
        // many came if the wait times out.
        Assert.True(game.RunUntil(() => thumbnails.Count == news.Length && images.Count == 1), $"{thumbnails.Count + images.Count} of {news.Length + 1} pictures arrived");
        Assert.All(thumbnails, thumbnail => Assert.True(images[0].Width > thumbnail.Width));

        // Read only after all pictures have arrived, so any later increase would be a repeated
        // download.
        int downloads = Downloads();
        var again = new List<Texture2D>();
        manager.RequestImage(linked.Image, again.Add);
        // The callback has already run when the call returns, with the very same texture object.
        // The frames that follow would let a needless download reach the gateway.
        Assert.Same(images[0], Assert.Single(again));
        game.Run(0.5f);
        Assert.Equal(downloads, Downloads());

        // A second refresh replaces the list but keeps the pictures.
        Assert.True(game.Driver.Await((done, fail) => manager.RefreshNews(done, () => fail("no second list"))).Succeeded);
        // Uses the thumbnail key from the first list, and no frame runs before the count is
        // checked, so the picture must come from what the manager kept.
        manager.RequestThumbnail(news[0].Thumbnail, again.Add);
        Assert.Equal(2, again.Count);
        Assert.Equal(downloads, Downloads());
    }

    [Fact]
    public void The_bonuses_keep_the_stacks_order_and_their_banners_arrive()
    {
        using var game = stack.NewGame();
        game.SignUp();
        var manager = game.Root.BonusManager;
        Assert.True(game.Driver.Await((done, fail) => manager.RefreshBonuses(done, () => fail("the bonuses did not arrive"))).Succeeded);

        var bonuses = manager.GetBonuses();
        Assert.NotEmpty(bonuses);
        Assert.Equal(bonuses.Select(b => b.Time).OrderDescending(), bonuses.Select(b => b.Time));
        Assert.All(bonuses, bonus => Assert.StartsWith(game.Main + "/site/", bonus.Link, StringComparison.Ordinal));
        var banners = new List<Texture2D>();
        foreach (var bonus in bonuses)
        {
            manager.RequestImage(bonus.Image, banners.Add);
        }

        Assert.True(game.RunUntil(() => banners.Count == bonuses.Length));
        Assert.All(banners, banner => Assert.True(banner.Width > banner.Height));
    }

    [Fact]
    public void Without_a_signed_in_player_a_refresh_fails_and_the_list_stays_empty()
    {
        using var game = stack.NewGame();
        var manager = game.Root.NewsManager;
        // The callbacks are swapped on purpose: the refresh failing completes the wait as a
        // success, and a list arriving makes it fail.
        var result = game.Driver.Await((done, fail) => manager.RefreshNews(() => fail("a list arrived"), done));
        Assert.True(result.Succeeded, result.Message);
        Assert.Empty(manager.GetNews());
    }

    /// <summary>
    /// Sees only sessions created through the gateway, and accumulates over the shared stack, so
    /// compare two readings.
    /// </summary>
    private int Downloads() => stack.Gateway.Requests.Count(r => r.StartsWith("GET /content/news/", StringComparison.Ordinal));
}
