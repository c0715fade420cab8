/*
 * Paints the pictures of the pitch in code and hands each back as a new texture. The public
 * methods share one path: fill a PixelPainter with a background, draw over it from back to front,
 * then finish with ToTexture, which also sets whether the picture tiles. Nothing is kept between
 * calls, so a caller that wants one picture on several surfaces has to hold on to the texture.
 * DrawText serves the board and copies its letters out of the font's glyph pages.
 */
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>The procedural pictures of the pitch: net mesh, crowd, advertising boards, glows and soft shadows.</summary>
internal static class PitchTextures
{
    /// <summary>One cell of goal net: soft white cords along two edges, see-through between them.</summary>
    public static Texture2D Net()
    {
        const int size = 32;
        var painter = new PixelPainter(size, size, "Net", Color.Clear);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the nearer side edge. Each tile carries half
                // a cord on its border, and the halves join up when the texture repeats.
                float dx = MathF.Min(x + 0.5f, size - x - 0.5f);
                float dy = MathF.Min(y + 0.5f, size - y - 0.5f);
                // Full up to 0.8 pixels from an edge and gone at 1.8: pixel 0 (distance 0.5) gets
                // 1, pixel 1 (1.5) gets 0.3, pixel 2 nothing. Taking the larger value keeps
                // crossing cords from adding up.
                float cord = MathF.Max(Mathf.Clamp01(1.8f - dx), Mathf.Clamp01(1.8f - dy));
                if (cord > 0f)
                {
                    painter.Set(x, y, new Color(1f, 1f, 1f, 0.85f * cord));
                }
            }
        }

        return painter.ToTexture(repeat: true);
    }

    /// <summary>
    /// Rows of seated fans seen from the pitch, <paramref name="rows"/> rows of 0.8 m in a 32 m wide tile: mostly
    /// in the home colours, the rest in mixed clothes, with a few empty seats.
    /// </summary>
    public static Texture2D Crowd(int seed, Color home, Color away, int rows = 16)
    {
        const int width = 512;
        const int rowHeight = 16;
        // The variation comes from this one generator in a fixed order, so a seed gives the same
        // crowd again, and adding or removing a draw changes the fans after it.
        var random = new Random(seed);
        var seat = new Color(0.09f, 0.1f, 0.16f);
        var painter = new PixelPainter(width, rows * rowHeight, "Crowd", seat);
        // Repeated entries are weights: a pick lands on home 4 times in 11, on away 3 in 11 and on
        // the other clothes 4 in 11.
        var clothes = new[]
        {
            home, home, home, home, away, away, away, Color.White, new Color(0.1f, 0.1f, 0.12f),
            new Color(0.3f, 0.42f, 0.65f), new Color(0.62f, 0.18f, 0.16f),
        };
        var skins = new[] { Color.Hex("#F1C27D"), Color.Hex("#8D5524"), Color.Hex("#FFDBAC"), Color.Hex("#C68642"), Color.Hex("#5C3317"), Color.Hex("#E0AC69") };
        for (int row = 0; row < rows; row++)
        {
            int top = row * rowHeight;

            // The step in front of each row catches a little light.
            painter.FillRect(0, top + rowHeight - 2, width, 2, new Color(0.16f, 0.17f, 0.24f));
            for (int x = 2; x < width; x += 8)
            {
                if (random.NextDouble() < 0.05)
                {
                    painter.FillRect(x, top + 7, 6, 6, new Color(0.2f, 0.22f, 0.32f));
                    continue;
                }

                float cx = x + 3f + (float)random.NextDouble() * 2f - 1f;
                float lift = (float)random.NextDouble() * 1.5f;
                float shade = 0.5f + 0.3f * (float)random.NextDouble();
                var shirt = (clothes[random.Next(clothes.Length)] * shade).WithAlpha(1f);
                // Lift raises the shirt's top and also adds to its height, so its bottom edge
                // stays 13 or 14 pixels below the row's top, against the step.
                painter.FillRect((int)(cx - 3f), (int)(top + 7f - lift), 7, (int)(7f + lift), shirt);
                painter.FillCircle(cx + 0.5f, top + 4.5f - lift, 2.2f, (skins[random.Next(skins.Length)] * (shade + 0.1f)).WithAlpha(1f));
                if (random.NextDouble() < 0.08)
                {
                    // A raised arm or scarf.
                    painter.FillRect((int)cx + 2, (int)(top + 1f - lift), 2, 6, shirt);
                }
            }
        }

        return painter.ToTexture(repeat: true);
    }

    /// <summary>An advertising board face: the two names on the dark band, in the accent colours.</summary>
    public static Texture2D Board(Font font, Color background, Color first, Color second)
    {
        const int width = 1024;
        const int height = 64;
        var painter = new PixelPainter(width, height, "Board", background);
        for (int x = 0; x < width; x++)
        {
            painter.Set(x, 0, Color.Lerp(background, Color.White, 0.25f));
            painter.Set(x, height - 1, Color.Lerp(background, Color.Black, 0.4f));
        }

        int pixelSize = 44;
        DrawText(painter, font, "MORVELTA", 60, 48, pixelSize, first);
        DrawText(painter, font, "FREE KICK", 560, 48, pixelSize, second);
        // A smaller disc of background over the larger one leaves a ring 5 pixels wide, so the
        // order of the two calls matters.
        painter.FillCircle(470f, 32f, 14f, second);
        painter.FillCircle(470f, 32f, 9f, background);
        painter.FillCircle(970f, 32f, 14f, first);
        painter.FillCircle(970f, 32f, 9f, background);
        return painter.ToTexture(repeat: true);
    }

    /// <summary>A round light that fades out from its centre (lamp glows, blob shadows).</summary>
    public static Texture2D Soft(string name, float falloff = 2f)
    {
        const int size = 64;
        var painter = new PixelPainter(size, size, name, Color.Clear);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f;
                float dy = (y + 0.5f) / size * 2f - 1f;
                // Alpha falls to 0 at the circle that touches the picture's sides; halfway out, a
                // falloff of 2 leaves 0.25. The clamp zeroes the corners beyond it, so the square
                // outline of a quad does not show.
                float a = MathF.Pow(Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy)), falloff);
                painter.Set(x, y, new Color(1f, 1f, 1f, a));
            }
        }

        return painter.ToTexture();
    }

    private static void DrawText(PixelPainter painter, Font font, string text, int penX, int baseline, int pixelSize, Color color)
    {
        float pen = penX;
        foreach (char c in text)
        {
            var glyph = font.GetGlyph(c, pixelSize);
            if (glyph.Page is { } page)
            {
                int px = (int)MathF.Round(glyph.U0 * page.Width);
                int py = (int)MathF.Round(glyph.V0 * page.Height);
                for (int y = 0; y < glyph.Height; y++)
                {
                    for (int x = 0; x < glyph.Width; x++)
                    {
                        float alpha = page.GetPixel(px + x, py + y).A;
                        if (alpha > 0f)
                        {
                            painter.Blend((int)pen + glyph.OffsetX + x, baseline + glyph.OffsetY + y, color, alpha);
                        }
                    }
                }
            }

            // The pen stays fractional and is cut to a whole pixel only for drawing, so rounding
            // does not pile up along the word. A glyph without a page draws nothing but still
            // advances here.
            pen += glyph.Advance + pixelSize * 0.06f;
        }
    }
}
