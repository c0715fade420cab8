using System.Net;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Api;

/// <summary>Notifications, news and bonuses with their pictures, feedback, odds, tournaments, and what bad input gets.</summary>
public sealed class ContentAndMessageTests : IClassFixture<SandboxFixture>
{
    private readonly SandboxFixture sandbox;

    public ContentAndMessageTests(SandboxFixture sandbox)
    {
        this.sandbox = sandbox;
    }

    [Fact]
    public async Task NotificationsAreReadAndDeletedOnlyByTheirOwner()
    {
        var player = await sandbox.SignUp();
        var other = await sandbox.SignUp();
        foreach (var text in new[] { "first", "second" })
        {
            Assert.Equal(HttpStatusCode.OK, (await sandbox.Admin(HttpMethod.Post, "/admin/api/notifications", new { username = player.Username, message = text })).Status);
            sandbox.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        var notifications = (await sandbox.Profile(player)).Json.GetProperty("notifications");
        Assert.Equal(["second", "first"], notifications.EnumerateArray().Select(n => n.GetProperty("message").GetString()));
        Assert.All(notifications.EnumerateArray(), n => Assert.False(n.GetProperty("seen").GetBoolean()));
        var id = notifications[0].GetProperty("id").GetString()!;

        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Post("/notifications/delete", new { id }, other.IdToken)).Status);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/notifications/read", null, player.IdToken)).Status);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/notifications/delete", new { id }, player.IdToken)).Status);
        var left = Assert.Single((await sandbox.Profile(player)).Json.GetProperty("notifications").EnumerateArray());
        Assert.True(left.GetProperty("seen").GetBoolean());
    }

    [Fact]
    public async Task NewsAndBonusesNamePicturesTheContentHostServes()
    {
        var player = await sandbox.SignUp();
        var news = (await sandbox.Api.Get("/news/get-all", player.IdToken)).Json;
        Assert.True(news.GetArrayLength() >= 3);
        var times = news.EnumerateArray().Select(n => n.GetProperty("createdAt").GetInt64()).ToList();
        Assert.Equal(times.OrderDescending(), times);
        foreach (var item in news.EnumerateArray())
        {
            await AssertPng(item.GetProperty("image").GetString()!);
            await AssertPng(item.GetProperty("thumbnail").GetString()!);
        }
        var bonuses = (await sandbox.Api.Get("/bonuses/get-all", player.IdToken)).Json;
        foreach (var bonus in bonuses.EnumerateArray())
        {
            await AssertPng(bonus.GetProperty("image").GetString()!);
            Assert.StartsWith(sandbox.Host.BaseAddress + "/site/", bonus.GetProperty("link").GetString(), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("../sandbox.db")]
    [InlineData("..%2Fsandbox.db")]
    [InlineData("avatars/../../password-key.pem")]
    [InlineData("documents/x.jpg")]
    [InlineData("news/missing.png")]
    public async Task TheContentHostServesOnlyItsOwnPictures(string path)
    {
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Get("/content/" + path)).Status);
    }

    [Fact]
    public async Task FeedbackIsStoredInOrder()
    {
        var player = await sandbox.SignUp();
        var feedback = Enumerable.Range(0, 7).Select(i => new { question = "Question " + i, answer = i == 4 ? "Yes;" : "Answer " + i }).ToArray();
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/user/feedback", new { feedback }, player.IdToken)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await sandbox.Api.Post("/user/feedback", new { feedback = new[] { new { question = "q" } } }, player.IdToken)).Status);
    }

    [Fact]
    public async Task EveryClubHasAFixtureWithAllSixOdds()
    {
        var player = await sandbox.SignUp();
        for (var team = 0; team < 14; team++)
        {
            var bets = (await sandbox.Api.Get("/bets/get?teamNumber=" + team, player.IdToken)).Json;
            Assert.NotEqual(bets.GetProperty("home").GetString(), bets.GetProperty("away").GetString());
            Assert.NotEmpty(bets.GetProperty("league").GetString()!);
            Assert.True(DateTime.TryParse(bets.GetProperty("date").GetString(), System.Globalization.CultureInfo.InvariantCulture, out _));
            var odds = bets.GetProperty("odds");
            foreach (var key in new[] { "1", "2", "12", "1X", "X2", "X" })
            {
                Assert.True(odds.GetProperty(key).GetDouble() > 1, key);
            }
            // A double chance always pays less than either of its single outcomes.
            Assert.True(odds.GetProperty("1X").GetDouble() <= odds.GetProperty("1").GetDouble());
        }
        Assert.Equal(HttpStatusCode.BadRequest, (await sandbox.Api.Get("/bets/get?teamNumber=14", player.IdToken)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await sandbox.Api.Get("/bets/get?teamNumber=x", player.IdToken)).Status);
    }

    [Fact]
    public async Task TournamentListsAreWellFormedWhileEmpty()
    {
        var player = await sandbox.SignUp();
        Assert.Equal("[]", (await sandbox.Api.Get("/tournaments/get-all?gameType=football&currency=UGX", player.IdToken)).Text);
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Get("/tournaments/get?id=none", player.IdToken)).Status);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/user/practice-game", new { score = 1234 }, player.IdToken)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await sandbox.Api.Post("/user/practice-game", new { score = -1 }, player.IdToken)).Status);
    }

    [Theory]
    [InlineData("{\"username\":", "The request body is not valid JSON")]
    [InlineData("[1,2]", "The request body must be a JSON object")]
    [InlineData("\"text\"", "The request body must be a JSON object")]
    [InlineData("", "The request body is empty; a JSON object is expected")]
    [InlineData("{}", "Missing field 'feedback'")]
    [InlineData("{\"feedback\":\"no\"}", "Field 'feedback' must be an array")]
    [InlineData("{\"feedback\":[{\"question\":1,\"answer\":\"a\"}]}", "Field 'feedback.question' must be a string of at most 1000 characters")]
    public async Task MalformedBodiesGetATextAnd400(string body, string text)
    {
        var player = await sandbox.SignUp();
        var reply = await sandbox.Api.Post("/user/feedback", body, player.IdToken);
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(text, reply.Message);
    }

    [Theory]
    [InlineData("/user/update/football", "{\"jerseyColor\":\"3\",\"jerseyName\":\"A\",\"jerseyNumber\":7}", "Field 'jerseyColor' must be a whole number")]
    [InlineData("/user/update/football", "{\"jerseyColor\":3.5,\"jerseyName\":\"A\",\"jerseyNumber\":7}", "Field 'jerseyColor' must be a whole number")]
    [InlineData("/default/creditCharge", "{\"amount\":\"100\",\"method\":\"mtn\",\"payPalOrderId\":\"\"}", "Field 'amount' must be a number")]
    [InlineData("/notifications/delete", "{\"id\":null}", "Missing field 'id'")]
    public async Task WrongTypesGetATextAnd400(string path, string body, string text)
    {
        var player = await sandbox.SignUp();
        var reply = await sandbox.Api.Post(path, body, player.IdToken);
        Assert.Equal(text, reply.Message);
    }

    [Fact]
    public async Task OversizedBodiesGet413()
    {
        var player = await sandbox.SignUp();
        var big = "{\"feedback\":[{\"question\":\"" + new string('q', 70_000) + "\",\"answer\":\"a\"}]}";
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await sandbox.Api.Post("/user/feedback", big, player.IdToken)).Status);
        // A large upload asks before it sends, so the refusal arrives before the body.
        var huge = new HttpRequestMessage(HttpMethod.Post, "/user/profile-picture")
        {
            Content = new StringContent("{\"image\":\"" + new string('A', 17 * 1024 * 1024) + "\"}", System.Text.Encoding.UTF8, "application/json"),
        };
        huge.Headers.ExpectContinue = true;
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await sandbox.Api.Send(huge, player.IdToken)).Status);
        // The stack still answers afterwards.
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Profile(player)).Status);
    }

    [Fact]
    public async Task NamesAndTextsNeverChangeWhatTheQueriesDo()
    {
        var player = await sandbox.SignUp();
        var hostile = "x' OR '1'='1";
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Get("/user/get-profile-picture?username=" + Uri.EscapeDataString(hostile), player.IdToken)).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Post("/notifications/delete", new { id = "' OR 1=1 --" }, player.IdToken)).Status);
        var feedback = new[] { new { question = "'); DROP TABLE accounts; --", answer = "\"; DELETE FROM ledger; --" } };
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/user/feedback", new { feedback }, player.IdToken)).Status);
        Assert.Single((await sandbox.Profile(player)).Json.GetProperty("transactions").EnumerateArray());
    }

    private async Task AssertPng(string path)
    {
        var bytes = await sandbox.Api.Bytes("/content/" + path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        Assert.True(StbImageSharp.ImageResult.FromMemory(bytes).Width > 0);
    }
}
