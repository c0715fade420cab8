namespace FreeKick.Sandbox.Identity;

/// <summary>The tokens of one sign-in; the refresh token is only present after a password sign-in.</summary>
internal sealed record IdentityTokens(string IdToken, string AccessToken, string? RefreshToken, int ExpiresIn);
