namespace FreeKick.Sandbox.Tests.Support;

/// <summary>An account the tests created and signed in.</summary>
public sealed record TestPlayer(string Username, string Password, string IdToken, string AccessToken, string RefreshToken);
