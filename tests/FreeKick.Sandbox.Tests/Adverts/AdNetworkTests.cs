/*
 * Checks the advert service's protocol from opening a session, through loading an advert, to
 * reporting its start, click and finish, and the bounds on how much it keeps. Most tests go over
 * HTTP with the Open and Load helpers, which also check that the call succeeded; some reach into
 * AdNetwork or the database to see what was kept. The nested classes run everything on SQLite and
 * on PostgreSQL. Tests of one class share a database, so counts are compared with an earlier count
 * or limited to one session.
 */
using System.Net;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Adverts;
using FreeKick.Sandbox.Tests.Support;
using FreeKick.Testing;
using StbImageSharp;

namespace FreeKick.Sandbox.Tests.Adverts;

/// <summary>
/// The advert service: sessions only for the apps' game ids, adverts of the two placements taking turns with
/// pictures it serves, and each advert's reports in their order: started once, then clicked or finished.
/// </summary>
public abstract class AdNetworkTests(SandboxFixture sandbox)
{
    private const string REWARDED = CAdProviderService.PLACEMENT_REWARDED;

    [Fact]
    public async Task AKnownGameIdGetsASessionWhoseAdvertsTakeTurnsAndNameTheirPictures()
    {
        var session = await Open();
        var first = await Load(session, REWARDED);
        var second = await Load(session, REWARDED);
        // Two loads in one session must differ in headline, which shows the turns, and in id,
        // since reports are made by id.
        Assert.NotEqual(first.GetProperty("headline").GetString(), second.GetProperty("headline").GetString());
        Assert.NotEqual(first.GetProperty("adId").GetString(), second.GetProperty("adId").GetString());
        Assert.True(first.GetProperty("duration").GetInt32() > first.GetProperty("skipAfter").GetInt32());
        Assert.StartsWith(sandbox.Host.BaseAddress + "/site/", first.GetProperty("link").GetString(), StringComparison.Ordinal);

        // The advert names only the picture's file; the path it is served under is added here.
        var png = await sandbox.Api.Bytes("/ads/creatives/" + first.GetProperty("picture").GetString());
        var picture = ImageResult.FromMemory(png);
        Assert.True(picture.Width >= 640 && picture.Height >= 480);

        var interstitial = await Load(session, CAdProviderService.PLACEMENT_INTERSTITIAL);
        Assert.True(interstitial.GetProperty("duration").GetInt32() < first.GetProperty("duration").GetInt32());
    }

    /// <summary>
    /// The part of a path after '#' is for the test and is not sent: "#session" asks for a real
    /// session, any other text is used as the token itself, and no '#' means no token.
    /// </summary>
    public static TheoryData<string, string, object, HttpStatusCode> Refused => new()
    {
        // what, path, body, status
        { "an unknown game id", "/ads/init", new { gameId = "1000000", testMode = false, platform = "android" }, HttpStatusCode.NotFound },
        { "a game id that is no text", "/ads/init", new { gameId = 4817203, testMode = false, platform = "android" }, HttpStatusCode.BadRequest },
        { "a load without a session", "/ads/load", new { placement = REWARDED }, HttpStatusCode.Unauthorized },
        { "a load with a made-up session", "/ads/load#made-up", new { placement = REWARDED }, HttpStatusCode.Unauthorized },
        { "an unknown placement", "/ads/load#session", new { placement = "Rewarded_iOS" }, HttpStatusCode.NotFound },
        { "a report of an advert never loaded", "/ads/impressions/0000/start#session", new { }, HttpStatusCode.NotFound },
        { "a picture that is not one of the adverts'", "/ads/creatives/..%2Fsandbox.db", new { }, HttpStatusCode.NotFound },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task RequestsOutsideTheProtocolAreRefused(string what, string path, object body, HttpStatusCode status)
    {
        var parts = path.Split('#');
        // For example "/ads/load#made-up" sends the token "made-up", while "/ads/load#session"
        // opens a session first and sends its token.
        string? token = parts.Length < 2 ? null : parts[1] == "session" ? await Open() : parts[1];
        // Pictures are fetched with GET, so the body in their row is not used.
        var reply = parts[0].StartsWith("/ads/creatives/", StringComparison.Ordinal) ? await sandbox.Api.Get(parts[0]) : await sandbox.Api.Post(parts[0], body, token);
        Assert.True(reply.Status == status, $"{what}: {reply}");
    }

    [Fact]
    public async Task AnAdvertStartsOnceAndIsFinishedOnceWithACompletedOrSkippedState()
    {
        var session = await Open();
        string adId = (await Load(session, REWARDED)).GetProperty("adId").GetString()!;
        string impression = "/ads/impressions/" + adId;

        // The steps act on one advert and each depends on those before it. Nothing but a start is
        // accepted first, and a second start conflicts. The unknown state "watched" is refused
        // without finishing the advert, as the skip after it still succeeds; that skip is final,
        // so the later completion conflicts.
        var steps = new (string Path, object Body, HttpStatusCode Status)[]
        {
            ("/finish", new { state = AdNetwork.Completed }, HttpStatusCode.Conflict),
            ("/click", new { }, HttpStatusCode.Conflict),
            ("/start", new { }, HttpStatusCode.OK),
            ("/start", new { }, HttpStatusCode.Conflict),
            ("/click", new { }, HttpStatusCode.OK),
            ("/finish", new { state = "watched" }, HttpStatusCode.BadRequest),
            ("/finish", new { state = AdNetwork.Skipped }, HttpStatusCode.OK),
            ("/finish", new { state = AdNetwork.Completed }, HttpStatusCode.Conflict),
        };
        foreach (var (step, body, status) in steps)
        {
            var reply = await sandbox.Api.Post(impression + step, body, session);
            Assert.True(reply.Status == status, $"{step} {System.Text.Json.JsonSerializer.Serialize(body)}: {reply}");
        }

        // Another session cannot report the advert of this one.
        var other = await Open();
        // The advert exists, but another session gets the same NotFound as for an id that was
        // never given out.
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Post(impression + "/click", new { }, other)).Status);
    }

    [Fact]
    public async Task AFloodOfSessionsFromOneCallerPushesOutItsOwnOldestAndAPlayersSessionKeepsServing()
    {
        var player = await Open();
        await Load(player, REWARDED);
        // Taken after the player's session is open, so the count covers it and any sessions other
        // tests left in the shared database.
        var before = sandbox.Scalar<long>("SELECT COUNT(*) FROM ad_sessions;");

        // A different address makes this another caller, with its own allowance of sessions.
        using var flooder = new TestApi(sandbox.Host, IPAddress.Parse("127.0.0.2"));
        var flood = new List<string>();
        for (var i = 0; i < AdNetwork.SessionsPerCaller + 8; i++)
        {
            flood.Add(await Open(flooder));
        }

        // Eight more sessions were opened than a caller may hold, yet the count grows only by the
        // allowance: the flooder's first eight are gone and its later ones remain.
        Assert.Equal(before + AdNetwork.SessionsPerCaller, sandbox.Scalar<long>("SELECT COUNT(*) FROM ad_sessions;"));
        Assert.All(flood.Take(8), token => Assert.Null(sandbox.Host.Services.AdNetwork.Session(token)));
        Assert.All(flood.Skip(8), token => Assert.NotNull(sandbox.Host.Services.AdNetwork.Session(token)));
        // The player's session is older than the whole flood but belongs to another caller, so it
        // still loads adverts.
        await Load(player, REWARDED);
    }

    [Fact]
    public void PastTheBoundInAllTheLeastRecentlyUsedSessionsGoWithTheirAdverts()
    {
        var folder = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A database of its own, because the bound of five sessions in all would also count, and
        // push out, those of other tests.
        using var database = FreeKick.Sandbox.Storage.Database.Sqlite(Path.Combine(folder, "ads.db"));
        database.Prepare();
        var clock = new TestClock();
        var network = new AdNetwork(database, clock, [CAdSettings.DEFAULT_GAME_ID_ANDROID], inAll: 5);
        // Each number becomes its own address, so the allowance per caller never comes into play
        // and only the bound in all is tested.
        string Open(int caller) => network.Open(CAdSettings.DEFAULT_GAME_ID_ANDROID, "android", false, "10.0.0." + caller);

        var watched = Open(0);
        var idle = Open(1);
        var sessions = new List<string>();
        for (var i = 2; i < 8; i++)
        {
            // Moves the clock before each use, so the sessions' times of last use differ and it is
            // settled which one goes next.
            clock.Advance(TimeSpan.FromSeconds(1));
            // The player in the first session keeps watching; the second's never comes back.
            network.Serve(network.Session(watched)!.Value, REWARDED);
            sessions.Add(Open(i));
        }

        // Eight sessions were opened and five stay. Opening caller 5 pushes out the idle one,
        // caller 6 pushes out caller 2's and caller 7 pushes out caller 3's. The watched session
        // is as old as the idle one but was used in every round, so it stays with the last four.
        Assert.Equal(5L, database.Scalar("SELECT COUNT(*) FROM ad_sessions;"));
        Assert.NotNull(network.Session(watched));
        Assert.Null(network.Session(idle));
        Assert.Equal([null, null, "kept", "kept", "kept", "kept"], sessions.Select(s => network.Session(s) is null ? null : "kept"));
        // All six adverts were served to the watched session, one in each round, and stay because
        // it stays.
        Assert.Equal(6L, database.Scalar("SELECT COUNT(*) FROM ad_impressions;"));
        // Closed by hand because the file must be released before its folder is deleted; the using
        // declaration disposes it once more at the end of the method.
        database.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task ASessionLoadsABoundedNumberOfAdverts()
    {
        var session = await Open();
        var network = sandbox.Host.Services.AdNetwork;
        // Spends the allowance by calling the service directly; the HTTP request after the loop
        // meets the same state and is the first one refused.
        for (var i = 0; i < AdNetwork.AdvertsPerSession; i++)
        {
            network.Serve(network.Session(session)!.Value, REWARDED);
        }
        var refused = await sandbox.Api.Post("/ads/load", new { placement = REWARDED }, session);
        Assert.Equal((HttpStatusCode.TooManyRequests, AdNetwork.SessionSpent), (refused.Status, refused.Message));
        // Counts only this session's adverts, found through the id its token stands for, and shows
        // that the refused load stored none.
        Assert.Equal(AdNetwork.AdvertsPerSession, sandbox.Scalar<long>("SELECT COUNT(*) FROM ad_impressions i JOIN ad_sessions s ON s.id = i.session_id WHERE s.id = @id;",
            ("@id", network.Session(session)!.Value)));
    }

    /// <summary>
    /// Opens a session as the given caller, or as the sandbox's usual one when none is given, and
    /// returns the token that later calls must send.
    /// </summary>
    private async Task<string> Open(TestApi? from = null)
    {
        var reply = await (from ?? sandbox.Api).Post("/ads/init", new { gameId = CAdSettings.DEFAULT_GAME_ID_ANDROID, testMode = false, platform = "android" });
        Assert.True(reply.Status == HttpStatusCode.OK, reply.ToString());
        Assert.Contains(REWARDED, reply.Json.GetProperty("placements").EnumerateArray().Select(p => p.GetString()));
        return reply.Json.GetProperty("session").GetString()!;
    }

    /// <summary>
    /// Fails with the whole reply when the load is refused, so callers can read the advert's
    /// properties without checking the status.
    /// </summary>
    private async Task<System.Text.Json.JsonElement> Load(string session, string placement)
    {
        var reply = await sandbox.Api.Post("/ads/load", new { placement }, session);
        Assert.True(reply.Status == HttpStatusCode.OK, reply.ToString());
        return reply.Json;
    }

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : AdNetworkTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : AdNetworkTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
