using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Services;

/// <summary>One in-app notification of the player, as the profile document lists it.</summary>
public struct SNotification
{
    public ENotification Type;

    /// <summary>The server's id, used to delete it.</summary>
    public string Id;

    /// <summary>The server's message code, which the notification menu turns into text.</summary>
    public string Message;

    /// <summary>The game result code.</summary>
    public string Result;

    public string TournamentName;

    public string OpponentName;

    /// <summary>The pot of a game or the prize pool of a tournament.</summary>
    public SCurrency PrizePool;

    public SCurrency Winnings;

    /// <summary>The tournament place; 0 when there is none.</summary>
    public int Place;

    /// <summary>The server's creation time stamp in milliseconds.</summary>
    public long Time;

    public bool Seen;
}
