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

    public HeadlessGame(GameContent content, int width = 1080, int height = 1920)
    {
        Content = content;
        Host = new HeadlessHost(new HeadlessPlatform(width: width, height: height));
        content.Start(Host.World);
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

    /// <summary>The fixed-step phase once started: a match played later on this game starts from it again.</summary>
    public float StartPhase { get; }

    public GameContent Content { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public CGame Game { get; }

    public CSceneGame Scene { get; }

    public void Step(float seconds = 1f / 60f) => Host.Step(seconds);

    public void Run(float seconds) => Host.Run(seconds);

    public void Dispose() => Host.Dispose();
}
