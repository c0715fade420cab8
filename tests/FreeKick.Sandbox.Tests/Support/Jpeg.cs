using FreeKick.Client.Server;
using StbImageWriteSharp;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>Real JPEG files made on the spot, and data URLs of them.</summary>
public static class Jpeg
{
    public static byte[] Make(int width = 32, int height = 24)
    {
        var pixels = new byte[width * height * 3];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i * 7 % 251);
        }
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, width, height, ColorComponents.RedGreenBlue, output, 90);
        return output.ToArray();
    }

    /// <summary>The data URL the client's requests carry for these bytes.</summary>
    public static string DataUrl(byte[] bytes) => CServerRequest.ToJpegDataUrl(bytes);

    public static string DataUrl() => DataUrl(Make());

    /// <summary>A valid picture followed by filler, exactly <paramref name="size"/> bytes long.</summary>
    public static byte[] Padded(int size)
    {
        var picture = Make();
        var padded = new byte[size];
        picture.CopyTo(padded, 0);
        return padded;
    }
}
