namespace FreeKick.Sandbox.Profiles;

/// <summary>
/// An account as the admin console lists it: balances in whole units, and the kicker's kit as the app last saved
/// it (the jersey counted from 0, the shirt name and number).
/// </summary>
internal sealed record AccountListing(long Id, string Username, string Email, string Stage, string Status, double Balance, double BonusCash, long CreatedAt,
    int JerseyColor, string JerseyName, int JerseyNumber);
