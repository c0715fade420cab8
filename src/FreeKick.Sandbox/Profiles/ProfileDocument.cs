/*
 * Turns one account's rows into a single UTF-8 JSON object. Build first reads the account and a
 * set of presence flags through Held, then passes one connection and one writer through the Write
 * methods, which append to the object in call order. A false flag makes a section skip its query
 * but still write its key, with null, zero or an empty array, so the document's shape does not
 * depend on what the player has. The instance holds only its injected services, and each call has
 * its own buffer and writer.
 */
using System.Data.Common;
using System.Globalization;
using System.Text.Json;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Notifications;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Tournaments;
using FreeKick.Sandbox.Verification;

namespace FreeKick.Sandbox.Profiles;

/// <summary>Builds the profile document, the whole account state the client mirrors, from the database.</summary>
internal sealed class ProfileDocument
{
    // The client's lists hold this many rows; older entries stay in the database.
    public const int MaxTransactions = 100;
    public const int MaxNotifications = 30;
    /// <summary>
    /// Bounds the tournament history as well as the games, so changing it moves both.
    /// </summary>
    public const int MaxGames = 50;

    private readonly Database database;
    private readonly PasswordKey passwordKey;
    private readonly PublicAddress address;

    public ProfileDocument(Database database, PasswordKey passwordKey, PublicAddress address)
    {
        this.database = database;
        this.passwordKey = passwordKey;
        this.address = address;
    }

    /// <summary>
    /// The whole document is built inside one Read callback, so its sections come from the same
    /// connection. A section that opened its own connection could disagree with the flags Held has
    /// read.
    /// </summary>
    public byte[] Build(long accountId) => database.Read(connection => Build(connection, accountId));

    private byte[] Build(DbConnection connection, long accountId)
    {
        // Comes before any output because the later sections depend on its flags. An unknown
        // account id throws here, so the caller gets an exception and not an empty profile.
        var held = Held(connection, accountId);
        using var output = new MemoryStream();
        // The inner block must close before ToArray: the writer buffers its output and disposing
        // it flushes the rest to the stream. Without that the returned bytes could be cut short.
        using (var writer = new Utf8JsonWriter(output))
        {
            writer.WriteStartObject();
            // The stage is kept for the verification section at the end, where the status and both
            // permissions are derived from this one value and so cannot contradict each other.
            var stage = WriteAccount(writer, held.Account);
            writer.WriteString("passwordEncryptionKey", passwordKey.PublicPem);
            WriteOpenGame(connection, writer, accountId, address.MatchServer, held.Games);
            WriteGames(connection, writer, accountId, held);
            WriteTournaments(connection, writer, accountId, held);
            WriteNotifications(connection, writer, accountId, held.Notifications);
            WriteTransactions(connection, writer, accountId, held.Bookings);
            writer.WriteStartObject("verification");
            writer.WriteString("status", stage);
            writer.WriteStartObject("allowedWithdrawls");
            writer.WriteBoolean("bank", Stages.CanWithdrawToBank(stage));
            writer.WriteEndObject();
            writer.WriteStartObject("allowedDeposits");
            writer.WriteBoolean("card", Stages.CanDeposit(stage));
            writer.WriteEndObject();
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return output.ToArray();
    }

    /// <summary>
    /// The account's own part and which of the document's lists have any row for the player, in one statement:
    /// a new player's read is then one statement instead of a dozen, each prepared anew on every read. Read in the
    /// document's snapshot, so a list found empty here is empty in what follows.
    /// </summary>
    private static Sections Held(DbConnection connection, long accountId) =>
        Database.QueryOne(connection, null,
            "SELECT balance_real, balance_virtual, lang, last_ad_at, image, stage, " +
            "EXISTS (SELECT 1 FROM game_players WHERE account_id = @id), EXISTS (SELECT 1 FROM tournament_scores WHERE account_id = @id), " +
            "EXISTS (SELECT 1 FROM tournament_results WHERE account_id = @id), EXISTS (SELECT 1 FROM notifications WHERE account_id = @id), " +
            "EXISTS (SELECT 1 FROM ledger WHERE account_id = @id) FROM accounts WHERE id = @id;",
            r => new Sections(new AccountSummary(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.Int64OrNull(3), r.TextOrNull(4) ?? "", r.GetString(5)),
                r.Flag(6), r.Flag(7), r.Flag(8), r.Flag(9), r.Flag(10)),
            ("@id", accountId))
        ?? throw new InvalidOperationException("No account " + accountId);

    /// <summary>
    /// Writes straight into the root object that Build has opened, so these keys sit at the top
    /// level and must not clash with the section names. Returns the stage without writing it.
    /// </summary>
    private static string WriteAccount(Utf8JsonWriter writer, AccountSummary account)
    {
        writer.WriteNumber("balance", Money.FromMinor(account.BalanceReal));
        writer.WriteNumber("bonusCash", Money.FromMinor(account.BalanceVirtual));
        writer.WriteString("lang", account.Language);
        // Only a missing time becomes null; the pattern also matches a stored 0, which goes out as
        // the number 0.
        if (account.LastAdWatchedAt is { } watched)
        {
            writer.WriteNumber("lastAdWatchedAt", watched);
        }
        else
        {
            writer.WriteNull("lastAdWatchedAt");
        }
        writer.WriteString("image", account.Image);
        return account.Stage;
    }

    private static void WriteOpenGame(DbConnection connection, Utf8JsonWriter writer, long accountId, string matchServer, bool anyGame)
    {
        // The flag is tested first, so a player without a seat costs no query. Having played is
        // not enough either: with no open seat found, the key is written as null as well.
        if (!anyGame || GameHistory.OpenSeat(connection, accountId) is not { } seat)
        {
            writer.WriteNull("openGame");
            return;
        }
        writer.WriteStartObject("openGame");
        writer.WriteString("gameId", seat.GameId);
        // Times of games and tournaments go out as strings, while those of adverts, notifications
        // and transactions are numbers. A reader of the document relies on that difference, and
        // the invariant culture keeps the text independent of the host's locale.
        writer.WriteString("startedAt", seat.StartedAt.ToString(CultureInfo.InvariantCulture));
        writer.WriteNumber("pot", Money.FromMinor(seat.Pot));
        writer.WriteString("currency", seat.Currency);
        writer.WriteString("seed", seat.Seed);
        writer.WriteString("opponent", seat.Opponent);
        writer.WriteStartObject("server");
        // Today's address, whatever the game's row holds.
        writer.WriteString("server", matchServer);
        writer.WriteString("room", seat.Room);
        writer.WriteEndObject();
        // 0: not connected yet, so the client connects to the room when it resumes the game.
        writer.WriteNumber("connectToRoom", 0);
        writer.WriteEndObject();
    }

    private static void WriteGames(DbConnection connection, Utf8JsonWriter writer, long accountId, Sections held)
    {
        // One limited fetch feeds both lists below, so they share the limit: if 50 games come back
        // and 3 are unfinished, the history list gets 47. The two filters are exact opposites,
        // which puts each fetched game in one list and not in both.
        var games = held.Games ? GameHistory.Recent(connection, accountId, MaxGames) : [];
        writer.WriteStartArray("unresolvedGames");
        foreach (var game in games.Where(g => g.Status != GameStatus.Finished))
        {
            WriteGame(writer, game);
        }
        writer.WriteEndArray();

        // Asked for separately and without a limit, because the rows fetched above are only the
        // recent ones and counting those would give a long-time player too low a total.
        var counts = held.Games ? GameHistory.Counts(connection, accountId) : GameCounts.None;
        writer.WriteStartObject("gamesHistory");
        writer.WriteNumber("gamesWon", counts.Won);
        writer.WriteNumber("gamesDrawn", counts.Drawn);
        writer.WriteNumber("gamesLost", counts.Lost);
        writer.WriteNumber("gamesWonInARow", counts.WinStreak);
        // Depends on the Scores flag and not on Games, so a player who has only tournament
        // attempts still gets their number here.
        writer.WriteNumber("tournamentGamesPlayed", held.Scores ? TournamentReader.AttemptCount(connection, accountId) : 0);
        writer.WriteStartArray("list");
        foreach (var game in games.Where(g => g.Status == GameStatus.Finished))
        {
            WriteGame(writer, game);
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Shared by the unresolved and the finished list, so both have the same fields, and a key
    /// added here appears in both.
    /// </summary>
    private static void WriteGame(Utf8JsonWriter writer, PlayedGame game)
    {
        writer.WriteStartObject();
        writer.WriteString("gameId", game.Id);
        // A game without a start time gets an empty string, not null, so the value's type stays
        // the same; createdAt has no such case.
        writer.WriteString("startedAt", game.StartedAt?.ToString(CultureInfo.InvariantCulture) ?? "");
        writer.WriteString("createdAt", game.CreatedAt.ToString(CultureInfo.InvariantCulture));
        writer.WriteNumber("pot", Money.FromMinor(game.Pot));
        writer.WriteNumber("fee", Money.FromMinor(game.Fee));
        writer.WriteString("currency", game.Currency);
        writer.WriteStartArray("players");
        foreach (var player in game.Players)
        {
            writer.WriteStartObject();
            // The value under id is the player's name, not an account number.
            writer.WriteString("id", player.Name);
            // A player without a score gets null, which stays distinct from a real score of 0.
            WriteNullable(writer, "score", player.Score);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        if (game.Result is null)
        {
            writer.WriteNull("result");
        }
        else
        {
            writer.WriteString("result", game.Result);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Writes two arrays behind two separate flags: finished places depend on Places, running
    /// attempts on Scores. A player may have either without the other.
    /// </summary>
    private static void WriteTournaments(DbConnection connection, Utf8JsonWriter writer, long accountId, Sections held)
    {
        writer.WriteStartArray("tournamentsHistory");
        foreach (var place in held.Places ? TournamentReader.History(connection, accountId, MaxGames) : [])
        {
            writer.WriteStartObject();
            writer.WriteString("tournamentId", place.TournamentId);
            writer.WriteString("startedAt", place.StartedAt.ToString(CultureInfo.InvariantCulture));
            writer.WriteString("finishedAt", place.FinishedAt.ToString(CultureInfo.InvariantCulture));
            writer.WriteNumber("place", place.Place);
            writer.WriteNumber("winnings", Money.FromMinor(place.Winnings));
            writer.WriteString("currency", place.Currency);
            writer.WriteNumber("prizepool", Money.FromMinor(place.PrizePool));
            writer.WriteNumber("fee", Money.FromMinor(place.Fee));
            writer.WriteNumber("score", place.Score);
            writer.WriteString("name", place.Name);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();

        writer.WriteStartArray("unresolvedTournaments");
        // The reader returns one row per attempt, and grouping folds them into one entry per
        // tournament. Rows for A, B, A become A with two scores, then B, since groups keep the
        // order in which their keys first appear.
        foreach (var tournament in (held.Scores ? TournamentReader.Unsettled(connection, accountId) : []).GroupBy(a => a.TournamentId, StringComparer.Ordinal))
        {
            // A group has at least one row, so First cannot fail. The tournament's own fields are
            // taken from that row, and the loop below adds just the score of each attempt.
            var first = tournament.First();
            writer.WriteStartObject();
            writer.WriteString("id", first.TournamentId);
            writer.WriteString("name", first.Name);
            writer.WriteString("startingAt", first.StartingAt.ToString(CultureInfo.InvariantCulture));
            writer.WriteString("finishingAt", first.FinishingAt.ToString(CultureInfo.InvariantCulture));
            writer.WriteString("lastJoinAt", first.LastJoinAt.ToString(CultureInfo.InvariantCulture));
            writer.WriteStartArray("scores");
            foreach (var attempt in tournament)
            {
                writer.WriteStartObject();
                writer.WriteNumber("score", attempt.Score);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private static void WriteNotifications(DbConnection connection, Utf8JsonWriter writer, long accountId, bool any)
    {
        writer.WriteStartArray("notifications");
        foreach (var notification in any ? NotificationService.Recent(connection, accountId, MaxNotifications) : [])
        {
            writer.WriteStartObject();
            writer.WriteString("type", notification.Type);
            writer.WriteString("id", notification.Id);
            writer.WriteString("message", notification.Message);
            // The name is written on its own because the raw value below carries none. A
            // notification without data gets an empty object, and stored text that is not valid
            // JSON throws, which fails the whole build.
            writer.WritePropertyName("data");
            // Checked as it is copied, without building a document of it.
            writer.WriteRawValue(notification.Data ?? "{}");
            writer.WriteBoolean("seen", notification.Seen);
            writer.WriteNumber("createdAt", notification.CreatedAt);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private static void WriteTransactions(DbConnection connection, Utf8JsonWriter writer, long accountId, bool any)
    {
        writer.WriteStartArray("transactions");
        // Amounts pass through Money.FromMinor like the balances above, so stored minor units do
        // not reach the client unconverted.
        foreach (var booking in any ? Ledger.Recent(connection, accountId, MaxTransactions) : [])
        {
            writer.WriteStartObject();
            writer.WriteString("type", booking.Type);
            writer.WriteNumber("amount", Money.FromMinor(booking.Amount));
            writer.WriteString("message", booking.Message);
            writer.WriteString("currency", booking.Currency);
            writer.WriteNumber("date", booking.Time);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// WriteNumber takes no nullable int, so the empty case is split off here and the key is
    /// written either way.
    /// </summary>
    private static void WriteNullable(Utf8JsonWriter writer, string key, int? value)
    {
        if (value is null)
        {
            writer.WriteNull(key);
        }
        else
        {
            writer.WriteNumber(key, value.Value);
        }
    }

    /// <summary>The account's own part, and whether the player has any seat, tournament attempt, tournament place, notification and booking.</summary>
    private sealed record Sections(AccountSummary Account, bool Games, bool Scores, bool Places, bool Notifications, bool Bookings);
}
