using FreeKick.Engine.Hosting;

namespace FreeKick.Engine.Tests;

public class SceneLoadingTests
{
    private sealed class Marker : Behaviour
    {
        public bool Started { get; private set; }

        protected internal override void Start() => Started = true;
    }

    [Fact]
    public void Additive_load_completes_over_frames_after_the_new_scene_started()
    {
        using var host = new HeadlessHost();
        Marker? marker = null;
        host.World.Scenes.Register("Base", _ => { });
        host.World.Scenes.Register("Menu", scene => marker = new GameObject("M", scene).AddComponent<Marker>());
        host.World.Scenes.LoadImmediate("Base");

        var operation = host.World.Scenes.LoadAdditive("Menu");
        Assert.False(operation.IsDone);
        host.Step();
        Assert.False(operation.IsDone);
        Assert.True(marker!.Started);
        host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(2, host.World.Scenes.LoadedScenes.Count);

        var unload = host.World.Scenes.Unload("Menu");
        host.Step();
        Assert.True(unload.IsDone);
        Assert.True(marker.IsDestroyed);
        Assert.Single(host.World.Scenes.LoadedScenes);
    }

    [Fact]
    public void Loading_an_unknown_scene_completes_with_an_error()
    {
        using var host = new HeadlessHost();
        var operation = host.World.Scenes.LoadAdditive("Nowhere");
        host.Step();
        Assert.True(operation.IsDone);
        Assert.NotNull(operation.Error);
        Assert.Contains(host.Errors, e => e.Contains("Nowhere"));
    }
}
