using System.Data.Common;
using System.Security.Cryptography;
using FreeKick.Sandbox.Profiles;

namespace FreeKick.Sandbox.Bots;

/// <summary>The bots' names and skills. Each name is an account of its own; a name a person already holds is never used.</summary>
internal static class BotRoster
{
    private static readonly string[] Names =
    [
        "CurlMaster", "TopBins", "PanenkaPete", "WallBreaker", "SweetSpot", "KnuckleBall", "PostAndIn", "BendItBecky",
        "RaboonaRay", "ScissorKick", "VolleyVera", "ChipShot", "NetRipper", "FarPostFred", "DippingDiana", "RocketRon",
    ];

    /// <summary>Picks a bot at random (a skill is drawn per game, not per name) and returns its account.</summary>
    public static (long AccountId, string Name) Pick(DbConnection connection, DbTransaction transaction, long now)
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var name = Names[RandomNumberGenerator.GetInt32(Names.Length)] + RandomNumberGenerator.GetInt32(10, 100);
            if (AccountService.BotAccount(connection, transaction, name, now) is { } account)
            {
                return (account, name);
            }
        }
        throw new InvalidOperationException("Every bot name drawn is taken by a player.");
    }

    /// <summary>A skill per game: most bots are decent, a few are sharp or poor.</summary>
    public static double DrawSkill() => 0.3 + 0.65 * (RandomNumberGenerator.GetInt32(1_000_000) / 1_000_000.0);
}
