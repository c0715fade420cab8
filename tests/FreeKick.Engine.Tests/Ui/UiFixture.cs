using System.Numerics;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests.Ui;

/// <summary>A headless world with one canvas at the reference size, so canvas units are screen pixels.</summary>
internal sealed class UiFixture : IDisposable
{
    private static readonly Lazy<Font> SharedFont = new(() => Font.FromFile(Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf")));

    private readonly TestWorld world;

    public UiFixture(int width = 1080, int height = 1920)
    {
        world = new TestWorld(new HeadlessPlatform(width: width, height: height), "Ui");
        World.Ui.DefaultFont = SharedFont.Value;
        var root = new GameObject("Canvas", world.Scene, ui: true);
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        Canvas = root.RectTransform!;
    }

    public HeadlessHost Host => world.Host;

    public RectTransform Canvas { get; }

    public World World => world.World;

    public static Font Font => SharedFont.Value;

    public static RectTransform Child(RectTransform parent, string name) => new GameObject(name, parent, ui: true).RectTransform!;

    /// <summary>A child placed at the canvas point <paramref name="center"/> (from the bottom-left).</summary>
    public static RectTransform Box(RectTransform parent, string name, Vector2 center, Vector2 size)
    {
        var rect = Child(parent, name);
        rect.Place(Vector2.Zero, size, center, new Vector2(0.5f, 0.5f));
        return rect;
    }

    /// <summary>A child as wide as its parent hanging from its top edge (a scroll view's content).</summary>
    public static RectTransform TopStrip(RectTransform parent, string name, float height)
    {
        var rect = Child(parent, name);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, height);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static Text Label(RectTransform parent, string name, string value, float size = 40f)
    {
        var rect = Child(parent, name);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }

    /// <summary>The screen point of a point given in an element's own space.</summary>
    public static Vector2 ScreenPoint(RectTransform rect, Vector2 local)
    {
        float scale = rect.RootCanvas?.ScaleFactor ?? 1f;
        return Vector2.Transform(local, rect.CanvasMatrix) * scale;
    }

    public void Dispose() => world.Dispose();
}
