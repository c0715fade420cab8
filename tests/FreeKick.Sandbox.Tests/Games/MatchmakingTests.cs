using System.Net;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Games;

/// <summary>New games: the offer, the fee, the seat, and what matchmaking refuses.</summary>
public sealed class MatchmakingTests : IClassFixture<GameFixture>
{
    private readonly GameFixture sandbox;

    public MatchmakingTests(GameFixture sandbox)
    {
        this.sandbox = sandbox;
    }

    [Theory]
    [InlineData(175, "virtual", "football", null, HttpStatusCode.BadRequest, "There is no game with that pot and currency")]
    [InlineData(180, "UGX", "football", null, HttpStatusCode.BadRequest, "There is no game with that pot and currency")]
    [InlineData(0, "virtual", "football", null, HttpStatusCode.BadRequest, "There is no game with that pot and currency")]
    [InlineData(180, "coins", "football", null, HttpStatusCode.BadRequest, "There is no game with that pot and currency")]
    [InlineData(180, "virtual", "chess", null, HttpStatusCode.BadRequest, "gameType must be football")]
    [InlineData(180, "virtual", "football", "Wrong1234", HttpStatusCode.Unauthorized, "Incorrect password")]
    [InlineData(1800, "UGX", "football", null, HttpStatusCode.BadRequest, "Insufficient funds for the entry fee")]
    public async Task RefusesWhatNoOfferOrBalanceCovers(double pot, string currency, string gameType, string? password, HttpStatusCode status, string message)
    {
        var player = await sandbox.SignUp();
        var reply = await sandbox.Api.Post("/default/matchmaking/create", new { pot, currency, gameType }, player.IdToken,
            ("morvelta", sandbox.Encrypt(password ?? player.Password)));
        Assert.Equal((status, message), (reply.Status, reply.Message));
        var profile = await sandbox.ProfileOf(player);
        Assert.Equal(5000, profile.GetProperty("bonusCash").GetDouble());
        Assert.Equal(0, profile.GetProperty("balance").GetDouble());
        Assert.Equal(0, profile.GetProperty("unresolvedGames").GetArrayLength());
    }

    [Fact]
    public async Task RefusesWithoutTheTokenOrThePasswordHeader()
    {
        var player = await sandbox.SignUp();
        var body = new { pot = 180, currency = "virtual", gameType = "football" };
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Post("/default/matchmaking/create", body, null, ("morvelta", sandbox.Encrypt(player.Password)))).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Post("/default/matchmaking/create", body, player.IdToken)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Post("/default/matchmaking/create", body, player.AccessToken, ("morvelta", sandbox.Encrypt(player.Password)))).Status);
    }

    [Theory]
    [InlineData(180, "virtual", 100, "bonusCash")]
    [InlineData(1800, "UGX", 1000, "balance")]
    public async Task ChargesTheFeeOnceAndListsTheGameAsSearchingAndOpen(double pot, string currency, double fee, string balanceKey)
    {
        var player = await sandbox.SignUpWithCash(1500);
        var before = (await sandbox.ProfileOf(player)).GetProperty(balanceKey).GetDouble();
        var reply = await sandbox.NewGame(player, pot, currency);
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        var game = reply.Json;
        var id = game.GetProperty("id").GetString()!;
        Assert.Equal((pot, currency, "football"), (game.GetProperty("pot").GetDouble(), game.GetProperty("currency").GetString(), game.GetProperty("gameType").GetString()));
        Assert.Equal(sandbox.Host.MatchServer, game.GetProperty("server").GetProperty("server").GetString());
        Assert.Equal(id, game.GetProperty("server").GetProperty("room").GetString());
        Assert.False(string.IsNullOrEmpty(game.GetProperty("seed").GetString()));

        var profile = await sandbox.ProfileOf(player);
        Assert.Equal(before - fee, profile.GetProperty(balanceKey).GetDouble());
        var paid = Assert.Single(profile.GetProperty("transactions").EnumerateArray(), t => t.GetProperty("message").GetString() == "paid_entry_fee");
        Assert.Equal(("game", -fee, currency), (paid.GetProperty("type").GetString(), paid.GetProperty("amount").GetDouble(), paid.GetProperty("currency").GetString()));
        var listed = Assert.Single(profile.GetProperty("unresolvedGames").EnumerateArray());
        Assert.Equal(id, listed.GetProperty("gameId").GetString());
        var only = Assert.Single(listed.GetProperty("players").EnumerateArray());
        Assert.Equal(player.Username, only.GetProperty("id").GetString());
        var open = profile.GetProperty("openGame");
        Assert.Equal((id, 0), (open.GetProperty("server").GetProperty("room").GetString(), open.GetProperty("connectToRoom").GetInt32()));
        Assert.Equal(game.GetProperty("seed").GetString(), open.GetProperty("seed").GetString());
    }

    [Fact]
    public async Task ASecondPlayerGetsTheSeedOfAGameItsFirstPlayerHasPlayedAndNotOneStillBeingPlayed()
    {
        // A pot of its own, so games of the other tests cannot be taken.
        var first = await sandbox.SignUpWithCash(20000);
        var second = await sandbox.SignUpWithCash(20000);
        var third = await sandbox.SignUpWithCash(20000);
        var game = (await sandbox.NewGame(first, 18000, "UGX")).Json;
        var early = (await sandbox.NewGame(second, 18000, "UGX")).Json;
        Assert.NotEqual(game.GetProperty("id").GetString(), early.GetProperty("id").GetString());

        await using (var socket = await MatchClient.ConnectAsync(sandbox.Host, sandbox.Host.MatchServer, first.AccessToken))
        {
            var player = new ScriptedPlayer(socket, game.GetProperty("id").GetString()!, game.GetProperty("seed").GetString()!);
            await player.ConnectAsync();
            await player.PlayAsync();
        }
        var joined = (await sandbox.NewGame(third, 18000, "UGX")).Json;
        Assert.Equal(game.GetProperty("id").GetString(), joined.GetProperty("id").GetString());
        Assert.Equal(game.GetProperty("seed").GetString(), joined.GetProperty("seed").GetString());
        var listed = Assert.Single((await sandbox.ProfileOf(third)).GetProperty("unresolvedGames").EnumerateArray());
        Assert.Equal([first.Username, third.Username], listed.GetProperty("players").EnumerateArray().Select(p => p.GetProperty("id").GetString()));
    }
}
