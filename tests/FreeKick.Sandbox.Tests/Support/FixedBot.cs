using FreeKick.Sandbox.Bots;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A stand-in opponent for the settlement tests: it reports the totals it is given, and records what it was asked to play.</summary>
public sealed class FixedBot : IBotPlayer
{
    private readonly List<(string Seed, double Skill)> played = [];

    public int[] Totals { get; set; } = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    public IReadOnlyList<(string Seed, double Skill)> Played
    {
        get
        {
            lock (played)
            {
                return [.. played];
            }
        }
    }

    public BotMatch Play(string seed, double skill, CancellationToken cancellationToken)
    {
        lock (played)
        {
            played.Add((seed, skill));
        }
        return new BotMatch(Totals);
    }
}
