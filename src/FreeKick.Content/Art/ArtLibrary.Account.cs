using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Art;

/// <summary>The pictures of the tournament, profile and verification screens: medals, coloured cards and the empty seat.</summary>
public sealed partial class ArtLibrary
{
    private static readonly Color Silver = new(0.78f, 0.8f, 0.86f);
    private static readonly Color Bronze = new(0.8f, 0.5f, 0.28f);

    /// <summary>A rounded rectangle painted in <paramref name="color"/> that nine-slices to any size (a card whose look is a picture of its own).</summary>
    public Sprite FilledPanel(int radius, Color color) => Cached($"filled:{radius}:{color.ToRgba32():X8}", () =>
    {
        int size = radius * 2 + 8;
        var canvas = new Canvas2D(size, size);
        var half = new Vector2(size * 0.5f);
        canvas.Fill(p => Canvas2D.RoundedBox(p, half, half - new Vector2(0.5f), radius), color);
        return new Sprite(canvas.ToTexture($"Filled panel {radius}"), border: new Vector4(radius + 2), pixelsPerUnit: 1f);
    });

    /// <summary>The place disc of a leaderboard row: gold, silver and bronze (0 to 2), then a plain one for every other place (3).</summary>
    public Sprite Medal(int index) => Cached($"medal:{index}", () =>
    {
        var canvas = new Canvas2D(128, 128);
        var c = new Vector2(64);
        if (index >= 3)
        {
            canvas.Fill(p => Canvas2D.Circle(p, c, 60f), Ink);
            canvas.Fill(p => Canvas2D.Ring(p, c, 57f, 4f), Color.White.WithAlpha(0.16f));
            return new Sprite(canvas.ToTexture("Medal plain"));
        }

        var metal = index switch { 0 => GoldColor, 1 => Silver, _ => Bronze };
        canvas.Fill(p => Canvas2D.Circle(p, c, 62f), Color.Lerp(metal, Color.Black, 0.4f));
        canvas.Fill(p => Canvas2D.Circle(p, c - new Vector2(0, 2), 56f), p => Color.Lerp(Color.Lerp(metal, Color.White, 0.4f), metal, (p.Y - 8f) / 112f));
        canvas.Fill(p => Canvas2D.Ring(p, c - new Vector2(0, 2), 46f, 3f), Color.White.WithAlpha(0.35f));
        return new Sprite(canvas.ToTexture($"Medal {index}"));
    });

    /// <summary>An open prize place: a dashed seat outline with a plus, white, to tint.</summary>
    public Sprite EmptySeat() => Cached("seat", () =>
    {
        var canvas = new Canvas2D(96, 96);
        var c = new Vector2(48);
        canvas.Fill(
            p =>
            {
                float angle = MathF.Atan2(p.Y - c.Y, p.X - c.X);
                float dash = MathF.Sin(angle * 12f) > 0f ? 0f : 10f;
                return Canvas2D.Ring(p, c, 40f, 5f) + dash;
            },
            Color.White.WithAlpha(0.7f));
        canvas.Fill(p => Canvas2D.Segment(p, new Vector2(48, 32), new Vector2(48, 64), 7f), Color.White.WithAlpha(0.7f));
        canvas.Fill(p => Canvas2D.Segment(p, new Vector2(32, 48), new Vector2(64, 48), 7f), Color.White.WithAlpha(0.7f));
        return new Sprite(canvas.ToTexture("Empty seat"), pixelsPerUnit: 1f);
    });

    /// <summary>The steps of the verification: a numbered disc, dim (0), current (1) or done (2).</summary>
    public Sprite StepDisc(int state) => Cached($"step:{state}", () =>
    {
        var canvas = new Canvas2D(96, 96);
        var c = new Vector2(48);
        switch (state)
        {
            case 0:
                canvas.Fill(p => Canvas2D.Circle(p, c, 44f), Ink);
                canvas.Fill(p => Canvas2D.Ring(p, c, 41f, 4f), Color.White.WithAlpha(0.25f));
                break;
            case 1:
                canvas.Fill(p => Canvas2D.Circle(p, c, 46f), Orange.WithAlpha(0.3f));
                canvas.Fill(p => Canvas2D.Circle(p, c, 38f), Orange);
                break;
            default:
                canvas.Fill(p => Canvas2D.Circle(p, c, 44f), new Color(0.26f, 0.75f, 0.43f));
                break;
        }

        return new Sprite(canvas.ToTexture($"Step {state}"));
    });

    /// <summary>A ticked checkbox: the filled box with its tick, one picture, so an unticked box shows none of it.</summary>
    public Sprite CheckedBox() => Cached("checked-box", () =>
    {
        var canvas = new Canvas2D(96, 96);
        canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(48), new Vector2(46, 46), 16), Orange);
        canvas.Fill(p => Canvas2D.Segment(p, new Vector2(26, 50), new Vector2(42, 66), 6f), Color.White);
        canvas.Fill(p => Canvas2D.Segment(p, new Vector2(42, 66), new Vector2(70, 32), 6f), Color.White);
        return new Sprite(canvas.ToTexture("Checked box"));
    });
}
