/*
 * Holds a sound in memory, and its computed duration tells AudioSource where to clamp, wrap or end
 * playback.
 */
namespace FreeKick.Engine.Audio;

/// <summary>A sound as PCM samples in -1..1, interleaved by channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency, int channels = 1)
    {
        // Length divides by the product of both, so neither may be zero.
        if (frequency <= 0 || channels <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive rate and channel count.");
        }

        Name = name;
        // Keeps the caller's array, not a copy.
        Samples = samples;
        Frequency = frequency;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>
    /// Counts all channels together: 88200 values in stereo at 44100 Hz last 1 second.
    /// </summary>
    public float[] Samples { get; }

    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)(Channels * Frequency);
}
