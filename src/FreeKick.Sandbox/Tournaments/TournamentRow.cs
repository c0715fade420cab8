namespace FreeKick.Sandbox.Tournaments;

/// <summary>One tournament as stored: amounts in hundredths, its prizes as the JSON array of whole amounts.</summary>
internal sealed record TournamentRow(string Id, string Name, string GameType, string Currency, long Fee, long PrizePool, string? VipName, int? VipScore,
    string? VipText, string? VipImage, long StartingAt, long FinishingAt, long LastJoinAt, string Winnings);
