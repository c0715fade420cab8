/*
 * Paints shapes into a float RGBA buffer and converts it to a texture. Fill asks a distance
 * function about each pixel centre, turns the answer into coverage and passes covered pixels to
 * Blend, which composites them over earlier ones, so the order of fills decides what is on top.
 * The static functions supply distances that callers combine: Max intersects two shapes, and Abs
 * minus a half width makes an outline. ToTexture comes after the last fill.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Art;

/// <summary>
/// A small software painter for procedural art: anti-aliased shapes by signed distance, blended over the
/// pixels already there. Pictures are painted once at start and kept as textures.
/// </summary>
public sealed class Canvas2D
{
    /// <summary>
    /// Four floats per pixel, row by row, with colour not multiplied by alpha. A new canvas is all
    /// zero, hence transparent.
    /// </summary>
    private readonly float[] pixels;

    public Canvas2D(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public void Clear(Color color)
    {
        for (int i = 0; i < Width * Height; i++)
        {
            pixels[i * 4] = color.R;
            pixels[i * 4 + 1] = color.G;
            pixels[i * 4 + 2] = color.B;
            pixels[i * 4 + 3] = color.A;
        }
    }

    /// <summary>Fills the region where <paramref name="distance"/> is negative, with a one-pixel soft edge.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = distance(p);
                // Distance -0.5 gives full coverage, 0 gives half and 0.5 none, so distances must
                // be in pixels for the edge to be one pixel wide.
                float coverage = Mathf.Clamp01(0.5f - d);
                if (coverage <= 0f)
                {
                    continue;
                }

                Blend(x, y, color(p), coverage);
            }
        }
    }

    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    public void Blend(int x, int y, Color color, float coverage)
    {
        int i = (y * Width + x) * 4;
        float a = color.A * coverage;
        float inverse = 1f - a;
        float outA = a + pixels[i + 3] * inverse;
        // A fully transparent result has no colour, and going on would divide by zero.
        if (outA <= 0f)
        {
            return;
        }

        // Dividing by the new alpha keeps the colour unmultiplied: white at half coverage on an
        // empty pixel stays white with alpha 0.5. Alpha is stored last because these lines still
        // need the old value.
        pixels[i] = (color.R * a + pixels[i] * pixels[i + 3] * inverse) / outA;
        pixels[i + 1] = (color.G * a + pixels[i + 1] * pixels[i + 3] * inverse) / outA;
        pixels[i + 2] = (color.B * a + pixels[i + 2] * pixels[i + 3] * inverse) / outA;
        pixels[i + 3] = outA;
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        var bytes = texture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(pixels[i] * 255f), 0, 255);
        }

        texture.Apply();
        return texture;
    }

    // Signed distances (negative inside), in pixels; y grows downwards like the texture rows.
    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 halfSize, float radius)
    {
        // Shrinks the box by the radius and measures from that core; subtracting the radius
        // afterwards rounds the corners.
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    public static float Ring(Vector2 p, Vector2 center, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, center) - radius) - thickness * 0.5f;

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping to the segment's ends produces the round caps. The tiny minimum prevents 0/0
        // when both ends coincide, which then draws a disc.
        float h = Mathf.Clamp01(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f));
        return (pa - ba * h).Length() - thickness * 0.5f;
    }

    /// <summary>A heraldic shield: flat top, straight sides, pointed bottom.</summary>
    public static float Shield(Vector2 p, Vector2 center, float width, float height)
    {
        var local = (p - center) / new Vector2(width * 0.5f, height * 0.5f);
        float top = -local.Y - 1f;
        float side = MathF.Abs(local.X) - 1f;
        float body = MathF.Max(top, side);
        if (local.Y > 0f)
        {
            // Lower half curves into a point.
            float curve = MathF.Abs(local.X) - MathF.Sqrt(MathF.Max(0f, 1f - local.Y * local.Y)) * (1f - local.Y * 0.35f);
            body = MathF.Max(body, curve);
        }

        // Scales back to pixels by the smaller half size, so the distance is approximate along the
        // longer axis.
        return body * MathF.Min(width, height) * 0.5f;
    }
}
