/*
 * Runs the news and bonus managers through NewsRig, which scripts the server's answers and notes
 * the callbacks in Calls. A test sets an answer, starts a refresh or picture request, pumps frames
 * until enough callbacks have run, and then checks lists, notes and the requests the server saw.
 * Calls grows over the whole test, so the number given to PumpCalls is a running total, not the
 * number of new callbacks.
 */
using FreeKick.Client.Services;

namespace FreeKick.Client.Server.Tests;

/// <summary>
/// The news and bonus managers against a real HTTPS server: lists rebuilt from each answer (news newest first,
/// bonuses as sent), lookups by id, and pictures downloaded once and then handed over at once.
/// </summary>
public sealed class NewsManagerTests : IClassFixture<ServerFixture>
{
    private const string NEWS = "/news/get-all";
    private const string BONUSES = "/bonuses/get-all";

    private readonly ServerFixture fixture;

    public NewsManagerTests(ServerFixture fixture) => this.fixture = fixture;

    [Fact]
    public void News_that_arrive_oldest_first_are_listed_newest_first_and_bonuses_keep_the_servers_order()
    {
        using var rig = new NewsRig(fixture.Reset());
        // The times arrive as 1000, 3000, 2000, so neither the order received nor its reverse
        // gives the expected new, mid, old; the list really has to be sorted by time.
        rig.Answer(NEWS, 200, $"[{NewsRig.Article("old", 1000)},{NewsRig.Article("new", 3000)},{NewsRig.Article("mid", 2000)}]");
        rig.Answer(BONUSES, 200, $"[{NewsRig.Bonus("b-old", 1000)},{NewsRig.Bonus("b-new", 3000)}]");

        rig.News.RefreshNews(rig.Note("news"), rig.Note("news failed"));
        // Loading must show as soon as the refresh is requested, before a frame has run.
        Assert.True(rig.Loading.IsLoading());
        rig.Bonuses.RefreshBonuses(rig.Note("bonuses"), rig.Note("bonuses failed"));
        rig.PumpCalls(2);

        // The two answers can come back in either order, so the notes are sorted before comparing.
        Assert.Equal(["bonuses", "news"], rig.Calls.Order());
        Assert.False(rig.Loading.IsLoading());
        Assert.Equal(["new", "mid", "old"], rig.News.GetNews().Select(n => n.Id));
        Assert.Equal(["b-old", "b-new"], rig.Bonuses.GetBonuses().Select(b => b.Id));
        var mid = rig.News.GetNews("mid");
        Assert.Equal(("T mid", "P", "B", "news/a.png", "news/mid-thumb.png", "Read", "https://example.org/mid", 2000L),
            (mid.Title, mid.Perex, mid.Body, mid.Image, mid.Thumbnail, mid.LinkTitle, mid.LinkTarget, mid.Time));
        Assert.Equal("https://example.org/b-new", rig.Bonuses.GetBonus("b-new").Link);
    }

    [Fact]
    public void An_id_not_in_the_list_gives_an_empty_record_and_an_empty_list_answer_empties_the_list()
    {
        using var rig = new NewsRig(fixture.Reset());
        // Before the first refresh the list is already there and empty, so callers can go through
        // it without a null check.
        Assert.Empty(rig.News.GetNews());
        rig.Answer(NEWS, 200, $"[{NewsRig.Article("only", 5)}]");
        rig.News.RefreshNews(rig.Note("news"), null);
        rig.PumpCalls(1);

        // An unknown id yields a record with empty strings and time 0 instead of null.
        var missing = rig.News.GetNews("nothing");
        Assert.Equal((string.Empty, string.Empty, string.Empty, 0L), (missing.Id, missing.Title, missing.LinkTarget, missing.Time));
        Assert.Equal(string.Empty, rig.Bonuses.GetBonus("nothing").Id);

        rig.Answer(NEWS, 200, "[]");
        rig.News.RefreshNews(rig.Note("empty"), null);
        // Two in total: the callback of the first refresh and this one.
        rig.PumpCalls(2);
        Assert.NotNull(rig.News.GetNews());
        Assert.Empty(rig.News.GetNews());
        // The lookup by id has to follow the list; a record from the earlier answer may not be
        // found any longer.
        Assert.Equal(string.Empty, rig.News.GetNews("only").Id);
    }

    /// <summary>
    /// An error status, a good status with JSON of the wrong shape, and a good status with text
    /// that is no JSON. The last two show that status 200 alone does not make a refresh succeed.
    /// </summary>
    public static TheoryData<int, string> Failures => new()
    {
        { 500, "\"Internal error\"" },
        { 200, "{\"id\":\"not a list\"}" },
        { 200, "not json" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_refresh_runs_only_the_failure_callback_and_keeps_the_old_list(int status, string body)
    {
        using var rig = new NewsRig(fixture.Reset());
        rig.Answer(NEWS, 200, $"[{NewsRig.Article("kept", 7)}]");
        rig.Answer(BONUSES, 200, $"[{NewsRig.Bonus("kept", 7)}]");
        rig.News.RefreshNews(rig.Note("first"), null);
        rig.Bonuses.RefreshBonuses(rig.Note("first"), null);
        rig.PumpCalls(2);

        rig.Answer(NEWS, status, body);
        rig.Answer(BONUSES, status, body);
        rig.News.RefreshNews(rig.Note("news"), rig.Note("news failed"));
        rig.Bonuses.RefreshBonuses(rig.Note("bonuses"), rig.Note("bonuses failed"));
        // Two callbacks from the first round plus one failure from each manager make four; the
        // extra frames would reveal a success callback running as well.
        rig.PumpCalls(4);

        Assert.Equal(["bonuses failed", "first", "first", "news failed"], rig.Calls.Order());
        Assert.False(rig.Loading.IsLoading());
        Assert.Equal("kept", Assert.Single(rig.News.GetNews()).Id);
        Assert.Equal("kept", Assert.Single(rig.Bonuses.GetBonuses()).Id);
    }

    [Fact]
    public void A_picture_is_downloaded_once_with_a_compressed_encoding_and_then_handed_over_within_the_call()
    {
        using var rig = new NewsRig(fixture.Reset());
        // The side lengths 24 and 8 reappear in the notes as "image:24" and "thumbnail:8", which
        // shows which picture each callback got. The first is served compressed, so it must be
        // unpacked before it can be read.
        rig.Picture("news/a.png", 24, gzip: true);
        rig.Picture("news/a-thumb.png", 8);

        rig.News.RequestImage("news/a.png", rig.NotePicture("image"));
        rig.News.RequestThumbnail("news/a-thumb.png", rig.NotePicture("thumbnail"));
        Assert.Empty(rig.Calls);
        rig.PumpCalls(2);
        Assert.Equal(["image:24", "thumbnail:8"], rig.Calls.Order());
        var request = rig.Server.Requests.First(r => r.Target == "/content/news/a.png");
        Assert.Equal("gzip, deflate", request.Header("Accept-Encoding"));

        rig.News.RequestImage("news/a.png", rig.NotePicture("cached"));
        // No frame runs between request and check, so a cached picture is handed over inside the
        // call itself.
        Assert.Equal("cached:24", rig.Calls[^1]);
        // The two caches are apart: the article picture is no list picture.
        rig.News.RequestThumbnail("news/a.png", rig.NotePicture("as thumbnail"));
        rig.PumpCalls(4);
        // Three downloads for four callbacks: a.png as article picture, a-thumb.png, and a.png
        // once more as thumbnail. The cached request adds none.
        Assert.Equal(3, rig.PictureRequests.Count());
        Assert.Equal(1, rig.PictureRequests.Count(target => target == "/content/news/a-thumb.png"));
    }

    [Fact]
    public void A_failed_picture_hands_over_nothing_and_a_later_request_downloads_again()
    {
        using var rig = new NewsRig(fixture.Reset());
        rig.Bonuses.RequestImage("bonuses/late.png", rig.NotePicture("missing"));
        // Waiting for the request to reach the server makes sure that the silence checked below
        // follows a real attempt, not one that never began.
        Assert.True(rig.Pump(() => rig.PictureRequests.Any()));
        rig.Client.Steps(30);
        Assert.Empty(rig.Calls);

        rig.Picture("bonuses/late.png", 16);
        rig.Bonuses.RequestImage("bonuses/late.png", rig.NotePicture("arrived"));
        rig.PumpCalls(1);
        // Only the second request's callback runs; the one from the failed attempt is not kept and
        // called later.
        Assert.Equal(["arrived:16"], rig.Calls);
        Assert.Equal(2, rig.PictureRequests.Count(target => target == "/content/bonuses/late.png"));
    }

    /// <summary>
    /// The second name goes down one level and up three, ending two levels above its start, so
    /// checking just the beginning of a name would miss it. The empty name stands for no picture at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("../../secret.png")]
    [InlineData("a/../../../b.png")]
    [InlineData("")]
    public void A_name_that_leads_off_the_content_host_is_never_asked_for(string name)
    {
        using var rig = new NewsRig(fixture.Reset());
        rig.News.RequestImage(name, rig.NotePicture("picture"));
        rig.Client.Steps(30);
        Assert.Empty(rig.Calls);
        // This can demand no requests at all because the rig clears those made while it was set
        // up.
        Assert.Empty(rig.Server.Requests);
        Assert.False(CPictureDownloader.TryGetAddress(rig.ContentAddress, name, out _));
    }
}
