using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Art;

/// <summary>
/// The pictures of the match screens that the theme lacks, painted once per run: the wind arrow and the time bar.
/// </summary>
public sealed class MatchArt
{
    public const int BAR_WIDTH = 512;
    public const int BAR_HEIGHT = 32;

    private static readonly Color ArrowColor = Color.White;
    private static readonly Color BarStart = new(0.36f, 0.86f, 0.48f);
    private static readonly Color BarMiddle = new(0.972f, 0.78f, 0.16f);
    private static readonly Color BarEnd = new(0.94f, 0.25f, 0.16f);

    private readonly SpriteCache cache = new();

    /// <summary>An arrow pointing up; the display turns it to the wind.</summary>
    public Sprite WindArrow() => Cached("wind-arrow", () =>
    {
        var canvas = new Canvas2D(128, 128);
        canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(64, 80), new Vector2(12, 36), 6), ArrowColor);
        canvas.Fill(p => Triangle(p, new Vector2(64, 8), new Vector2(104, 58), new Vector2(24, 58)), ArrowColor);
        return new Sprite(canvas.ToTexture("Wind arrow"));
    });

    /// <summary>A dot of the first-swipe hint's path: white with a dark rim, so it reads on grass and on the crowd.</summary>
    public Sprite HintDot() => Cached("hint-dot", () =>
    {
        var canvas = new Canvas2D(48, 48);
        var center = new Vector2(24);
        canvas.Fill(p => Canvas2D.Circle(p, center, 22f), new Color(0.04f, 0.07f, 0.16f, 0.55f));
        canvas.Fill(p => Canvas2D.Circle(p, center, 16f), Color.White);
        return new Sprite(canvas.ToTexture("Hint dot"));
    });

    /// <summary>Where the hint's swipe ends: a ring with a dark rim around a clear middle.</summary>
    public Sprite HintAim() => Cached("hint-aim", () =>
    {
        var canvas = new Canvas2D(128, 128);
        var center = new Vector2(64);
        canvas.Fill(p => Canvas2D.Ring(p, center, 50f, 16f), new Color(0.04f, 0.07f, 0.16f, 0.55f));
        canvas.Fill(p => Canvas2D.Ring(p, center, 50f, 8f), Color.White);
        return new Sprite(canvas.ToTexture("Hint aim"));
    });

    /// <summary>The fingertip that runs along the hint's path: a pressed white disc in a soft halo.</summary>
    public Sprite HintFinger() => Cached("hint-finger", () =>
    {
        var canvas = new Canvas2D(128, 128);
        var center = new Vector2(64);
        canvas.Fill(
            p => Canvas2D.Circle(p, center, 62f),
            p => Color.White.WithAlpha(0.45f * MathF.Pow(Mathf.Clamp01(1f - Vector2.Distance(p, center) / 62f), 1.5f)));
        canvas.Fill(p => Canvas2D.Circle(p, center, 30f), new Color(0.04f, 0.07f, 0.16f, 0.45f));
        canvas.Fill(p => Canvas2D.Circle(p, center, 26f), p => Color.Lerp(Color.White, new Color(0.86f, 0.9f, 0.97f), Mathf.Clamp01((p.Y - 38f) / 52f)));
        return new Sprite(canvas.ToTexture("Hint finger"));
    });

    /// <summary>The time bar's filling: a capsule from green through amber to red as the round runs out.</summary>
    public Sprite TimeBarFill() => Cached("time-fill", () =>
    {
        var canvas = new Canvas2D(BAR_WIDTH, BAR_HEIGHT);
        canvas.Fill(
            p => Capsule(p, BAR_WIDTH, BAR_HEIGHT),
            p =>
            {
                float t = p.X / BAR_WIDTH;
                var c = t < 0.5f ? Color.Lerp(BarStart, BarMiddle, t * 2f) : Color.Lerp(BarMiddle, BarEnd, (t - 0.5f) * 2f);
                return Color.Lerp(c, Color.White, MathF.Max(0f, 0.35f - p.Y / BAR_HEIGHT) * 0.8f);
            });
        return new Sprite(canvas.ToTexture("Time bar"));
    });

    /// <summary>The empty track under the time bar.</summary>
    public Sprite TimeBarTrack() => Cached("time-track", () =>
    {
        var canvas = new Canvas2D(BAR_WIDTH, BAR_HEIGHT);
        canvas.Fill(p => Capsule(p, BAR_WIDTH, BAR_HEIGHT), Color.White);
        return new Sprite(canvas.ToTexture("Time track"));
    });

    private static float Capsule(Vector2 p, int width, int height)
    {
        float radius = height * 0.5f - 1f;
        return Canvas2D.RoundedBox(p, new Vector2(width * 0.5f, height * 0.5f), new Vector2(width * 0.5f - 1f, radius), radius);
    }

    /// <summary>Signed distance to a convex triangle whose corners run clockwise on screen (outside positive).</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Max(MathF.Max(Edge(p, a, b), Edge(p, b, c)), Edge(p, c, a));

    private static float Edge(Vector2 p, Vector2 from, Vector2 to)
    {
        var direction = Vector2.Normalize(to - from);
        var normal = new Vector2(direction.Y, -direction.X);
        return Vector2.Dot(p - from, normal);
    }

    private Sprite Cached(string key, Func<Sprite> create) => cache.Get(key, create);
}
