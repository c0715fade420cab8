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

    // Waiting games tried before a new one is opened, when others keep taking them first.
    private const int MaxClaims = 3;

    private readonly Database database;
    private readonly GameOffers offers;
    private readonly TimeProvider clock;

    public Matchmaking(Database database, GameOffers offers, TimeProvider clock)
    {
        this.database = database;
        this.offers = offers;
        this.clock = clock;
    }

    /// <summary>The seat and its game; <paramref name="server"/> is the match server's address, the same for everyone seated now.</summary>
    public NewGame Create(Account account, double pot, string currency, string server)
    {
        var offer = offers.Find(pot, currency)
            ?? throw ApiException.BadRequest("There is no game with that pot and currency");
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        return database.Transact((connection, transaction) =>
        {
            var game = ClaimWaiting(connection, transaction, offer, account.Id) ?? Open(connection, transaction, offer, server, now);
            GameBook.SeatPaying(connection, transaction, game.Id, game.Seq, account.Id, offer.Currency, offer.Fee, "game_entry", now);
            return new NewGame(game.Id, game.Seed, offer, server);
        });
    }

    /// <summary>
    /// Takes the oldest game of this offer whose first player is done and that nobody has taken yet. Taking it is
    /// one conditional update of its status, so when two requests (or a request and a bot, on any process) reach
    /// for one game only one gets it, and the other tries the next: a game never seats a third player.
    /// </summary>
    private static WaitingGame? ClaimWaiting(DbConnection connection, DbTransaction transaction, GameOffer offer, long accountId)
    {
        for (var attempt = 0; attempt < MaxClaims; attempt++)
        {
            var candidate = Database.QueryOne(connection, transaction,
                "SELECT g.seq, g.id, g.seed FROM games g WHERE g.status = @searching AND g.offer = @offer AND g.tournament_id IS NULL " +
                "AND NOT EXISTS (SELECT 1 FROM game_players p WHERE p.game_id = g.id AND p.account_id = @account) ORDER BY g.searching_since LIMIT 1;",
                r => new WaitingGame(r.GetInt64(0), r.GetString(1), r.GetString(2), true),
                ("@searching", GameStatus.Searching), ("@offer", offer.Id.ToString()), ("@account", accountId));
            if (candidate is null || Claim(connection, transaction, candidate.Id))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>Moves a waiting game to paired; false when someone else took it first.</summary>
    public static bool Claim(DbConnection connection, DbTransaction transaction, string gameId) =>
        Database.Execute(connection, transaction, "UPDATE games SET status = @paired WHERE id = @game AND status = @searching;",
            ("@paired", GameStatus.Paired), ("@game", gameId), ("@searching", GameStatus.Searching)) == 1;

    private static WaitingGame Open(DbConnection connection, DbTransaction transaction, GameOffer offer, string server, long now)
    {
        var (seq, id, seed) = GameBook.OpenGame(connection, transaction, server, offer.Prize, offer.Fee, offer.Currency, offer.Id.ToString(), null, now);
        return new WaitingGame(seq, id, seed, false);
    }

    private sealed record WaitingGame(long Seq, string Id, string Seed, bool Joined);
}
