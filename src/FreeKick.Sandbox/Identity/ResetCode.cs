namespace FreeKick.Sandbox.Identity;

/// <summary>A stored password-reset code: its hash, its end and the guesses it has taken.</summary>
internal sealed record ResetCode(string Hash, long ExpiresAt, long Attempts);
