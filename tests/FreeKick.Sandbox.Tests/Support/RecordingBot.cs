/*
 * Wraps another bot player and passes each match through unchanged, keeping a reference to it by
 * room id so that a test can look up what was sent.
 */
using System.Collections.Concurrent;
using FreeKick.Sandbox.Bots;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>Keeps what a bot player sent in each room it played.</summary>
public sealed class RecordingBot(IBotPlayer player) : IBotPlayer
{
    private readonly ConcurrentDictionary<string, BotMatch> matches = new(StringComparer.Ordinal);

    public IBotPlayer Player => player;

    public BotMatch? In(string roomId) => matches.GetValueOrDefault(roomId);

    /// <summary>
    /// The match is stored once the inner player returns, so In gives null until then, and a second
    /// match in the same room replaces the first.
    /// </summary>
    public BotMatch Play(string roomId, string seed, double skill, CancellationToken cancellationToken) =>
        matches[roomId] = player.Play(roomId, seed, skill, cancellationToken);
}
