/*
 * Maps the player's whole profile from one JSON object, using the base's default of filling
 * properties by key. The root holds balances and settings, while nested classes hold games,
 * tournaments, notifications, transactions and verification. CPlayedGame serves both the finished
 * and the unresolved games, and CServer is shared with the answers that start a game or join a
 * tournament. Times arrive as numbers in some records and as text in others, so check the
 * property's type before converting or comparing.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>The profile document: balances, games, tournaments, notifications, transactions and verification.</summary>
public class CServerResponseGetProfileData : CServerResponse
{
    /// <summary>Real-money balance (UGX).</summary>
    [JsonPropertyName("balance")]
    public double CurrencyReal { get; set; }

    /// <summary>
    /// Separate from CurrencyReal. A record's currency text tells which balance its amounts belong
    /// to, as in COpenGame, where "virtual" means this one.
    /// </summary>
    [JsonPropertyName("bonusCash")]
    public double CurrencyVirtual { get; set; }

    [JsonPropertyName("lang")]
    public string? Language { get; set; }

    /// <summary>When the player last watched a rewarded advert, in milliseconds; empty when never.</summary>
    [JsonPropertyName("lastAdWatchedAt")]
    public long? LastAdTime { get; set; }

    /// <summary>The player's picture; empty for the default picture.</summary>
    [JsonPropertyName("image")]
    public string? Image { get; set; }

    /// <summary>
    /// Has the same key as in CServerResponseGameSettings, so the password key can arrive with
    /// either answer; null when the profile omits it.
    /// </summary>
    [JsonPropertyName("passwordEncryptionKey")]
    public string? EncryptionKey { get; set; }

    /// <summary>A one-against-one game that is still open.</summary>
    [JsonPropertyName("openGame")]
    public COpenGame? OpenGame { get; set; }

    /// <summary>Played games whose result is not final yet.</summary>
    [JsonPropertyName("unresolvedGames")]
    public CPlayedGame[]? UnresolvedGames { get; set; }

    /// <summary>
    /// Null when the key is absent, and the list inside can be null too, so check both levels
    /// before walking the games.
    /// </summary>
    [JsonPropertyName("gamesHistory")]
    public CGameHistory? GameHistory { get; set; }

    /// <summary>
    /// Uses another element type than UnresolvedTournamentGames: these entries carry a place and
    /// winnings, those carry a list of scores and a last join time.
    /// </summary>
    [JsonPropertyName("tournamentsHistory")]
    public CTournamentGame[]? TournamentGames { get; set; }

    /// <summary>Tournaments still running in which the player has scores.</summary>
    [JsonPropertyName("unresolvedTournaments")]
    public CUnresolvedTournamentGame[]? UnresolvedTournamentGames { get; set; }

    [JsonPropertyName("notifications")]
    public CNotification[]? Notifications { get; set; }

    [JsonPropertyName("transactions")]
    public CTransaction[]? Transactions { get; set; }

    /// <summary>
    /// Can be null, as can the Withdrawal and Deposit inside it. Reading
    /// Verification?.Withdrawal?.IsBankAllowed == true treats a missing level as not allowed.
    /// </summary>
    [JsonPropertyName("verification")]
    public CVerification? Verification { get; set; }

    /// <summary>
    /// Carries what is needed to take up the open game again: its id, seed, opponent, pot and room.
    /// </summary>
    public class COpenGame
    {
        [JsonPropertyName("gameId")]
        public string? GameId { get; set; }

        /// <summary>Milliseconds as text.</summary>
        [JsonPropertyName("startedAt")]
        public string? StartTime { get; set; }

        [JsonPropertyName("pot")]
        public double Pot { get; set; }

        /// <summary>"virtual" for virtual currency, otherwise real money.</summary>
        [JsonPropertyName("currency")]
        public string? Currency { get; set; }

        /// <summary>
        /// Same key and type as in CServerResponseNewGame, where it is the seed that both opponents
        /// play.
        /// </summary>
        [JsonPropertyName("seed")]
        public string? Seed { get; set; }

        [JsonPropertyName("opponent")]
        public string? Opponent { get; set; }

        /// <summary>
        /// Check the object and its Endpoint for null before connecting, and put a WebSocket scheme
        /// in front, because the endpoint text has none.
        /// </summary>
        [JsonPropertyName("server")]
        public CServer? Server { get; set; }

        /// <summary>Missing or 0: the game is resumed on the next lobby entry.</summary>
        [JsonPropertyName("connectToRoom")]
        public int? ConnectToRoom { get; set; }

        /// <summary>
        /// Nullable, so an absent key can be told from a sent 0, although ConnectToRoom treats the
        /// two alike.
        /// </summary>
        [JsonPropertyName("disconnect")]
        public int? Disconnect { get; set; }

        [JsonPropertyName("startGame")]
        public int? StartGame { get; set; }
    }

    /// <summary>Where a match server room is.</summary>
    public class CServer
    {
        /// <summary>WebSocket host and path, without scheme.</summary>
        [JsonPropertyName("server")]
        public string? Endpoint { get; set; }

        [JsonPropertyName("room")]
        public string? Room { get; set; }
    }

    /// <summary>
    /// The counters are read from their own keys and not computed from PlayedGames, so they hold
    /// even when the list is absent. A missing counter reads 0.
    /// </summary>
    public class CGameHistory
    {
        [JsonPropertyName("gamesWon")]
        public int VictoryCount { get; set; }

        [JsonPropertyName("gamesDrawn")]
        public int DrawCount { get; set; }

        [JsonPropertyName("gamesLost")]
        public int DefeatCount { get; set; }

        [JsonPropertyName("gamesWonInARow")]
        public int WinningStreak { get; set; }

        [JsonPropertyName("tournamentGamesPlayed")]
        public int TournamentGamesCount { get; set; }

        /// <summary>Finished games.</summary>
        [JsonPropertyName("list")]
        public CPlayedGame[]? PlayedGames { get; set; }
    }

    /// <summary>
    /// Names neither the player nor the opponent directly: find the entry in Players whose id is
    /// the player's user name, and the other one is the opponent. With "a" scoring 3 and "b"
    /// scoring 2, user "a" sees 3:2 against "b".
    /// </summary>
    public class CPlayedGame
    {
        [JsonPropertyName("gameId")]
        public string? GameId { get; set; }

        /// <summary>Milliseconds as text.</summary>
        [JsonPropertyName("startedAt")]
        public string? StartedAt { get; set; }

        /// <summary>Milliseconds as text; preferred over <see cref="StartedAt"/> when present.</summary>
        [JsonPropertyName("createdAt")]
        public string? CreatedAt { get; set; }

        [JsonPropertyName("pot")]
        public double Pot { get; set; }

        /// <summary>
        /// Reads 0 when the key is missing, so a free game and an unsent fee look the same here;
        /// CTournamentGame.Fee keeps them apart with null.
        /// </summary>
        [JsonPropertyName("fee")]
        public double Fee { get; set; }

        [JsonPropertyName("currency")]
        public string? Currency { get; set; }

        /// <summary>Both players; the one whose id is the player's own user name is the player.</summary>
        [JsonPropertyName("players")]
        public CPlayer[]? Players { get; set; }

        /// <summary>"win", "draw", "lost" or "defeat"; anything else is not decided.</summary>
        [JsonPropertyName("result")]
        public string? Result { get; set; }
    }

    public class CPlayer
    {
        /// <summary>The user name.</summary>
        [JsonPropertyName("id")]
        public string? Id { get; set; }

        /// <summary>Empty while not played.</summary>
        [JsonPropertyName("score")]
        public int? Score { get; set; }
    }

    /// <summary>
    /// Its numbers are nullable, so an unsent place, prize or score stays null and must not be
    /// shown as 0.
    /// </summary>
    public class CTournamentGame
    {
        [JsonPropertyName("tournamentId")]
        public string? TournamentId { get; set; }

        /// <summary>
        /// Text, while the start time in CServerResponseGetTournaments is a long, so parse this
        /// before comparing the two.
        /// </summary>
        [JsonPropertyName("startedAt")]
        public string? StartedAt { get; set; }

        [JsonPropertyName("finishedAt")]
        public string? FinishedAt { get; set; }

        [JsonPropertyName("place")]
        public int? Place { get; set; }

        [JsonPropertyName("winnings")]
        public double? Winning { get; set; }

        [JsonPropertyName("currency")]
        public string? Currency { get; set; }

        [JsonPropertyName("prizepool")]
        public double? PrizePool { get; set; }

        [JsonPropertyName("fee")]
        public double? Fee { get; set; }

        /// <summary>The player's best score.</summary>
        [JsonPropertyName("score")]
        public int? Score { get; set; }

        [JsonPropertyName("name")]
        public string? Name { get; set; }
    }

    /// <summary>
    /// The tournament id comes under "id" here but under "tournamentId" in CTournamentGame, so
    /// neither class can read the other's records.
    /// </summary>
    public class CUnresolvedTournamentGame
    {
        [JsonPropertyName("id")]
        public string? TournamentId { get; set; }

        [JsonPropertyName("name")]
        public string? Name { get; set; }

        /// <summary>The player's scores so far.</summary>
        [JsonPropertyName("scores")]
        public CResult[]? Results { get; set; }

        /// <summary>
        /// The three times use the same keys as the tournament list but are text here and long
        /// there; sharing one class would need one common type.
        /// </summary>
        [JsonPropertyName("startingAt")]
        public string? StartTime { get; set; }

        [JsonPropertyName("finishingAt")]
        public string? FinishTime { get; set; }

        [JsonPropertyName("lastJoinAt")]
        public string? LastJoinTime { get; set; }

        /// <summary>
        /// Each score is wrapped in an object: [{"score":5},{"score":9}] gives two results, whereas
        /// a bare [5,9] would not match this shape.
        /// </summary>
        public class CResult
        {
            [JsonPropertyName("score")]
            public int Score { get; set; }
        }
    }

    public class CNotification
    {
        /// <summary>"tournament" for tournament notifications, anything else a game notification.</summary>
        [JsonPropertyName("type")]
        public string? Type { get; set; }

        [JsonPropertyName("id")]
        public string? Id { get; set; }

        /// <summary>Message key or text.</summary>
        [JsonPropertyName("message")]
        public string? Message { get; set; }

        /// <summary>
        /// Null when the notification has no data, so check it before reading game or tournament
        /// details.
        /// </summary>
        [JsonPropertyName("data")]
        public CNotificationInfo? Info { get; set; }

        /// <summary>
        /// False when the key is missing, so such a notification counts as unread.
        /// </summary>
        [JsonPropertyName("seen")]
        public bool Seen { get; set; }

        /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
        [JsonPropertyName("createdAt")]
        public long Time { get; set; }
    }

    /// <summary>
    /// One shape for both kinds of notification: keys that are not sent stay null, so branch on the
    /// notification's Type first and then check each value used.
    /// </summary>
    public class CNotificationInfo
    {
        [JsonPropertyName("gameId")]
        public string? GameId { get; set; }

        [JsonPropertyName("gameType")]
        public string? GameType { get; set; }

        [JsonPropertyName("pot")]
        public double? Pot { get; set; }

        [JsonPropertyName("prizepool")]
        public double? PrizePool { get; set; }

        [JsonPropertyName("currency")]
        public string? Currency { get; set; }

        [JsonPropertyName("result")]
        public string? Result { get; set; }

        [JsonPropertyName("place")]
        public int? Place { get; set; }

        [JsonPropertyName("name")]
        public string? TournamentName { get; set; }

        [JsonPropertyName("winnings")]
        public double? Winnings { get; set; }

        [JsonPropertyName("opponent")]
        public string? OpponentName { get; set; }
    }

    /// <summary>
    /// Type is compared as text, so code that tests it must use the exact spelling listed below,
    /// "withdrawl" included. Time is nullable here, unlike in CNotification, where a missing time
    /// reads 0 and would show as 1970.
    /// </summary>
    public class CTransaction
    {
        /// <summary>"deposit", "withdrawl", "game" or "bonus".</summary>
        [JsonPropertyName("type")]
        public string? Type { get; set; }

        [JsonPropertyName("amount")]
        public double Amount { get; set; }

        [JsonPropertyName("message")]
        public string? Message { get; set; }

        [JsonPropertyName("currency")]
        public string? Currency { get; set; }

        /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
        [JsonPropertyName("date")]
        public long? Time { get; set; }
    }

    /// <summary>
    /// Status and the permissions come from separate keys and nothing here derives one from the
    /// other, so read the flags instead of inferring them from the status.
    /// </summary>
    public class CVerification
    {
        /// <summary>"DUMMY", "REGISTERED", "DEPOSIT-VERIFIED", "ID-PENDING", "ID-VERIFIED", "BANK-PENDING" or "VERIFIED".</summary>
        [JsonPropertyName("status")]
        public string? Status { get; set; }

        /// <summary>
        /// The key is matched as spelled; changing it here alone would leave Withdrawal null.
        /// </summary>
        [JsonPropertyName("allowedWithdrawls")]
        public CWithdrawal? Withdrawal { get; set; }

        [JsonPropertyName("allowedDeposits")]
        public CDeposit? Deposit { get; set; }
    }

    /// <summary>
    /// The flag is false when its key is missing, so an unsent permission counts as a refusal.
    /// </summary>
    public class CWithdrawal
    {
        [JsonPropertyName("bank")]
        public bool IsBankAllowed { get; set; }
    }

    /// <summary>
    /// Works like CWithdrawal, for paying in by card.
    /// </summary>
    public class CDeposit
    {
        [JsonPropertyName("card")]
        public bool IsCardAllowed { get; set; }
    }
}
