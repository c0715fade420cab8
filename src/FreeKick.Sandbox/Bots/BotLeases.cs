using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Bots;

/// <summary>
/// Which process plays each bot's seat: the one that holds its lease, which it renews at every housekeeping pass
/// while it lives. A seat whose lease ran out belongs to a process that died (or stopped) with the match unplayed,
/// and another process takes it over and plays it from the start; a live process's bots are nobody else's business.
/// </summary>
internal sealed class BotLeases
{
    private readonly Database database;
    private readonly long length;

    public BotLeases(Database database, string holder, TimeSpan length)
    {
        this.database = database;
        Holder = holder;
        this.length = (long)length.TotalMilliseconds;
    }

    /// <summary>This process, as its leases name it.</summary>
    public string Holder { get; }

    /// <summary>When a lease taken or renewed now runs out.</summary>
    public long Until(long now) => now + length;

    public void Renew(long now) =>
        database.Execute("UPDATE game_players SET lease_until = @until WHERE lease_holder = @me AND is_bot = 1 AND state <> @done;",
            ("@until", Until(now)), ("@me", Holder), ("@done", Seat.Done));

    /// <summary>
    /// Takes the unplayed bot seats whose lease ran out (and those of a build before leases): each is set back to
    /// the start and leased to this process in one conditional update, so two processes never take the same one.
    /// </summary>
    public List<BotJob> TakeOverExpired(long now)
    {
        var expired = database.Query(
            "SELECT g.id, p.account_id, g.seed FROM game_players p JOIN games g ON g.id = p.game_id " +
            "WHERE p.is_bot = 1 AND p.state <> @done AND g.status <> @finished AND (p.lease_until IS NULL OR p.lease_until <= @now);",
            r => new BotJob(r.GetString(0), r.GetInt64(1), r.GetString(2), BotRoster.DrawSkill()),
            ("@done", Seat.Done), ("@finished", GameStatus.Finished), ("@now", now));
        // A bot stopped mid-match starts again from the beginning: its reports are judged in one go once its match
        // is over, so a half-judged one only means its process died in between.
        return expired.Where(job => database.Execute(
            "UPDATE game_players SET state = @seated, score = NULL, rounds = 0, started_at = NULL, lease_holder = @me, lease_until = @until " +
            "WHERE game_id = @game AND account_id = @account AND is_bot = 1 AND state <> @done AND (lease_until IS NULL OR lease_until <= @now);",
            ("@seated", Seat.Seated), ("@me", Holder), ("@until", Until(now)), ("@game", job.GameId), ("@account", job.AccountId),
            ("@done", Seat.Done), ("@now", now)) == 1).ToList();
    }

    /// <summary>Whether this process still holds the seat, so what its bot played may be judged.</summary>
    public bool Holds(string gameId, long accountId) =>
        database.Scalar("SELECT 1 FROM game_players WHERE game_id = @game AND account_id = @account AND lease_holder = @me AND state <> @done;",
            ("@game", gameId), ("@account", accountId), ("@me", Holder), ("@done", Seat.Done)) is not null;

    /// <summary>A stopping process lets its unplayed bots go at once, so the next start (or another process) plays them.</summary>
    public void Release() =>
        database.Execute("UPDATE game_players SET lease_until = 0 WHERE lease_holder = @me AND is_bot = 1 AND state <> @done;",
            ("@me", Holder), ("@done", Seat.Done));
}
