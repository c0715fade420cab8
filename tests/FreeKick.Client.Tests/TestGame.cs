using FreeKick.Client.Core;
using FreeKick.Content;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;

namespace FreeKick.Client.Tests;

/// <summary>A headless run of the real game: the content's scenes on a hand-driven clock.</summary>
internal sealed class TestGame : IDisposable
{
    // Painting the art and reading the records once keeps the suite fast; records are read-only at run time.
    internal static readonly Lazy<GameContent> SharedContent = new(() => new GameContent(new CSettings()));

    public TestGame(bool start = true, int width = 1080, int height = 1920, GameContent? content = null)
    {
        Host = new HeadlessHost(new HeadlessPlatform(width: width, height: height));
        Content = content ?? SharedContent.Value;
        if (start)
        {
            Content.Start(World);
        }
        else
        {
            Content.Register(World);
        }
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameContent Content { get; }

    public CGame Game => World.FindFirstObjectOfType<CGame>() ?? throw new InvalidOperationException("No application root.");

    public void Step(float seconds = 1f / 60f) => Host.Step(seconds);

    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>Steps until the menu scene has loaded and registered.</summary>
    public void RunUntilMenuLoaded()
    {
        Assert.True(Host.RunUntil(() => Game.SceneManager.IsSceneLoaded(EScene.Menu)), "The menu scene did not load.");
    }

    public void Dispose() => Host.Dispose();
}
