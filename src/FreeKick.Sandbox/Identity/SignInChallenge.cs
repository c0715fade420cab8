namespace FreeKick.Sandbox.Identity;

/// <summary>The answer to "initiate": the session to verify in, the user's salt and the server's public value.</summary>
internal sealed record SignInChallenge(string Session, string Salt, string SrpB);
