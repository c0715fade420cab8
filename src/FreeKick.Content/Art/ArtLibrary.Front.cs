/*
 * Draws icons and tutorial pictures in code and wraps them as sprites. A public method builds a
 * cache key from what its picture depends on and hands Cached a function that makes a canvas,
 * fills shapes on it from back to front and turns it into a texture. Shapes are distance functions
 * of a pixel, negative inside: MathF.Max keeps the overlap of two, a minus sign turns one inside
 * out, and MathF.Abs less a number leaves an outline. Coordinates are canvas pixels with y growing
 * downwards. The private Paint methods add to a canvas that their caller owns, so their order
 * decides what covers what.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Art;

/// <summary>The pictures of the front door: the notices' badges, the money of the cash games and the tutorial's pages.</summary>
public sealed partial class ArtLibrary
{
    /// <summary>The number of tutorial pages (<see cref="TutorialPage"/>).</summary>
    public const int TUTORIAL_PAGES = 4;

    /// <summary>
    /// The painters of the pages place most shapes at fixed pixels (the goal is centred on x =
    /// 320), so a new page size stretches the pitch but leaves goal, ball and trophy where they
    /// are.
    /// </summary>
    private const int PAGE_WIDTH = 640;
    private const int PAGE_HEIGHT = 420;

    private static readonly Color PageGrass = new(0.13f, 0.45f, 0.19f);
    private static readonly Color PageGrassLight = new(0.18f, 0.56f, 0.25f);
    /// <summary>
    /// Orange, GoldColor and Ink also colour the medals, step discs and ticked checkbox of this
    /// class, so a change here repaints those too.
    /// </summary>
    private static readonly Color Orange = new(0.972f, 0.478f, 0.0156f);
    private static readonly Color GoldColor = new(0.808f, 0.655f, 0.259f);
    private static readonly Color Ink = new(0.063f, 0.086f, 0.18f);

    /// <summary>A folded banknote with a coin on it: the real-money prize.</summary>
    public Sprite Banknote() => Cached("banknote", () =>
    {
        var canvas = new Canvas2D(112, 96);
        var green = new Color(0.26f, 0.62f, 0.36f);
        // The dark box shows as a rim round the lighter one painted next: it spans y 16 to 72
        // against 17 to 67, which leaves 1 pixel at the top and 5 at the bottom and gives the note
        // its thickness.
        canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(52, 44), new Vector2(46, 28), 8), Color.Lerp(green, Color.Black, 0.35f));
        canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(52, 42), new Vector2(43, 25), 7), p => Color.Lerp(Color.Lerp(green, Color.White, 0.25f), green, p.Y / 70f));
        canvas.Fill(p => Canvas2D.Ring(p, new Vector2(52, 42), 13f, 4f), Color.White.WithAlpha(0.7f));
        canvas.Fill(p => Canvas2D.Circle(p, new Vector2(84, 66), 22f), Color.Lerp(GoldColor, Color.Black, 0.35f));
        // The gradient fits the disc exactly: its top at 64 - 19 = 45 gives 0 (pale) and its
        // bottom at 83 gives 1 (full gold).
        canvas.Fill(p => Canvas2D.Circle(p, new Vector2(84, 64), 19f), p => Color.Lerp(new Color(1f, 0.9f, 0.55f), GoldColor, (p.Y - 45f) / 38f));
        canvas.Fill(p => Star(p, new Vector2(84, 64), 9f, 4f, 5), Color.Lerp(GoldColor, Color.Black, 0.25f));
        return new Sprite(canvas.ToTexture("Banknote"));
    });

    /// <summary>A gold cup on a plinth, with a star.</summary>
    public Sprite Trophy() => Cached("trophy", () =>
    {
        var canvas = new Canvas2D(192, 192);
        PaintTrophy(canvas, new Vector2(96, 92), 1f);
        return new Sprite(canvas.ToTexture("Trophy"));
    });

    /// <summary>The badge of a notice: a glyph in a glowing disc.</summary>
    public Sprite NoticeBadge(NoticeGlyph glyph, Color tint) => Cached($"notice:{glyph}:{tint.ToRgba32():X8}", () =>
    {
        var canvas = new Canvas2D(192, 192);
        var c = new Vector2(96);
        // The faint disc reaches 20 pixels beyond the solid one (94 against 74), and that margin
        // is the glow.
        canvas.Fill(p => Canvas2D.Circle(p, c, 94f), tint.WithAlpha(0.18f));
        canvas.Fill(p => Canvas2D.Circle(p, c, 74f), p => Color.Lerp(Color.Lerp(tint, Color.White, 0.2f), Color.Lerp(tint, Color.Black, 0.2f), p.Y / 192f));
        var white = Color.White;
        switch (glyph)
        {
            case NoticeGlyph.NoSignal:
                foreach (float radius in new[] { 44f, 28f })
                {
                    // The second distance cuts the ring to an arc: only pixels above y = 110 - 0.2
                    // * |x - 96| stay, so the limit is 110 in the middle and about 101 at 44
                    // pixels to the side.
                    canvas.Fill(p => MathF.Max(Canvas2D.Ring(p, new Vector2(96, 118), radius, 9f), p.Y - 110f + MathF.Abs(p.X - 96) * 0.2f), white);
                }

                canvas.Fill(p => Canvas2D.Circle(p, new Vector2(96, 116), 9f), white);
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(56, 56), new Vector2(136, 136), 10f), white);
                break;
            case NoticeGlyph.Gear:
                for (int i = 0; i < 8; i++)
                {
                    // Eight teeth, 45 degrees apart, each a thick line from the centre outwards.
                    // The disc of 36 painted afterwards joins them, so only their outer ends show.
                    float angle = i * MathF.PI / 4f;
                    var tip = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 44f;
                    canvas.Fill(p => Canvas2D.Segment(p, c, tip, 20f), white);
                }

                canvas.Fill(p => Canvas2D.Circle(p, c, 36f), white);
                // The hub is painted in a shade of the badge's own tint, so it looks like a hole
                // although nothing is cut out.
                canvas.Fill(p => Canvas2D.Circle(p, c, 15f), Color.Lerp(tint, Color.Black, 0.1f));
                break;
            case NoticeGlyph.Coins:
                // The first coin lies behind, darkened by 0.3 more than the front one. The centres
                // are about 39 pixels apart and the radii 32, so the second overlaps the first and
                // the array's order matters.
                foreach (var (centre, shade) in new[] { (new Vector2(78, 108), 0.3f), (new Vector2(114, 92), 0f) })
                {
                    canvas.Fill(p => Canvas2D.Circle(p, centre, 32f), Color.Lerp(GoldColor, Color.Black, 0.35f + shade));
                    canvas.Fill(p => Canvas2D.Circle(p, centre - new Vector2(0, 2), 28f), Color.Lerp(new Color(1f, 0.88f, 0.5f), Color.Black, shade));
                    canvas.Fill(p => Star(p, centre - new Vector2(0, 2), 13f, 6f, 5), Color.Lerp(GoldColor, Color.Black, 0.25f + shade));
                }

                break;
            case NoticeGlyph.Clock:
                canvas.Fill(p => Canvas2D.Ring(p, c, 44f, 12f), white);
                canvas.Fill(p => Canvas2D.Segment(p, c, new Vector2(96, 66), 12f), white);
                // With the other hand pointing straight up, this one ends 22 right and 12 below
                // the centre, which reads as about four o'clock.
                canvas.Fill(p => Canvas2D.Segment(p, c, new Vector2(118, 108), 12f), white);
                break;
            case NoticeGlyph.Camera:
                // The absolute distance less 6 keeps a band reaching 6 pixels to either side of
                // the box's edge, so the camera body is an outline and the badge shows through.
                canvas.Fill(p => MathF.Abs(Canvas2D.RoundedBox(p, new Vector2(96, 104), new Vector2(50, 34), 10)) - 6f, white);
                canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(96, 66), new Vector2(18, 7), 4), white);
                canvas.Fill(p => Canvas2D.Ring(p, new Vector2(96, 104), 18f, 10f), white);
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(50, 58), new Vector2(142, 150), 10f), white);
                break;
            case NoticeGlyph.Lock:
                canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(96, 116), new Vector2(40, 30), 8), white);
                // Cutting the ring at y = 86, the top edge of the lock's body, leaves the
                // shackle's arch. The two short lines below carry its sides, at 96 - 24 and 96 +
                // 24, down into the body.
                canvas.Fill(p => MathF.Max(Canvas2D.Ring(p, new Vector2(96, 80), 24f, 11f), p.Y - 86f), white);
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(72, 80), new Vector2(72, 90), 11f), white);
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(120, 80), new Vector2(120, 90), 11f), white);
                break;
            case NoticeGlyph.Trash:
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(60, 66), new Vector2(132, 66), 11f), white);
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(84, 54), new Vector2(108, 54), 11f), white);
                canvas.Fill(p => MathF.Abs(Canvas2D.RoundedBox(p, new Vector2(96, 106), new Vector2(30, 32), 7)) - 5.5f, white);
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(86, 92), new Vector2(86, 120), 8f), white);
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(106, 92), new Vector2(106, 120), 8f), white);
                break;
            // A glyph without a case of its own gets an exclamation mark.
            default:
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(96, 58), new Vector2(96, 110), 16f), white);
                canvas.Fill(p => Canvas2D.Circle(p, new Vector2(96, 136), 10f), white);
                break;
        }

        return new Sprite(canvas.ToTexture($"Notice {glyph}"));
    });

    /// <summary>The tutorial's page <paramref name="page"/> (0 to 3): the swipe, the targets, wind and wall, the win.</summary>
    public Sprite TutorialPage(int page) => Cached($"tutorial:{page}", () =>
    {
        var canvas = new Canvas2D(PAGE_WIDTH, PAGE_HEIGHT);
        PaintPitch(canvas);
        // The pitch is already on the canvas, so a case adds only its own scene. The number of
        // cases has to agree with TUTORIAL_PAGES when a page is added.
        switch (page)
        {
            case 0:
                PaintGoal(canvas);
                PaintTrail(canvas, new Vector2(320, 360), new Vector2(250, 200), new Vector2(350, 110), Color.White);
                // Painted after the trail, whose first dot lies about 24 pixels from the ball's
                // centre and so mostly disappears under the radius of 26.
                PaintBall(canvas, new Vector2(320, 360), 26f);
                canvas.Fill(p => Canvas2D.Circle(p, new Vector2(350, 110), 24f), Orange.WithAlpha(0.35f));
                canvas.Fill(p => Canvas2D.Circle(p, new Vector2(350, 110), 13f), Orange);
                break;
            case 1:
                PaintGoal(canvas);
                PaintTarget(canvas, new Vector2(230, 110), 46f);
                PaintTarget(canvas, new Vector2(420, 130), 34f);
                PaintTrail(canvas, new Vector2(320, 380), new Vector2(270, 250), new Vector2(232, 114), Orange);
                PaintBall(canvas, new Vector2(236, 122), 17f);
                break;
            case 2:
                PaintGoal(canvas);
                for (int i = 0; i < 4; i++)
                {
                    // The wall's players stand at x = 250, 292, 334 and 376. With a half width of
                    // 17, the last one ends at 393.
                    var body = new Vector2(250 + i * 42, 230);
                    canvas.Fill(p => Canvas2D.RoundedBox(p, body, new Vector2(17, 40), 12), new Color(0.85f, 0.2f, 0.22f));
                    canvas.Fill(p => Canvas2D.Circle(p, body - new Vector2(0, 54), 15f), new Color(0.95f, 0.78f, 0.62f));
                }

                // The control point far to the right bends the shot round the wall: halfway along,
                // the curve is at (437.5, 247.5), about 44 pixels clear of the last player.
                PaintTrail(canvas, new Vector2(330, 390), new Vector2(520, 250), new Vector2(380, 100), Color.White);
                PaintBall(canvas, new Vector2(330, 390), 20f);
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(470, 50), new Vector2(590, 50), 10f), Color.White.WithAlpha(0.9f));
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(590, 50), new Vector2(566, 30), 10f), Color.White.WithAlpha(0.9f));
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(590, 50), new Vector2(566, 70), 10f), Color.White.WithAlpha(0.9f));
                canvas.Fill(p => Canvas2D.Segment(p, new Vector2(490, 80), new Vector2(570, 80), 6f), Color.White.WithAlpha(0.5f));
                break;
            // Page 3 lands here, and so does any other number without a case.
            default:
                PaintTrophy(canvas, new Vector2(320, 190), 1.45f);
                foreach (var (spot, radius) in new[] { (new Vector2(140, 300), 30f), (new Vector2(500, 290), 34f), (new Vector2(190, 200), 22f), (new Vector2(460, 180), 24f) })
                {
                    canvas.Fill(p => Canvas2D.Circle(p, spot, radius), Color.Lerp(GoldColor, Color.Black, 0.35f));
                    canvas.Fill(p => Canvas2D.Circle(p, spot - new Vector2(0, 2), radius * 0.88f), Color.Lerp(new Color(1f, 0.9f, 0.55f), GoldColor, 0.4f));
                    canvas.Fill(p => Star(p, spot - new Vector2(0, 2), radius * 0.45f, radius * 0.2f, 5), Color.Lerp(GoldColor, Color.Black, 0.25f));
                }

                break;
        }

        return new Sprite(canvas.ToTexture($"Tutorial {page}"));
    });

    /// <summary>A white five-pointed star.</summary>
    public Sprite StarIcon() => Cached("icon:star", () =>
    {
        var canvas = new Canvas2D(96, 96);
        canvas.Fill(p => Star(p, new Vector2(48, 50), 44f, 19f, 5), Color.White);
        return new Sprite(canvas.ToTexture("Star"));
    });

    /// <summary>A round dot with a soft halo in one colour (a status light).</summary>
    public Sprite Dot(Color color) => Cached($"statusdot:{color.ToRgba32():X8}", () =>
    {
        var canvas = new Canvas2D(48, 48);
        // The halo's radius of 22 stays inside the 48-pixel canvas, whose half is 24, so its edge
        // is not clipped.
        canvas.Fill(p => Canvas2D.Circle(p, new Vector2(24), 22f), color.WithAlpha(0.3f));
        canvas.Fill(p => Canvas2D.Circle(p, new Vector2(24), 13f), color);
        return new Sprite(canvas.ToTexture("Status dot"));
    });

    /// <summary>A small dot of the tutorial's page indicator: dim (0) or lit (1).</summary>
    public Sprite PageDot(bool lit) => Cached($"dot:{lit}", () =>
    {
        var canvas = new Canvas2D(32, 32);
        // Both states use the same 32-pixel canvas and only the disc changes, so switching the
        // sprite does not change the picture's size.
        canvas.Fill(p => Canvas2D.Circle(p, new Vector2(16), lit ? 14f : 10f), lit ? Orange : Color.White.WithAlpha(0.35f));
        return new Sprite(canvas.ToTexture($"Dot {lit}"));
    });

    private static void PaintPitch(Canvas2D canvas)
    {
        var half = new Vector2(PAGE_WIDTH, PAGE_HEIGHT) * 0.5f;
        // Stripes are 60 pixels high, so a page of 420 has seven, and the first and the last both
        // use the darker green.
        canvas.Fill(p => Canvas2D.RoundedBox(p, half, half - new Vector2(1), 36), p => (int)(p.Y / 60f) % 2 == 0 ? PageGrass : PageGrassLight);
        // The outer box minus the inner one leaves a frame 3 pixels wide. The inner corner radius
        // is smaller by the same 3 (33 against 36), which keeps the frame equally wide round the
        // corners.
        canvas.Fill(p => MathF.Max(Canvas2D.RoundedBox(p, half, half - new Vector2(1), 36), -Canvas2D.RoundedBox(p, half, half - new Vector2(4), 33)), Color.White.WithAlpha(0.15f));
    }

    private static void PaintGoal(Canvas2D canvas)
    {
        var post = Color.White;
        // The net goes first so that the posts cover its ends. This loop stops at x = 490, since
        // the next step, 520, is the right post.
        for (int x = 130; x <= 510; x += 30)
        {
            // A for loop's variable is shared by the lambdas made in it; the copy gives each
            // lambda a column of its own.
            float column = x;
            canvas.Fill(p => Canvas2D.Segment(p, new Vector2(column, 40), new Vector2(column, 190), 2f), Color.White.WithAlpha(0.18f));
        }

        for (int y = 55; y <= 190; y += 30)
        {
            float row = y;
            canvas.Fill(p => Canvas2D.Segment(p, new Vector2(120, row), new Vector2(520, row), 2f), Color.White.WithAlpha(0.18f));
        }

        canvas.Fill(p => Canvas2D.Segment(p, new Vector2(120, 40), new Vector2(520, 40), 10f), post);
        canvas.Fill(p => Canvas2D.Segment(p, new Vector2(120, 40), new Vector2(120, 196), 10f), post);
        canvas.Fill(p => Canvas2D.Segment(p, new Vector2(520, 40), new Vector2(520, 196), 10f), post);
        canvas.Fill(p => Canvas2D.Segment(p, new Vector2(60, 196), new Vector2(580, 196), 4f), Color.White.WithAlpha(0.6f));
    }

    /// <summary>A football with its shadow: the match ball's panels, lit, on a soft shadow below and to the right.</summary>
    private static void PaintBall(Canvas2D canvas, Vector2 center, float radius)
    {
        canvas.Fill(p => Canvas2D.Circle(p, center + new Vector2(4, radius * 0.9f), radius * 0.9f), Color.Black.WithAlpha(0.25f));
        // Dividing by the radius hands the pattern coordinates from -1 to 1 across the ball, so
        // the panels scale with any ball size.
        canvas.Fill(p => Canvas2D.Circle(p, center, radius), p => FootballPattern.Shade((p - center) / radius));
    }

    /// <summary>Dots along a quadratic curve that grow and brighten towards its end.</summary>
    private static void PaintTrail(Canvas2D canvas, Vector2 from, Vector2 control, Vector2 to, Color color)
    {
        const int DOTS = 14;
        // Starting at 1 leaves the start point free for a ball, and the last dot, with t = 1,
        // falls exactly on the end point.
        for (int i = 1; i <= DOTS; i++)
        {
            // The cast matters: in whole numbers i / DOTS would be 0 for every dot but the last.
            float t = i / (float)DOTS;
            // The weights add up to 1, and the control point only pulls the curve: at t = 0.5 they
            // are a quarter, a half and a quarter.
            var point = (1 - t) * (1 - t) * from + 2 * (1 - t) * t * control + t * t * to;
            float radius = 4f + 5f * t;
            canvas.Fill(p => Canvas2D.Circle(p, point, radius), color.WithAlpha(0.35f + 0.6f * t));
        }
    }

    private static void PaintTarget(Canvas2D canvas, Vector2 center, float radius)
    {
        // The discs must go from largest to smallest, as each covers the middle of the one before
        // and leaves a band of it visible.
        canvas.Fill(p => Canvas2D.Circle(p, center, radius), Orange);
        canvas.Fill(p => Canvas2D.Circle(p, center, radius * 0.72f), Color.White);
        canvas.Fill(p => Canvas2D.Circle(p, center, radius * 0.46f), GoldColor);
        canvas.Fill(p => Canvas2D.Circle(p, center, radius * 0.2f), Ink);
    }

    private static void PaintTrophy(Canvas2D canvas, Vector2 center, float scale)
    {
        var dark = Color.Lerp(GoldColor, Color.Black, 0.35f);
        // The shine runs from pale at 50 units left of the centre to full gold at 50 units right.
        // The clamp holds the end colours beyond that, for instance on the rim, which reaches 58
        // units out.
        Color Shine(Vector2 p) => Color.Lerp(new Color(1f, 0.92f, 0.6f), GoldColor, Mathf.Clamp01((p.X - center.X + 50 * scale) / (100 * scale)));
        // Turns design units measured from the cup's centre into canvas pixels. Sizes are
        // multiplied by the scale separately, so a new shape needs both.
        Vector2 At(float x, float y) => center + new Vector2(x, y) * scale;
        var bowl = At(0, -50);
        // The handles come before the bowl, which then hides their inner halves.
        canvas.Fill(p => Canvas2D.Ring(p, At(-50, -32), 24 * scale, 9 * scale), dark);
        canvas.Fill(p => Canvas2D.Ring(p, At(50, -32), 24 * scale, 9 * scale), dark);
        canvas.Fill(p => MathF.Max(Canvas2D.Circle(p, bowl, 54 * scale), bowl.Y - 6 * scale - p.Y), Shine);
        canvas.Fill(p => Canvas2D.RoundedBox(p, At(0, -56), new Vector2(58, 10) * scale, 6 * scale), Shine);
        canvas.Fill(p => Canvas2D.RoundedBox(p, At(0, 15), new Vector2(10, 15) * scale, 3 * scale), dark);
        canvas.Fill(p => Canvas2D.RoundedBox(p, At(0, 37), new Vector2(42, 7) * scale, 4 * scale), Shine);
        canvas.Fill(p => Canvas2D.RoundedBox(p, At(0, 51), new Vector2(54, 7) * scale, 4 * scale), dark);
        canvas.Fill(p => Star(p, At(0, -28), 18 * scale, 8 * scale, 5), Color.White.WithAlpha(0.85f));
    }
}
