using System.Collections.Concurrent;

namespace FreeKick.Sandbox.Matches;

/// <summary>The live connection of each player in each room; a new connection to the same seat replaces the old one.</summary>
internal sealed class MatchRooms
{
    private readonly ConcurrentDictionary<(string Room, long Account), MatchSession> sessions = new();

    public int Count => sessions.Count;

    /// <summary>Makes <paramref name="session"/> the seat's connection and ends the one it replaces.</summary>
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
    }

    public void Release(string room, long account, MatchSession session) =>
        sessions.TryRemove(new KeyValuePair<(string, long), MatchSession>((room, account), session));
}
