using FreeKick.Sandbox.Admin;
using FreeKick.Sandbox.Adverts;
using FreeKick.Sandbox.Content;
using FreeKick.Sandbox.Funds;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Matches;
using FreeKick.Sandbox.Notifications;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Push;
using FreeKick.Sandbox.Site;
using FreeKick.Sandbox.Tournaments;
using FreeKick.Sandbox.Verification;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Routing.Constraints;

namespace FreeKick.Sandbox;

/// <summary>Starts the local operator stack: API, identity provider, content host, web site and admin console on one HTTPS port.</summary>
public static class SandboxServer
{
    /// <summary>Largest body any operation accepts; the operations set their own, smaller limits.</summary>
    public const long MaxBodyBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Gives the data folder a new token signing key, keeping the current one as the previous: every process on
    /// the folder signs with the new one from its next housekeeping pass and still accepts the old one. The new key's id.
    /// </summary>
    public static string RotateSigningKey(string dataDirectory)
    {
        DataFolder.Prepare(dataDirectory, embeddedDatabase: false);
        return SigningKeys.Rotate(dataDirectory);
    }

    /// <summary>
    /// X-Forwarded-For read from the trusted proxies alone, and only its last entry (the one the proxy added);
    /// the framework's own defaults, which trust loopback, are cleared. Host and scheme headers are never taken.
    /// </summary>
    private static ForwardedHeadersOptions TrustedForwarding(IReadOnlyList<System.Net.IPNetwork> proxies)
    {
        var forwarding = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
        forwarding.KnownProxies.Clear();
        forwarding.KnownIPNetworks.Clear();
        foreach (var proxy in proxies)
        {
            forwarding.KnownIPNetworks.Add(proxy);
        }
        return forwarding;
    }

    public static async Task<SandboxHost> StartAsync(SandboxOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Key generation and migrations are a moment of CPU and disk; keep them off the caller's thread.
        var (services, certificate) = await Task.Run(() =>
        {
            var made = new SandboxServices(options);
            return (made, DataFolder.Locked(options.DataDirectory, () => CertificateStore.LoadOrCreate(options.DataDirectory, options.Clock)));
        }, cancellationToken);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(SandboxServer).Assembly.GetName().Name,
            ContentRootPath = options.DataDirectory,
            Args = [],
        });
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
            kestrel.Listen(options.ListenAddress, options.Port, listen => listen.UseHttps(certificate));
        });
        builder.Logging.ClearProviders();
        if (options.ConsoleLog)
        {
            builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        }
        services.AddTo(builder.Services);
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        // The slim builder leaves out the regex route constraint; the file routes use it.
        builder.Services.Configure<RouteOptions>(routes => routes.SetParameterPolicy<RegexInlineRouteConstraint>("regex"));

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("FreeKick.Sandbox");
        if (options.TrustedProxies.Count > 0)
        {
            // First of all: everything after it, the per-caller bounds and the admin console's check, sees the real caller.
            app.UseForwardedHeaders(TrustedForwarding(options.TrustedProxies));
        }
        if (options.RequestLog is { } requests)
        {
            // Outermost, so the line carries the status the caller really got.
            app.Use(new RequestLog(requests).Handle);
        }
        app.Use((context, next) => Failures.Handle(context, next, log));
        var address = services.Address;
        app.Use(async (context, next) =>
        {
            // The default address is the bound port's, known a moment after listening begins.
            if (!address.Known.IsCompleted)
            {
                await address.Known.WaitAsync(context.RequestAborted);
            }
            await next(context);
        });
        app.Use(GuardedUpgrade.Install(options));
        app.UseWebSockets();
        app.UseRouting();
        app.MapIdentity();
        app.MapGames();
        app.MapTournaments();
        app.MapMatches();
        app.MapPush();
        app.MapNotifications();
        app.MapProfiles();
        app.MapFunds();
        app.MapVerification();
        app.MapContent();
        app.MapAdverts();
        app.MapSite();
        app.MapAdmin();
        // Every path, those that look like file names included (the plain fallback leaves those out).
        app.MapFallback("{**path}", () => Refusal.NotFound("Not found"));

        await services.StartAsync(app.Services.GetRequiredService<ILoggerFactory>(), cancellationToken);
        await app.StartAsync(cancellationToken);
        var bound = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        var host = options.ListenAddress.Equals(System.Net.IPAddress.Any) || options.ListenAddress.Equals(System.Net.IPAddress.IPv6Any) ? "127.0.0.1" : bound.Host;
        var baseUrl = new UriBuilder("https", host, bound.Port).Uri;
        address.Listening(baseUrl);
        log.LogInformation("Operator stack listening on {Url}", baseUrl);
        return new SandboxHost(app, services, baseUrl, CertificateStore.Fingerprint(certificate), options.DataDirectory);
    }
}
