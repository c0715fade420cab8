namespace FreeKick.Sandbox.Http;

/// <summary>The signed-in player behind a request.</summary>
internal sealed record Account(long Id, string Subject, string Username, string Stage);
