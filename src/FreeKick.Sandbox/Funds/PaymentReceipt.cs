namespace FreeKick.Sandbox.Funds;

/// <summary>A booked payment; IsNew is false when a repeated provider order found the first booking.</summary>
internal sealed record PaymentReceipt(string OrderId, long TransactionId, bool IsNew);
