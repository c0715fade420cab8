namespace FreeKick.Sandbox.Identity;

/// <summary>The answer to "refresh": new tokens of the same sign-in.</summary>
internal sealed record RenewedTokens(string IdToken, string AccessToken, int ExpiresIn);
