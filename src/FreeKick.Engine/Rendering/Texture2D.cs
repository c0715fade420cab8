using StbImageSharp;

namespace FreeKick.Engine.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>
/// An RGBA picture held in managed memory. Backends upload it when they first draw it and again whenever
/// <see cref="Version"/> changes, so pictures can be made and decoded without a window.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }

        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public Texture2D(int width, int height, byte[] rgba, string name = "Texture")
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        }

        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top, four bytes per pixel (R, G, B, A).</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Whether the texture repeats when sampled outside 0..1 (ground tiles).</summary>
    public bool Repeat { get; set; }

    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels as changed so backends upload them again.</summary>
    public void Apply() => Version++;

    /// <summary>Decodes PNG or JPEG bytes; null when the bytes are not a picture.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> bytes, string name = "Picture")
    {
        if (bytes.IsEmpty)
        {
            return null;
        }

        try
        {
            var image = ImageResult.FromMemory(bytes.ToArray(), ColorComponents.RedGreenBlueAlpha);
            return new Texture2D(image.Width, image.Height, image.Data, name);
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the pixel size from a PNG or JPEG header without decoding the picture, so that a caller can refuse
    /// a hostile size before paying for it; false when the bytes are not a picture.
    /// </summary>
    public static bool TryReadSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (bytes.IsEmpty)
        {
            return false;
        }

        try
        {
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            if (ImageInfo.FromStream(stream) is not { } info || info.Width <= 0 || info.Height <= 0)
            {
                return false;
            }

            (width, height) = (info.Width, info.Height);
            return true;
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException or OverflowException)
        {
            return false;
        }
    }

    public static Texture2D Solid(Color color, string name = "Solid")
    {
        var texture = new Texture2D(1, 1, name);
        texture.SetPixel(0, 0, color);
        return texture;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
