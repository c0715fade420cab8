using FreeKick.Sandbox.Bots;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Games;

/// <summary>
/// The match server's housekeeping: closes matches that went silent, gives lone games a bot opponent after the
/// waiting delay, and ends seats that were never played.
/// </summary>
internal sealed class GameSweeper
{
    private readonly Database database;
    private readonly GameBook book;
    private readonly SandboxOptions options;
    private readonly BotRunner? bots;
    private bool resumedBots;

    public GameSweeper(Database database, GameBook book, SandboxOptions options, BotRunner? bots)
    {
        this.database = database;
        this.book = book;
        this.options = options;
        this.bots = bots;
    }

    public IReadOnlyList<Decision> Sweep(long now)
    {
        var decisions = new List<Decision>();
        foreach (var (game, account, bot) in Seats(
            "SELECT game_id, account_id, is_bot FROM game_players WHERE state = @playing AND last_seen_at <= @before;",
            ("@playing", Seat.Playing), ("@before", now - (long)options.AbandonTimeout.TotalMilliseconds)))
        {
            // A queued bot is only slow; one that nobody plays any more is abandoned like a person.
            if (!bot || bots is null || !bots.IsPending(game, account))
            {
                decisions.AddRange(book.Finish(game, account, now));
            }
        }
        foreach (var (game, account, bot) in Seats(
            "SELECT game_id, account_id, is_bot FROM game_players WHERE state = @seated AND joined_at <= @before;",
            ("@seated", Seat.Seated), ("@before", now - (long)options.OpenGameLifetime.TotalMilliseconds)))
        {
            if (!bot || bots is null || !bots.IsPending(game, account))
            {
                decisions.AddRange(book.Finish(game, account, now));
            }
        }
        if (bots is not null)
        {
            if (!resumedBots)
            {
                resumedBots = true;
                foreach (var job in OrphanedBots())
                {
                    bots.Enqueue(job);
                }
            }
            foreach (var job in SeatBots(now))
            {
                bots.Enqueue(job);
            }
        }
        return decisions;
    }

    /// <summary>Seats a bot in every game that has waited long enough for a person; the seat and the game's change land together.</summary>
    private List<BotJob> SeatBots(long now)
    {
        var jobs = new List<BotJob>();
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        var waiting = Database.Query(connection, transaction,
            "SELECT id, seed FROM games WHERE status = @searching AND searching_since <= @before ORDER BY searching_since;",
            r => (Id: r.GetString(0), Seed: r.GetString(1)),
            ("@searching", GameStatus.Searching), ("@before", now - (long)options.BotDelay.TotalMilliseconds));
        foreach (var (id, seed) in waiting)
        {
            var (bot, _) = BotRoster.Pick(connection, transaction, now);
            Database.Execute(connection, transaction,
                "INSERT INTO game_players (game_id, account_id, joined_at, state, is_bot) VALUES (@game, @bot, @now, @seated, 1);",
                ("@game", id), ("@bot", bot), ("@now", now), ("@seated", Seat.Seated));
            Database.Execute(connection, transaction, "UPDATE games SET status = @paired WHERE id = @game;", ("@paired", GameStatus.Paired), ("@game", id));
            jobs.Add(new BotJob(id, bot, seed, BotRoster.DrawSkill()));
        }
        transaction.Commit();
        return jobs;
    }

    /// <summary>
    /// Bots left unplayed by the last run. One stopped mid-match starts again from the beginning: its reports are
    /// judged in one go once its match is over, so a half-judged one only means the process died in between.
    /// </summary>
    private List<BotJob> OrphanedBots()
    {
        using var connection = database.Open();
        Database.Execute(connection, null,
            "UPDATE game_players SET state = @seated, score = NULL, rounds = 0, started_at = NULL WHERE is_bot = 1 AND state = @playing;",
            ("@seated", Seat.Seated), ("@playing", Seat.Playing));
        return Database.Query(connection, null,
            "SELECT g.id, p.account_id, g.seed FROM game_players p JOIN games g ON g.id = p.game_id WHERE p.is_bot = 1 AND p.state = @seated AND g.status <> @finished;",
            r => new BotJob(r.GetString(0), r.GetInt64(1), r.GetString(2), BotRoster.DrawSkill()),
            ("@seated", Seat.Seated), ("@finished", GameStatus.Finished));
    }

    private List<(string Game, long Account, bool Bot)> Seats(string sql, params (string Name, object? Value)[] parameters) =>
        database.Query(sql, r => (r.GetString(0), r.GetInt64(1), r.Flag(2)), parameters);
}
