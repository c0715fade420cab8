namespace FreeKick.Sandbox.Games;

/// <summary>Where a game stands: its first player is seated or playing, it waits for an opponent, it has one, it is decided.</summary>
internal static class GameStatus
{
    public const string Open = "open";
    public const string Searching = "searching";
    public const string Paired = "paired";
    public const string Finished = "finished";
}
