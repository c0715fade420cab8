using System.Security.Cryptography;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Storage;
using Microsoft.Data.Sqlite;

namespace FreeKick.Sandbox.Bots;

/// <summary>
/// The bots' accounts: each name is an account that cannot sign in, holds no money and shows in a game like any
/// player. A name a person already holds is never used.
/// </summary>
internal static class BotRoster
{
    public const string Status = "bot";

    private static readonly string[] Names =
    [
        "CurlMaster", "TopBins", "PanenkaPete", "WallBreaker", "SweetSpot", "KnuckleBall", "PostAndIn", "BendItBecky",
        "RaboonaRay", "ScissorKick", "VolleyVera", "ChipShot", "NetRipper", "FarPostFred", "DippingDiana", "RocketRon",
    ];

    /// <summary>Picks a bot at random (a skill is drawn per game, not per name) and returns its account.</summary>
    public static (long AccountId, string Name) Pick(SqliteConnection connection, SqliteTransaction transaction, long now)
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var name = Names[RandomNumberGenerator.GetInt32(Names.Length)] + RandomNumberGenerator.GetInt32(10, 100);
            if (Database.Scalar(connection, transaction, "SELECT id FROM accounts WHERE subject = $subject;", ("$subject", "bot:" + name)) is long id)
            {
                return (id, name);
            }
            if (Database.Scalar(connection, transaction, "SELECT 1 FROM accounts WHERE username = $name COLLATE NOCASE;", ("$name", name)) is not null
                || IdentityService.NameHeld(connection, transaction, name, exceptSubject: null))
            {
                continue;
            }
            var account = Database.Insert(connection, transaction,
                "INSERT INTO accounts (subject, username, stage, status, created_at) VALUES ($subject, $name, 'DUMMY', $status, $now);",
                ("$subject", "bot:" + name), ("$name", name), ("$status", Status), ("$now", now));
            return (account, name);
        }
        throw new InvalidOperationException("Every bot name drawn is taken by a player.");
    }

    /// <summary>A skill per game: most bots are decent, a few are sharp or poor.</summary>
    public static double DrawSkill() => 0.3 + 0.65 * (RandomNumberGenerator.GetInt32(1_000_000) / 1_000_000.0);
}
