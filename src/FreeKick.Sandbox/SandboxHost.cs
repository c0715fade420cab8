using FreeKick.Sandbox.Hosting;

namespace FreeKick.Sandbox;

/// <summary>A running stack: where it listens, what the client pins, and how to stop it.</summary>
public sealed class SandboxHost : IAsyncDisposable
{
    private readonly WebApplication application;
    private readonly SandboxServices services;
    private int stopped;

    internal SandboxHost(WebApplication application, SandboxServices services, Uri baseUrl, string fingerprint, string dataDirectory)
    {
        this.application = application;
        this.services = services;
        BaseUrl = baseUrl;
        CertificateFingerprint = fingerprint;
        DataDirectory = dataDirectory;
    }

    /// <summary>https://127.0.0.1:PORT/ with the port actually bound.</summary>
    public Uri BaseUrl { get; }

    /// <summary>The base address without the trailing slash, the form of the client's Main setting.</summary>
    public string BaseAddress => BaseUrl.GetLeftPart(UriPartial.Authority);

    /// <summary>Base address of the transaction and matchmaking operations.</summary>
    public string DefaultAddress => BaseAddress + "/default";

    public string IdentityAddress => BaseAddress + "/identity";

    /// <summary>Content host, ending with a slash so picture names append directly.</summary>
    public string ContentAddress => BaseAddress + "/content/";

    /// <summary>The operator's web site, ending with a slash so the "#/app/..." paths append directly.</summary>
    public string SiteAddress => BaseAddress + "/site/";

    public string AdminAddress => BaseAddress + "/admin";

    /// <summary>The match server's address as matchmaking hands it out (on the public address): host and path, no scheme.</summary>
    public string MatchServer => services.Address.MatchServer;

    /// <summary>Where a device registers for push messages, and the stream it then keeps open.</summary>
    public string PushRegisterAddress => BaseAddress + "/push/register";

    public string PushStreamAddress => "wss://" + BaseUrl.Authority + "/push/stream";

    internal SandboxServices Services => services;

    /// <summary>Runs the timed work now instead of at the next tick (abandoned matches, bots, tournaments).</summary>
    internal void RunHousekeeping() => services.Housekeeping.RunOnce();

    /// <summary>SHA-256 of the TLS certificate, lowercase hex.</summary>
    public string CertificateFingerprint { get; }

    public string DataDirectory { get; }

    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        if (Interlocked.Exchange(ref stopped, 1) == 0)
        {
            await services.DisposeAsync();
            await application.StopAsync(cancellationToken);
            await application.DisposeAsync();
            services.Database.Dispose();
        }
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    /// <summary>Completes when the host shuts down (Ctrl+C in the standalone run).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => application.WaitForShutdownAsync(cancellationToken);
}
