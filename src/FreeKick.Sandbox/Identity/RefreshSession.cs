namespace FreeKick.Sandbox.Identity;

/// <summary>What a stored refresh token stands for: whose sign-in, from when, until when.</summary>
internal sealed record RefreshSession(string Subject, string Username, bool Enabled, long AuthTime, long ExpiresAt);
