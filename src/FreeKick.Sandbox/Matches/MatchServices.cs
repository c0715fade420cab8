using FreeKick.Sandbox.Games;

namespace FreeKick.Sandbox.Matches;

/// <summary>What every match connection shares.</summary>
internal sealed record MatchServices(
    GameBook Book,
    RoundLimits Limits,
    MatchDigest Digest,
    MatchRooms Rooms,
    TimeProvider Clock,
    ILogger Log,
    Action<IReadOnlyList<Decision>> Decided,
    TimeSpan IdleTimeout);
