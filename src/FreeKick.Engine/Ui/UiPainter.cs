using System.Numerics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Ui;

/// <summary>Turns shapes in an element's own space into window-pixel triangles of the draw list.</summary>
public readonly ref struct UiPainter
{
    private readonly UiDrawList list;
    private readonly Matrix3x2 toPixels;
    private readonly float screenHeight;
    private readonly float alpha;

    internal UiPainter(UiDrawList list, Matrix3x2 toPixels, float screenHeight, float alpha)
    {
        this.list = list;
        this.toPixels = toPixels;
        this.screenHeight = screenHeight;
        this.alpha = alpha;
    }

    /// <summary>The combined opacity of the element's canvas groups.</summary>
    public float Alpha => alpha;

    /// <summary>Window pixels per unit of the element's own space (along its x axis).</summary>
    public float PixelScale => new Vector2(toPixels.M11, toPixels.M12).Length();

    public UiVertex Vertex(Vector2 local, float u, float v, Color color)
    {
        var p = Vector2.Transform(local, toPixels);
        return new UiVertex(p.X, screenHeight - p.Y, u, v, (color with { A = color.A * alpha }).ToRgba32());
    }

    /// <summary>An axis-aligned rectangle of the element's space; uv is (u0, v0) top-left to (u1, v1) bottom-right.</summary>
    public void Quad(Texture2D? texture, Rect rect, Vector4 uv, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        list.AddQuad(
            texture,
            Vertex(new Vector2(rect.XMin, rect.YMin), uv.X, uv.W, color),
            Vertex(new Vector2(rect.XMin, rect.YMax), uv.X, uv.Y, color),
            Vertex(new Vector2(rect.XMax, rect.YMax), uv.Z, uv.Y, color),
            Vertex(new Vector2(rect.XMax, rect.YMin), uv.Z, uv.W, color));
    }

    public void Quad(Texture2D? texture, Rect rect, Color color) => Quad(texture, rect, new Vector4(0f, 0f, 1f, 1f), color);

    public void Triangle(Texture2D? texture, in UiVertex a, in UiVertex b, in UiVertex c) => list.AddTriangle(texture, a, b, c);

    public void QuadVertices(Texture2D? texture, in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d) =>
        list.AddQuad(texture, a, b, c, d);
}
