namespace FreeKick.Sandbox.Site;

/// <summary>A booked mobile-money payment from the site, with the account's real-money balance after it.</summary>
internal sealed record SitePayment(string OrderId, double Balance, string Currency);
