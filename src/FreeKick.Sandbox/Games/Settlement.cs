using System.Data.Common;
using System.Globalization;
using FreeKick.Sandbox.Notifications;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Games;

/// <summary>
/// Decides a game whose two players are done: the higher total takes the pot, equal totals split it. Results,
/// money, notifications and the game's close are written in the caller's one transaction.
/// </summary>
internal sealed class Settlement
{
    /// <summary>
    /// Stored in game_players.result and sent in the notification data, so a changed value would no
    /// longer match rows already written.
    /// </summary>
    public const string Win = "win";
    public const string Draw = "draw";
    public const string Lost = "lost";

    private readonly NotificationService notifications;

    public Settlement(NotificationService notifications)
    {
        this.notifications = notifications;
    }

    public IReadOnlyList<Decision> Settle(DbConnection connection, DbTransaction transaction, string gameId, long now)
    {
        var game = Database.QueryOne(connection, transaction,
            "SELECT seq, pot, currency, game_type FROM games WHERE id = @game AND status <> @finished;",
            r => new DecidedGame(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetString(3)), ("@game", gameId), ("@finished", GameStatus.Finished));
        if (game is null)
        {
            return [];
        }
        var (seq, pot, currency, gameType) = game;
        var players = Database.Query(connection, transaction,
            "SELECT p.account_id, COALESCE(a.username, ''), COALESCE(p.score, 0), p.is_bot FROM game_players p JOIN accounts a ON a.id = p.account_id " +
            "WHERE p.game_id = @game ORDER BY p.joined_at;",
            r => (Account: r.GetInt64(0), Name: r.GetString(1), Score: r.GetInt32(2), Bot: r.Flag(3)), ("@game", gameId));
        if (players.Count != 2)
        {
            throw new InvalidOperationException($"Game {gameId} has {players.Count} players and cannot be decided.");
        }

        var decisions = new List<Decision>();
        for (var i = 0; i < 2; i++)
        {
            var me = players[i];
            var other = players[1 - i];
            var result = me.Score > other.Score ? Win : me.Score < other.Score ? Lost : Draw;
            Database.Execute(connection, transaction, "UPDATE game_players SET result = @result WHERE game_id = @game AND account_id = @account;",
                ("@result", result), ("@game", gameId), ("@account", me.Account));
            if (me.Bot)
            {
                // A bot plays for the house: its fee and its winnings never leave the house's balance.
                continue;
            }
            var (amount, message, code) = result switch
            {
                Win => (pot, TransactionCodes.WonGame, "game_win"),
                Draw => (pot / 2, TransactionCodes.DrawnGame, "game_draw"),
                _ => (0L, TransactionCodes.LostGame, "game_defeat"),
            };
            House.Transfer(connection, transaction, new LedgerEntry(me.Account, currency, amount, TransactionCodes.TypeGame, message, "game_result", seq, now));
            var data = new Dictionary<string, object?>
            {
                ["gameId"] = gameId,
                ["gameType"] = gameType,
                ["pot"] = Money.FromMinor(pot),
                ["currency"] = currency,
                ["result"] = result,
                ["opponent"] = other.Name,
                ["score"] = me.Score,
                ["opponentScore"] = other.Score,
            };
            notifications.Send(connection, transaction, me.Account, "game", code, data);
            decisions.Add(new Decision(me.Account, Title(result), string.Create(CultureInfo.InvariantCulture, $"{me.Score:N0} against {other.Name}'s {other.Score:N0}"), data));
        }
        GameBook.CloseGame(connection, transaction, gameId, now);
        return decisions;
    }

    private static string Title(string result) => result switch
    {
        Win => "You won your game",
        Draw => "Your game ended in a draw",
        _ => "You lost your game",
    };
}
