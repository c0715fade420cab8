namespace FreeKick.Sandbox.Storage;

/// <summary>One money movement: amount in hundredths (negative takes money away) and the record that causes it.</summary>
internal readonly record struct LedgerEntry(
    long AccountId,
    string Currency,
    long Amount,
    string Type,
    string Message,
    string Cause,
    long CauseId,
    long Time);
