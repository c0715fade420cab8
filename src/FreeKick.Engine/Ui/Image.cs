using System.Numerics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Ui;

/// <summary>Draws a sprite (or a flat colour without one): whole, nine-sliced, or partly filled.</summary>
public sealed class Image : Graphic
{
    private const int RadialSegments = 48;
    private const int CircleSegments = 64;

    /// <summary>Window pixels over which a circle's edge fades out, so it is smooth without multisampling.</summary>
    private const float CircleFeatherPixels = 1.25f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.
    /// Radial: 0 starts at the bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>
    /// Stored as given and clamped to 0..1 only when painting, so reading it back can return a
    /// value outside that range.
    /// </summary>
    public float FillAmount { get; set; } = 1f;

    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Draws the sprite clipped to the largest circle of the rectangle, the middle square of the sprite filling
    /// it (a player's picture, whatever its shape); the edge is smoothed over about a pixel.
    /// </summary>
    public bool ClipToCircle { get; set; }

    /// <summary>Sizes the element to the sprite's own size in canvas units (the anchors collapse to a point).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        // Once both anchors are the same point the parent's size no longer adds to the element's,
        // so SizeDelta alone is its full size.
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(Sprite.Width, Sprite.Height) / Sprite.PixelsPerUnit;
    }

    protected internal override void Populate(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var texture = Sprite?.Texture;
        var uv = Sprite?.Uv ?? new Vector4(0f, 0f, 1f, 1f);
        var color = PaintColor;
        if (PreserveAspect && Sprite is not null && Sprite.Height > 0)
        {
            rect = FitAspect(rect, Sprite.Width / Sprite.Height);
        }

        if (ClipToCircle)
        {
            PopulateCircle(painter, RectTransform.Rect, texture, uv, Sprite is { Height: > 0 } sprite ? sprite.Width / sprite.Height : 1f, color);
            return;
        }

        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null && Sprite.HasBorder:
                PopulateSliced(painter, rect, Sprite, color);
                break;
            case ImageType.Filled:
                PopulateFilled(painter, rect, texture, uv, color);
                break;
            default:
                painter.Quad(texture, rect, uv, color);
                break;
        }
    }

    /// <summary>The part of a sprite's uv rectangle a circle shows: its middle square (u0, v0, u1, v1).</summary>
    public static Vector4 CircleUv(Vector4 uv, float aspect)
    {
        float cu = (uv.X + uv.Z) * 0.5f, cv = (uv.Y + uv.W) * 0.5f;
        float hu = (uv.Z - uv.X) * 0.5f, hv = (uv.W - uv.Y) * 0.5f;
        if (aspect > 1f)
        {
            hu /= aspect;
        }
        else if (aspect > 0f)
        {
            hv *= aspect;
        }

        return new Vector4(cu - hu, cv - hv, cu + hu, cv + hv);
    }

    private static void PopulateCircle(UiPainter painter, Rect rect, Texture2D? texture, Vector4 uv, float aspect, Color color)
    {
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (radius <= 0f)
        {
            return;
        }

        var square = CircleUv(uv, aspect);
        var center = rect.Center;
        float feather = MathF.Min(radius * 0.5f, CircleFeatherPixels / MathF.Max(painter.PixelScale, 1e-4f));
        float inner = radius - feather;
        var clear = color with { A = 0f };
        var middle = painter.Vertex(center, (square.X + square.Z) * 0.5f, (square.Y + square.W) * 0.5f, color);
        for (int i = 0; i < CircleSegments; i++)
        {
            float a0 = MathF.Tau * i / CircleSegments, a1 = MathF.Tau * (i + 1) / CircleSegments;
            var in0 = CircleVertex(painter, center, inner / radius, a0, radius, square, color);
            var in1 = CircleVertex(painter, center, inner / radius, a1, radius, square, color);
            var out0 = CircleVertex(painter, center, 1f, a0, radius, square, clear);
            var out1 = CircleVertex(painter, center, 1f, a1, radius, square, clear);
            painter.Triangle(texture, middle, in0, in1);
            painter.QuadVertices(texture, in0, out0, out1, in1);
        }
    }

    // A point of the circle at a share of its radius, with the sprite's uv at the same place.
    private static UiVertex CircleVertex(UiPainter painter, Vector2 center, float share, float angle, float radius, Vector4 square, Color color)
    {
        float cos = MathF.Cos(angle) * share, sin = MathF.Sin(angle) * share;
        float u = (square.X + square.Z) * 0.5f + (square.Z - square.X) * 0.5f * cos;
        // v grows downwards in the texture, y grows upwards on the canvas.
        float v = (square.Y + square.W) * 0.5f - (square.W - square.Y) * 0.5f * sin;
        return painter.Vertex(center + new Vector2(cos, sin) * radius, u, v, color);
    }

    /// <summary>
    /// Shrinks the side that is too long and centres the result on that axis. A 200 by 100
    /// rectangle with aspect 1 has ratio 2, so it becomes 100 by 100 and starts 50 units further
    /// right.
    /// </summary>
    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return new Rect(rect.Center.X - width * 0.5f, rect.Y, width, rect.Height);
        }

        float height = rect.Width / aspect;
        return new Rect(rect.X, rect.Center.Y - height * 0.5f, rect.Width, height);
    }

    private static void PopulateSliced(UiPainter painter, Rect rect, Sprite sprite, Color color)
    {
        // Border sizes in canvas units; shrunk evenly when the rectangle is smaller than both borders.
        var b = sprite.Border / sprite.PixelsPerUnit;
        // Border components run left, bottom, right, top. Two 30-unit side borders in a 40-unit
        // width give 40 / 60, so each shrinks to 20 and the middle column has no width. The
        // smaller factor scales all four, which keeps the corners in proportion.
        float sx = b.X + b.Z > rect.Width ? rect.Width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > rect.Height ? rect.Height / (b.Y + b.W) : 1f;
        float s = MathF.Min(sx, sy);
        b *= s;
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + b.X, rect.XMax - b.Z, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + b.Y, rect.YMax - b.W, rect.YMax };
        var region = sprite.Region;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        var border = sprite.Border;
        // Cuts the texture at the unscaled pixel borders, so a shrunken border still shows its
        // whole strip of the sprite.
        Span<float> us = stackalloc float[] { region.XMin / tw, (region.XMin + border.X) / tw, (region.XMax - border.Z) / tw, region.XMax / tw };
        // v grows downwards in the texture, y grows upwards on the canvas.
        Span<float> vs = stackalloc float[] { region.YMax / th, (region.YMax - border.Y) / th, (region.YMin + border.W) / th, region.YMin / th };
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
            {
                var cell = Rect.MinMax(xs[ix], ys[iy], xs[ix + 1], ys[iy + 1]);
                // Row 0 is the bottom row and vs[0] the bottom edge in the texture, so the cell's
                // top v comes from vs[iy + 1].
                painter.Quad(sprite.Texture, cell, new Vector4(us[ix], vs[iy + 1], us[ix + 1], vs[iy]), color);
            }
        }
    }

    private void PopulateFilled(UiPainter painter, Rect rect, Texture2D? texture, Vector4 uv, Color color)
    {
        float amount = Mathf.Clamp01(FillAmount);
        if (amount <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float width = rect.Width * amount;
                    float u0 = uv.X, u1 = uv.Z;
                    Rect part;
                    Vector4 partUv;
                    // The texture is cut together with the rectangle, so the sprite is revealed
                    // rather than squeezed. With u from 0 to 1 and an amount of 0.25, origin 1
                    // shows u from 0.75 to 1.
                    if (FillOrigin == 1)
                    {
                        part = new Rect(rect.XMax - width, rect.Y, width, rect.Height);
                        partUv = new Vector4(u1 - (u1 - u0) * amount, uv.Y, u1, uv.W);
                    }
                    else
                    {
                        part = new Rect(rect.X, rect.Y, width, rect.Height);
                        partUv = new Vector4(u0, uv.Y, u0 + (u1 - u0) * amount, uv.W);
                    }

                    painter.Quad(texture, part, partUv, color);
                    break;
                }

            case FillMethod.Vertical:
                {
                    float height = rect.Height * amount;
                    Rect part;
                    Vector4 partUv;
                    // The top edge is uv.Y, so a fill from the top keeps uv.Y and moves the lower
                    // edge, while a fill from the bottom keeps uv.W.
                    if (FillOrigin == 1)
                    {
                        part = new Rect(rect.X, rect.YMax - height, rect.Width, height);
                        partUv = new Vector4(uv.X, uv.Y, uv.Z, uv.Y + (uv.W - uv.Y) * amount);
                    }
                    else
                    {
                        part = new Rect(rect.X, rect.Y, rect.Width, height);
                        partUv = new Vector4(uv.X, uv.W - (uv.W - uv.Y) * amount, uv.Z, uv.W);
                    }

                    painter.Quad(texture, part, partUv, color);
                    break;
                }

            default:
                PopulateRadial(painter, rect, texture, uv, color, amount);
                break;
        }
    }

    /// <summary>
    /// Builds a fan around the centre whose outer points lie on the rectangle's edge. The mask on
    /// FillOrigin wraps other numbers into 0..3, so 4 acts as 0.
    /// </summary>
    private void PopulateRadial(UiPainter painter, Rect rect, Texture2D? texture, Vector4 uv, Color color, float amount)
    {
        var center = rect.Center;
        // Start angle per origin: bottom, right, top, left (radians, counter-clockwise from +x).
        float start = (FillOrigin & 3) switch
        {
            0 => -MathF.PI / 2f,
            1 => 0f,
            2 => MathF.PI / 2f,
            _ => MathF.PI,
        };
        // Angles grow counter-clockwise, so a clockwise fill sweeps negative. From the top, an
        // amount of 0.25 runs from 90 degrees down to 0, covering the upper right quarter.
        float sweep = amount * MathF.PI * 2f * (FillClockwise ? -1f : 1f);
        // An amount of 0.25 gives 12 triangles; a tiny one still gives 1.
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * amount));
        var previous = Edge(rect, center, start);
        var centerVertex = painter.Vertex(center, Lerp(uv.X, uv.Z, 0.5f), Lerp(uv.W, uv.Y, 0.5f), color);
        for (int i = 1; i <= segments; i++)
        {
            var next = Edge(rect, center, start + sweep * i / segments);
            painter.Triangle(texture, centerVertex, VertexAt(painter, rect, uv, previous, color), VertexAt(painter, rect, uv, next, color));
            previous = next;
        }
    }

    private static UiVertex VertexAt(UiPainter painter, Rect rect, Vector4 uv, Vector2 p, Color color)
    {
        float tx = (p.X - rect.X) / rect.Width;
        float ty = (p.Y - rect.Y) / rect.Height;
        // The v ends are swapped because ty is 0 at the bottom of the rectangle, where the texture
        // coordinate is uv.W.
        return painter.Vertex(p, Lerp(uv.X, uv.Z, tx), Lerp(uv.W, uv.Y, ty), color);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Where a ray from the centre at this angle leaves the rectangle.
    private static Vector2 Edge(Rect rect, Vector2 center, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hx = rect.Width * 0.5f, hy = rect.Height * 0.5f;
        // Distance along the ray to the vertical sides; the nearer of the two distances wins. The
        // threshold avoids dividing by almost zero when the ray runs parallel to a side. In a 100
        // by 100 square at 45 degrees both are about 70.7, which lands on the corner.
        float tx = MathF.Abs(direction.X) > 1e-6f ? hx / MathF.Abs(direction.X) : float.MaxValue;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? hy / MathF.Abs(direction.Y) : float.MaxValue;
        return center + direction * MathF.Min(tx, ty);
    }
}
