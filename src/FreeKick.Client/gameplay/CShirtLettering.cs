using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// Paints the back of a shirt: the name in capitals across the shoulders and the number large below it, in the
/// club's lettering colour on a clear ground. Each text is made as large as its band allows.
/// </summary>
public static class CShirtLettering
{
    /// <summary>The name's band, as shares of the texture's height from the top.</summary>
    public const float NAME_TOP = 0.04f;
    public const float NAME_HEIGHT = 0.2f;

    public const float NUMBER_TOP = 0.3f;
    public const float NUMBER_HEIGHT = 0.62f;

    /// <summary>The share of the width either text may fill.</summary>
    public const float WIDTH = 0.9f;

    private const float CAP_SHARE = 0.72f;

    public static void Paint(Texture2D target, Font? font, string name, string number, Color color)
    {
        ArgumentNullException.ThrowIfNull(target);
        Array.Clear(target.Pixels);
        if (font is not null)
        {
            PaintLine(target, font, (name ?? string.Empty).ToUpperInvariant(), NAME_TOP, NAME_HEIGHT, color);
            PaintLine(target, font, number ?? string.Empty, NUMBER_TOP, NUMBER_HEIGHT, color);
        }

        target.Apply();
    }

    private static void PaintLine(Texture2D target, Font font, string text, float top, float height, Color color)
    {
        if (text.Length == 0)
        {
            return;
        }

        float band = target.Height * height;
        // Capitals and digits stand about seven tenths of the ascent high; they fill four fifths of the band.
        int size = Math.Max(4, (int)(band * 0.8f / (CAP_SHARE * font.AscentPerEm)));
        float width = Measure(font, text, size);
        float room = target.Width * WIDTH;
        if (width > room)
        {
            size = Math.Max(4, (int)(size * room / width));
            width = Measure(font, text, size);
        }

        float capHeight = font.AscentPerEm * size * CAP_SHARE;
        float baseline = target.Height * top + (band + capHeight) * 0.5f;
        float pen = (target.Width - width) * 0.5f;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = font.GetGlyph(rune.Value, size);
            Blit(target, glyph, (int)MathF.Round(pen) + glyph.OffsetX, (int)MathF.Round(baseline) + glyph.OffsetY, color);
            pen += glyph.Advance;
        }
    }

    private static float Measure(Font font, string text, int size)
    {
        float width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += font.GetGlyph(rune.Value, size).Advance;
        }

        return width;
    }

    private static void Blit(Texture2D target, Glyph glyph, int left, int top, Color color)
    {
        if (glyph.Page is not { } page || glyph.Width == 0)
        {
            return;
        }

        int sourceX = (int)MathF.Round(glyph.U0 * page.Width);
        int sourceY = (int)MathF.Round(glyph.V0 * page.Height);
        byte r = Channel(color.R), g = Channel(color.G), b = Channel(color.B);
        var pixels = target.Pixels;
        for (int y = 0; y < glyph.Height; y++)
        {
            int ty = top + y;
            if (ty < 0 || ty >= target.Height)
            {
                continue;
            }

            for (int x = 0; x < glyph.Width; x++)
            {
                int tx = left + x;
                if (tx < 0 || tx >= target.Width)
                {
                    continue;
                }

                byte alpha = (byte)(page.Pixels[((sourceY + y) * page.Width + sourceX + x) * 4 + 3] * color.A);
                int o = (ty * target.Width + tx) * 4;
                if (alpha > pixels[o + 3])
                {
                    pixels[o] = r;
                    pixels[o + 1] = g;
                    pixels[o + 2] = b;
                    pixels[o + 3] = alpha;
                }
            }
        }
    }

    private static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
