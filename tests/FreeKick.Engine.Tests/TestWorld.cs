using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;

namespace FreeKick.Engine.Tests;

/// <summary>
/// A headless world with one empty scene loaded, for engine pieces that need a clock and a scene but nothing
/// else. Disposing it quits the world, which releases its physics world too.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(HeadlessPlatform? platform = null, string sceneName = "Test")
    {
        Host = new HeadlessHost(platform);
        Host.World.Scenes.Register(sceneName, _ => { });
        Scene = Host.World.Scenes.LoadImmediate(sceneName);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Scene Scene { get; }

    public void Step(float seconds = 1f / 60f) => Host.Step(seconds);

    public void Dispose() => Host.Dispose();
}
