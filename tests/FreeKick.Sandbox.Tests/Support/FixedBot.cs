using FreeKick.Sandbox.Bots;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>
/// A stand-in opponent for the settlement tests: it sends the client's own signed reports of the totals it is
/// given (for the room it is asked to play), and records what it was asked to play.
/// </summary>
public sealed class FixedBot : IBotPlayer
{
    private readonly List<(string Room, string Seed, double Skill)> played = [];

    /// <summary>The running totals of the next matches; set from the seed, so that the rounds allow them.</summary>
    public Func<string, int[]> Totals { get; set; } = _ => new int[10];

    public IReadOnlyList<(string Room, string Seed, double Skill)> Played
    {
        get
        {
            lock (played)
            {
                return [.. played];
            }
        }
    }

    public BotMatch Play(string roomId, string seed, double skill, CancellationToken cancellationToken)
    {
        lock (played)
        {
            played.Add((roomId, seed, skill));
        }
        return new BotMatch(Reports.Match(roomId, Totals(seed)));
    }
}
