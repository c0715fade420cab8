using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Sandbox;
using FreeKick.Sandbox.Bots;

namespace FreeKick.Desktop;

/// <summary>
/// Where the desktop client finds its operator: a stack started inside this process on a free loopback port
/// (data in the app's data folder), or a standalone one named on the command line. Either way the client's
/// settings are pointed at it before the game starts.
/// </summary>
internal static class LocalSandbox
{
    public const string FOLDER = "operator";

    /// <summary>Bot threads of the in-process stack: one player's window needs no more, and each would take a core.</summary>
    public const int BOT_WORKERS = 2;

    /// <summary>
    /// Starts the in-process stack on another thread (the task ends with it, to be stopped at exit), or names the
    /// standalone one at once (the task ends with null). The client's settings are pointed by <see cref="Point(DesktopOptions, CSettings, SandboxHost?)"/>
    /// once the task has ended, on the game's thread.
    /// </summary>
    public static Task<SandboxHost?> Start(DesktopOptions options, CSettings settings, string dataPath)
    {
        if (options.OperatorUrl is not null)
        {
            return Task.FromResult<SandboxHost?>(null);
        }

        return Task.Run(async () =>
        {
            // The identity provider checks the app client and the match server the digests with the values the
            // client signs with. A stack variable that cannot be read fails the start like any other cause.
            var stack = Agree(SandboxOptions.FromEnvironment(Path.Combine(dataPath, FOLDER)), settings);
            // Lone games get a bot after the stack's short development delay; it plays the game's own match headless,
            // as the stack does again with every seat's swipes for the booked scores.
            var headless = new HeadlessBotPlayer(stack);
            stack = stack with { BotPlayer = headless, MatchReplayer = headless, BotWorkers = Math.Min(stack.BotWorkers, BOT_WORKERS) };
            return (SandboxHost?)await SandboxServer.StartAsync(stack);
        });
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

    /// <summary>The stack's options with the client's identity and digest values, so both sides agree on them.</summary>
    internal static SandboxOptions Agree(SandboxOptions stack, CSettings settings) => stack with
    {
        ClientId = settings.GetString(CIdentitySettings.CLIENT_ID, CIdentitySettings.DEFAULT_CLIENT_ID),
        AppClientSecret = settings.GetString(CIdentitySettings.CLIENT_SECRET, CIdentitySettings.DEFAULT_CLIENT_SECRET),
        DigestSeparator = settings.GetString(CMessageDigest.SEPARATOR_SETTING, CMessageDigest.DEFAULT_SEPARATOR),
        DigestApp = settings.GetString(CMessageDigest.APPLICATION_SETTING, CMessageDigest.DEFAULT_APPLICATION_VALUE),
        AdGameIds =
        [
            settings.GetString(CAdSettings.GAME_ID_ANDROID, CAdSettings.DEFAULT_GAME_ID_ANDROID),
            settings.GetString(CAdSettings.GAME_ID_IOS, CAdSettings.DEFAULT_GAME_ID_IOS),
        ],
    };

    internal static void Point(CSettings settings, string main, string pin) => CServerSettings.PointAt(settings, main, pin);
}
