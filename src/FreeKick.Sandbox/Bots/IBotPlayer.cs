namespace FreeKick.Sandbox.Bots;

/// <summary>
/// Plays one whole match of a seed the way a player would, at a skill level between 0 (hopeless) and 1 (never
/// misses), in the bot's room: what comes back is what the match sent, judged by the match server like any
/// player's reports.
/// </summary>
public interface IBotPlayer
{
    BotMatch Play(string roomId, string seed, double skill, CancellationToken cancellationToken);
}
