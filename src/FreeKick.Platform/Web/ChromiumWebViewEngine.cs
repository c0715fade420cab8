using FreeKick.Engine.Platform;
using PuppeteerSharp;

namespace FreeKick.Platform.Web;

/// <summary>
/// Web pages on the installed Chromium, started headless on first use and driven over its DevTools protocol.
/// One browser serves every page; each page has a private browser context, so closing it leaves nothing behind.
/// </summary>
public sealed class ChromiumWebViewEngine : IWebViewEngine, IDisposable
{
    private readonly string? executable;
    private readonly object gate = new();
    private readonly string userDataDirectory;
    private Task<IBrowser>? browser;
    private bool disposed;

    /// <param name="configuredExecutable">The browser's executable from the settings; empty to look on the PATH.</param>
    public ChromiumWebViewEngine(string? configuredExecutable = null)
    {
        executable = ChromiumLocator.Find(configuredExecutable);
        userDataDirectory = Path.Combine(Path.GetTempPath(), "freekick-webview", Guid.NewGuid().ToString("N"));
        Unavailable = executable is null
            ? string.IsNullOrWhiteSpace(configuredExecutable) ? "Chromium is not installed" : $"the browser {configuredExecutable} does not exist"
            : null;
    }

    public string? Unavailable { get; }

    /// <summary>The browser's executable, or null when there is none.</summary>
    public string? Executable => executable;

    public IWebPage Open(WebPageOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (executable is null)
        {
            return ChromiumWebPage.Failed(Unavailable ?? "no browser");
        }

        return new ChromiumWebPage(Browser(), options);
    }

    private Task<IBrowser> Browser()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            // A browser that could not start is tried again for the next page.
            if (browser is null || browser.IsFaulted || browser.IsCanceled || (browser.IsCompletedSuccessfully && !browser.Result.IsConnected))
            {
                browser = LaunchAsync();
            }

            return browser;
        }
    }

    private Task<IBrowser> LaunchAsync()
    {
        Directory.CreateDirectory(userDataDirectory);
        return Puppeteer.LaunchAsync(new LaunchOptions
        {
            ExecutablePath = executable,
            Headless = true,
            Args = ChromiumLocator.Arguments(userDataDirectory, ChromiumLocator.IsRoot()),
            UserDataDir = userDataDirectory,
            DefaultViewport = null,
            // The protocol runs over a pipe of our own, not a debugging port that anyone on the machine could reach.
            Pipe = true,
            Timeout = 30_000,
        });
    }

    public void Dispose()
    {
        Task<IBrowser>? running;
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            running = browser;
            browser = null;
        }

        // A browser still starting is waited for, so that it does not outlive the game.
        try
        {
            running?.Wait(TimeSpan.FromSeconds(30));
        }
        catch (AggregateException)
        {
            // It did not start; there is nothing to close.
        }

        if (running is { IsCompletedSuccessfully: true })
        {
            try
            {
                running.Result.CloseAsync().Wait(TimeSpan.FromSeconds(5));
            }
            catch (Exception exception) when (exception is AggregateException or PuppeteerException or ObjectDisposedException)
            {
                // A browser that is already gone needs no closing.
            }

            running.Result.Dispose();
        }

        try
        {
            Directory.Delete(userDataDirectory, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A profile the browser still holds stays in the temporary folder.
        }
    }
}
