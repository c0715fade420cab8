using FreeKick.Client.Core;
using FreeKick.Client.Server;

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

    /// <summary>A settled or running tournament of the history.</summary>
    public static CTournamentGame FromServer(CServerResponseGetProfileData.CTournamentGame data)
    {
        var currency = CProfileDataConversion.GetCurrencyType(data.Currency);
        return new CTournamentGame
        {
            TournamentId = data.TournamentId ?? string.Empty,
            Name = data.Name ?? string.Empty,
            StartTime = CProfileDataConversion.ParseTime(data.StartedAt),
            FinishTime = CProfileDataConversion.ParseTime(data.FinishedAt),
            Place = data.Place ?? 0,
            Score = data.Score ?? 0,
            Winning = new SCurrency(currency, data.Winning ?? 0),
            PrizePool = new SCurrency(currency, data.PrizePool ?? 0),
            Fee = new SCurrency(currency, data.Fee ?? 0),
        };
    }

    /// <summary>A tournament not settled yet: its best score so far, no place and no money.</summary>
    public static CTournamentGame FromServer(CServerResponseGetProfileData.CUnresolvedTournamentGame data) => new()
    {
        TournamentId = data.TournamentId ?? string.Empty,
        Name = data.Name ?? string.Empty,
        FinishTime = CProfileDataConversion.ParseTime(data.FinishTime),
        StartTime = CProfileDataConversion.ParseTime(data.StartTime),
        LastJoinTime = CProfileDataConversion.ParseTime(data.LastJoinTime),
        Score = CProfileDataConversion.GetBestScore(data.Results),
        Winning = new SCurrency(ECurrency.Real, 0),
        PrizePool = new SCurrency(ECurrency.Real, 0),
        Fee = new SCurrency(ECurrency.Real, 0),
    };
}
