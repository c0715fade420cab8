/*
 * Checks matchmaking from the client's side and in the stored profile: which requests are turned
 * down, what an accepted one costs, and when two players are put into one game. The tests sit in
 * an abstract class that runs once per database through the two nested classes, which only choose
 * the fixture. Tests of one nested class share that fixture and its games, so each signs up fresh
 * players, and the pairing test needs a pot that no other test here asks for.
 */
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Games;

/// <summary>New games: the offer, the fee, the seat, and what matchmaking refuses.</summary>
public abstract class MatchmakingTests(GameFixture sandbox)
{
    [Theory]
    [InlineData(175, "virtual", "football", null, 400, "There is no game with that pot and currency")]
    [InlineData(180, "UGX", "football", null, 400, "There is no game with that pot and currency")]
    [InlineData(0, "virtual", "football", null, 400, "There is no game with that pot and currency")]
    [InlineData(180, "coins", "football", null, 400, "There is no game with that pot and currency")]
    [InlineData(180, "virtual", "chess", null, 400, "gameType must be football")]
    [InlineData(180, "virtual", "football", "Wrong1234", 401, "Incorrect password")]
    [InlineData(180, "virtual", "football", "", 401, "Incorrect password")]
    [InlineData(1800, "UGX", "football", null, 400, "Insufficient funds for the entry fee")]
    public async Task RefusesWhatNoOfferOrBalanceCovers(double pot, string currency, string gameType, string? password, int status, string message)
    {
        // A fresh account holds 5000 virtual and no cash. The 1800 UGX row therefore fails on its
        // fee of 1000, while the password rows, whose fee of 100 is covered, can fail on the
        // password alone.
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // No key yet on the phone means an empty header, as the client then sends it.
        var encrypted = password switch { null => phone.EncryptedPassword, "" => "", _ => phone.PlayerData.Profile.GetEncryptedPasswordParameter(password) };
        var reply = phone.Send<CServerResponseNewGame>(new CServerRequestNewGame(phone.Matchmaking, encrypted, new() { Prize = pot, Currency = currency, GameType = gameType }));
        Assert.Equal((status, message), reply.Refusal);
        var profile = phone.Profile();
        // A refusal must leave no trace: the opening balances stand, the server lists no game, and
        // the client's own records hold no seat to resume.
        Assert.Equal((5000.0, 0.0), (profile.CurrencyVirtual, profile.CurrencyReal));
        Assert.Empty(profile.UnresolvedGames!);
        Assert.Null(phone.PlayerData.PlayedGames.OpenGame);
    }

    [Fact]
    public async Task RefusesWithoutTheIdToken()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // The access token belongs to the same signed-in player but is the wrong kind. It opens
        // the match socket elsewhere in these tests, yet here it must be refused exactly like an
        // empty token.
        foreach (var token in new[] { "", player.AccessToken })
        {
            phone.Token = token;
            Assert.Equal((401, "Unauthorized"), phone.Send<CServerResponseNewGame>(NewGame(phone, 180, ECurrency.Virtual)).Refusal);
        }
    }

    /// <summary>
    /// The fee is the pot divided by 1.8: 180 / 1.8 = 100 and 1800 / 1.8 = 1000.
    /// </summary>
    [Theory]
    [InlineData(180, ECurrency.Virtual, 100)]
    [InlineData(1800, ECurrency.Real, 1000)]
    public async Task ChargesTheFeeOnceAndListsTheGameAsSearchingAndOpen(double pot, ECurrency currency, double fee)
    {
        var player = await sandbox.SignUpWithCash(1500);
        using var phone = sandbox.Phone(player);
        // Read before the game is asked for, so the fee is checked as a difference and not against
        // a fixed opening balance.
        var before = phone.Profile();
        var game = phone.Call<CServerResponseNewGame>(NewGame(phone, pot, currency));
        Assert.Equal((pot, currency == ECurrency.Real ? "UGX" : "virtual", "football"), (game.Prize, game.Currency, game.GameType));
        Assert.Equal((sandbox.Host.MatchServer, game.GameId), (game.Server!.Endpoint, game.Server.Room));
        Assert.False(string.IsNullOrEmpty(game.Seed));

        var profile = phone.Profile();
        // Both balances are compared, real first, so a fee taken from the wrong purse fails too.
        // In the 1800 row the cash falls by 1000 and the virtual balance must not move.
        Assert.Equal(currency == ECurrency.Real ? (before.CurrencyReal - fee, before.CurrencyVirtual) : (before.CurrencyReal, before.CurrencyVirtual - fee),
            (profile.CurrencyReal, profile.CurrencyVirtual));
        // Single fails on none as well as on two, which is what proves the fee was booked once.
        // The amount is booked as a negative sum.
        var paid = Assert.Single(phone.PlayerData.Transaction.Transactions, t => t.Description == "paid_entry_fee");
        Assert.Equal((ETransaction.Game, new SCurrency(currency, -fee)), (paid.Type, paid.Currency));
        var listed = Assert.Single(profile.UnresolvedGames!);
        Assert.Equal(game.GameId, listed.GameId);
        Assert.Equal(player.Username, Assert.Single(listed.Players!).Id);
        Assert.Equal((game.GameId, 0), (profile.OpenGame!.Server!.Room, profile.OpenGame.ConnectToRoom));
        // The client's records: a game searching for its opponent, and the seat to resume.
        Assert.True(phone.PlayerData.PlayedGames.TryGetGame(game.GameId!, out var searching));
        Assert.Equal(EGameState.SearchingForOpponent, searching.State);
        Assert.Equal((sandbox.Host.MatchServer, game.GameId, game.Seed), (phone.PlayerData.PlayedGames.OpenGame!.Endpoint, phone.PlayerData.PlayedGames.OpenGame.Room, phone.PlayerData.PlayedGames.OpenGame.Seed));
    }

    [Fact]
    public async Task ASecondPlayerGetsTheSeedOfAGameItsFirstPlayerHasPlayedAndNotOneStillBeingPlayed()
    {
        // A pot of its own, so games of the other tests cannot be taken.
        var first = await sandbox.SignUpWithCash(20000);
        var second = await sandbox.SignUpWithCash(20000);
        var third = await sandbox.SignUpWithCash(20000);
        // The fee for this pot is 18000 / 1.8 = 10000, which the 20000 given to each player
        // covers.
        var game = (await sandbox.NewGame(first, 18000, "UGX")).Json;
        var early = (await sandbox.NewGame(second, 18000, "UGX")).Json;
        // The first game already has a free seat here, but its player has not played, so the
        // second player must get a new game.
        Assert.NotEqual(game.GetProperty("id").GetString(), early.GetProperty("id").GetString());

        // The match is played out and the socket closed before the third player asks, because a
        // finished first seat is what makes a game joinable.
        await using (var socket = await MatchClient.ConnectAsync(sandbox.Host, sandbox.Host.MatchServer, first.AccessToken))
        {
            var player = new ScriptedPlayer(socket, game.GetProperty("id").GetString()!, game.GetProperty("seed").GetString()!);
            await player.ConnectAsync();
            await player.PlayAsync();
        }
        // Two games now wait at this pot, the played one and the second player's unplayed one.
        // Only the played one may be handed out, with its seed unchanged so that both players face
        // the same targets.
        var joined = (await sandbox.NewGame(third, 18000, "UGX")).Json;
        Assert.Equal(game.GetProperty("id").GetString(), joined.GetProperty("id").GetString());
        Assert.Equal(game.GetProperty("seed").GetString(), joined.GetProperty("seed").GetString());
        var listed = Assert.Single((await sandbox.ProfileOf(third)).GetProperty("unresolvedGames").EnumerateArray());
        // The order matters as well: the player who opened the game comes first, the one who
        // joined comes second.
        Assert.Equal([first.Username, third.Username], listed.GetProperty("players").EnumerateArray().Select(p => p.GetProperty("id").GetString()));
    }

    private static CServerRequestNewGame NewGame(ClientSession phone, double pot, ECurrency currency) =>
        new(phone.Matchmaking, phone.EncryptedPassword, new CServerRequestNewGame.CRequestBody(pot, currency));

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(GameFixture sandbox) : MatchmakingTests(sandbox), IClassFixture<GameFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresGameFixture sandbox) : MatchmakingTests(sandbox), IClassFixture<PostgresGameFixture>;
}
