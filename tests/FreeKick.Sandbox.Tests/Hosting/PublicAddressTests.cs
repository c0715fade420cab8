/*
 * Checks that the addresses in the stack's answers come from its own settings and not from request
 * headers. One class opens a cash game under forged headers, plays it, then seats an opponent into
 * it and compares what each side is told with the host's own match server. The other runs a stack
 * with a configured public address and asks for each kind of address twice, first without extra
 * headers and then with the forged set. Both draw on the same forged list, so an entry added there
 * reaches both.
 */
using System.Text.Json;
using FreeKick.Client.Core;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Hosting;

/// <summary>The headers a caller forges to steer the addresses in the stack's answers, to another host or scheme.</summary>
public static class ForgedHeaders
{
    /// <summary>
    /// Host, scheme and caller are forged both in the X-Forwarded form and in the single Forwarded
    /// header, so a stack that believes just one of the forms is still caught.
    /// </summary>
    public static readonly (string Name, string Value)[] All =
    [
        ("Host", "evil.example:4444"),
        ("X-Forwarded-Host", "evil.example"),
        ("X-Forwarded-Proto", "http"),
        ("X-Forwarded-For", "203.0.113.9"),
        ("Forwarded", "for=203.0.113.9;host=evil.example;proto=http"),
    ];

    /// <summary>
    /// Joins the real headers a request needs, such as the encrypted password, with the full forged
    /// set, the real ones first.
    /// </summary>
    public static (string Name, string Value)[] With(params (string Name, string Value)[] headers) => [.. headers, .. All];
}

/// <summary>A caller's forged Host is never handed to anyone: the opponent seated into its game gets the stack's address and both play.</summary>
public sealed class ForgedHostTests(GameFixture sandbox) : IClassFixture<GameFixture>
{
    [Fact]
    public async Task AGameOpenedWithAForgedHostGivesBothPlayersTheStacksMatchServerAndIsPlayedToTheEnd()
    {
        var opener = await sandbox.SignUpWithCash(10000);
        var opened = (await sandbox.Api.Post("/default/matchmaking/create", new { pot = 4500, currency = "UGX", gameType = "football" }, opener.IdToken,
            ForgedHeaders.With(("morvelta", sandbox.Encrypt(opener.Password))))).Json;
        var server = opened.GetProperty("server").GetProperty("server").GetString();
        Assert.Equal(sandbox.Host.MatchServer, server);
        // The block closes the opener's socket before the opponent is seated, so the two sides
        // play one after the other and not at the same time.
        await using (var socket = await MatchClient.ConnectAsync(sandbox.Host, server!, opener.AccessToken))
        {
            var match = new ScriptedPlayer(socket, opened.GetProperty("id").GetString()!, opened.GetProperty("seed").GetString()!);
            await match.ConnectAsync();
            await match.PlayAsync();
        }

        // The opponent, seated later into that game, is told the stack's own address, here and in the profile.
        var victim = await sandbox.SignUpWithCash(10000);
        using var phone = sandbox.Phone(victim);
        // The pot of 4500 in real currency repeats the opener's stake; the equal game id below
        // proves that the opponent joined that game and did not open a new one.
        var seated = PhoneMatch.NewGame(phone, 4500, ECurrency.Real);
        Assert.Equal((opened.GetProperty("id").GetString(), sandbox.Host.MatchServer), (seated.GameId, seated.Server!.Endpoint));
        // The profile has to be read before the opponent plays, while the game still counts as
        // open for that player.
        Assert.Equal(sandbox.Host.MatchServer, phone.Profile().OpenGame!.Server!.Endpoint);
        PhoneMatch.Play(sandbox, phone, victim, seated, hits: 10);
        // The outcome is read straight from the games table and waited for, since the assertion
        // needs the stored status and not just the end of play.
        Assert.True(phone.Pump(() => sandbox.Scalar<string>("SELECT status FROM games WHERE id = @id;", ("@id", seated.GameId)) == "finished"), "The game was not decided");
    }
}

/// <summary>A stack behind a public address: every address it hands out is on that address, whatever the request's headers say.</summary>
public sealed class ConfiguredPublicAddressTests(ConfiguredPublicAddressTests.Fixture sandbox) : IClassFixture<ConfiguredPublicAddressTests.Fixture>
{
    /// <summary>
    /// Has no trailing slash, because the expected links append "/site/" to it; the fixture adds
    /// the slash when it builds the setting.
    /// </summary>
    private const string Public = "https://play.example.test:9443/freekick";

    public sealed class Fixture : GameFixture
    {
        protected override SandboxOptions Configure(SandboxOptions options) => base.Configure(options) with { PublicAddress = new Uri(Public + "/") };
    }

    /// <summary>
    /// Each name selects a case in HandedOut and also decides the expected prefix, so a new name
    /// needs a look at both places.
    /// </summary>
    public static TheoryData<string> Answers => new() { "new game", "open game of the profile", "tournament attempt", "deposit receipt", "news link", "bonus link", "advert link" };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task EveryAddressHandedOutIsOnThePublicAddress(string answer)
    {
        foreach (var headers in new[] { Array.Empty<(string, string)>(), ForgedHeaders.All })
        {
            var address = await HandedOut(answer, headers);
            // Match servers are given as host, port and path without a scheme, while links carry
            // the whole https address. "tournament attempt" is compared on its own because it
            // leads to a match server but does not contain the word "game".
            var expected = answer.Contains("game", StringComparison.Ordinal) || answer == "tournament attempt"
                ? "play.example.test:9443/freekick/match"
                : Public + "/site/";
            Assert.True(address.StartsWith(expected, StringComparison.Ordinal), $"{answer}: {address}");
        }
    }

    /// <summary>
    /// Performs the calls that lead to one kind of address and returns that address. The game,
    /// tournament and link cases sign up a new player on each call, so the pass with forged headers
    /// does not meet a game left open by the plain pass.
    /// </summary>
    private async Task<string> HandedOut(string answer, (string Name, string Value)[] headers)
    {
        switch (answer)
        {
            case "new game":
            case "open game of the profile":
                var player = await sandbox.SignUp();
                var game = (await sandbox.Api.Post("/default/matchmaking/create", new { pot = 1800, currency = "virtual", gameType = "football" }, player.IdToken,
                    [.. headers, ("morvelta", sandbox.Encrypt(player.Password))])).Json;
                return answer == "new game"
                    ? Server(game)
                    : Server((await sandbox.Api.Get("/user/get?gameType=football", player.IdToken,
                        [.. headers, ("appversion", "1.0.0"), ("morvelta", sandbox.Encrypt(player.Password))])).Json.GetProperty("openGame"));
            case "tournament attempt":
                var entrant = await sandbox.SignUpWithCash(1000);
                var id = sandbox.CreateTournament(100, [500], TimeSpan.FromMinutes(1), TimeSpan.FromHours(2), TimeSpan.FromMinutes(10));
                return Server((await sandbox.Api.Post("/tournaments/join", new { tournamentId = id }, entrant.IdToken,
                    [.. headers, ("morvelta", sandbox.Encrypt(entrant.Password))])).Json);
            case "deposit receipt":
                var payer = await sandbox.PlayerAt("DEPOSIT-VERIFIED");
                return Text((await sandbox.Api.Post("/default/creditCharge", new { amount = 1000, method = "mtn", payPalOrderId = (string?)null }, payer.IdToken, headers)).Json,
                    "redirect");
            case "news link":
            case "bonus link":
                var reader = await sandbox.SignUp();
                var list = (await sandbox.Api.Get(answer == "news link" ? "/news/get-all" : "/bonuses/get-all", reader.IdToken, headers)).Json;
                // Items without a link are dropped, as Text turns null into an empty string; the
                // check that follows makes sure something is left to judge.
                var links = list.EnumerateArray().Select(item => Text(item, answer == "news link" ? "linkTarget" : "link")).Where(link => link.Length > 0).ToList();
                Assert.NotEmpty(links);
                // Every link must pass, not just the first.
                return links.FirstOrDefault(link => !link.StartsWith(Public, StringComparison.Ordinal)) ?? links[0];
            default:
                // Adverts need two steps: init answers with a session, and load takes that session
                // where the other calls take an id token.
                var session = (await sandbox.Api.Post("/ads/init", new { gameId = Client.Services.CAdSettings.DEFAULT_GAME_ID_ANDROID, testMode = false, platform = "android" },
                    null, headers)).Json.GetProperty("session").GetString()!;
                return Text((await sandbox.Api.Post("/ads/load", new { placement = Client.Services.CAdProviderService.PLACEMENT_INTERSTITIAL }, session, headers)).Json, "link");
        }
    }

    private static string Server(JsonElement answer) => Text(answer.GetProperty("server"), "server");

    /// <summary>
    /// A missing property throws, while a null value becomes an empty string, which then fails the
    /// caller's prefix check with the answer's name in the message.
    /// </summary>
    private static string Text(JsonElement element, string name) => element.GetProperty(name).GetString() ?? "";
}
