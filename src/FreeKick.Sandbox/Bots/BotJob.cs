namespace FreeKick.Sandbox.Bots;

/// <summary>A bot's seat in a game, waiting to be played.</summary>
internal sealed record BotJob(string GameId, long AccountId, string Seed, double Skill);
