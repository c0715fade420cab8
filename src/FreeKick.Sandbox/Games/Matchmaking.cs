using System.Data.Common;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Games;

/// <summary>
/// Seats a player on an offer: in a game whose first player has already played it (so both face the same seed),
/// or in a new game with a fresh seed. The entry fee is booked in the same transaction as the seat.
/// </summary>
internal sealed class Matchmaking
{
    public const string MatchPath = "/match";

    private readonly Database database;
    private readonly GameOffers offers;
    private readonly TimeProvider clock;

    public Matchmaking(Database database, GameOffers offers, TimeProvider clock)
    {
        this.database = database;
        this.offers = offers;
        this.clock = clock;
    }

    public NewGame Create(Account account, double pot, string currency, string host)
    {
        var offer = offers.Find(pot, currency)
            ?? throw ApiException.BadRequest("There is no game with that pot and currency");
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        var game = FindWaiting(connection, transaction, offer, account.Id) ?? Open(connection, transaction, offer, host, now);
        GameBook.SeatPaying(connection, transaction, game.Id, game.Seq, account.Id, offer.Currency, offer.Fee, "game_entry", now);
        if (game.Joined)
        {
            Database.Execute(connection, transaction, "UPDATE games SET status = @paired WHERE id = @game;", ("@paired", GameStatus.Paired), ("@game", game.Id));
        }
        transaction.Commit();
        return new NewGame(game.Id, game.Seed, offer, game.Server);
    }

    /// <summary>The oldest game of this offer whose first player is done and that nobody has taken yet.</summary>
    private static WaitingGame? FindWaiting(DbConnection connection, DbTransaction transaction, GameOffer offer, long accountId) =>
        Database.QueryOne(connection, transaction,
            "SELECT g.seq, g.id, g.seed, g.server FROM games g WHERE g.status = @searching AND g.offer = @offer AND g.tournament_id IS NULL " +
            "AND NOT EXISTS (SELECT 1 FROM game_players p WHERE p.game_id = g.id AND p.account_id = @account) ORDER BY g.searching_since LIMIT 1;",
            r => new WaitingGame(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), true),
            ("@searching", GameStatus.Searching), ("@offer", offer.Id.ToString()), ("@account", accountId));

    private static WaitingGame Open(DbConnection connection, DbTransaction transaction, GameOffer offer, string host, long now)
    {
        var (seq, id, seed, server) = GameBook.OpenGame(connection, transaction, host, offer.Prize, offer.Fee, offer.Currency, offer.Id.ToString(), null, now);
        return new WaitingGame(seq, id, seed, server, false);
    }

    private sealed record WaitingGame(long Seq, string Id, string Seed, string Server, bool Joined);
}
