using FreeKick.Client.Server;
using StbImageSharp;

namespace FreeKick.Sandbox.Content;

/// <summary>Checks uploaded pictures: a JPEG data URL, at most 5 MB, that really decodes.</summary>
internal static class Pictures
{
    public const int MaxBytes = 5 * 1024 * 1024;
    public const string DataUrlPrefix = CServerRequest.JPEG_DATA_PREFIX;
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
        // Walk the markers first: the decoder is only handed files whose frame header is sane.
        if (!TryReadFrame(bytes, out var width, out var height) || (long)width * height > MaxPixels)
        {
            return false;
        }
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlue);
            return image.Width == width && image.Height == height && image.Data is { Length: > 0 };
        }
        catch (Exception)
        {
            // The decoder reports damaged data with several exception types; any of them means "not a picture".
            return false;
        }
    }

    /// <summary>Reads the segments from SOI up to the start of scan, taking the size from the frame header.</summary>
    private static bool TryReadFrame(byte[] bytes, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (bytes.Length < 4 || bytes[0] != 0xFF || bytes[1] != 0xD8)
        {
            return false;
        }
        var index = 2;
        while (index + 4 <= bytes.Length)
        {
            if (bytes[index] != 0xFF)
            {
                return false;
            }
            var marker = bytes[index + 1];
            if (marker == 0xFF)
            {
                index++;
                continue;
            }
            var length = (bytes[index + 2] << 8) | bytes[index + 3];
            if (length < 2 || index + 2 + length > bytes.Length)
            {
                return false;
            }
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (length < 8)
                {
                    return false;
                }
                height = (bytes[index + 5] << 8) | bytes[index + 6];
                width = (bytes[index + 7] << 8) | bytes[index + 8];
            }
            if (marker == 0xDA)
            {
                return width > 0 && height > 0;
            }
            index += 2 + length;
        }
        return false;
    }
}
