using FreeKick.Engine;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>A world with one empty scene, for components that need a clock but no application around them.</summary>
internal sealed class BareScene : IDisposable
{
    public BareScene(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(new HeadlessPlatform(width: width, height: height));
        Host.World.Scenes.Register("Bare", _ => { });
        Scene = Host.World.Scenes.LoadImmediate("Bare");
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public T Add<T>(string name = "Object") where T : Component, new() => new GameObject(name, Scene).AddComponent<T>();

    public void Dispose() => Host.Dispose();
}
