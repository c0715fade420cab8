namespace FreeKick.Client.Services;

/// <summary>Tokens of a sign-in: the ID token authenticates API calls, the access token matchmaking.</summary>
public readonly record struct SIdentityTokens(string IdToken, string AccessToken, string RefreshToken, int ExpiresIn);
