namespace FreeKick.Sandbox.Games;

/// <summary>What settling a game needs of it: its row, its pot and currency, and its kind.</summary>
internal sealed record DecidedGame(long Seq, long Pot, string Currency, string GameType);
