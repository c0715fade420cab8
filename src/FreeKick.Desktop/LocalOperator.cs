using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Sandbox;
using FreeKick.Sandbox.Bots;

namespace FreeKick.Desktop;

/// <summary>
/// Where the desktop client finds its operator: a stack started inside this process on a free loopback port
/// (data in the app's data folder), or a standalone one named on the command line. Either way the client's
/// settings are pointed at it before the game starts.
/// </summary>
internal static class LocalOperator
{
    public const string FOLDER = "operator";

    /// <summary>
    /// Starts the in-process stack on another thread (the task ends with it, to be stopped at exit), or names the
    /// standalone one at once (the task ends with null). The client's settings are pointed by <see cref="Point"/>
    /// once the task has ended, on the game's thread.
    /// </summary>
    public static Task<SandboxHost?> Start(DesktopOptions options, CSettings settings, string dataPath)
    {
        if (options.OperatorUrl is not null)
        {
            return Task.FromResult<SandboxHost?>(null);
        }

        // The match server checks digests with the same protocol settings the client signs them with.
        var stack = SandboxOptions.FromEnvironment(Path.Combine(dataPath, FOLDER)) with
        {
            DigestSeparator = settings.GetString(CMessageDigest.SEPARATOR_SETTING, SandboxOptions.DefaultDigestSeparator),
            DigestApp = settings.GetString(CMessageDigest.APPLICATION_SETTING, SandboxOptions.DefaultDigestApp),
        };
        // Lone games get a bot after the stack's short development delay; it plays the game's own match headless.
        stack = stack with { BotPlayer = new HeadlessBotPlayer(stack) };
        return Task.Run(async () => (SandboxHost?)await SandboxServer.StartAsync(stack));
    }

    /// <summary>Points the client at the stack that started, or at the standalone one of the command line.</summary>
    public static void Point(DesktopOptions options, CSettings settings, SandboxHost? host)
    {
        if (host is not null)
        {
            Point(settings, host.BaseAddress, host.CertificateFingerprint);
        }
        else if (options.OperatorUrl is { } url)
        {
            Point(settings, url, options.OperatorPin ?? string.Empty);
        }
    }

    /// <summary>The client's base addresses, certificate pin and watchdog ping for a stack at <paramref name="main"/>.</summary>
    internal static void Point(CSettings settings, string main, string pin)
    {
        settings.Set(CServerSettings.MAIN, main);
        settings.Set(CServerSettings.TRANSACTION, main + "/default");
        settings.Set(CServerSettings.MATCHMAKING, main + "/default");
        settings.Set(CServerSettings.PIN_SHA256, pin);
        // The match connection's watchdog checks that the operator's machine answers, wherever it is.
        if (Uri.TryCreate(main, UriKind.Absolute, out var address))
        {
            settings.Set(CServerSettings.PING_ADDRESS, address.IdnHost);
        }
    }
}
