namespace FreeKick.Sandbox.Profiles;

/// <summary>An account's own part of the profile document: balances in hundredths, language, last advert, picture and stage.</summary>
internal sealed record AccountSummary(long BalanceReal, long BalanceVirtual, string Language, long? LastAdWatchedAt, string Image, string Stage);
