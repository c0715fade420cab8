using System.Net;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Adverts;
using FreeKick.Sandbox.Tests.Support;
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
        Assert.NotEqual(first.GetProperty("headline").GetString(), second.GetProperty("headline").GetString());
        Assert.NotEqual(first.GetProperty("adId").GetString(), second.GetProperty("adId").GetString());
        Assert.True(first.GetProperty("duration").GetInt32() > first.GetProperty("skipAfter").GetInt32());
        Assert.StartsWith(sandbox.Host.BaseAddress + "/site/", first.GetProperty("link").GetString(), StringComparison.Ordinal);

        var png = await sandbox.Api.Bytes("/ads/creatives/" + first.GetProperty("picture").GetString());
        var picture = ImageResult.FromMemory(png);
        Assert.True(picture.Width >= 640 && picture.Height >= 480);

        var interstitial = await Load(session, CAdProviderService.PLACEMENT_INTERSTITIAL);
        Assert.True(interstitial.GetProperty("duration").GetInt32() < first.GetProperty("duration").GetInt32());
    }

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
        string? token = parts.Length < 2 ? null : parts[1] == "session" ? await Open() : parts[1];
        var reply = parts[0].StartsWith("/ads/creatives/", StringComparison.Ordinal) ? await sandbox.Api.Get(parts[0]) : await sandbox.Api.Post(parts[0], body, token);
        Assert.True(reply.Status == status, $"{what}: {reply}");
    }

    [Fact]
    public async Task AnAdvertStartsOnceAndIsFinishedOnceWithACompletedOrSkippedState()
    {
        var session = await Open();
        string adId = (await Load(session, REWARDED)).GetProperty("adId").GetString()!;
        string impression = "/ads/impressions/" + adId;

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
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Post(impression + "/click", new { }, other)).Status);
    }

    private async Task<string> Open()
    {
        var reply = await sandbox.Api.Post("/ads/init", new { gameId = CAdSettings.DEFAULT_GAME_ID_ANDROID, testMode = false, platform = "android" });
        Assert.True(reply.Status == HttpStatusCode.OK, reply.ToString());
        Assert.Contains(REWARDED, reply.Json.GetProperty("placements").EnumerateArray().Select(p => p.GetString()));
        return reply.Json.GetProperty("session").GetString()!;
    }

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
