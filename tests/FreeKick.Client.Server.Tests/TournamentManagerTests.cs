/*
 * Checks CTournamentManager end to end: the requests it sends, the records it keeps and the
 * callbacks it runs. Every test builds its own TournamentRig on the server shared by the class,
 * and passes it through fixture.Reset, which drops the requests and the reply left by the test
 * before. Most then script answers by path, start a refresh or a picture request, and pump client
 * frames until a callback has been noted in rig.Calls or the downloads have ended.
 */
using FreeKick.Client.Flow;

namespace FreeKick.Client.Server.Tests;

/// <summary>The tournament manager against a real HTTPS server: the list, one tournament, and the guests' pictures.</summary>
public sealed class TournamentManagerTests : IClassFixture<ServerFixture>
{
    private const string LIST = "/tournaments/get-all";
    private const string ONE = "/tournaments/get";
    /// <summary>
    /// Guest data placed in the "vip" field; a tournament built without it carries a JSON null
    /// there.
    /// </summary>
    private const string VIP = """{"name":"Ronny","score":4200,"text":"Beat me","image":"tournaments/vip-weekly.png"}""";

    private readonly ServerFixture fixture;

    public TournamentManagerTests(ServerFixture fixture) => this.fixture = fixture;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_list_is_taken_in_the_servers_order_with_its_guests_and_the_loading_shown_only_when_asked(bool showLoading)
    {
        using var rig = new TournamentRig(fixture.Reset());
        rig.Answer(LIST, 200, $"[{TournamentRig.Tournament("weekly", "Weekly", VIP)},{TournamentRig.Tournament("daily", "Daily")}]");

        rig.Manager.RefreshTournaments(rig.Note("complete"), rig.Note("fail"), showLoading);
        // Read before any frame is pumped, so the loading state has to change inside the
        // RefreshTournaments call itself.
        Assert.Equal(showLoading, rig.Loading.IsLoading());
        Assert.True(rig.Pump(() => rig.Calls.Count > 0));
        // The extra frames give a wrongly repeated or late callback time to show up before the
        // calls are compared.
        rig.Client.Steps(3);

        Assert.Equal(new[] { "complete" }, rig.Calls);
        Assert.False(rig.Loading.IsLoading());
        // Assert.Single also proves that the refresh costs one request; the rig's constructor has
        // already cleared whatever its set-up sent.
        Assert.Equal("/tournaments/get-all?gameType=football&currency=UGX", Assert.Single(rig.Server.Requests).Target);
        var list = rig.Manager.GetTournaments();
        // Index is the position in the server's array, not a sorted place: "weekly" comes before
        // "daily" and gets 0.
        Assert.Equal(new[] { ("weekly", 0), ("daily", 1) }, list.Select(t => (t.Id, t.Index)));
        var weekly = list[0];
        Assert.Equal(("Weekly", 500d, 20000d, 1000L, 2000L, 1500L), (weekly.Name, weekly.Fee, weekly.PrizePool, weekly.StartTime, weekly.FinishTime, weekly.LastJoinTime));
        Assert.Equal(new STournamentVip { Name = "Ronny", Score = 4200, Text = "Beat me", Image = "tournaments/vip-weekly.png" }, weekly.Vip);
        // A null "vip" in the JSON becomes the default guest record.
        Assert.Equal(new STournamentVip(), list[1].Vip);
        // The list answer has no winnings or results, and these read as empty arrays, not null.
        Assert.Empty(weekly.Winnings!);
        Assert.Empty(weekly.Positions!);
        Assert.Equal(list[1], rig.Manager.GetTournament("daily"));
    }

    /// <summary>
    /// Three ways to fail: an error status, a body that is not JSON, and valid JSON in which the id
    /// "twice" occurs two times. The last arrives with status 200, so the status alone does not
    /// decide success.
    /// </summary>
    [Theory]
    [InlineData(500, "\"Internal error\"")]
    [InlineData(200, "not json")]
    [InlineData(200, "[{\"id\":\"twice\",\"name\":\"A\"},{\"id\":\"other\",\"name\":\"B\"},{\"id\":\"twice\",\"name\":\"C\"}]")]
    public void A_failed_list_refresh_runs_only_the_failure_callback_and_keeps_every_record(int status, string body)
    {
        using var rig = new TournamentRig(fixture.Reset());
        rig.Answer(LIST, 200, $"[{TournamentRig.Tournament("weekly", "Weekly", VIP)}]");
        // A good refresh comes first so that there is a record to lose; null callbacks are
        // accepted.
        rig.Manager.RefreshTournaments(null, null, showLoading: false);
        Assert.True(rig.Pump(() => rig.Manager.GetTournaments().Length == 1));

        rig.Answer(LIST, status, body);
        rig.Manager.RefreshTournaments(rig.Note("complete"), rig.Note("fail"), showLoading: true);
        Assert.True(rig.Pump(() => rig.Calls.Count > 0));
        rig.Client.Steps(3);

        Assert.Equal(new[] { "fail" }, rig.Calls);
        // A failure must take the loading display down too, or the player would be stuck behind
        // it.
        Assert.False(rig.Loading.IsLoading());
        Assert.Equal("weekly", Assert.Single(rig.Manager.GetTournaments()).Id);
        Assert.Equal("Weekly", rig.Manager.GetTournament("weekly").Name);
        // The bad list is rejected as a whole: even the first "twice" entry, read before the
        // duplicate, must not have been stored.
        Assert.Equal(string.Empty, rig.Manager.GetTournament("twice").Id);
    }

    [Fact]
    public void A_single_refresh_fills_the_prizes_and_leaderboard_and_keeps_the_records_place()
    {
        using var rig = new TournamentRig(fixture.Reset());
        rig.Answer(LIST, 200, $"[{TournamentRig.Tournament("weekly", "Weekly", VIP)},{TournamentRig.Tournament("daily", "Daily")}]");
        rig.Manager.RefreshTournaments(null, null, showLoading: false);
        Assert.True(rig.Pump(() => rig.Manager.GetTournaments().Length == 2));

        // The outer array of "results" holds one group per place. Ann and bob both scored 900 and
        // share the first group, cid follows alone in the second, so the group lengths are 2 and
        // 1.
        rig.Answer(ONE, 200, TournamentRig.Tournament("daily", "Daily Cup", extra: ""","winnings":[3000,1500,500],"results":[[{"score":900,"playedAt":1200,"playerId":"ann"},{"score":900,"playedAt":1300,"playerId":"bob"}],[{"score":400,"playedAt":1250,"playerId":"cid"}]]"""));
        rig.Manager.RefreshTournament("daily", rig.Note("complete"), rig.Note("fail"));
        // A single refresh takes no showLoading argument and raises the loading display by itself.
        Assert.True(rig.Loading.IsLoading());
        Assert.True(rig.Pump(() => rig.Calls.Count > 0));

        Assert.Equal(new[] { "complete" }, rig.Calls);
        // Last is needed because the list request was recorded before this one.
        Assert.Equal("/tournaments/get?id=daily", rig.Server.Requests.Last().Target);
        var daily = rig.Manager.GetTournament("daily");
        // The answer carries no index; the manager keeps the 1 from the list while taking over the
        // new name.
        Assert.Equal((1, "Daily Cup"), (daily.Index, daily.Name));
        Assert.Equal(new[] { 3000d, 1500d, 500d }, daily.Winnings);
        Assert.Equal(new[] { 2, 1 }, daily.Positions!.Select(g => g.Length));
        Assert.Equal(new STournamentPosition(900, 1300, "bob"), daily.Positions![0][1]);
        // Lookup by id and the list have to agree after the refresh, and the neighbouring entry
        // must be left alone.
        Assert.Equal(daily, rig.Manager.GetTournaments()[1]);
        Assert.Equal("Weekly", rig.Manager.GetTournaments()[0].Name);
    }

    [Fact]
    public void A_tournament_that_is_not_in_the_list_is_kept_at_index_0_without_touching_the_list()
    {
        using var rig = new TournamentRig(fixture.Reset());
        rig.Answer(LIST, 200, $"[{TournamentRig.Tournament("weekly", "Weekly", VIP)}]");
        rig.Manager.RefreshTournaments(null, null, showLoading: false);
        Assert.True(rig.Pump(() => rig.Manager.GetTournaments().Length == 1));

        // Fetched twice: the second time it is known (at index 0) but still not the list's entry 0.
        rig.Answer(ONE, 200, TournamentRig.Tournament("ended", "Ended Cup", extra: ",\"winnings\":[100]"));
        for (int i = 0; i < 2; i++)
        {
            // Without this the second round would see the first round's callback and stop pumping
            // at once.
            rig.Calls.Clear();
            rig.Manager.RefreshTournament("ended", rig.Note("complete"), null);
            Assert.True(rig.Pump(() => rig.Calls.Count > 0));
        }

        var ended = rig.Manager.GetTournament("ended");
        // Index 0 is also the index of "weekly", so an index alone does not tell whether a
        // tournament is in the list.
        Assert.Equal((0, "Ended Cup"), (ended.Index, ended.Name));
        var listed = Assert.Single(rig.Manager.GetTournaments());
        Assert.Equal(("weekly", "Weekly"), (listed.Id, listed.Name));
        // Had the manager written through index 0, the winnings of 100 would turn up in this
        // entry.
        Assert.Empty(listed.Winnings!);
    }

    [Fact]
    public void An_unknown_tournament_reads_as_the_empty_record_so_the_fee_check_passes()
    {
        using var rig = new TournamentRig(fixture.Reset());
        var unknown = rig.Manager.GetTournament("nowhere");
        Assert.Equal((0, string.Empty, string.Empty, 0d, 0d), (unknown.Index, unknown.Id, unknown.Name, unknown.Fee, unknown.PrizePool));
        Assert.Equal(new STournamentVip(), unknown.Vip);
        // Null here, unlike the empty arrays of a tournament taken from the list, so callers have
        // to cope with both.
        Assert.Null(unknown.Winnings);
        Assert.Null(unknown.Positions);
    }

    [Fact]
    public void Pictures_download_one_at_a_time_newest_request_first_and_a_repeated_one_comes_from_memory()
    {
        using var rig = new TournamentRig(fixture.Reset());
        rig.Picture("first.png", 3);
        rig.Picture("older.png", 4);
        rig.Picture("newer.png", 5);

        // The first request starts downloading at once, so the order of the later ones is decided
        // among those still waiting.
        rig.Manager.RequestImage("first.png", rig.NotePicture("first"));
        rig.Manager.RequestImage("older.png", rig.NotePicture("older"));
        rig.Manager.RequestImage("newer.png", rig.NotePicture("newer"));
        rig.Manager.RequestImage("newer.png", rig.NotePicture("newer again"));
        // Four requests less the one in progress: a repeated name waits as an entry of its own and
        // is not merged.
        Assert.Equal(3, rig.Manager.PendingImageRequests);
        rig.PumpPictures();

        // After "first" the newest entry, "newer again", is downloaded; "newer" is then served
        // from memory, and "older" comes last. Four callbacks therefore need only three requests.
        Assert.Equal(new[] { "first:3", "newer again:5", "newer:5", "older:4" }, rig.Calls);
        Assert.Equal(new[] { "/content/first.png", "/content/newer.png", "/content/older.png" }, rig.PictureRequests);

        rig.Calls.Clear();
        rig.Manager.RequestImage("older.png", rig.NotePicture("cached"));
        // No frame is pumped in between, so a picture in memory is delivered inside the
        // RequestImage call.
        Assert.Equal(new[] { "cached:4" }, rig.Calls);
        Assert.Equal(3, rig.PictureRequests.Count());
    }

    [Fact]
    public void A_picture_is_asked_for_compressed_and_a_gzip_answer_is_decoded()
    {
        using var rig = new TournamentRig(fixture.Reset());
        rig.Picture("tournaments/vip weekly?.png", 6, gzip: true);

        rig.Manager.RequestImage("tournaments/vip weekly?.png", rig.NotePicture("vip"));
        rig.PumpPictures();

        Assert.Equal(new[] { "vip:6" }, rig.Calls);
        var request = Assert.Single(rig.Server.Requests);
        // The space and the '?' are escaped, while the '/' stays a path separator; an unescaped
        // '?' would have started a query.
        Assert.Equal("/content/tournaments/vip%20weekly%3F.png", request.Target);
        Assert.Equal("gzip, deflate", request.Header("Accept-Encoding"));
        // Picture requests carry no Authorization header.
        Assert.Null(request.Header("Authorization"));
    }

    [Fact]
    public void A_failed_picture_download_delivers_nothing_and_a_later_request_tries_again()
    {
        using var rig = new TournamentRig(fixture.Reset());
        // No picture has been set up under this name yet, so the download fails; the callback is
        // dropped and the error line names the file.
        rig.Manager.RequestImage("late.png", rig.NotePicture("too early"));
        rig.PumpPictures();
        Assert.Empty(rig.Calls);
        Assert.Contains(rig.Client.ServerErrors, line => line.Contains("late.png", StringComparison.Ordinal));

        rig.Picture("late.png", 2);
        rig.Manager.RequestImage("late.png", rig.NotePicture("later"));
        rig.PumpPictures();

        Assert.Equal(new[] { "later:2" }, rig.Calls);
        // Two requests show that the failure was not remembered as a result.
        Assert.Equal(2, rig.PictureRequests.Count());
    }
}
