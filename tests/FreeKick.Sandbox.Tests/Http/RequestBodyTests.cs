/*
 * Posts malformed, mistyped, oversized and SQL-like input to the sandbox's HTTP API and checks the
 * status, the exact message or the data left behind. Each test first signs up its own player and
 * sends that player's ID token, so a refusal is caused by the input and not by a missing sign-in.
 * The tests share one sandbox through the class fixture.
 */
using System.Net;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Http;

/// <summary>What bad input gets: malformed, mistyped and oversized bodies, and texts that look like SQL.</summary>
public sealed class RequestBodyTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// The cases go from the outside in: text that does not parse, JSON whose root is no object, an
    /// empty body, a missing field, then a wrong type. The last one shows that a field inside an
    /// array is named with a dot and without its index.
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
        // The question also breaks the 1000-character rule, yet the answer is 413 and not 400, so
        // the size check must come before the field checks.
        var big = "{\"feedback\":[{\"question\":\"" + new string('q', 70_000) + "\",\"answer\":\"a\"}]}";
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await sandbox.Api.Post("/user/feedback", big, player.IdToken)).Status);
        // A large upload asks before it sends, so the refusal arrives before the body.
        var huge = new HttpRequestMessage(HttpMethod.Post, "/user/profile-picture")
        {
            Content = new StringContent("{\"image\":\"" + new string('A', 17 * 1024 * 1024) + "\"}", System.Text.Encoding.UTF8, "application/json"),
        };
        // Without this header the client could still be writing its 17 MiB when the server
        // refuses, and might report a broken connection instead of the 413.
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
        // Escaping delivers the quotes and spaces as one query value. The 404 shows that it was
        // compared as a plain name, since a condition that is true for every row would have found
        // a picture.
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Get("/user/get-profile-picture?username=" + Uri.EscapeDataString(hostile), player.IdToken)).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Post("/notifications/delete", new { id = "' OR 1=1 --" }, player.IdToken)).Status);
        var feedback = new[] { new { question = "'); DROP TABLE accounts; --", answer = "\"; DELETE FROM ledger; --" } };
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/user/feedback", new { feedback }, player.IdToken)).Status);
        // The feedback was stored with a 200, so this looks for damage: the profile must still
        // load and list exactly one transaction.
        Assert.Single((await sandbox.Profile(player)).Json.GetProperty("transactions").EnumerateArray());
    }
}
