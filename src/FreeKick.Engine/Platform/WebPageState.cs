namespace FreeKick.Engine.Platform;

public enum WebPageState
{
    None = 0,

    /// <summary>The browser is starting; commands given now run once it is ready.</summary>
    Starting = 1,

    Ready = 2,

    /// <summary>The browser could not start or went away; <see cref="IWebPage.Failure"/> says why.</summary>
    Failed = 3,

    Closed = 4,
}
