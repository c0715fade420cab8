namespace FreeKick.Sandbox.Verification;

/// <summary>A request that waits for the operator's decision: whose, and of which kind.</summary>
internal sealed record PendingDecision(long AccountId, string Kind);
