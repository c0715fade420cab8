namespace FreeKick.Sandbox.Profiles;

/// <summary>An account as the admin console lists it, balances in whole units.</summary>
internal sealed record AccountListing(long Id, string Username, string Email, string Stage, string Status, double Balance, double BonusCash, long CreatedAt);
