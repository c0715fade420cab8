/*
 * Draws the menu sprites by filling shapes on a Canvas2D, where each shape is a function that is
 * negative inside and positive outside. Max of two such functions keeps their overlap, Min joins
 * them, and a minus sign turns one inside out so that it can cut a hole. Later fills cover earlier
 * ones, so shadows and backs come first and the order of the calls matters. The sprite methods
 * pass their drawing to Cached under a text key, and SideTile first looks up a colour and a glyph
 * painter in SideGlyphs. The painters take the canvas and a centre point, and place their shapes
 * at pixel offsets from it.
 */
using System.Numerics;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Art;

/// <summary>
/// The fuller pictures of the menus: the game offers' medals, the side menu's tiles and the picture of an empty
/// notification list.
/// </summary>
public sealed partial class ArtLibrary
{
    /// <summary>The side menu's tiles by the entry's label key, each a glyph on a tile of its own colour.</summary>
    private static readonly Dictionary<string, (Color Tile, Action<Canvas2D, Vector2> Glyph)> SideGlyphs = new(StringComparer.Ordinal)
    {
        ["General.LetsPlay"] = (new Color(0.98f, 0.5f, 0.06f), (c, m) => PaintTileBall(c, m)),
        ["Football.Customization"] = (new Color(0.55f, 0.36f, 0.9f), (c, m) => PaintShirt(c, m)),
        ["General.News"] = (new Color(0.2f, 0.55f, 0.95f), (c, m) => PaintNewspaper(c, m)),
        ["General.Profile"] = (new Color(0.1f, 0.66f, 0.66f), (c, m) => PaintPerson(c, m)),
        ["General.Deposit"] = (new Color(0.2f, 0.7f, 0.38f), (c, m) => PaintWallet(c, m, plus: true)),
        ["General.Withdrawal"] = (new Color(0.95f, 0.66f, 0.12f), (c, m) => PaintWallet(c, m, plus: false)),
        ["Menu.Side.Transactions"] = (new Color(0.36f, 0.42f, 0.88f), (c, m) => PaintList(c, m)),
        ["Menu.Side.Bonuses"] = (new Color(0.93f, 0.3f, 0.55f), (c, m) => PaintGift(c, m)),
        ["General.Notification"] = (new Color(0.92f, 0.3f, 0.28f), (c, m) => PaintBell(c, m + new Vector2(0, 2), 0.82f)),
        ["General.Help"] = (new Color(0.12f, 0.68f, 0.86f), (c, m) => PaintQuestion(c, m)),
        ["Menu.Side.Video"] = (new Color(0.9f, 0.24f, 0.2f), (c, m) => PaintScreenPlay(c, m)),
        ["General.Feedback"] = (new Color(0.45f, 0.72f, 0.2f), (c, m) => PaintBubbleTick(c, m + new Vector2(2, 2), 0.66f)),
        ["General.Settings"] = (new Color(0.42f, 0.47f, 0.6f), (c, m) => PaintGear(c, m)),
        ["General.LogOut"] = (new Color(0.38f, 0.42f, 0.52f), (c, m) => PaintDoor(c, m)),
    };

    /// <summary>The label keys that have a tile of their own (<see cref="SideTile"/>).</summary>
    public static IReadOnlyCollection<string> SideTileKeys => SideGlyphs.Keys;

    /// <summary>
    /// A game offer's medal: a disc of its metal with a bevel and a shine, an embossed football in the middle, one
    /// star for each step up the offers over it, and two ribbon tails below.
    /// </summary>
    public Sprite OfferIcon(string key, Color metal, int points) => Cached($"offer:{key}", () =>
    {
        // The cache key holds only the offer's key, not the metal or the points, so one key has to
        // go with one metal and one points value.
        const int size = 160;
        var canvas = new Canvas2D(size, size);
        var c = new Vector2(80, 72);
        var dark = Color.Lerp(metal, Color.Black, 0.45f);
        var light = Color.Lerp(metal, Color.White, 0.5f);
        var ribbon = Color.Hex("#F87A04");
        foreach (float side in new[] { -1f, 1f })
        {
            // The side factor mirrors the tails about the disc's centre line, leaning outwards
            // from 22 to 34 pixels. They are painted before the disc, which then covers their
            // upper ends.
            var top = c + new Vector2(side * 22f, 30f);
            var bottom = c + new Vector2(side * 34f, 84f);
            canvas.Fill(p => Canvas2D.Segment(p, top, bottom, 26f), Color.Lerp(ribbon, Color.Black, 0.3f));
            // The negated circle cuts a notch into the tail's end. Its centre is at y 166 with
            // radius 9, so it starts at y 157, just below the segment's end point at 156.
            canvas.Fill(p => MathF.Max(Canvas2D.Segment(p, top, bottom, 20f), -(Canvas2D.Circle(p, bottom + new Vector2(0, 10), 9f))), p => Color.Lerp(ribbon, Color.White, 0.15f * (1f - (p.Y - top.Y) / 60f)));
        }

        canvas.Fill(p => Canvas2D.Circle(p, c + new Vector2(0, 3), 60f), Color.Black.WithAlpha(0.3f));
        canvas.Fill(p => Canvas2D.Circle(p, c, 58f), dark);
        // The blend runs from light at the top to plain metal at the bottom, with a slight lean to
        // the right: the centre gives 0.5, the right rim 0.68 and the left rim 0.32. The clamp is
        // needed because the two terms together can leave the range 0 to 1.
        canvas.Fill(p => Canvas2D.Circle(p, c, 54f), p => Color.Lerp(light, metal, Mathf.Clamp01((p.Y - c.Y + 54f) / 108f + (p.X - c.X) / 300f)));
        canvas.Fill(p => Canvas2D.Ring(p, c, 44f, 3f), Color.Lerp(metal, Color.Black, 0.25f).WithAlpha(0.8f));
        canvas.Fill(p => Canvas2D.Circle(p, c, 42f), p => Color.Lerp(metal, Color.Lerp(metal, Color.Black, 0.2f), Mathf.Clamp01((p.Y - c.Y + 42f) / 84f)));

        // The football, raised from the disc, and the stars in an arc over it.
        var ball = c + new Vector2(0, 6);
        canvas.Fill(p => Canvas2D.Circle(p, ball + new Vector2(2, 3), 23f), Color.Black.WithAlpha(0.3f));
        // The shade function is given the offset divided by the radius, so the ball spans -1 to 1
        // whatever its size in pixels. The divisor must stay equal to the circle's radius.
        canvas.Fill(p => Canvas2D.Circle(p, ball, 22f), p => FootballPattern.Shade((p - ball) / 22f));
        // Three points or fewer give one star, 5 points give three, and 7 or more give five, which
        // is as many as the arc takes.
        int stars = Math.Clamp(points - 2, 1, 5);
        for (int i = 0; i < stars; i++)
        {
            // Stars sit 0.5 radians apart, centred on straight up, which is -π/2 because y grows
            // downwards. Three stars get offsets of -0.5, 0 and 0.5; a single star gets 0.
            float angle = -MathF.PI / 2f + (i - (stars - 1) * 0.5f) * 0.5f;
            var at = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 34f;
            canvas.Fill(p => SharpStar(p, at, 11f, 4.8f), Color.Lerp(dark, Color.Black, 0.2f));
            // The white star is smaller and sits 0.8 pixels higher than the dark one, so the dark
            // edge shows widest below it and the star looks raised.
            canvas.Fill(p => SharpStar(p, at - new Vector2(0, 0.8f), 9.5f, 4.1f), Color.White);
        }

        // A sheen across the upper left of the rim.
        canvas.Fill(p => MathF.Max(Canvas2D.Ring(p, c, 51f, 4f), Vector2.Dot(Vector2.Normalize(p - c), Vector2.Normalize(new Vector2(-1, -1.2f))) < 0.55f ? 1f : -1f), Color.White.WithAlpha(0.45f));
        return new Sprite(canvas.ToTexture($"Offer {key}"));
    });

    /// <summary>A side-menu entry's tile: its glyph in white on a rounded square of its colour; null for a key without one.</summary>
    public Sprite? SideTile(string key) => !SideGlyphs.TryGetValue(key, out var tile) ? null : Cached($"side:{key}", () =>
    {
        // The null test comes before Cached, so an unknown key neither draws nor takes up a cache
        // entry.
        var canvas = new Canvas2D(96, 96);
        var m = new Vector2(48);
        // The box sizes are half extents: 44 around the centre 48 leaves a margin of 4 pixels, and
        // the shadow, moved down by 2, still ends inside the canvas at 94.
        canvas.Fill(p => Canvas2D.RoundedBox(p, m + new Vector2(0, 2), new Vector2(44, 44), 22), Color.Black.WithAlpha(0.25f));
        canvas.Fill(p => Canvas2D.RoundedBox(p, m, new Vector2(44, 44), 22),
            p => Color.Lerp(Color.Lerp(tile.Tile, Color.White, 0.18f), Color.Lerp(tile.Tile, Color.Black, 0.12f), p.Y / 96f));
        // The painter draws straight onto the tile, so it must run after the background and before
        // the texture is made. Its offsets are in pixels of this 96-pixel canvas and don't follow
        // a change of its size.
        tile.Glyph(canvas, m);
        return new Sprite(canvas.ToTexture($"Side {key}"));
    });

    /// <summary>The empty notification list: a sleeping bell on a soft disc, with a tick that all is read.</summary>
    public Sprite EmptyNotifications() => Cached("empty:notifications", () =>
    {
        var canvas = new Canvas2D(320, 320);
        var c = new Vector2(160, 168);
        canvas.Fill(p => Canvas2D.Circle(p, c, 128f), Color.Lerp(Palette.SurfaceRaised, Color.White, 0.04f));
        // The shine fades with height: alpha 0.06 at the disc's top edge (y 40), 0.03 at y 120 and
        // nothing from y 200 down. The 40 follows from the disc's centre and radius, 168 - 128.
        canvas.Fill(p => Canvas2D.Circle(p, c, 128f), p => Color.White.WithAlpha(0.06f * Mathf.Clamp01(1f - (p.Y - 40f) / 160f)));
        var gold = new Color(0.98f, 0.78f, 0.3f);
        var deep = new Color(0.8f, 0.55f, 0.12f);
        var bell = c + new Vector2(-10, 4);
        // Blends from pale gold 50 pixels left of the bell's centre to the deep tone 60 pixels
        // right of it, which covers the brim's half width of 52.
        Color Metal(Vector2 p) => Color.Lerp(Color.Lerp(gold, Color.White, 0.4f), deep, Mathf.Clamp01((p.X - bell.X + 50f) / 110f));
        // The clapper goes first so that the brim, which ends 42 below the bell's centre, hides
        // its top, which starts at 38.
        canvas.Fill(p => Canvas2D.Circle(p, bell + new Vector2(0, 50), 12f), deep);
        // Dome and brim are joined in one fill and share one gradient. The dome is cut off 30
        // below the centre, inside the brim's span of 22 to 42, so the cut edge doesn't show.
        canvas.Fill(p => MathF.Min(
            MathF.Max(Canvas2D.RoundedBox(p, bell + new Vector2(0, -2), new Vector2(38, 40), 34), p.Y - (bell.Y + 30f)),
            Canvas2D.RoundedBox(p, bell + new Vector2(0, 32), new Vector2(52, 10), 9)), Metal);
        canvas.Fill(p => Canvas2D.Circle(p, bell + new Vector2(0, -46), 9f), deep);
        // Only the part of the ring more than 14 pixels left of the bell's centre is kept, which
        // leaves a curved gleam on the lit side.
        canvas.Fill(p => MathF.Max(Canvas2D.Ring(p, bell + new Vector2(-8, -4), 22f, 6f), p.X - (bell.X - 14f)), Color.White.WithAlpha(0.55f));
        // Z z z rising from the bell, each smaller and higher.
        foreach (var (at, size) in new[] { (new Vector2(222, 104), 14f), (new Vector2(250, 74), 11f), (new Vector2(272, 50), 8f) })
        {
            // Stroke width follows the letter's size but not below 3 pixels: 14 gives 4.48, 11
            // gives 3.52, and 8 would give 2.56 and is raised to 3.
            float w = MathF.Max(3f, size * 0.32f);
            var ink = Color.Lerp(Palette.TextMuted, Color.White, 0.2f);
            canvas.Fill(p => Canvas2D.Segment(p, at + new Vector2(-size, -size), at + new Vector2(size, -size), w), ink);
            canvas.Fill(p => Canvas2D.Segment(p, at + new Vector2(size, -size), at + new Vector2(-size, size), w), ink);
            canvas.Fill(p => Canvas2D.Segment(p, at + new Vector2(-size, size), at + new Vector2(size, size), w), ink);
        }

        var tick = c + new Vector2(44, 48);
        // This larger disc in the surface colour leaves a 6-pixel ring around the green one, which
        // separates it from the bell's brim behind.
        canvas.Fill(p => Canvas2D.Circle(p, tick, 34f), Palette.Surface);
        canvas.Fill(p => Canvas2D.Circle(p, tick, 28f), Palette.Success);
        canvas.Fill(p => Canvas2D.Segment(p, tick + new Vector2(-13, 1), tick + new Vector2(-3, 11), 8f), Color.White);
        canvas.Fill(p => Canvas2D.Segment(p, tick + new Vector2(-3, 11), tick + new Vector2(14, -10), 8f), Color.White);
        return new Sprite(canvas.ToTexture("Empty notifications"));
    });

    /// <summary>
    /// The colour is fixed to white, so strokes in a tile's colour call Fill themselves.
    /// </summary>
    private static void Line(Canvas2D canvas, Vector2 a, Vector2 b, float width) => canvas.Fill(p => Canvas2D.Segment(p, a, b, width), Color.White);

    private static void PaintTileBall(Canvas2D canvas, Vector2 m)
    {
        canvas.Fill(p => Canvas2D.Circle(p, m, 27f), Color.Black.WithAlpha(0.25f));
        canvas.Fill(p => Canvas2D.Circle(p, m, 25f), p => FootballPattern.Shade((p - m) / 25f));
    }

    private static void PaintShirt(Canvas2D canvas, Vector2 m)
    {
        canvas.Fill(p => MathF.Min(
            Canvas2D.RoundedBox(p, m + new Vector2(0, 6), new Vector2(17, 22), 4),
            MathF.Min(Canvas2D.Segment(p, m + new Vector2(-14, -12), m + new Vector2(-28, 2), 12f), Canvas2D.Segment(p, m + new Vector2(14, -12), m + new Vector2(28, 2), 12f))), Color.White);
        canvas.Fill(p => Canvas2D.RoundedBox(p, m + new Vector2(0, -14), new Vector2(14, 6), 4), Color.White);
        // Keeps the lower half of a circle as the neckline. Its violet repeats the shirt tile's
        // colour in SideGlyphs, so that it reads as a cut-out; change the two together.
        canvas.Fill(p => MathF.Max(Canvas2D.Circle(p, m + new Vector2(0, -20), 8f), -(p.Y - (m.Y - 20f))), new Color(0.55f, 0.36f, 0.9f));
    }

    private static void PaintNewspaper(Canvas2D canvas, Vector2 m)
    {
        canvas.Fill(p => Canvas2D.RoundedBox(p, m + new Vector2(2, 0), new Vector2(24, 26), 4), Color.White);
        canvas.Fill(p => Canvas2D.RoundedBox(p, m + new Vector2(-24, 6), new Vector2(6, 18), 3), Color.White.WithAlpha(0.85f));
        // The same blue as the news tile in SideGlyphs, so the print looks cut through the page.
        var ink = new Color(0.2f, 0.55f, 0.95f);
        canvas.Fill(p => Canvas2D.RoundedBox(p, m + new Vector2(-6, -12), new Vector2(10, 7), 2), ink);
        foreach (float y in new[] { -15f, -8f })
        {
            canvas.Fill(p => Canvas2D.Segment(p, m + new Vector2(10, y), m + new Vector2(17, y), 3.5f), ink);
        }

        foreach (float y in new[] { 2f, 10f, 18f })
        {
            canvas.Fill(p => Canvas2D.Segment(p, m + new Vector2(-14, y), m + new Vector2(17, y), 3.5f), ink);
        }
    }

    private static void PaintPerson(Canvas2D canvas, Vector2 m)
    {
        canvas.Fill(p => Canvas2D.Circle(p, m + new Vector2(0, -11), 12f), Color.White);
        // The body's box is cut at 24 below the centre, exactly where its lower corners would
        // begin to round (22 + 18 - 16), which gives round shoulders over a flat base.
        canvas.Fill(p => MathF.Max(Canvas2D.RoundedBox(p, m + new Vector2(0, 22), new Vector2(23, 18), 16), p.Y - (m.Y + 24f)), Color.White);
    }

    private static void PaintWallet(Canvas2D canvas, Vector2 m, bool plus)
    {
        canvas.Fill(p => Canvas2D.RoundedBox(p, m + new Vector2(-2, 4), new Vector2(25, 19), 6), Color.White);
        canvas.Fill(p => Canvas2D.RoundedBox(p, m + new Vector2(16, 4), new Vector2(9, 7), 3), Color.White.WithAlpha(0.75f));
        canvas.Fill(p => Canvas2D.Circle(p, m + new Vector2(16, 4), 2.5f), Color.Black.WithAlpha(0.35f));
        var badge = m + new Vector2(-16, -16);
        // These tints repeat the deposit and withdrawal tile colours in SideGlyphs and have to
        // change with them.
        var tint = plus ? new Color(0.2f, 0.7f, 0.38f) : new Color(0.95f, 0.66f, 0.12f);
        canvas.Fill(p => Canvas2D.Circle(p, badge, 13f), Color.White);
        canvas.Fill(p => Canvas2D.Segment(p, badge + new Vector2(-6, 0), badge + new Vector2(6, 0), 4f), tint);
        if (plus)
        {
            canvas.Fill(p => Canvas2D.Segment(p, badge + new Vector2(0, -6), badge + new Vector2(0, 6), 4f), tint);
        }
        else
        {
            // Without the plus, the bar above serves as a shaft, and these two strokes from its
            // right end make it an arrow.
            canvas.Fill(p => Canvas2D.Segment(p, badge + new Vector2(6, 0), badge + new Vector2(1, -5), 4f), tint);
            canvas.Fill(p => Canvas2D.Segment(p, badge + new Vector2(6, 0), badge + new Vector2(1, 5), 4f), tint);
        }
    }

    private static void PaintList(Canvas2D canvas, Vector2 m)
    {
        foreach (float y in new[] { -14f, 0f, 14f })
        {
            canvas.Fill(p => Canvas2D.Circle(p, m + new Vector2(-18, y), 4.5f), Color.White);
            Line(canvas, m + new Vector2(-7, y), m + new Vector2(22, y), 6f);
        }
    }

    private static void PaintGift(Canvas2D canvas, Vector2 m)
    {
        canvas.Fill(p => Canvas2D.RoundedBox(p, m + new Vector2(0, 10), new Vector2(20, 15), 3), Color.White);
        canvas.Fill(p => Canvas2D.RoundedBox(p, m + new Vector2(0, -6), new Vector2(24, 6), 3), Color.White);
        var ribbon = new Color(0.93f, 0.3f, 0.55f);
        // Runs from 16 above to 26 below the centre, across lid and box. It is painted after both,
        // and before the bow's loops, which overlap its top.
        canvas.Fill(p => Canvas2D.RoundedBox(p, m + new Vector2(0, 5), new Vector2(4, 21), 1), ribbon);
        canvas.Fill(p => Canvas2D.Ring(p, m + new Vector2(-8, -17), 6f, 4f), Color.White);
        canvas.Fill(p => Canvas2D.Ring(p, m + new Vector2(8, -17), 6f, 4f), Color.White);
    }

    private static void PaintQuestion(Canvas2D canvas, Vector2 m)
    {
        // The cut keeps the ring's upper part. On the right it stops 4 above the centre, while on
        // the left the limit drops by half the distance sideways, so that end hangs lower. The
        // next stroke carries on from the right end.
        canvas.Fill(p => MathF.Max(Canvas2D.Ring(p, m + new Vector2(0, -8), 12f, 7f), p.Y - (m.Y - 4f) + MathF.Min(0f, p.X - m.X) * 0.5f), Color.White);
        Line(canvas, m + new Vector2(10, -4), m + new Vector2(0, 5), 7f);
        Line(canvas, m + new Vector2(0, 5), m + new Vector2(0, 9), 7f);
        canvas.Fill(p => Canvas2D.Circle(p, m + new Vector2(0, 21), 4.5f), Color.White);
    }

    private static void PaintScreenPlay(Canvas2D canvas, Vector2 m)
    {
        // Taking the absolute value turns the filled box into its outline, a band reaching 3.5
        // pixels to each side of the edge.
        canvas.Fill(p => MathF.Abs(Canvas2D.RoundedBox(p, m, new Vector2(27, 20), 6)) - 3.5f, Color.White);
        // The triangle is the overlap of three half planes. Its corners run clockwise on screen,
        // which makes Edge negative inside for each side; in the reverse order the signs would
        // flip and the inside would not be filled.
        canvas.Fill(p => MathF.Max(MathF.Max(Edge(p, m + new Vector2(-7, -11), m + new Vector2(11, 0)), Edge(p, m + new Vector2(11, 0), m + new Vector2(-7, 11))),
            Edge(p, m + new Vector2(-7, 11), m + new Vector2(-7, -11))), Color.White);
    }

    private static void PaintGear(Canvas2D canvas, Vector2 m)
    {
        canvas.Fill(p =>
        {
            var d = p - m;
            float angle = MathF.Atan2(d.Y, d.X);
            // The cosine peaks eight times per turn, giving eight teeth of radius 26 with gaps at
            // 20. The threshold 0.2 makes a tooth about 20 of each 45 degrees.
            float teeth = MathF.Cos(angle * 8f) > 0.2f ? 26f : 20f;
            return MathF.Max(d.Length() - teeth, 9f - d.Length());
        }, Color.White);
    }

    private static void PaintDoor(Canvas2D canvas, Vector2 m)
    {
        // An outline as in PaintScreenPlay, set 8 pixels to the left so that the arrow can cross
        // its right side and point out.
        canvas.Fill(p => MathF.Abs(Canvas2D.RoundedBox(p, m + new Vector2(-8, 0), new Vector2(15, 24), 3)) - 3.5f, Color.White);
        Line(canvas, m + new Vector2(-2, 0), m + new Vector2(24, 0), 6f);
        Line(canvas, m + new Vector2(24, 0), m + new Vector2(15, -9), 6f);
        Line(canvas, m + new Vector2(24, 0), m + new Vector2(15, 9), 6f);
    }

    // About the distance to a five-pointed star with straight edges, one point up (positive outside).
    private static float SharpStar(Vector2 p, Vector2 center, float outer, float inner)
    {
        var d = p - center;
        float sector = MathF.Tau / 5f;
        float angle = MathF.Atan2(d.X, -d.Y);
        // Folds the angle, measured from straight up, into one sector: 0 at a tip, 1 at a notch.
        // The second remainder is needed because % keeps the sign in C#. For -100 degrees, -64
        // becomes 8, then -28, giving 0.78.
        float local = MathF.Abs((((angle + sector * 0.5f) % sector) + sector) % sector - sector * 0.5f) / (sector * 0.5f);
        // The edge's radius falls evenly from outer to inner with that value: 11 and 4.8 at 0.78
        // give about 6.2. The result is measured along the ray from the centre.
        return d.Length() - (outer + (inner - outer) * local);
    }

    // Signed distance to the line through a and b, positive on its right (screen space, y down).
    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        // The points must differ, as normalizing a zero vector gives NaN. For a line running right
        // on screen the normal is (0, -1), so points above it come out positive and points below
        // it negative.
        var direction = Vector2.Normalize(b - a);
        return Vector2.Dot(p - a, new Vector2(direction.Y, -direction.X));
    }
}
