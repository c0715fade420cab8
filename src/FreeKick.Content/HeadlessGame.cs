using System.Diagnostics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;

namespace FreeKick.Content;

/// <summary>
/// The real game without a window, on a hand-driven clock, started the way the application starts and with the
/// game scene loaded beside the start-up scene: what tools and tests drive when they play rounds.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private const int LOAD_FRAME_LIMIT = 600;

    /// <param name="dataPath">The per-application data folder (save file); a new temporary one when null.</param>
    /// <param name="log">Sees every log line from the first frame on.</param>
    /// <param name="menus">Build the menu scene's screens; off for a game that only plays matches.</param>
    public HeadlessGame(GameContent content, int width = 1080, int height = 1920, string? dataPath = null, Action<LogLevel, string>? log = null, bool menus = true)
    {
        Content = content;
        Host = new HeadlessHost(new HeadlessPlatform(dataPath, width, height));
        if (log is not null)
        {
            Host.World.Log.AddSink(log);
        }

        content.Start(Host.World, menus);
        Host.Step();
        Game = Host.World.FindFirstObjectOfType<CGame>() ?? throw new InvalidOperationException("The start-up scene has no application root.");
        Game.SceneManager.LoadScene(EScene.Game, null);
        if (!Host.RunUntil(() => Game.SceneManager.IsSceneLoaded(EScene.Game), LOAD_FRAME_LIMIT))
        {
            throw new InvalidOperationException("The game scene did not load.");
        }

        Scene = Game.SceneManager.GetScene<CSceneGame>(EScene.Game)!;
        StartPhase = World.FixedStepPhase;
    }

    /// <summary>
    /// A game that only plays matches (the tools' simulations, the stack's bots and its recomputation of decided
    /// games): the start-up and game scenes as a player has them, but no screens beside the pitch.
    /// </summary>
    public static HeadlessGame ForMatches(GameContent content) => new(content, menus: false);

    /// <summary>The fixed-step phase once started: a match played later on this game starts from it again.</summary>
    public float StartPhase { get; }

    public GameContent Content { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public CGame Game { get; }

    public CSceneGame Scene { get; }

    public void Step(float seconds = 1f / 60f) => Host.Step(seconds);

    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>
    /// Runs frames of <paramref name="frameSeconds"/> on the hand clock until the condition holds, letting real
    /// time pass between them so that work off the main thread (network answers) can land. False when the
    /// condition did not hold within <paramref name="timeout"/> of real time.
    /// </summary>
    public bool RunUntil(Func<bool> condition, TimeSpan timeout, float frameSeconds = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > timeout)
            {
                return false;
            }

            Step(frameSeconds);
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>
    /// The window's frame loop without the window: frames paced at <paramref name="framesPerSecond"/>, each as long
    /// as the real time that passed, for <paramref name="duration"/> or until <paramref name="until"/> holds. True
    /// when the condition held (or, without one, when the time ran out).
    /// </summary>
    public bool RunRealtime(TimeSpan duration, Func<bool>? until = null, int framesPerSecond = 60)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        var watch = Stopwatch.StartNew();
        double frame = 1.0 / framesPerSecond;
        double last = 0;
        while (watch.Elapsed < duration)
        {
            if (until?.Invoke() == true)
            {
                return true;
            }

            double now = watch.Elapsed.TotalSeconds;
            Step((float)(now - last));
            last = now;
            double rest = frame - (watch.Elapsed.TotalSeconds - now);
            if (rest > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(rest));
            }
        }

        return until?.Invoke() ?? true;
    }

    public void Dispose() => Host.Dispose();
}
