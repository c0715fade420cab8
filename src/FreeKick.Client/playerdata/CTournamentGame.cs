namespace FreeKick.Client.PlayerData;

/// <summary>One tournament the player entered, settled or still running.</summary>
public sealed class CTournamentGame
{
    public string TournamentId = string.Empty;
    public string Name = string.Empty;

    /// <summary>The server's time stamps; 0 when it gave none.</summary>
    public long StartTime;
    public long FinishTime;
    public long LastJoinTime;

    /// <summary>The final place; 0 while not settled.</summary>
    public int Place;

    public int Score;

    /// <summary>All three in the same currency.</summary>
    public SCurrency Winning;
    public SCurrency PrizePool;
    public SCurrency Fee;
}
