/*
 * Checks the in-memory records of finished games, tournaments, the open game and transactions. The
 * lists are handed over as arrays, which the records sort in place, newest first, and keep. Games
 * and tournaments are also indexed by id from the sorted list, so the sort order decides which of
 * two entries with one id is found. The highest score follows from that index and not from the
 * whole list.
 */
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Tests.PlayerData;

public class PlayedGamesTests
{
    private static CPlayedGame Game(string id, long time, int score) =>
        new() { GameId = id, Time = time, Score = score, Pot = new SCurrency(ECurrency.Real, 1800), Fee = new SCurrency(ECurrency.Real, 1000) };

    private static CTournamentGame Tournament(string id, long finish, string name = "") =>
        new() { TournamentId = id, FinishTime = finish, Name = name };

    [Fact]
    public void Games_are_sorted_newest_first_and_indexed_by_id()
    {
        var record = new CPlayedGame[] { Game("g1", 100, 300), Game("g3", 300, 120), Game("g2", 200, 450) };
        var games = new CPlayerDataPlayedGames();

        games.SetGames(record);

        // The record keeps the caller's own array, so the new order asserted next is also visible
        // through the caller's variable.
        Assert.Same(record, games.Games);
        Assert.Equal(new[] { "g3", "g2", "g1" }, games.Games.Select(g => g.GameId));
        Assert.Equal(450, games.HighestScore);
        Assert.True(games.TryGetGame("g2", out var found));
        Assert.Equal(200, found!.Time);
        Assert.False(games.TryGetGame("g9", out var missing));
        // A failed lookup hands back null, so callers have to test the returned bool first.
        Assert.Null(missing);
    }

    [Fact]
    public void The_highest_score_ignores_the_second_of_two_games_with_one_id()
    {
        var games = new CPlayerDataPlayedGames();
        games.SetGames(new[] { Game("dup", 100, 900), Game("dup", 500, 200), Game("other", 50, 310) });

        // After sorting, the "dup" game at time 500 comes first and is indexed; the one at 100
        // with score 900 is passed over. That leaves 200 and 310, hence 310.
        Assert.Equal(310, games.HighestScore);
        Assert.True(games.TryGetGame("dup", out var kept));
        Assert.Equal(500, kept!.Time);
    }

    [Fact]
    public void A_new_list_replaces_the_index_and_the_highest_score()
    {
        var games = new CPlayerDataPlayedGames();
        games.SetGames(new[] { Game("old", 1, 999) });
        games.SetGames(new[] { Game("new", 2, 40) });

        // The 999 of the first list must not linger: the maximum is computed afresh, not carried
        // on from the previous call.
        Assert.Equal(40, games.HighestScore);
        Assert.False(games.TryGetGame("old", out _));
        // An empty list is valid and resets the highest score to 0.
        games.SetGames(Array.Empty<CPlayedGame>());
        Assert.Equal(0, games.HighestScore);
    }

    [Fact]
    public void Tournaments_are_sorted_by_finish_latest_first_and_a_repeated_id_keeps_the_first()
    {
        var games = new CPlayerDataPlayedGames();
        games.SetGames(new[] { Tournament("t1", 10, "early"), Tournament("t2", 30), Tournament("t1", 20, "late") });

        // Both "t1" entries stay in the list; only the lookup by id is limited to one of them.
        Assert.Equal(new long[] { 30, 20, 10 }, games.TournamentGames.Select(t => t.FinishTime));
        Assert.True(games.TryGetTournamentGame("t1", out var kept));
        // The entry finishing at 20 is sorted before the one at 10, so "late" is kept although
        // "early" came first in the input.
        Assert.Equal("late", kept!.Name);
        Assert.False(games.TryGetTournamentGame("t3", out _));
    }

    [Fact]
    public void Unresolved_scores_are_stored_or_replaced_and_a_miss_gives_zero()
    {
        var games = new CPlayerDataPlayedGames();
        games.SetUnresolvedTournamentScore("t1", 120);
        // A second score for the same id overwrites the first. Both values rise here, so the test
        // does not tell overwriting from keeping the best.
        games.SetUnresolvedTournamentScore("t1", 340);

        Assert.True(games.TryGetUnresolvedTournamentScore("t1", out int score));
        Assert.Equal(340, score);
        Assert.False(games.TryGetUnresolvedTournamentScore("t2", out int missing));
        Assert.Equal(0, missing);
    }

    [Fact]
    public void The_open_game_is_replaced_whole_and_cleared()
    {
        var games = new CPlayerDataPlayedGames();
        games.SetOpenGame("a.example/ws", "r1", "s1");
        var first = games.OpenGame;
        games.SetOpenGame("b.example/ws", "r2", "s2");

        // A new object is stored on each call, so code comparing references can notice that the
        // open game has changed.
        Assert.NotSame(first, games.OpenGame);
        Assert.Equal(("b.example/ws", "r2", "s2"), (games.OpenGame!.Endpoint, games.OpenGame.Room, games.OpenGame.Seed));
        games.ClearOpenGame();
        Assert.Null(games.OpenGame);
    }

    [Fact]
    public void Transactions_are_sorted_newest_first()
    {
        var record = new CPlayerDataTransaction();
        // Times 5, 0 and 9 are out of order on purpose; a transaction without a date has time 0
        // and so ends up last.
        var list = new[]
        {
            new CTransaction { Time = 5, Description = "deposit_successful" },
            new CTransaction { Time = 0, Description = "bonus" },
            new CTransaction { Time = 9, Description = "won_game" },
        };

        record.SetTransactions(list);

        Assert.Same(list, record.Transactions);
        Assert.Equal(new[] { "won_game", "deposit_successful", "bonus" }, record.Transactions.Select(t => t.Description));
    }
}
