namespace FreeKick.Sandbox.Bots;

/// <summary>
/// Plays one whole match of a seed the way a player would, at a skill level between 0 (hopeless) and 1 (never
/// misses), and returns the running total after each of the ten rounds.
/// </summary>
public interface IBotPlayer
{
    BotMatch Play(string seed, double skill, CancellationToken cancellationToken);
}
