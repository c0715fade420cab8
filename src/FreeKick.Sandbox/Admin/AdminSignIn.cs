namespace FreeKick.Sandbox.Admin;

/// <summary>How a console sign-in went: a session's cookie value, a wrong password, or a lock with the time left.</summary>
internal sealed record AdminSignIn(string? Token, TimeSpan? RetryAfter)
{
    public static AdminSignIn Wrong { get; } = new(null, null);

    public static AdminSignIn Session(string token) => new(token, null);

    public static AdminSignIn Locked(TimeSpan retryAfter) => new(null, retryAfter);
}
