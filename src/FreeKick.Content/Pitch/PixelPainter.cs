/*
 * Wraps one texture and paints straight into its pixels, later calls landing on top of earlier
 * ones. Set and FillRect replace what is there, while Blend and FillCircle mix with it; whatever
 * falls outside the texture is dropped. ToTexture comes last and hands over the painter's own
 * texture, not a copy, so painting on afterwards would still write to it.
 */
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>Direct pixel painting for the large pitch textures (crowds, boards), where shape-by-shape canvases are too slow.</summary>
internal sealed class PixelPainter
{
    private readonly Texture2D texture;

    public PixelPainter(int width, int height, string name, Color background)
    {
        texture = new Texture2D(width, height, name);
        FillRect(0, 0, width, height, background);
    }

    public int Width => texture.Width;

    public int Height => texture.Height;

    public void Set(int x, int y, Color color)
    {
        // The cast turns a negative coordinate into a huge number, so one comparison per axis
        // rejects both ends.
        if ((uint)x < (uint)texture.Width && (uint)y < (uint)texture.Height)
        {
            texture.SetPixel(x, y, color);
        }
    }

    /// <summary>Mixes <paramref name="color"/> over the pixel by its alpha × <paramref name="coverage"/>.</summary>
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x >= (uint)texture.Width || (uint)y >= (uint)texture.Height)
        {
            return;
        }

        float a = Mathf.Clamp01(color.A * coverage);
        var under = texture.GetPixel(x, y);
        // Colours are stored without alpha multiplied in, so the mix is divided by the resulting
        // alpha: half-covered white over a clear pixel stays white at alpha 0.5 instead of turning
        // grey. An alpha of 0 is caught below, before it can divide.
        float outA = a + under.A * (1f - a);
        var mixed = outA <= 0f
            ? Color.Clear
            : new Color(
                (color.R * a + under.R * under.A * (1f - a)) / outA,
                (color.G * a + under.G * under.A * (1f - a)) / outA,
                (color.B * a + under.B * under.A * (1f - a)) / outA,
                outA);
        texture.SetPixel(x, y, mixed);
    }

    public void FillRect(int x, int y, int width, int height, Color color)
    {
        for (int j = Math.Max(0, y); j < Math.Min(texture.Height, y + height); j++)
        {
            for (int i = Math.Max(0, x); i < Math.Min(texture.Width, x + width); i++)
            {
                texture.SetPixel(i, j, color);
            }
        }
    }

    /// <summary>An anti-aliased disc.</summary>
    public void FillCircle(float cx, float cy, float radius, Color color)
    {
        int x0 = (int)MathF.Floor(cx - radius - 1f), x1 = (int)MathF.Ceiling(cx + radius + 1f);
        int y0 = (int)MathF.Floor(cy - radius - 1f), y1 = (int)MathF.Ceiling(cy + radius + 1f);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - radius;
                // The distance is negative inside the disc. Coverage runs from 1 half a pixel
                // inside the edge to 0 half a pixel outside, so a pixel centre 0.2 inside gets
                // 0.7.
                float coverage = Mathf.Clamp01(0.5f - d);
                if (coverage > 0f)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    public Texture2D ToTexture(bool repeat = false, FilterMode filter = FilterMode.Bilinear)
    {
        texture.Repeat = repeat;
        texture.FilterMode = filter;
        texture.Apply();
        return texture;
    }
}
