using StbImageWriteSharp;

namespace FreeKick.Engine.Rendering;

/// <summary>Encodes pictures into files' formats (uploads travel as JPEG).</summary>
public static class ImageConversion
{
    /// <summary>The encoder's usual quality.</summary>
    public const int DEFAULT_JPEG_QUALITY = 75;

    /// <summary>The texture as JPEG bytes (its alpha is dropped).</summary>
    public static byte[] EncodeToJpg(Texture2D texture, int quality = DEFAULT_JPEG_QUALITY)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, output, Math.Clamp(quality, 1, 100));
        return output.ToArray();
    }
}
