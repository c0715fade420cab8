namespace FreeKick.Sandbox.Tournaments;

/// <summary>What settling a tournament needs of it: its row, name, currency, the pool and each place's prize in hundredths, the guest's score.</summary>
internal sealed record FinishedTournament(long Seq, string Name, string Currency, long PrizePool, long[] Winnings, int? VipScore);
