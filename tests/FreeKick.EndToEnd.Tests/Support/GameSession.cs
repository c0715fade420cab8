using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Content;
using FreeKick.Engine;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>
/// One run of the real game, headless, pointed at an <see cref="TestSandbox"/>: the start-up scene with its
/// root and services, the same start-up order and frame loop as the window, on the hand clock. Waiting steps
/// frames while real time passes, so network answers land. Owns its data folder (the save file) and keeps every
/// log line. Dispose it with <c>using</c>.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>How long a wait for the sandbox may last: generous, as a machine whose every core is busy needs it.</summary>
    public static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(90);

    private const float FRAME = 1f / 60f;

    private readonly List<string> log = new();
    private readonly bool ownsData;

    internal GameSession(TestSandbox stack, bool viaGateway, Action<CSettings>? configure, string? dataPath = null)
    {
        Settings = new CSettings();
        string main = viaGateway ? stack.Gateway.Address : stack.Host.BaseAddress;
        CServerSettings.PointAt(Settings, main, stack.Host.CertificateFingerprint);
        // The push stream is a WebSocket: it goes to the stack itself, past the gateway.
        Settings.Set(CFirebase.ENDPOINT_SETTING, stack.Host.BaseAddress + CFirebase.ENDPOINT_PATH);
        // So are the adverts: the gateway sees the API's traffic only, unless a test sends them through it.
        Settings.Set(CAdSettings.ENDPOINT, stack.Host.BaseAddress + CAdSettings.ENDPOINT_PATH);
        Settings.Set(CIdentitySettings.CLIENT_ID, stack.Options.ClientId);
        Settings.Set(CIdentitySettings.CLIENT_SECRET, stack.Options.AppClientSecret);
        Settings.Set(CMessageDigest.SEPARATOR_SETTING, stack.Options.DigestSeparator);
        Settings.Set(CMessageDigest.APPLICATION_SETTING, stack.Options.DigestApp);
        configure?.Invoke(Settings);

        // A folder given by the caller outlives the session (the next start of the game on the same device).
        ownsData = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "freekick-end-to-end-game", Guid.NewGuid().ToString("N"));
        Game = new HeadlessGame(TestSandbox.Content.WithSettings(Settings), dataPath: DataPath, log: (level, line) =>
        {
            lock (log)
            {
                log.Add(level + ": " + line);
            }
        });
        Driver = new AccountDriver(Game, realClock: false, TIMEOUT);
    }

    public CSettings Settings { get; }

    public string DataPath { get; }

    public HeadlessGame Game { get; }

    /// <summary>The account operations run to their end.</summary>
    public AccountDriver Driver { get; }

    public CGame Root => Game.Game;

    public CProfileController Profile => Root.ProfileController;

    public CPlayerDataManager PlayerData => Root.PlayerDataManager;

    public CAvatarProvider Avatars => (CAvatarProvider)Root.AvatarProvider;

    /// <summary>The encrypted save file of the player data.</summary>
    public string SaveFile => Path.Combine(DataPath, CSaveHandler.SAVE_PATH, CPlayerDataManager.SAVE_FILE);

    /// <summary>Every line the game logged so far, as "LEVEL: text".</summary>
    public IReadOnlyList<string> Log
    {
        get
        {
            lock (log)
            {
                return log.ToArray();
            }
        }
    }

    /// <summary>Steps frames (hand clock) until the condition holds, with real time for the network; false on timeout.</summary>
    public bool RunUntil(Func<bool> condition, TimeSpan? timeout = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Game.World.MakeCurrent();
        while (!condition())
        {
            if (watch.Elapsed > (timeout ?? TIMEOUT))
            {
                return false;
            }

            Game.Step(FRAME);
            Pace();
        }

        return true;
    }

    /// <summary>
    /// The pause after a frame of 1/60 s on the hand clock. While the game waits for the sandbox (its loading
    /// overlay is up or a sign-in runs) frames go at half real speed, so the game's own limits on those waits (the
    /// login's 17 s, the overlay's 25 s) leave a busy machine's sandbox twice as many real seconds; otherwise much
    /// faster (matches, countdowns), unless <paramref name="realtime"/> asks for real speed throughout.
    /// </summary>
    public void Pace(bool realtime = false)
    {
        bool waiting = Root.LoadingScreen.IsLoading() || Profile.IsBusy;
        Thread.Sleep(waiting ? 33 : realtime ? 15 : 1);
    }

    /// <summary>Steps <paramref name="seconds"/> of hand time in frames of <paramref name="frameSeconds"/>.</summary>
    public void Run(float seconds, float frameSeconds = 1f / 60f)
    {
        Game.World.MakeCurrent();
        Game.Host.Run(seconds, frameSeconds);
    }

    /// <summary>Makes this game's world the one that single-instance lookups on this thread see.</summary>
    public World World
    {
        get
        {
            Game.World.MakeCurrent();
            return Game.World;
        }
    }

    /// <summary>The main address of the API as the game sees it.</summary>
    public string Main => Root.EndpointProvider.GetEndpoint(EEndpoint.Main);

    /// <summary>Sends one API request through the game's server layer and runs frames until it answered.</summary>
    public (AccountResult Result, TResponse? Response) Call<TRequest, TResponse>(TRequest request)
        where TRequest : IServerRequest
        where TResponse : class, IServerResponse, new()
    {
        TResponse? response = null;
        var result = Driver.Await((done, fail) => Root.Server.Send<TRequest, TResponse>(request, answer =>
        {
            response = answer;
            done();
        }, (_, message) => fail(message)));
        return (result, response);
    }

    /// <summary>Fetches the profile document again and again until the condition holds of what the records say.</summary>
    public bool RefreshUntil(Func<bool> condition, TimeSpan? timeout = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < (timeout ?? TIMEOUT))
        {
            Assert.True(Driver.RequestProfileData().Succeeded, "the profile document did not arrive");
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A new account signed in, through the client's sign-up.</summary>
    public string SignUp(string? username = null, string password = "Secret123")
    {
        username ??= TestSandbox.NewName();
        var result = Driver.SignUp(username, password);
        Assert.True(result.Succeeded, "sign-up of " + username + ": " + result.Message);
        return username;
    }

    public void Dispose()
    {
        Game.World.MakeCurrent();
        Game.Dispose();
        if (!ownsData)
        {
            return;
        }

        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open only leaves a temporary folder behind.
        }
    }
}
