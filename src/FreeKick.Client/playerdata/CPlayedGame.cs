namespace FreeKick.Client.PlayerData;

/// <summary>One one-against-one game of the player, finished or running.</summary>
public sealed class CPlayedGame
{
    public string GameId = string.Empty;

    /// <summary>The server's time stamp; 0 when it gave none.</summary>
    public long Time;

    public SCurrency Pot;

    /// <summary>In the currency of <see cref="Pot"/>.</summary>
    public SCurrency Fee;

    public int Score;
    public int OpponentScore;

    /// <summary>Empty while no opponent has joined.</summary>
    public string OpponentName = string.Empty;

    public EGameState State;
}
