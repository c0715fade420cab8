/*
 * Paints UI pictures in code and hands them out as sprites. A public method passes a text key and
 * a painting function to Cached, so the painting belongs to the first request for that key.
 * Painters stack Canvas2D fills back to front, each given a signed distance, negative inside the
 * shape, and a colour or colour function; Gradient sets its pixels directly. Max of two distances
 * keeps the overlap or cuts a shape at a line, and Abs minus half a width leaves its outline.
 * Coordinates are pixels with y growing downwards, so p.Y - 58 keeps what lies above row 58.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Art;

/// <summary>
/// The game's procedural pictures, painted once per run and shared by every scene: panels, circles, the
/// spinner, backgrounds and the record icons.
/// </summary>
public sealed partial class ArtLibrary
{
    /// <summary>
    /// One cache serves all the pictures, so two methods must not build the same key; prefixes such
    /// as "panel:" and "outline:" keep them apart.
    /// </summary>
    private readonly SpriteCache cache = new();

    /// <summary>A white rounded rectangle that nine-slices to any size; tint it with the image colour.</summary>
    public Sprite Panel(int radius = 24) => Cached($"panel:{radius}", () =>
    {
        // Two corners plus 8 pixels. With a border of radius + 2 on each side, 4 pixels remain in
        // the middle to stretch, whatever the radius: 24 gives a 56-pixel canvas with 26-pixel
        // borders. Change size and border together, or the stretching reaches the rounded corners.
        int size = radius * 2 + 8;
        var canvas = new Canvas2D(size, size);
        var half = new Vector2(size * 0.5f);
        canvas.Fill(p => Canvas2D.RoundedBox(p, half, half - new Vector2(0.5f), radius), Color.White);
        return new Sprite(canvas.ToTexture($"Panel {radius}"), border: new Vector4(radius + 2), pixelsPerUnit: 1f);
    });

    /// <summary>A rounded outline of the given stroke, for input fields and secondary buttons.</summary>
    public Sprite Outline(int radius = 24, int stroke = 3) => Cached($"outline:{radius}:{stroke}", () =>
    {
        int size = radius * 2 + 8;
        var canvas = new Canvas2D(size, size);
        var half = new Vector2(size * 0.5f);
        // The stroke is centred on the box's edge, so the box is inset by half the stroke plus
        // half a pixel to keep the outer side on the canvas. With stroke 3 the box reaches 26
        // pixels from the middle and the stroke covers 24.5 to 27.5 of the 28 available.
        canvas.Fill(p => MathF.Abs(Canvas2D.RoundedBox(p, half, half - new Vector2(stroke * 0.5f + 0.5f), radius)) - stroke * 0.5f, Color.White);
        return new Sprite(canvas.ToTexture($"Outline {radius}"), border: new Vector4(radius + 2), pixelsPerUnit: 1f);
    });

    /// <summary>
    /// A white disc of radius 63 on a 128-pixel canvas, which leaves one pixel free on each side.
    /// </summary>
    public Sprite Circle() => Cached("circle", () =>
    {
        var canvas = new Canvas2D(128, 128);
        canvas.Fill(p => Canvas2D.Circle(p, new Vector2(64), 63f), Color.White);
        return new Sprite(canvas.ToTexture("Circle"));
    });

    /// <summary>A ring whose stroke fades out along three quarters of a turn: turned, it reads as a spinner.</summary>
    public Sprite Spinner() => Cached("spinner", () =>
    {
        var canvas = new Canvas2D(192, 192);
        var center = new Vector2(96);
        canvas.Fill(
            p => Canvas2D.Ring(p, center, 80f, 14f),
            p =>
            {
                // The angle jumps from pi to -pi on the left side, and that is where the strongest
                // and the clearest ends of the stroke meet. Going clockwise from there, t is 0.25
                // at the top, 0.5 at the right and 0.75 at the bottom, for alphas of about 0.11,
                // 0.33 and 0.63, so the fade takes the whole turn.
                float angle = MathF.Atan2(p.Y - center.Y, p.X - center.X);
                float t = (angle + MathF.PI) / (2f * MathF.PI);
                return Color.White.WithAlpha(MathF.Pow(t, 1.6f));
            });
        return new Sprite(canvas.ToTexture("Spinner"));
    });

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public Sprite Gradient(Color top, Color bottom) => Cached($"gradient:{top.ToRgba32():X8}:{bottom.ToRgba32():X8}", () =>
    {
        // The colour changes only from row to row, so four columns are enough. The key holds both
        // colours as packed 32-bit values, so colours that pack to the same value share one
        // sprite.
        var texture = new Texture2D(4, 256, "Gradient");
        for (int y = 0; y < 256; y++)
        {
            // Dividing by 255 rather than 256 makes the last row exactly the bottom colour.
            var c = Color.Lerp(top, bottom, y / 255f);
            for (int x = 0; x < 4; x++)
            {
                texture.SetPixel(x, y, c);
            }
        }

        texture.Apply();
        return new Sprite(texture);
    });

    /// <summary>A soft radial glow, white in the middle, clear at the edge.</summary>
    public Sprite Glow() => Cached("glow", () =>
    {
        var canvas = new Canvas2D(128, 128);
        // Alpha is the square of the remaining distance to the edge: 1 in the middle, 0.25 at 32
        // pixels, 0 at 64. The clamp matters because squaring a negative rest would make the glow
        // grow again beyond the edge.
        canvas.Fill(
            p => Canvas2D.Circle(p, new Vector2(64), 64f),
            p => Color.White.WithAlpha(MathF.Pow(Mathf.Clamp01(1f - Vector2.Distance(p, new Vector2(64)) / 64f), 2f)));
        return new Sprite(canvas.ToTexture("Glow"));
    });

    /// <summary>A club crest: a shield in the club's colours with a band and a ball.</summary>
    public Sprite Crest(string key, Color primary, Color secondary, int pattern) => Cached($"crest:{key}", () =>
    {
        // The key alone names the picture: colours and pattern are not part of it, so a club whose
        // look differs needs a key of its own.
        var canvas = new Canvas2D(128, 144);
        var center = new Vector2(64, 70);
        canvas.Fill(p => Canvas2D.Shield(p, center, 116, 128), Color.Lerp(secondary, Color.Black, 0.35f));
        // The inner shield is 12 pixels smaller each way than the dark one beneath, which leaves a
        // 6-pixel rim. Pattern 0 paints 20-pixel stripes from x = 12: primary to 32, secondary to
        // 52, and so on. 1 splits top from bottom, 2 left from right, and any other number,
        // negatives included, gives a 28-pixel upright band in the secondary colour.
        canvas.Fill(
            p => Canvas2D.Shield(p, center, 104, 116),
            p => pattern switch
            {
                0 => (int)((p.X - 12) / 20f) % 2 == 0 ? primary : secondary,
                1 => p.Y < 70 ? primary : secondary,
                2 => p.X < 64 ? primary : secondary,
                _ => MathF.Abs(p.X - 64) < 14 ? secondary : primary,
            });
        canvas.Fill(p => Canvas2D.Circle(p, new Vector2(64, 66), 24f), Color.Lerp(secondary, Color.Black, 0.45f));
        // Shade expects a disc of radius 1 around the origin with y down, hence the shift to the
        // ball's centre and the division by its radius. The disc of radius 24 painted before it
        // shows as a 2-pixel dark rim.
        canvas.Fill(p => Canvas2D.Circle(p, new Vector2(64, 66), 22f), p => FootballPattern.Shade((p - new Vector2(64, 66)) / 22f));

        return new Sprite(canvas.ToTexture($"Crest {key}"));
    });

    /// <summary>A kicker's face for the look picker.</summary>
    public Sprite Face(string key, Color skin, Color hair, int style) => Cached($"face:{key}", () =>
    {
        // As with Crest, only the key identifies the picture, so it must change whenever skin,
        // hair or style does. The order of the fills matters: the head covers the top of the
        // shoulders, the hair covers the head, and eyes and mouth come last.
        var canvas = new Canvas2D(128, 128);
        var head = new Vector2(64, 70);
        canvas.Fill(p => Canvas2D.Circle(p, new Vector2(64), 63f), new Color(0.13f, 0.17f, 0.3f));
        canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(64, 118), new Vector2(40, 22), 16), new Color(0.95f, 0.47f, 0.02f));
        canvas.Fill(p => Canvas2D.Circle(p, head, 34f), skin);
        // KitLibrary.HairMesh chooses by the same style % 3, so a style here has to match its mesh
        // there: 0 a crop, 1 a raised front, 2 long hair. Each cap is a circle a little larger
        // than the head, cut off below a hairline at row 58, 52 or 50.
        switch (style % 3)
        {
            case 0:
                canvas.Fill(p => MathF.Max(Canvas2D.Circle(p, head, 36f), p.Y - 58f), hair);
                break;
            case 1:
                canvas.Fill(p => MathF.Max(Canvas2D.Circle(p, head + new Vector2(0, -4), 38f), p.Y - 52f), hair);
                canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(64, 30), new Vector2(22, 10), 8), hair);
                break;
            default:
                canvas.Fill(p => MathF.Max(Canvas2D.Circle(p, head, 36f), p.Y - 50f), hair);
                canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(34, 72), new Vector2(6, 20), 5), hair);
                canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(94, 72), new Vector2(6, 20), 5), hair);
                break;
        }

        var eye = new Color(0.1f, 0.1f, 0.12f);
        canvas.Fill(p => Canvas2D.Circle(p, new Vector2(52, 72), 4f), eye);
        canvas.Fill(p => Canvas2D.Circle(p, new Vector2(76, 72), 4f), eye);
        // The cut at row 86 leaves only the lowest part of the ring, from 86 to about 91.5, which
        // makes a smile.
        canvas.Fill(p => MathF.Max(Canvas2D.Ring(p, new Vector2(64, 78), 12f, 3f), 86f - p.Y), Color.Lerp(skin, Color.Black, 0.45f));
        return new Sprite(canvas.ToTexture($"Face {key}"));
    });

    /// <summary>A default profile picture: a player's silhouette on a disc of one of the avatar colours.</summary>
    public Sprite DefaultAvatar(int index) => Cached($"avatar:{index}", () =>
    {
        var backgrounds = new[]
        {
            Color.Hex("#F87A04"), Color.Hex("#1E88E5"), Color.Hex("#43A047"), Color.Hex("#8E24AA"),
            Color.Hex("#E53935"), Color.Hex("#00ACC1"), Color.Hex("#CEA742"), Color.Hex("#3949AB"),
        };
        // Indices wrap after eight colours, so 9 gets the same colour as 1, though each has its
        // own cached sprite. The index must not be negative: the remainder would be negative too
        // and fall outside the array.
        var background = backgrounds[index % backgrounds.Length];
        var canvas = new Canvas2D(256, 256);
        var c = new Vector2(128);
        canvas.Fill(p => Canvas2D.Circle(p, c, 127f), p => Color.Lerp(Color.Lerp(background, Color.White, 0.18f), Color.Lerp(background, Color.Black, 0.25f), p.Y / 256f));
        var figure = Color.White.WithAlpha(0.92f);
        // The shoulders reach below the canvas, so the Max with the disc trims them to its round
        // edge. They start at row 166 and the head ends at 150; the gap also keeps the two
        // translucent fills from overlapping, which would show as a brighter patch.
        canvas.Fill(p => MathF.Max(Canvas2D.Circle(p, c, 127f), Canvas2D.RoundedBox(p, new Vector2(128, 236), new Vector2(82, 70), 60)), figure);
        canvas.Fill(p => Canvas2D.Circle(p, new Vector2(128, 104), 46f), figure);
        return new Sprite(canvas.ToTexture($"Avatar {index}"));
    });

    /// <summary>The goal statistic: a ball in the middle of a target ring.</summary>
    public Sprite GoalIcon() => Cached("icon:goal", () =>
    {
        // The keys of this icon and of TimeIcon share the "icon:" prefix with Icon, so no UiIcon
        // member may be named goal or time.
        var canvas = new Canvas2D(128, 128);
        var c = new Vector2(64);
        canvas.Fill(p => Canvas2D.Ring(p, c, 54f, 8f), new Color(0.972f, 0.478f, 0.0156f));
        canvas.Fill(p => Canvas2D.Ring(p, c, 38f, 6f), new Color(0.808f, 0.655f, 0.259f));
        canvas.Fill(p => Canvas2D.Circle(p, c, 24f), Color.White);
        canvas.Fill(p => Canvas2D.Circle(p, c, 8f), new Color(0.1f, 0.12f, 0.2f));
        return new Sprite(canvas.ToTexture("Goal icon"));
    });

    /// <summary>The time statistic: a stopwatch.</summary>
    public Sprite TimeIcon() => Cached("icon:time", () =>
    {
        var canvas = new Canvas2D(128, 128);
        var c = new Vector2(64, 70);
        var accent = new Color(0.972f, 0.478f, 0.0156f);
        // The button on top goes first so that the watch case, whose top is at row 20, covers its
        // lower end at row 21. The watch sits 6 pixels below the canvas's middle to make room for
        // it.
        canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(64, 14), new Vector2(12, 7), 4), accent);
        canvas.Fill(p => Canvas2D.Circle(p, c, 50f), Color.White);
        canvas.Fill(p => Canvas2D.Circle(p, c, 40f), new Color(0.1f, 0.12f, 0.2f));
        canvas.Fill(p => Canvas2D.Segment(p, c, c + new Vector2(0, -30), 7f), accent);
        canvas.Fill(p => Canvas2D.Segment(p, c, c + new Vector2(20, 8), 6f), Color.White);
        return new Sprite(canvas.ToTexture("Time icon"));
    });

    /// <summary>A white rounded rectangle shaded from white at the top to light grey at the bottom, with a thin
    /// highlight under its top edge: tinted, it reads as a raised button.</summary>
    public Sprite ShadedPanel(int radius = 24) => Cached($"shaded:{radius}", () =>
    {
        int size = radius * 2 + 8;
        var canvas = new Canvas2D(size, size);
        var half = new Vector2(size * 0.5f);
        // The grey runs over the whole canvas, but slicing stretches only the middle 4 rows. At
        // radius 24 these are rows 26 to 30, with a brightness near 0.9, so a tall button is
        // almost even between its shaded ends.
        canvas.Fill(
            p => Canvas2D.RoundedBox(p, half, half - new Vector2(0.5f), radius),
            p => Color.Lerp(Color.White, new Color(0.8f, 0.8f, 0.8f), p.Y / size));
        // The highlight lies 3 pixels further in with a radius 3 smaller, so its corners share
        // their centres with the panel's. It starts at row 6 and fades out at 0.6 of the radius:
        // for 24, from an alpha of about 0.2 to nothing at row 14.4. At a radius of 10 or less
        // that end comes no later than row 6, so no highlight shows.
        canvas.Fill(
            p => MathF.Max(Canvas2D.RoundedBox(p, half, half - new Vector2(3.5f), radius - 3), -(p.Y - 6f)),
            p => Color.White.WithAlpha(p.Y < radius * 0.6f ? 0.35f * (1f - p.Y / (radius * 0.6f)) : 0f));
        return new Sprite(canvas.ToTexture($"Shaded panel {radius}"), border: new Vector4(radius + 2), pixelsPerUnit: 1f);
    });

    /// <summary>The soft shadow of a rounded rectangle, nine-sliced: place it behind a panel, grown by
    /// <paramref name="blur"/> on every side.</summary>
    public Sprite Shadow(int radius = 24, int blur = 24) => Cached($"shadow:{radius}:{blur}", () =>
    {
        int size = (radius + blur) * 2 + 8;
        var canvas = new Canvas2D(size, size);
        var half = new Vector2(size * 0.5f);
        // The inner box is the one Panel draws for the same radius, and subtracting blur grows the
        // painted area by that much all round. The border grows by blur too, so the soft edge
        // stays out of the stretched middle.
        canvas.Fill(
            p => Canvas2D.RoundedBox(p, half, half - new Vector2(blur + 0.5f), radius) - blur,
            p =>
            {
                float d = Canvas2D.RoundedBox(p, half, half - new Vector2(blur + 0.5f), radius);
                // t is 1 from 0.35 blur inside the box's edge and falls to 0 at a full blur
                // outside it. With blur 24 that is from 8.4 pixels inside to 24 outside, and on
                // the edge itself t is about 0.74. The next line eases both ends of the ramp,
                // giving an alpha of about 0.83 there.
                float t = Mathf.Clamp01(1f - (d + blur * 0.35f) / (blur * 1.35f));
                return Color.White.WithAlpha(t * t * (3f - 2f * t));
            });
        return new Sprite(canvas.ToTexture($"Shadow {radius}"), border: new Vector4(radius + blur + 2), pixelsPerUnit: 1f);
    });

    /// <summary>A white ring; tinted, the frame of a radio button or an avatar.</summary>
    public Sprite Ring(float thickness = 8f) => Cached($"ring:{thickness}", () =>
    {
        var canvas = new Canvas2D(128, 128);
        // The radius is that of the stroke's middle line, so taking off half the thickness holds
        // the outer edge at 63. A thickness of 8 covers 55 to 63; a thicker ring grows inwards.
        canvas.Fill(p => Canvas2D.Ring(p, new Vector2(64), 63f - thickness * 0.5f, thickness), Color.White);
        return new Sprite(canvas.ToTexture("Ring"));
    });

    /// <summary>A gold coin: rim, raised face, an inner ring and a highlight.</summary>
    public Sprite Coin() => Cached("coin", () =>
    {
        var canvas = new Canvas2D(96, 96);
        var c = new Vector2(48);
        var gold = new Color(0.808f, 0.655f, 0.259f);
        canvas.Fill(p => Canvas2D.Circle(p, c, 46f), Color.Lerp(gold, Color.Black, 0.35f));
        // The face sits 2 pixels higher than the rim, which leaves 2 pixels of rim above it and 6
        // below, so the coin looks raised. The ring and star share this shifted centre.
        canvas.Fill(p => Canvas2D.Circle(p, c + new Vector2(0, -2), 42f), p => Color.Lerp(new Color(1f, 0.9f, 0.55f), gold, (p.Y - 6f) / 84f));
        canvas.Fill(p => Canvas2D.Ring(p, c + new Vector2(0, -2), 30f, 4f), Color.Lerp(gold, Color.Black, 0.2f));
        canvas.Fill(p => Star(p, c + new Vector2(0, -2), 18f, 8f, 5), Color.Lerp(gold, Color.Black, 0.25f));
        canvas.Fill(p => Canvas2D.Circle(p, c + new Vector2(-14, -18), 9f), Color.White.WithAlpha(0.45f));
        return new Sprite(canvas.ToTexture("Coin"));
    });

    /// <summary>A small rounded strip of paper for confetti.</summary>
    public Sprite Confetti() => Cached("confetti", () =>
    {
        var canvas = new Canvas2D(32, 20);
        canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(16, 10), new Vector2(15, 9), 3), Color.White);
        return new Sprite(canvas.ToTexture("Confetti"));
    });

    /// <summary>A white line icon, drawn with round-capped strokes on a 96-pixel grid.</summary>
    public Sprite Icon(UiIcon icon) => Cached($"icon:{icon}", () =>
    {
        var canvas = new Canvas2D(96, 96);
        var white = Color.White;
        // Draws on the canvas of the current call. Strokes that share an end point join through
        // their round caps, so the corners below need no extra shape.
        void Stroke(float x0, float y0, float x1, float y1, float width = 10f) =>
            canvas.Fill(p => Canvas2D.Segment(p, new Vector2(x0, y0), new Vector2(x1, y1), width), white);
        switch (icon)
        {
            case UiIcon.Check:
                Stroke(20, 50, 40, 70, 12);
                Stroke(40, 70, 76, 28, 12);
                break;
            case UiIcon.ChevronDown:
                Stroke(22, 36, 48, 62);
                Stroke(48, 62, 74, 36);
                break;
            case UiIcon.ChevronRight:
                Stroke(36, 22, 62, 48);
                Stroke(62, 48, 36, 74);
                break;
            case UiIcon.Back:
                Stroke(24, 48, 72, 48);
                Stroke(24, 48, 46, 26);
                Stroke(24, 48, 46, 70);
                break;
            case UiIcon.Close:
                Stroke(26, 26, 70, 70);
                Stroke(70, 26, 26, 70);
                break;
            case UiIcon.Plus:
                Stroke(48, 22, 48, 74);
                Stroke(22, 48, 74, 48);
                break;
            case UiIcon.Bell:
                canvas.Fill(p => MathF.Max(Canvas2D.Circle(p, new Vector2(48, 46), 24f), p.Y - 64f), white);
                canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(48, 62), new Vector2(32, 6), 5), white);
                canvas.Fill(p => Canvas2D.Circle(p, new Vector2(48, 76), 8f), white);
                canvas.Fill(p => Canvas2D.Circle(p, new Vector2(48, 20), 5f), white);
                break;
            case UiIcon.Eye:
                // Makes an outline reaching a distance value of 5 to each side of the ellipse.
                // EyeClosed repeats this eye and adds a slash, so change the two together.
                canvas.Fill(p => MathF.Abs(Ellipse(p, new Vector2(48), 38f, 22f)) - 5f, white);
                canvas.Fill(p => Canvas2D.Circle(p, new Vector2(48), 11f), white);
                break;
            case UiIcon.EyeClosed:
                canvas.Fill(p => MathF.Abs(Ellipse(p, new Vector2(48), 38f, 22f)) - 5f, white);
                canvas.Fill(p => Canvas2D.Circle(p, new Vector2(48), 11f), white);
                Stroke(18, 78, 78, 18, 9);
                break;
            case UiIcon.Upload:
                Stroke(48, 22, 48, 64);
                Stroke(48, 22, 30, 40);
                Stroke(48, 22, 66, 40);
                Stroke(22, 74, 74, 74);
                break;
            case UiIcon.Menu:
                Stroke(22, 28, 74, 28);
                Stroke(22, 48, 74, 48);
                Stroke(22, 68, 74, 68);
                break;
            case UiIcon.Play:
                Stroke(34, 24, 34, 72, 12);
                Stroke(34, 24, 72, 48, 12);
                Stroke(34, 72, 72, 48, 12);
                break;
            case UiIcon.Pause:
                canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(34, 48), new Vector2(8, 25), 4), white);
                canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(62, 48), new Vector2(8, 25), 4), white);
                break;
            case UiIcon.Home:
                Stroke(16, 46, 48, 18);
                Stroke(48, 18, 80, 46);
                Stroke(26, 42, 26, 76);
                Stroke(26, 76, 70, 76);
                Stroke(70, 76, 70, 42);
                Stroke(48, 76, 48, 60);
                break;
            case UiIcon.Ball:
                canvas.Fill(p => Canvas2D.Ring(p, new Vector2(48), 33f, 9f), white);
                canvas.Fill(p => Canvas2D.Circle(p, new Vector2(48), 11f), white);
                for (int spoke = 0; spoke < 5; spoke++)
                {
                    // The first spoke points straight up, as y grows downwards, and the others
                    // follow every 72 degrees. Each runs from 10 to 30 pixels out, starting within
                    // the middle disc of 11 and ending within the ring, which begins at 28.5, so
                    // no gaps show.
                    float angle = spoke * MathF.Tau / 5f - MathF.PI / 2f;
                    var end = new Vector2(48) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 30f;
                    Stroke(48 + MathF.Cos(angle) * 10f, 48 + MathF.Sin(angle) * 10f, end.X, end.Y, 7);
                }

                break;
            case UiIcon.User:
                canvas.Fill(p => Canvas2D.Circle(p, new Vector2(48, 32), 17f), white);
                canvas.Fill(p => MathF.Max(Canvas2D.RoundedBox(p, new Vector2(48, 80), new Vector2(30, 26), 22), p.Y - 80f), white);
                break;
            case UiIcon.Trophy:
                // The negated cut keeps the part below row 24, the reverse of the cuts in the bell
                // and the user, and leaves a bowl.
                canvas.Fill(p => MathF.Max(Canvas2D.Circle(p, new Vector2(48, 26), 24f), -(p.Y - 24f)), white);
                canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(48, 24), new Vector2(24, 6), 2), white);
                canvas.Fill(p => Canvas2D.Ring(p, new Vector2(22, 34), 11f, 6f), white);
                canvas.Fill(p => Canvas2D.Ring(p, new Vector2(74, 34), 11f, 6f), white);
                Stroke(48, 50, 48, 66, 9);
                canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(48, 74), new Vector2(20, 6), 4), white);
                break;
            case UiIcon.Camera:
                canvas.Fill(p => MathF.Abs(Canvas2D.RoundedBox(p, new Vector2(48, 54), new Vector2(36, 26), 8)) - 4.5f, white);
                canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(48, 26), new Vector2(14, 5), 3), white);
                canvas.Fill(p => Canvas2D.Ring(p, new Vector2(48, 54), 14f, 8f), white);
                break;
            case UiIcon.Gallery:
                canvas.Fill(p => MathF.Abs(Canvas2D.RoundedBox(p, new Vector2(48, 48), new Vector2(36, 30), 8)) - 4.5f, white);
                canvas.Fill(p => Canvas2D.Circle(p, new Vector2(62, 36), 7f), white);
                Stroke(22, 68, 40, 48, 8);
                Stroke(40, 48, 56, 64, 8);
                Stroke(52, 60, 62, 52, 8);
                Stroke(62, 52, 74, 66, 8);
                break;
            case UiIcon.Shield:
                canvas.Fill(p => MathF.Abs(Canvas2D.Shield(p, new Vector2(48, 50), 62, 70)) - 4.5f, white);
                Stroke(34, 50, 45, 61, 8);
                Stroke(45, 61, 64, 40, 8);
                break;
            case UiIcon.Clock:
                canvas.Fill(p => Canvas2D.Ring(p, new Vector2(48), 33f, 9f), white);
                Stroke(48, 48, 48, 28, 8);
                Stroke(48, 48, 62, 56, 8);
                break;
            case UiIcon.Lock:
                canvas.Fill(p => Canvas2D.RoundedBox(p, new Vector2(48, 60), new Vector2(28, 22), 6), white);
                // Only the ring above row 40 is kept as the shackle. The two strokes, 16 pixels
                // either side of the middle like the ring's own line, carry its legs down into the
                // body, which starts at row 38.
                canvas.Fill(p => MathF.Max(Canvas2D.Ring(p, new Vector2(48, 36), 16f, 8f), p.Y - 40f), white);
                Stroke(32, 36, 32, 44, 8);
                Stroke(64, 36, 64, 44, 8);
                break;
            case UiIcon.Trash:
                Stroke(24, 28, 72, 28, 8);
                Stroke(40, 20, 56, 20, 8);
                canvas.Fill(p => MathF.Abs(Canvas2D.RoundedBox(p, new Vector2(48, 54), new Vector2(20, 22), 5)) - 4f, white);
                Stroke(42, 44, 42, 64, 6);
                Stroke(54, 44, 54, 64, 6);
                break;
            default:
                // A UiIcon without a case of its own ends up here, with a single stroke of no
                // length at the centre.
                Stroke(48, 48, 48, 48, 16);
                break;
        }

        return new Sprite(canvas.ToTexture($"Icon {icon}"));
    });

    // Approximate signed distance of an ellipse, good enough for strokes a few pixels wide.
    private static float Ellipse(Vector2 p, Vector2 center, float rx, float ry)
    {
        var d = (p - center) / new Vector2(rx, ry);
        // Exact on the outline and along the shorter axis, but too small along the longer one. For
        // the eye, 38 by 22, a value of 5 lies 5 pixels above the top but about 8.6 beyond the
        // side, so its stroke is thicker at the corners.
        return (d.Length() - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>
    /// A star-shaped outline that is negative inside. The result is the difference in reach along
    /// the ray from the centre, not the true distance to the nearest edge, so it suits a filled
    /// shape better than an even stroke.
    /// </summary>
    private static float Star(Vector2 p, Vector2 center, float outer, float inner, int points)
    {
        var d = p - center;
        float angle = MathF.Atan2(d.X, -d.Y);
        float sector = MathF.PI * 2f / points;
        // C# remainders keep the sign, so adding a sector and taking the remainder again brings
        // negative angles into range: with five points, -90 degrees becomes -18 and then 54. local
        // is 0 in the middle of a sector and 1 at its borders.
        float local = MathF.Abs(((angle % sector) + sector) % sector - sector * 0.5f) / (sector * 0.5f);
        float radius = inner + (outer - inner) * local * local;
        // The edge lies at outer in the middle of a sector and at inner on its borders. For the
        // coin, 18 and 8, halfway to a border gives local 0.5, radius 10.5 and an edge at 15.5.
        return d.Length() - (inner + outer - radius);
    }

    /// <summary>
    /// A new picture must put into its key each argument that changes its look, or a later call
    /// with other arguments gets the sprite painted first.
    /// </summary>
    private Sprite Cached(string key, Func<Sprite> create) => cache.Get(key, create);
}
