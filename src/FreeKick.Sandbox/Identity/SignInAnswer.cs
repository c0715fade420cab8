namespace FreeKick.Sandbox.Identity;

/// <summary>The answer to a verified proof: the server's proof and the tokens of the new session.</summary>
internal sealed record SignInAnswer(string M2, string IdToken, string AccessToken, string? RefreshToken, int ExpiresIn);
