using System.Collections.Concurrent;
using System.Globalization;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Matches;

/// <summary>
/// The live connection of each player in each room. A new connection to the same seat replaces the old one, on
/// whichever process either is: the claim goes out to every process, and the one holding an older connection of
/// that seat ends it.
/// </summary>
internal sealed class MatchRooms
{
    private const string Topic = "seats";

    private readonly ConcurrentDictionary<(string Room, long Account), MatchSession> sessions = new();
    private readonly Broadcast broadcast;
    private readonly string process;

    public MatchRooms(Broadcast broadcast, string process)
    {
        this.broadcast = broadcast;
        this.process = process;
        broadcast.Subscribe(Topic, Replaced);
    }

    public int Count => sessions.Count;

    /// <summary>Makes <paramref name="session"/> the seat's connection and ends the one it replaces, here or on another process.</summary>
    public void Claim(string room, long account, MatchSession session)
    {
        MatchSession? previous = null;
        sessions.AddOrUpdate((room, account), session, (_, old) =>
        {
            previous = old;
            return session;
        });
        if (previous is not null && !ReferenceEquals(previous, session))
        {
            previous.Replace();
        }
        // Room ids are the stack's own and hold no line breaks.
        broadcast.Publish(Topic, string.Join('\n', process, room, account.ToString(CultureInfo.InvariantCulture), session.ClaimedAt.ToString(CultureInfo.InvariantCulture)));
    }

    public void Release(string room, long account, MatchSession session) =>
        sessions.TryRemove(new KeyValuePair<(string, long), MatchSession>((room, account), session));

    /// <summary>Another process's connection claimed a seat: a connection of it here that is older ends.</summary>
    private void Replaced(string payload)
    {
        var parts = payload.Split('\n');
        if (parts.Length != 4 || parts[0] == process || !long.TryParse(parts[2], CultureInfo.InvariantCulture, out var account)
            || !long.TryParse(parts[3], CultureInfo.InvariantCulture, out var claimedAt))
        {
            return;
        }
        if (sessions.TryGetValue((parts[1], account), out var local) && local.ClaimedAt < claimedAt
            && sessions.TryRemove(new KeyValuePair<(string, long), MatchSession>((parts[1], account), local)))
        {
            local.Replace();
        }
    }
}
