using FreeKick.Sandbox.Bots;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Games;

/// <summary>
/// The match server's housekeeping: closes people's matches that went silent, ends seats that were never played,
/// gives lone games a bot opponent after the waiting delay, and keeps this process's bots leased. Every process
/// sweeps; what it does to a game is one conditional change, so two sweeps never act twice on one seat, and a
/// bot's seat is touched only by the process that holds its lease (or takes over an expired one).
/// </summary>
internal sealed class GameSweeper
{
    private readonly Database database;
    private readonly GameBook book;
    private readonly SandboxOptions options;
    private readonly BotRunner? bots;
    private readonly BotLeases leases;

    public GameSweeper(Database database, GameBook book, SandboxOptions options, BotRunner? bots, BotLeases leases)
    {
        this.database = database;
        this.book = book;
        this.options = options;
        this.bots = bots;
        this.leases = leases;
    }

    public IReadOnlyList<Decision> Sweep(long now)
    {
        // A process without a bot player cannot play a bot whose lease ran out: it ends it like a person who walked away.
        var ended = bots is null ? "(p.is_bot = 0 OR p.lease_until IS NULL OR p.lease_until <= @now)" : "p.is_bot = 0";
        var decisions = new List<Decision>();
        foreach (var (game, account) in Seats(
            $"SELECT p.game_id, p.account_id FROM game_players p WHERE p.state = @playing AND p.last_seen_at <= @before AND {ended};",
            ("@playing", Seat.Playing), ("@before", now - (long)options.AbandonTimeout.TotalMilliseconds), ("@now", now)))
        {
            decisions.AddRange(book.Finish(game, account, now));
        }
        foreach (var (game, account) in Seats(
            $"SELECT p.game_id, p.account_id FROM game_players p WHERE p.state = @seated AND p.joined_at <= @before AND {ended};",
            ("@seated", Seat.Seated), ("@before", now - (long)options.OpenGameLifetime.TotalMilliseconds), ("@now", now)))
        {
            decisions.AddRange(book.Finish(game, account, now));
        }
        if (bots is not null)
        {
            leases.Renew(now);
            foreach (var job in leases.TakeOverExpired(now).Concat(SeatBots(now)))
            {
                bots.Enqueue(job);
            }
        }
        return decisions;
    }

    /// <summary>
    /// Seats a bot, leased to this process, in every game that has waited long enough for a person. Each game is
    /// taken with the same conditional change as a person's matchmaking, so a person and a bot (or two processes'
    /// bots) never both get the second seat.
    /// </summary>
    private List<BotJob> SeatBots(long now) => database.Transact((connection, transaction) =>
    {
        var jobs = new List<BotJob>();
        var waiting = Database.Query(connection, transaction,
            "SELECT id, seed FROM games WHERE status = @searching AND searching_since <= @before ORDER BY searching_since;",
            r => (Id: r.GetString(0), Seed: r.GetString(1)),
            ("@searching", GameStatus.Searching), ("@before", now - (long)options.BotDelay.TotalMilliseconds));
        foreach (var (id, seed) in waiting)
        {
            if (!Matchmaking.Claim(connection, transaction, id))
            {
                continue;
            }
            var (bot, _) = BotRoster.Pick(connection, transaction, now);
            Database.Execute(connection, transaction,
                "INSERT INTO game_players (game_id, account_id, joined_at, state, is_bot, lease_holder, lease_until) VALUES (@game, @bot, @now, @seated, 1, @me, @until);",
                ("@game", id), ("@bot", bot), ("@now", now), ("@seated", Seat.Seated), ("@me", leases.Holder), ("@until", leases.Until(now)));
            jobs.Add(new BotJob(id, bot, seed, BotRoster.DrawSkill()));
        }
        return jobs;
    });

    private List<(string Game, long Account)> Seats(string sql, params (string Name, object? Value)[] parameters) =>
        database.Query(sql, r => (r.GetString(0), r.GetInt64(1)), parameters);
}
