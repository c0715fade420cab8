namespace FreeKick.Sandbox.Identity;

/// <summary>What a valid token says about its holder.</summary>
internal sealed record TokenClaims(string Subject, string Username, DateTimeOffset AuthTime);
