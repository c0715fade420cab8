using System.Collections.Concurrent;
using FreeKick.Sandbox.Bots;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>Keeps what a bot player sent in each room it played, and the nice value of the thread it played on.</summary>
public sealed class RecordingBot(IBotPlayer player) : IBotPlayer
{
    private readonly ConcurrentDictionary<string, BotMatch> matches = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int?> nices = new(StringComparer.Ordinal);

    public IBotPlayer Player => player;

    public BotMatch? In(string roomId) => matches.GetValueOrDefault(roomId);

    /// <summary>The kernel's nice value of the thread the room's match was played on (Linux only).</summary>
    public int? NiceIn(string roomId) => nices.GetValueOrDefault(roomId);

    public BotMatch Play(string roomId, string seed, double skill, CancellationToken cancellationToken)
    {
        nices[roomId] = BackgroundThread.CurrentNice();
        return matches[roomId] = player.Play(roomId, seed, skill, cancellationToken);
    }
}
