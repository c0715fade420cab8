/*
 * Encodes blank pictures of chosen sizes in memory and checks which byte arrays `CPicture.Decode`
 * turns into a texture. Each case gives the expected width, with 0 standing for a refusal.
 */
using FreeKick.Client.Services;
using StbImageWriteSharp;

namespace FreeKick.Client.Tests.Services;

/// <summary>Only real pictures within the bounds become textures, and the size is known before the pixels are decoded.</summary>
public class PictureTests
{
    private static byte[] Png(int width, int height)
    {
        // The pixel buffer has four bytes per pixel, all zero; only the dimensions matter to these
        // tests. The JPEG helper uses three, as that format has no alpha.
        using var output = new MemoryStream();
        new ImageWriter().WritePng(new byte[width * height * 4], width, height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    private static byte[] Jpeg(int width, int height)
    {
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(new byte[width * height * 3], width, height, ColorComponents.RedGreenBlue, output, 80);
        return output.ToArray();
    }

    /// <summary>
    /// Each refusal has one cause. The oversized data starts with a valid 4 × 4 PNG, so only its
    /// byte count can rule it out. The PNG cut at 40 bytes keeps its signature and header chunk (8
    /// + 25 bytes) and so still announces 64 × 64, but its pixels are missing.
    /// </summary>
    public static TheoryData<string, byte[]?, int> Cases => new()
    {
        // what, the bytes, the width that decodes (0: refused)
        { "a small PNG", Png(12, 7), 12 },
        { "a JPEG at the side bound", Jpeg(CPicture.MAX_SIDE, 2), CPicture.MAX_SIDE },
        { "a PNG one pixel wider", Png(CPicture.MAX_SIDE + 1, 1), 0 },
        { "a PNG one pixel taller", Png(1, CPicture.MAX_SIDE + 1), 0 },
        { "a picture past the byte bound", [.. Png(4, 4), .. new byte[CPicture.MAX_BYTES]], 0 },
        { "text", "GIF89a? no, just text"u8.ToArray(), 0 },
        { "a PNG cut short", Png(64, 64)[..40], 0 },
        { "nothing", [], 0 },
        { "no bytes at all", null, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_download_becomes_a_picture_only_within_the_bounds(string what, byte[]? data, int width)
    {
        var texture = CPicture.Decode(data, what);
        // A refusal is a null texture, not an exception; null and empty input end the same way.
        Assert.Equal(width, texture?.Width ?? 0);
    }
}
