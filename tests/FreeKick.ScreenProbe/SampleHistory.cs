/*
 * Builds, as a JSON string, the profile answer of a player with a rich history, for screens that
 * would look empty on a new account. Local helpers shape the repeated games and transactions, and
 * the rest is written out in place. The caller passes the player's name, which goes into each game
 * as the first player, and the current time in Unix milliseconds, from which the times are offset.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace FreeKick.ScreenProbe;

/// <summary>A profile document with games, tournaments, notifications and money movements of every kind, its times relative to now.</summary>
internal static class SampleHistory
{
    public static string Create(string username, long now)
    {
        // Gives a time as a string of Unix milliseconds, offset in minutes: -25 becomes now minus
        // 1,500,000. Notifications and transactions carry their times as JSON numbers instead, so
        // this helper is not used for them.
        string T(long offsetMinutes) => (now + offsetMinutes * 60_000).ToString(CultureInfo.InvariantCulture);
        JsonObject Game(string id, long minutes, double pot, double fee, string currency, int score, string? opponent, int? opponentScore, string? result)
        {
            var players = new JsonArray { new JsonObject { ["id"] = username, ["score"] = score } };
            // Without an opponent the list holds the player alone, as in s-1, a game still waiting
            // for someone to join.
            if (opponent is not null)
            {
                // The opponent's score may be null while the opponent is known, as in p-1, where
                // apio.s is named but has no score yet.
                players.Add(new JsonObject { ["id"] = opponent, ["score"] = opponentScore });
            }

            var game = new JsonObject { ["gameId"] = id, ["createdAt"] = T(minutes), ["pot"] = pot, ["fee"] = fee, ["currency"] = currency, ["players"] = players };
            // The result key is left out, not set to null, while a game is undecided.
            if (result is not null)
            {
                game["result"] = result;
            }

            return game;
        }

        // Amounts are signed: money in is positive, money out negative. The rows agree with the
        // games: w-1 shows up as a fee of -1000 at minute -91 and a win of 1800 at minute -90.
        JsonObject Transaction(string type, double amount, string message, string currency, long minutes) =>
            new() { ["type"] = type, ["amount"] = amount, ["message"] = message, ["currency"] = currency, ["date"] = now + minutes * 60_000 };

        // The entries cover optional data as well: the Weekend tournament at place 14 has no
        // winnings, and notification n-2 has no data object. Kampala Open began 600 minutes ago,
        // ends in 3000 and takes players for another 95, so it is both running and open to join.
        var document = new JsonObject
        {
            ["balance"] = 48250.75,
            ["bonusCash"] = 4900,
            ["unresolvedGames"] = new JsonArray { Game("s-1", -3, 180, 100, "virtual", 410, null, null, null) },
            ["gamesHistory"] = new JsonObject
            {
                ["list"] = new JsonArray
                {
                    Game("p-1", -25, 1800, 1000, "UGX", 505, "apio.s", null, null),
                    Game("w-1", -90, 1800, 1000, "UGX", 455, "okello_j", 380, "win"),
                    Game("l-1", -300, 90, 50, "virtual", 300, "amani.k", 520, "lost"),
                    Game("t-1", -700, 3600, 2000, "UGX", 610, "ssemakula", 610, "draw"),
                },
            },
            ["tournamentsHistory"] = new JsonArray
            {
                new JsonObject { ["tournamentId"] = "june", ["name"] = "June Cup", ["startedAt"] = T(-9000), ["finishedAt"] = T(-200), ["place"] = 3, ["winnings"] = 15000, ["currency"] = "UGX", ["prizepool"] = 100000, ["fee"] = 2000, ["score"] = 720 },
                new JsonObject { ["tournamentId"] = "weekend", ["name"] = "Weekend Shootout 9", ["startedAt"] = T(-12000), ["finishedAt"] = T(-10000), ["place"] = 14, ["currency"] = "UGX", ["prizepool"] = 50000, ["fee"] = 1000, ["score"] = 310 },
            },
            ["unresolvedTournaments"] = new JsonArray
            {
                new JsonObject { ["id"] = "kampala", ["name"] = "Kampala Open", ["scores"] = new JsonArray { new JsonObject { ["score"] = 340 } }, ["startingAt"] = T(-600), ["finishingAt"] = T(3000), ["lastJoinAt"] = T(95) },
            },
            ["notifications"] = new JsonArray
            {
                new JsonObject { ["type"] = "game", ["id"] = "n-1", ["message"] = "game_win", ["seen"] = false, ["createdAt"] = now, ["data"] = new JsonObject { ["opponent"] = "okello_j", ["currency"] = "UGX", ["prizepool"] = 1800 } },
                new JsonObject { ["type"] = "game", ["id"] = "n-2", ["message"] = "game_win", ["seen"] = false, ["createdAt"] = now },
                new JsonObject { ["type"] = "game", ["id"] = "n-3", ["message"] = "game_defeat", ["seen"] = true, ["createdAt"] = now - 3_600_000, ["data"] = new JsonObject { ["opponent"] = "amani.k", ["currency"] = "virtual", ["pot"] = 90 } },
                new JsonObject { ["type"] = "tournament", ["id"] = "n-4", ["message"] = "tournament_result", ["seen"] = true, ["createdAt"] = now - 86_400_000, ["data"] = new JsonObject { ["name"] = "June Cup", ["place"] = 3, ["currency"] = "UGX", ["winnings"] = 15000 } },
                new JsonObject { ["type"] = "message", ["id"] = "n-5", ["message"] = "Double coins this weekend in every coin game!", ["seen"] = true, ["createdAt"] = now - 172_800_000 },
            },
            ["transactions"] = new JsonArray
            {
                Transaction("game", 1800, "won_game", "UGX", -90),
                Transaction("game", -1000, "paid_entry_fee", "UGX", -91),
                Transaction("bonus", 50, "watched_ad", "virtual", -200),
                Transaction("game", -50, "lost_game", "virtual", -300),
                Transaction("deposit", 20000, "deposit_successful", "UGX", -1000),
                Transaction("withdrawl", -5000, "withdrawl_successful", "UGX", -2000),
                Transaction("bonus", 5000, "registration_bonus", "virtual", -9000),
            },
        };
        return document.ToJsonString();
    }
}
