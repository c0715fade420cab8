using System.Numerics;

namespace FreeKick.Engine.Rendering;

/// <summary>A region of a texture, with optional nine-slice borders, drawn by images.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? region = null, Vector4 border = default, float pixelsPerUnit = 1f, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>Pixel rectangle in the texture, measured from the top-left.</summary>
    public Rect Region { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Texture pixels per canvas unit; a sliced border of 24 pixels at 2 is 12 units wide.</summary>
    public float PixelsPerUnit { get; }

    public float Width => Region.Width;

    public float Height => Region.Height;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates of the region: (u0, v0) top-left, (u1, v1) bottom-right.</summary>
    public Vector4 Uv => new(
        Region.X / Texture.Width,
        Region.Y / Texture.Height,
        Region.XMax / Texture.Width,
        Region.YMax / Texture.Height);

    public static Sprite Create(Texture2D texture) => new(texture);
}
