using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Services;

/// <summary>
/// Pictures from content hosts: only a PNG or JPEG within the byte and pixel bounds is decoded, from memory, and
/// the size is read from the header before any pixel is.
/// </summary>
public static class CPicture
{
    /// <summary>The largest picture file a content host may send (the size the API accepts for uploads).</summary>
    public const int MAX_BYTES = 5 * 1024 * 1024;

    /// <summary>The longest side in pixels: a phone camera's picture fits, a hostile header does not.</summary>
    public const int MAX_SIDE = 4096;

    /// <summary>
    /// The picture in a file the player picked, or null with the reason: a file larger than the bound is not read
    /// at all, and what is read is decoded from memory within the same bounds as a download.
    /// </summary>
    public static Texture2D? ReadFile(string path, string name, out string problem)
    {
        problem = string.Empty;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                problem = "there is no such file";
                return null;
            }

            if (file.Length == 0 || file.Length > MAX_BYTES)
            {
                problem = $"the file holds {file.Length} bytes, not 1 to {MAX_BYTES}";
                return null;
            }

            using var stream = file.OpenRead();
            var data = new byte[stream.Length];
            stream.ReadExactly(data);
            var texture = Decode(data, name);
            if (texture is null)
            {
                problem = $"the file is no PNG or JPEG picture of at most {MAX_SIDE} pixels a side";
            }

            return texture;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = exception.Message;
            return null;
        }
    }

    /// <summary>The picture, or null for anything that is not one within the bounds.</summary>
    public static Texture2D? Decode(byte[]? data, string name)
    {
        if (data is null || data.Length == 0 || data.Length > MAX_BYTES)
        {
            return null;
        }

        if (!Texture2D.TryReadSize(data, out int width, out int height) || width > MAX_SIDE || height > MAX_SIDE)
        {
            return null;
        }

        var texture = Texture2D.Decode(data, name);
        return texture is not null && texture.Width == width && texture.Height == height ? texture : null;
    }
}
