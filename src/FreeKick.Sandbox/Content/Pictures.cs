using StbImageSharp;

namespace FreeKick.Sandbox.Content;

/// <summary>Checks uploaded pictures: a JPEG data URL, at most 5 MB, that really decodes.</summary>
internal static class Pictures
{
    public const int MaxBytes = 5 * 1024 * 1024;
    public const string DataUrlPrefix = "data:image/jpeg;base64,";
    public const string NotAJpeg = "The picture must be a JPEG image";
    public const string TooLarge = "The picture is larger than 5 MB";

    // Decoding a picture costs width x height x 3 bytes; this bounds that for a hostile header.
    private const long MaxPixels = 40_000_000;

    /// <summary>The longest data URL text a picture of MaxBytes can take, for body limits.</summary>
    public const int MaxDataUrlLength = 23 + (MaxBytes + 2) / 3 * 4; // 23 = the prefix's length

    /// <summary>Returns null and the bytes when the data URL holds a valid picture, else the refusal text.</summary>
    public static string? Read(string dataUrl, out byte[] jpeg)
    {
        jpeg = [];
        if (!dataUrl.StartsWith(DataUrlPrefix, StringComparison.Ordinal))
        {
            return NotAJpeg;
        }
        var base64 = dataUrl.AsSpan(DataUrlPrefix.Length);
        if (base64.Length > MaxDataUrlLength - DataUrlPrefix.Length)
        {
            return TooLarge;
        }
        var buffer = new byte[base64.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64Chars(base64, buffer, out var written))
        {
            return NotAJpeg;
        }
        if (written > MaxBytes)
        {
            return TooLarge;
        }
        jpeg = buffer[..written];
        return Decodes(jpeg) ? null : NotAJpeg;
    }

    public static bool Decodes(byte[] bytes)
    {
        if (bytes.Length < 4 || bytes[0] != 0xFF || bytes[1] != 0xD8 || bytes[2] != 0xFF)
        {
            return false;
        }
        try
        {
            using (var stream = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(stream);
                if (info is null || info.Value.Width <= 0 || info.Value.Height <= 0 || (long)info.Value.Width * info.Value.Height > MaxPixels)
                {
                    return false;
                }
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlue);
            return image.Data is { Length: > 0 };
        }
        catch (Exception)
        {
            // The decoder reports damaged data with several exception types; any of them means "not a picture".
            return false;
        }
    }
}
