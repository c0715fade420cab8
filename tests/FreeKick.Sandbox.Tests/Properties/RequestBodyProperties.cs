/*
 * Fuzzes the stack over HTTP and over the match socket, then checks that state survived. The HTTP
 * property draws from Requests, which picks a Route and lets Mutate damage its valid Body or
 * replace it with generated JSON. The socket property sends generated texts to the server of one
 * real game, a new link for each. Samples run on four threads against accounts made before the
 * sampling starts, so the closing checks must come after it. An exception thrown inside a sample
 * is what fails the run.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text;
using CsCheck;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Properties;

/// <summary>
/// Generated and mutated bodies for every route that reads one, and messages for the match server: whatever
/// arrives, the stack refuses it cleanly (never a 500, never a link dropped without a close) and loses nothing.
/// Each property runs for a few seconds.
/// </summary>
public sealed class RequestBodyProperties(GameFixture sandbox) : IClassFixture<GameFixture>
{
    /// <summary>
    /// Bounds each sampling run only; sign-ups before it and checks after it come on top.
    /// </summary>
    private const int Seconds = 3;
    /// <summary>
    /// No test here signs this name up. It is also the name the routes' secretHash values are
    /// computed from.
    /// </summary>
    private const string FuzzName = "fuzz-user";

    private enum Caller
    {
        Anonymous,
        Player,
        Paying,
    }

    /// <summary>
    /// Raw is JSON text, already quoted where it is a string, so a field can hold a number, an
    /// array or null. Mutate relies on there being at least one field.
    /// </summary>
    private sealed record Route(string Path, Caller Caller, (string Key, string Raw)[] Fields)
    {
        /// <summary>
        /// Joins the fields as they stand: ("score", "1200") becomes {"score":1200}.
        /// </summary>
        public string Body => "{" + string.Join(",", Fields.Select(f => JsonGen.Quote(f.Key) + ":" + f.Raw)) + "}";

        /// <summary>
        /// Replaces the record's generated text, which would also print the caller, the fields and
        /// the body.
        /// </summary>
        public override string ToString() => Path;
    }

    /// <summary>
    /// Must stay above Requests: static fields initialise in textual order, and that initialiser
    /// reads Routes.Length.
    /// </summary>
    private static readonly Route[] Routes =
    [
        new("/identity/initiate", Caller.Anonymous, [("clientId", Q(SandboxOptions.DefaultClientId)), ("username", Q(FuzzName)), ("secretHash", Q(Hash(FuzzName))), ("srpA", Q("05"))]),
        new("/identity/verify", Caller.Anonymous, [("clientId", Q(SandboxOptions.DefaultClientId)), ("username", Q(FuzzName)), ("secretHash", Q(Hash(FuzzName))), ("session", Q("x")), ("m1", Q("00"))]),
        new("/identity/refresh", Caller.Anonymous, [("clientId", Q(SandboxOptions.DefaultClientId)), ("username", Q(FuzzName)), ("secretHash", Q(Hash(FuzzName))), ("refreshToken", Q("r"))]),
        new("/identity/change-password", Caller.Anonymous, [("accessToken", Q("a.b.c")), ("salt", Q("ab")), ("verifier", Q("05"))]),
        new("/identity/forgot-password", Caller.Anonymous, [("clientId", Q(SandboxOptions.DefaultClientId)), ("username", Q(FuzzName)), ("secretHash", Q(Hash(FuzzName)))]),
        new("/identity/confirm-forgot-password", Caller.Anonymous, [("clientId", Q(SandboxOptions.DefaultClientId)), ("username", Q(FuzzName)), ("secretHash", Q(Hash(FuzzName))), ("code", Q("123456")), ("salt", Q("ab")), ("verifier", Q("05"))]),
        new("/user/create", Caller.Paying, [("username", Q("fuzzed"))]),
        new("/site/api/register", Caller.Anonymous, [("username", Q("sitefuzz")), ("email", Q("f@example.com")), ("password", Q("Secret123"))]),
        new("/site/api/deposit", Caller.Anonymous, [("username", Q(FuzzName)), ("password", Q("Wrong123")), ("provider", Q("mtn")), ("phone", Q("0772123456")), ("amount", "10")]),
        new("/site/api/withdraw", Caller.Anonymous, [("username", Q(FuzzName)), ("password", Q("Wrong123")), ("provider", Q("airtel")), ("phone", Q("0702123456")), ("amount", "10")]),
        new("/register", Caller.Player, [("requestedUsername", Q("x")), ("password", Q("short")), ("email", Q("bad")), ("gameType", Q("football"))]),
        new("/user/update/football", Caller.Player, [("jerseyColor", "3"), ("jerseyName", Q("Fuzz")), ("jerseyNumber", "9")]),
        new("/user/feedback", Caller.Player, [("feedback", "[{\"question\":\"q\",\"answer\":\"a\"}]")]),
        new("/user/practice-game", Caller.Player, [("score", "1200")]),
        new("/user/profile-picture", Caller.Player, [("image", Q("data:image/jpeg;base64,AAAA"))]),
        new("/notifications/delete", Caller.Player, [("id", Q("none"))]),
        new("/notifications/save-firebase-token", Caller.Player, [("token", Q("device"))]),
        new("/default/creditCharge", Caller.Player, [("amount", "10"), ("method", Q("mtn")), ("payPalOrderId", "null")]),
        new("/default/withdrawal", Caller.Player, [("crd", "10"), ("method", Q("mtn")), ("payPalUserName", Q("0772123456"))]),
        new("/default/matchmaking/create", Caller.Paying, [("pot", "180"), ("currency", Q("virtual")), ("gameType", Q("football"))]),
        new("/tournaments/join", Caller.Paying, [("tournamentId", Q("none"))]),
        new("/verify-for-deposit", Caller.Player, [("legalName", Q("Jane Doe")), ("country", Q("Austria")), ("dateOfBirth", Q("05.03.1990"))]),
        new("/verify-ids", Caller.Player, [("id1", Q("data:image/jpeg;base64,AAAA")), ("id2", Q("x"))]),
        new("/verify-bank", Caller.Player, [("document", Q("x")), ("iban", Q("AT61 1904 3002 3457 3201")), ("swift", Q("BKAUATWW")), ("holderName", Q("Jane Doe"))]),
    ];

    /// <summary>A route and a body for it: one of its own made wrong in one place, or anything at all.</summary>
    private static readonly Gen<(Route Route, string Body)> Requests =
        Gen.Select(Gen.Int[0, Routes.Length - 1], Gen.Int[0, 7], JsonGen.Value, JsonGen.Key, Gen.Int[0, 4000], JsonGen.Object(JsonGen.Value))
            .Select(t => (Routes[t.Item1], Mutate(Routes[t.Item1], t.Item2, t.Item3, t.Item4, t.Item5, t.Item6)));

    /// <summary>
    /// Samples share one player, whose own balance may move if a body is accepted. The bystander
    /// never sends a request during the run, so any change to its profile is damage done by someone
    /// else's.
    /// </summary>
    [Fact]
    public async Task NoBodyGetsA500AndNoMoneyOrAccountIsLost()
    {
        var player = await sandbox.SignUpWithCash(5000);
        var bystander = await sandbox.SignUpWithCash(700);
        // Taken before the run and compared as whole text afterwards.
        var untouched = (await sandbox.Profile(bystander)).Text;
        var morvelta = sandbox.Encrypt(player.Password);

        await Requests.SampleAsync(async (route, body) =>
        {
            // Any caller but Anonymous sends both this header and the id token.
            var headers = route.Caller == Caller.Anonymous ? [] : new[] { ("morvelta", morvelta) };
            var reply = await sandbox.Api.Post(route.Path, body, route.Caller == Caller.Anonymous ? null : player.IdToken, headers);
            if ((int)reply.Status >= 500)
            {
                throw new InvalidOperationException($"{route.Path} answered {reply} to {body}");
            }
        }, time: Seconds, threads: 4);

        // Checked once, after every thread is done, so no booking from the samples is still under
        // way.
        Assert.Empty(sandbox.BooksThatDisagree());
        Assert.Equal(untouched, (await sandbox.Profile(bystander)).Text);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Profile(player)).Status);
        // A fresh sign-in shows that the bystander's password outlived the password routes, which
        // a matching profile alone would not.
        Assert.True((await sandbox.Identity.SignInAsync(bystander.Username, bystander.Password)).IsSuccess);
    }

    /// <summary>
    /// One game is made up front and all samples aim at its server. Reconnecting at the end shows
    /// that none of them cost the player the game.
    /// </summary>
    [Fact]
    public async Task EveryMatchMessageIsAnsweredOrClosedWithAReason()
    {
        var player = await sandbox.SignUpWithCash(2000);
        var game = (await sandbox.NewGame(player, 180, "virtual")).Json;
        var server = game.GetProperty("server").GetProperty("server").GetString()!;
        // Three in five texts have the action and message envelope, with any JSON value as the
        // message; one in five is a bare JSON value and one is free text that need not parse.
        var messages = Gen.Frequency(
            (3, Gen.Select(Gen.OneOf("connect to room", "game start", "played move", "game over", "x").Select(JsonGen.Quote), JsonGen.Value)
                .Select(t => "{\"action\":" + t.Item1 + ",\"message\":" + t.Item2 + "}")),
            (1, JsonGen.Value),
            (1, Gen.String));

        await messages.SampleAsync(async text =>
        {
            // A new link per sample, so a close caused by one text cannot fail the next.
            await using var socket = await MatchClient.ConnectAsync(sandbox.Host, server, player.AccessToken);
            // UTF8.GetBytes turns a lone surrogate into the replacement character, so the frame is
            // valid UTF-8 even when the text is not valid JSON.
            await socket.Socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);
            // An answer, or a close frame with its status: a link dropped without one would throw here.
            var (action, _) = await socket.ReceiveAsync();
            if (action == "closed" && socket.Socket.CloseStatus is null)
            {
                throw new InvalidOperationException("The link was closed without a status after " + text);
            }
        }, time: Seconds, threads: 4);

        // The seat is still the player's to play.
        await using var again = await MatchClient.ConnectAsync(sandbox.Host, server, player.AccessToken);
        // Uses the id of the game made before the run, so "room found" means that very game is
        // still there.
        await again.SendAsync("connect to room", new { id = game.GetProperty("id").GetString(), appHash = SandboxOptions.DefaultDigestApp });
        await again.ExpectAsync("room found");
    }

    /// <summary>
    /// Kinds 1 and 2 edit the field list and fall through to the final join; the others return at
    /// once. A large "at" is wrapped by remainder to fit: 4000 over three fields gives index 1.
    /// </summary>
    private static string Mutate(Route route, int kind, string value, string key, int at, string anyObject)
    {
        // A copy, because Routes is shared by all the sampling threads.
        var fields = route.Fields.ToList();
        var body = route.Body;
        var i = at % fields.Count;
        switch (kind)
        {
            case 0:
                return anyObject;
            case 1:
                fields[i] = (fields[i].Key, value);
                break;
            case 2:
                fields.RemoveAt(i);
                break;
            case 3:
                // Drops the closing brace and appends a member. The key may repeat one already
                // present, which gives a duplicate.
                return body[..^1] + "," + key + ":" + value + "}";
            case 4:
                var start = at % body.Length;
                // Cuts one to eight characters, capped at the end of the body. For {"score":1200},
                // 14 long, at = 27 gives start 13 and a wanted length of 4, capped to 1, so only
                // the closing brace goes.
                return body.Remove(start, Math.Min(1 + at % 8, body.Length - start));
            case 5:
                return body.Insert(at % body.Length, value);
            case 6:
                // Keeps a strict prefix, which is empty when "at" is a multiple of the length.
                return body[..(at % body.Length)];
            default:
                return value;
        }
        return "{" + string.Join(",", fields.Select(f => JsonGen.Quote(f.Key) + ":" + f.Raw)) + "}";
    }

    private static string Q(string text) => JsonGen.Quote(text);

    /// <summary>
    /// Matches the default client id and the given name, so an unmutated identity body is
    /// consistent in itself.
    /// </summary>
    private static string Hash(string username) => CIdentityClient.ComputeSecretHash(SandboxOptions.DefaultAppClientSecret, username, SandboxOptions.DefaultClientId);
}
