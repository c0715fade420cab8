namespace FreeKick.Engine.Platform;

/// <summary>
/// One picture of a page or a video, RGBA rows from the top. The producer never writes to a frame it handed out
/// until the reader has asked for a newer one, so the main thread reads it without a lock.
/// </summary>
public sealed class VideoFrame
{
    public VideoFrame(int width, int height, byte[] rgba, long number, double time = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba is null || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("The pixels do not match the size.", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
        Number = number;
        Time = time;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Counts up from 1 with every new picture.</summary>
    public long Number { get; }

    /// <summary>Where the picture stands in its video, in seconds (0 for pages).</summary>
    public double Time { get; }
}
