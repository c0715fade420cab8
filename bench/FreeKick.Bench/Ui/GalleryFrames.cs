using System.Numerics;
using BenchmarkDotNet.Attributes;
using FreeKick.Client.Core;
using FreeKick.Content;
using FreeKick.Content.Ui;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Ui;

namespace FreeKick.Bench.Ui;

/// <summary>
/// One second of frames of the widget gallery with the draw list built, as a window would: the screen at rest
/// (layout of every group and text, the caret, the spinner), the page flung so it scrolls and decelerates, and
/// a burst of coins and confetti in the air.
/// </summary>
[MemoryDiagnoser]
public class GalleryFrames
{
    private const int FRAMES = 60;
    private const float FRAME = 1f / 60f;

    private HeadlessHost host = null!;
    private ScrollRect page = null!;
    private UiParticleSystem[] effects = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessPlatform(width: 540, height: 960));
        host.World.Ui.BuildDrawList = true;
        UiGallery.Start(host.World, new GameContent(new CSettings()));
        host.Run(1f);
        page = host.World.FindObjectsOfType<ScrollRect>().First(s => s.Name == "Page");
        effects = host.World.FindObjectsOfType<UiParticleSystem>().ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int Idle()
    {
        Frames();
        return host.World.Ui.DrawList.VertexCount;
    }

    [Benchmark]
    public int Fling()
    {
        page.VerticalNormalizedPosition = 1f;
        page.Velocity = new Vector2(0f, 3000f);
        Frames();
        return host.World.Ui.DrawList.VertexCount;
    }

    [Benchmark]
    public int Celebration()
    {
        foreach (var effect in effects)
        {
            effect.Play();
        }

        Frames();
        return host.World.Ui.DrawList.VertexCount;
    }

    private void Frames()
    {
        for (int i = 0; i < FRAMES; i++)
        {
            host.Step(FRAME);
        }
    }
}
