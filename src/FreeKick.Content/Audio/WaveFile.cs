/*
 * Builds the whole file in memory as one array, a fixed 44-byte little-endian header followed by
 * the samples in their given order.
 */
using System.Buffers.Binary;
using FreeKick.Engine.Audio;

namespace FreeKick.Content.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file.</summary>
public static class WaveFile
{
    public static byte[] Encode(AudioClip clip)
    {
        // Two bytes per array element, with no channel factor, so Samples must already hold every
        // channel's values, interleaved.
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte preamble: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping comes before the narrowing cast, which would wrap: 2.0 scales to 65534 and
            // is stored as 32767, not -2.
            short sample = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], sample);
        }

        return bytes;
    }
}
