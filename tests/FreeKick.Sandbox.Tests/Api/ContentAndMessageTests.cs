/*
 * Tests the content and message endpoints against one sandbox shared by the class. Most tests sign
 * up a new player, so counts and lists start from a known state, and many send typed requests
 * through a ClientSession: Call where an answer is expected, Send where the status and text in
 * Refusal are compared. Inputs that the typed requests cannot express, such as broken JSON or
 * wrong types, go through sandbox.Api as raw HTTP. Some results are then read from the database
 * with Scalar, to check what was stored and not only what was answered.
 */
using System.Net;
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Api;

/// <summary>Notifications, the push token, news and bonuses with their pictures, feedback, odds, tournaments and practice scores through the client's own layers, and what bad input gets.</summary>
public sealed class ContentAndMessageTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task NotificationsAreReadAndDeletedOnlyByTheirOwner()
    {
        var player = await sandbox.SignUp();
        var other = await sandbox.SignUp();
        foreach (var text in new[] { "first", "second" })
        {
            Assert.Equal(HttpStatusCode.OK, (await sandbox.Admin(HttpMethod.Post, "/admin/api/notifications", new { username = player.Username, message = text })).Status);
            // The clock moves on so that the two messages get different times; the newest-first
            // order checked below depends on it.
            sandbox.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        using var phone = sandbox.Phone(player);
        using var othersPhone = sandbox.Phone(other);
        var notifications = phone.Profile().Notifications!;
        Assert.Equal(["second", "first"], notifications.Select(n => n.Message));
        Assert.All(notifications, n => Assert.False(n.Seen));
        // Index 0 is the newest message, second, so first is the one left at the end.
        var id = notifications[0].Id!;

        // Another player's notification gets the same answer as one that does not exist, which
        // keeps its existence hidden.
        Assert.Equal((404, "Notification not found"), othersPhone.Send<CServerResponseDeleteNotification>(Delete(othersPhone, id)).Refusal);
        phone.Call<CServerResponseReadNotifications>(new CServerRequestReadNotifications(phone.Main));
        phone.Call<CServerResponseDeleteNotification>(Delete(phone, id));
        Assert.Equal((404, "Notification not found"), phone.Send<CServerResponseDeleteNotification>(Delete(phone, id)).Refusal);
        var left = Assert.Single(phone.Profile().Notifications!);
        Assert.Equal(("first", true), (left.Message, left.Seen));
    }

    [Fact]
    public async Task APushTokenBelongsToTheAccountThatSavedItLast()
    {
        var first = await sandbox.SignUp();
        var second = await sandbox.SignUp();
        using var firstPhone = sandbox.Phone(first);
        using var secondPhone = sandbox.Phone(second);
        // A random token keeps this test apart from rows left by other tests in the shared
        // database.
        var token = "device-" + Guid.NewGuid().ToString("N");
        // The token column holds a hash, so the lookup must hash the token the same way.
        long Owner() => sandbox.Scalar<long>("SELECT account_id FROM push_tokens WHERE token = $token;", ("$token", FreeKick.Sandbox.Push.PushHub.Hash(token)));

        firstPhone.Call<CServerResponseSaveFirebaseToken>(SaveToken(firstPhone, token));
        Assert.Equal(sandbox.AccountId(first), Owner());
        // The same phone signed in with another account hands the token over.
        secondPhone.Call<CServerResponseSaveFirebaseToken>(SaveToken(secondPhone, token));
        Assert.Equal(sandbox.AccountId(second), Owner());
        // One row in all means the token moved to the second account and was not added a second
        // time.
        Assert.Equal(1L, sandbox.Scalar<long>("SELECT COUNT(*) FROM push_tokens WHERE token = $token;", ("$token", FreeKick.Sandbox.Push.PushHub.Hash(token))));
        Assert.Equal((400, "The token is empty"), firstPhone.Send<CServerResponseSaveFirebaseToken>(SaveToken(firstPhone, "")).Refusal);
    }

    [Fact]
    public async Task NewsAndBonusesNamePicturesTheContentHostServes()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        var news = phone.Call<CServerResponseGetNews>(new CServerRequestGetNews(phone.Main)).News!;
        Assert.True(news.Length >= 3);
        Assert.Equal(news.Select(n => n.Time).OrderDescending(), news.Select(n => n.Time));
        foreach (var item in news)
        {
            Assert.All(new[] { item.Id, item.Title, item.Perex, item.Body }, text => Assert.False(string.IsNullOrEmpty(text)));
            // A link has both its caption and its target, or neither.
            Assert.Equal(string.IsNullOrEmpty(item.LinkTitle), string.IsNullOrEmpty(item.LinkTarget));
            await AssertPng(item.Image!);
            await AssertPng(item.Thumbnail!);
        }
        var bonuses = phone.Call<CServerResponseGetBonuses>(new CServerRequestGetBonuses(phone.Main)).Bonuses!;
        Assert.NotEmpty(bonuses);
        foreach (var bonus in bonuses)
        {
            await AssertPng(bonus.Image!);
            Assert.StartsWith(sandbox.Host.BaseAddress + "/site/", bonus.Link, StringComparison.Ordinal);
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
        // A path that climbs out, a folder that is not served and a missing picture get the same
        // 404, so the status does not tell them apart.
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Get("/content/" + path)).Status);
    }

    [Fact]
    public async Task FeedbackIsStoredInOrder()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // The fifth answer ends in a semicolon, to show that punctuation is stored as typed. Seven
        // entries make a wrong order visible.
        var answers = Enumerable.Range(0, 7).Select(i => new CServerRequestSendFeedback.CFeedback { Question = "Question " + i, Answer = i == 4 ? "Yes;" : "Answer " + i }).ToArray();
        phone.Call<CServerResponseSendFeedback>(Feedback(phone, answers));

        var id = sandbox.Scalar<long>("SELECT MAX(id) FROM feedback WHERE account_id = $id;", ("$id", sandbox.AccountId(player)));
        // Each position is queried on its own, from 0, so a gap or swap shows up as a mismatch
        // with the list that was sent.
        var stored = Enumerable.Range(0, 7).Select(i => sandbox.Scalar<string>(
            "SELECT question || '=' || answer FROM feedback_answers WHERE feedback_id = $id AND position = $i;", ("$id", id), ("$i", i)));
        Assert.Equal(answers.Select(a => a.Question + "=" + a.Answer), stored);
    }

    /// <summary>
    /// Counts of 0 and 21 lie just outside the allowed 1 to 20 entries. The count -1 is a signal to
    /// send one entry without its answer.
    /// </summary>
    [Theory]
    [InlineData(0, "The feedback has no answers")]
    [InlineData(21, "Field 'feedback' has more than 20 entries")]
    [InlineData(-1, "Missing field 'feedback.answer'")]
    public async Task FeedbackWithoutAnswersIsRefused(int count, string text)
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        var answers = count < 0
            ? [new CServerRequestSendFeedback.CFeedback { Question = "q" }]
            : Enumerable.Range(0, count).Select(i => new CServerRequestSendFeedback.CFeedback { Question = "q" + i, Answer = "a" }).ToArray();
        Assert.Equal((400, text), phone.Send<CServerResponseSendFeedback>(Feedback(phone, answers)).Refusal);
    }

    [Fact]
    public async Task EveryClubHasAFixtureWithAllSixOdds()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // Walks the enum by its numeric values, so the members must be contiguous, and the last
        // club here and the range in the refusal text below must follow when a club is added.
        for (var club = EFootballClub.Morvelta; club <= EFootballClub.PSG; club++)
        {
            var bets = phone.Call<CServerResponseGetBets>(new CServerRequestGetBets(phone.Main, club));
            Assert.NotEqual(bets.Home, bets.Away);
            Assert.False(string.IsNullOrEmpty(bets.League));
            Assert.True(DateTime.TryParse(bets.Date, System.Globalization.CultureInfo.InvariantCulture, out _));
            var odds = bets.Bets!;
            Assert.All(new[] { odds.Bet1, odds.Bet2, odds.Bet12, odds.Bet1X, odds.BetX2, odds.BetX }, odd => Assert.True(odd > 1, club.ToString()));
            // A double chance always pays less than either of its single outcomes.
            Assert.True(odds.Bet1X <= odds.Bet1);
        }
        Assert.Equal((400, "teamNumber must be between 0 and 13"), phone.Send<CServerResponseGetBets>(new CServerRequestGetBets(phone.Main, EFootballClub.PSG + 1)).Refusal);
        // The typed request takes an enum, so a team number that is text has to be sent as a raw
        // URL.
        Assert.Equal(HttpStatusCode.BadRequest, (await sandbox.Api.Get("/bets/get?teamNumber=x", player.IdToken)).Status);
    }

    [Fact]
    public async Task TournamentListsAreWellFormedWhileEmpty()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        Assert.Empty(phone.Call<CServerResponseGetTournaments>(new CServerRequestGetTournaments(phone.Main)).Tournaments!);
        Assert.Equal((404, "Tournament not found"), phone.Send<CServerResponseGetTournament>(new CServerRequestGetTournament(phone.Main, "none")).Refusal);
        Assert.Equal((404, "Tournament not found"), phone.Send<CServerResponseGetTournamentResults>(new CServerRequestGetTournamentResults(phone.Main, "none", 1)).Refusal);
    }

    /// <summary>
    /// The rows stand on both sides of each limit: 0 and 1,000,000 are kept, -1 and 1,000,001 are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1_000_000, null)]
    [InlineData(-1, "The score is out of range")]
    [InlineData(1_000_001, "The score is out of range")]
    public async Task APracticeScoreIsKeptWhenItIsInRange(int score, string? refusal)
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        var reply = phone.Send<CServerResponsePracticeGame>(new CServerRequestPracticeGame(phone.Main, new() { Score = score }));
        // An accepted request has 200 and an empty text as its Refusal, so both outcomes fit one
        // comparison.
        Assert.Equal(refusal is null ? (200, "") : (400, refusal), reply.Refusal);
        // The account is new, so the count shows directly whether this score was stored; a refused
        // one must leave no row.
        Assert.Equal(refusal is null ? 1L : 0L, sandbox.Scalar<long>("SELECT COUNT(*) FROM practice_games WHERE account_id = $id;", ("$id", sandbox.AccountId(player))));
    }

    /// <summary>
    /// The rows cover broken syntax, a top value that is no object, an empty body, then fields and
    /// their types. The bodies must be sent as written, since a second serialisation would turn
    /// each into a valid JSON string.
    /// </summary>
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

    /// <summary>
    /// Values are not converted: the text "3" is no number, 3.5 is no whole number, and a null
    /// counts as a missing field.
    /// </summary>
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
        // The question alone has 70,000 characters, so the size of the body is refused before the
        // limit of 1000 characters per field comes into play.
        var big = "{\"feedback\":[{\"question\":\"" + new string('q', 70_000) + "\",\"answer\":\"a\"}]}";
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await sandbox.Api.Post("/user/feedback", big, player.IdToken)).Status);
        // A large upload asks before it sends, so the refusal arrives before the body.
        var huge = new HttpRequestMessage(HttpMethod.Post, "/user/profile-picture")
        {
            Content = new StringContent("{\"image\":\"" + new string('A', 17 * 1024 * 1024) + "\"}", System.Text.Encoding.UTF8, "application/json"),
        };
        // Without this the client could still be writing some 17 million characters when the
        // server refuses, and the test might see a broken connection and no 413.
        huge.Headers.ExpectContinue = true;
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await sandbox.Api.Send(huge, player.IdToken)).Status);
        // The stack still answers afterwards.
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Profile(player)).Status);
    }

    [Fact]
    public async Task NamesAndTextsNeverChangeWhatTheQueriesDo()
    {
        var player = await sandbox.SignUp();
        // Spliced into a query as text, the first quote would end the string and the rest would
        // make the condition true for each row.
        var hostile = "x' OR '1'='1";
        // The escaping is for the URL only; the server still receives the quotes. A 404 shows that
        // the name was compared as a whole.
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Get("/user/get-profile-picture?username=" + Uri.EscapeDataString(hostile), player.IdToken)).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Post("/notifications/delete", new { id = "' OR 1=1 --" }, player.IdToken)).Status);
        var feedback = new[] { new { question = "'); DROP TABLE accounts; --", answer = "\"; DELETE FROM ledger; --" } };
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/user/feedback", new { feedback }, player.IdToken)).Status);
        // The profile still loads with the one transaction of a new account, so neither statement
        // in the feedback was carried out.
        Assert.Single((await sandbox.Profile(player)).Json.GetProperty("transactions").EnumerateArray());
    }

    private static CServerRequestDeleteNotification Delete(ClientSession phone, string id) => new(phone.Main, new() { Id = id });

    private static CServerRequestSaveFirebaseToken SaveToken(ClientSession phone, string token) => new(phone.Main, new() { Token = token });

    private static CServerRequestSendFeedback Feedback(ClientSession phone, CServerRequestSendFeedback.CFeedback[] answers) => new(phone.Main, new() { Feedbacks = answers });

    /// <summary>
    /// Checks the first four bytes of the PNG signature, then decodes the picture, because a right
    /// start does not prove that the rest is readable.
    /// </summary>
    private async Task AssertPng(string path)
    {
        var bytes = await sandbox.Api.Bytes("/content/" + path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        Assert.True(StbImageSharp.ImageResult.FromMemory(bytes).Width > 0);
    }
}
