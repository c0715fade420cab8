namespace FreeKick.Sandbox.Funds;

/// <summary>A booked deposit: its order, the receipt page on the site, and the transaction's number as text.</summary>
internal sealed record DepositAnswer(string OrderId, string Redirect, string TransactionId);
