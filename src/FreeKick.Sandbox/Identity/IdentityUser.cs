namespace FreeKick.Sandbox.Identity;

/// <summary>One row of the user pool.</summary>
internal sealed record IdentityUser(
    long Id,
    string Subject,
    string Username,
    string Salt,
    string Verifier,
    long LockedUntil,
    bool Enabled);
