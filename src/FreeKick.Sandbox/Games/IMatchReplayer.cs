using FreeKick.Client.Gameplay;

namespace FreeKick.Sandbox.Games;

/// <summary>Plays one seat's reported swipes again on its seed's rounds, through the game's own match.</summary>
public interface IMatchReplayer
{
    /// <summary>The running total after each of the ten rounds that the swipes make (a missing swipe times out).</summary>
    int[] Replay(string seed, IReadOnlyList<SFootballSwipe> swipes, CancellationToken cancellationToken);
}
