/*
 * Turns a title, a tagline and a variant number into PNG bytes. Paint is the way in: it makes a
 * painter with its own pixel buffer, lays the background down, writes the two texts over it and
 * encodes the buffer. The order matters, because each step overwrites the pixels under it and
 * nothing is blended later. All drawing ends in Set, which clips at the picture's edges.
 */
using FreeKick.Content.Art;

namespace FreeKick.Sandbox.Content;

/// <summary>Draws the house-style pictures for news and bonuses: navy gradient, orange accent, a ball and a title.</summary>
internal sealed class BannerPainter
{
    private static readonly (byte R, byte G, byte B) NavyTop = (0x0B, 0x16, 0x30);
    private static readonly (byte R, byte G, byte B) NavyBottom = (0x1C, 0x2E, 0x5C);
    private static readonly (byte R, byte G, byte B) Orange = (0xFF, 0x7A, 0x1A);
    private static readonly (byte R, byte G, byte B) Gold = (0xF5, 0xC2, 0x42);
    private static readonly (byte R, byte G, byte B) White = (0xF4, 0xF6, 0xFB);

    private readonly int width;
    private readonly int height;
    /// <summary>
    /// Three bytes per pixel (red, green, blue), row by row from the top, with no padding between
    /// rows.
    /// </summary>
    private readonly byte[] rgb;

    public BannerPainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        rgb = new byte[width * height * 3];
    }

    public static byte[] Paint(int width, int height, string title, string subtitle, int variant)
    {
        var painter = new BannerPainter(width, height);
        painter.Background(variant);
        // Titles keep clear of the ball on the right.
        var room = width * 0.6;
        // The title takes the smaller of a fortieth of the height and what fits the room, in whole
        // font pixels: 405 high allows at most 10. Text too long even at scale 1 runs on past the
        // room.
        var scale = Math.Max(1, Math.Min(height / 40, (int)(room / (Math.Max(1, title.Length) * (PixelFont.Width + 1)))));
        // At most two fifths of the title's scale: 10 gives 4, and 1 would give 0, so it is raised
        // to 1. An empty subtitle counts as one letter here and draws nothing.
        var small = Math.Max(1, Math.Min(scale * 2 / 5, (int)(room / (Math.Max(1, subtitle.Length) * (PixelFont.Width + 1)))));
        painter.Text(title, width / 16, height / 2 - scale * 8, scale, White);
        painter.Text(subtitle, width / 16, height / 2 + scale * 2, small, variant % 2 == 0 ? Orange : Gold);
        return PngWriter.Encode(width, height, painter.rgb);
    }

    private void Background(int variant)
    {
        // At 720 x 405 the radius is 100.8, so the ball and its rim start at about x = 486 for odd
        // variants, just right of the text room, which ends at 45 + 432 = 477.
        var ballX = width * (variant % 2 == 0 ? 0.84 : 0.82);
        var ballY = height * 0.5;
        var radius = Math.Min(height * 0.3, width * 0.14);
        for (var y = 0; y < height; y++)
        {
            // Runs from 0 on the top row to 1 on the bottom one; the Max keeps a picture one row
            // high from dividing by zero.
            var t = (double)y / Math.Max(1, height - 1);
            var row = Mix(NavyTop, NavyBottom, t);
            for (var x = 0; x < width; x++)
            {
                var colour = row;
                // The orange accent: a slanted band across the lower left.
                var band = x * 0.35 + (height - y) - height * (0.15 + 0.05 * (variant % 3));
                // At height 405 and variant 0 the band covers rows 335 to 344 at the left edge and
                // sinks 0.35 rows per pixel to the right. Each step of variant % 3 lifts it by a
                // twentieth of the height.
                if (band is > 0 and < 10)
                {
                    colour = Orange;
                }
                var dx = x - ballX;
                var dy = y - ballY;
                var distance = Math.Sqrt(dx * dx + dy * dy);
                if (distance < radius)
                {
                    colour = BallPixel(dx / radius, dy / radius);
                }
                else if (distance < radius + 4)
                {
                    colour = Mix(colour, Orange, 0.6);
                }
                Set(x, y, colour);
            }
        }
    }

    /// <summary>The match ball's panels, lit, as the game's own pictures draw it.</summary>
    private static (byte R, byte G, byte B) BallPixel(double u, double v)
    {
        var colour = FootballPattern.Shade(new System.Numerics.Vector2((float)u, (float)v));
        return (Byte(colour.R), Byte(colour.G), Byte(colour.B));
    }

    /// <summary>
    /// Clamped before the cast, so a channel lit above 1 stays at full: 1.2 gives 306, which a bare
    /// cast would wrap to 50.
    /// </summary>
    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    private void Text(string text, int left, int top, int scale, (byte R, byte G, byte B) colour)
    {
        var x = left;
        foreach (var character in text.ToUpperInvariant())
        {
            var glyph = PixelFont.Glyph(character);
            for (var row = 0; row < PixelFont.Height; row++)
            {
                for (var column = 0; column < PixelFont.Width; column++)
                {
                    // The highest of the glyph row's Width bits is its leftmost column.
                    if ((glyph[row] & (1 << (PixelFont.Width - 1 - column))) != 0)
                    {
                        FillBlock(x + column * scale, top + row * scale, scale, colour);
                    }
                }
            }
            x += (PixelFont.Width + 1) * scale;
        }
    }

    private void FillBlock(int left, int top, int size, (byte R, byte G, byte B) colour)
    {
        for (var y = top; y < top + size; y++)
        {
            for (var x = left; x < left + size; x++)
            {
                Set(x, y, colour);
            }
        }
    }

    private void Set(int x, int y, (byte R, byte G, byte B) colour)
    {
        // Without this check an x past the right edge would land at the start of the next row.
        if (x < 0 || y < 0 || x >= width || y >= height)
        {
            return;
        }
        var index = (y * width + x) * 3;
        rgb[index] = colour.R;
        rgb[index + 1] = colour.G;
        rgb[index + 2] = colour.B;
    }

    /// <summary>
    /// Fractions are cut off: 11 to 28 at 0.5 gives 19. Callers keep t between 0 and 1, so the
    /// result stays between the two colours.
    /// </summary>
    private static (byte R, byte G, byte B) Mix((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, double t) =>
        ((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));
}
