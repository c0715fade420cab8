namespace FreeKick.Sandbox.Admin;

/// <summary>The house's balances in whole units: the virtual coins and the real money.</summary>
internal sealed record HouseMoney(double BonusCash, double Balance);
