using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Flow;

/// <summary>
/// What the client knows of one tournament. The list gives the head of the record; the prizes and the
/// leaderboard come with the tournament's own fetch. The default record (an id the manager does not hold) has
/// every text empty, every number 0 and no arrays.
/// </summary>
public readonly record struct STournament
{
    public STournament()
    {
    }

    /// <summary>The place in the active list; 0 for a tournament that is not in it.</summary>
    public int Index { get; init; }

    public string Id { get; init; } = string.Empty;

    public string Name { get; init; } = string.Empty;

    /// <summary>The money of the fee, the pool and the prizes (real money unless the server says "virtual").</summary>
    public ECurrency Currency { get; init; } = ECurrency.Real;

    public double Fee { get; init; }

    public double PrizePool { get; init; }

    public STournamentVip Vip { get; init; } = new();

    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    public long StartTime { get; init; }

    public long FinishTime { get; init; }

    public long LastJoinTime { get; init; }

    /// <summary>The prize of each place (index 0 is the first); empty until the tournament's own fetch.</summary>
    public double[]? Winnings { get; init; }

    /// <summary>An amount of this tournament's money.</summary>
    public SCurrency Money(double amount) => new(Currency, amount);

    /// <summary>The leaderboard's groups as the server sends them; empty until the tournament's own fetch.</summary>
    public STournamentPosition[][]? Positions { get; init; }
}
