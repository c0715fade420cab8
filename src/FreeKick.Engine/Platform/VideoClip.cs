namespace FreeKick.Engine.Platform;

/// <summary>
/// A short video shipped with the game: a WebM file of bounded size, shown at a fixed picture size and rate.
/// Only bytes that look like such a file are accepted, so a decoder is never handed anything else.
/// </summary>
public sealed class VideoClip
{
    /// <summary>The largest clip file the game reads.</summary>
    public const int MAX_BYTES = 16 * 1024 * 1024;

    /// <summary>The largest picture side a clip is shown at.</summary>
    public const int MAX_SIDE = 1920;

    public const double MAX_FRAME_RATE = 60;

    private static readonly byte[] EbmlMagic = [0x1A, 0x45, 0xDF, 0xA3];

    private readonly byte[] data;

    private VideoClip(string name, byte[] data, int width, int height, double frameRate, double length)
    {
        Name = name;
        this.data = data;
        Width = width;
        Height = height;
        FrameRate = frameRate;
        Length = length;
    }

    public string Name { get; }

    /// <summary>The picture size the clip is shown at; the decoder scales to it.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Pictures per second.</summary>
    public double FrameRate { get; }

    /// <summary>The clip's length in seconds.</summary>
    public double Length { get; }

    public ReadOnlyMemory<byte> Data => data;

    /// <summary>
    /// The clip, or null with the reason when the bytes are no WebM file within <see cref="MAX_BYTES"/> or the
    /// picture size, rate or length are out of bounds.
    /// </summary>
    public static VideoClip? Create(string name, byte[]? data, int width, int height, double frameRate, double length, out string problem)
    {
        problem = string.Empty;
        if (data is null || data.Length < 64 || data.Length > MAX_BYTES)
        {
            problem = $"the clip {name} is not between 64 bytes and {MAX_BYTES} bytes long";
            return null;
        }

        if (!IsWebM(data))
        {
            problem = $"the clip {name} is not a WebM file";
            return null;
        }

        if (width <= 0 || height <= 0 || width > MAX_SIDE || height > MAX_SIDE || width % 2 != 0 || height % 2 != 0)
        {
            problem = $"the clip {name} cannot be shown at {width}x{height}";
            return null;
        }

        if (!(frameRate > 0 && frameRate <= MAX_FRAME_RATE) || !(length > 0 && length <= 600))
        {
            problem = $"the clip {name} has no usable rate or length";
            return null;
        }

        return new VideoClip(name, data, width, height, frameRate, length);
    }

    /// <summary>An EBML header whose document type is "webm", within the header's first bytes.</summary>
    private static bool IsWebM(ReadOnlySpan<byte> data)
    {
        if (!data.StartsWith(EbmlMagic))
        {
            return false;
        }

        var header = data[..Math.Min(data.Length, 64)];
        return header.IndexOf("webm"u8) > 0;
    }
}
