namespace FreeKick.Content.Audio;

/// <summary>
/// A tiny additive synthesizer for the game's sound effects: tones with pitch glides and partials, filtered
/// noise, and envelopes, mixed into one mono buffer.
/// </summary>
public sealed class SoundSynth
{
    public const int SAMPLE_RATE = 44100;

    private readonly float[] buffer;
    private readonly Random random;

    public SoundSynth(float seconds, int seed)
    {
        buffer = new float[(int)(seconds * SAMPLE_RATE)];
        random = new Random(seed);
    }

    public float[] Samples => buffer;

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds: the frequency glides
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, the amplitude rises in
    /// <paramref name="attack"/> seconds and decays by <paramref name="decay"/> (seconds to fall to 1/e).
    /// </summary>
    public void Tone(float start, float duration, float fromHz, float toHz, float amplitude, float attack, float decay,
        float[]? partials = null, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        partials ??= One;
        double phase = 0;
        int first = (int)(start * SAMPLE_RATE);
        int count = (int)(duration * SAMPLE_RATE);
        float release = MathF.Min(0.01f, duration * 0.2f);
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float glide = MathF.Pow(toHz / fromHz, t / duration);
            float hz = fromHz * glide * (1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            phase += 2 * Math.PI * hz / SAMPLE_RATE;
            float value = 0f;
            for (int k = 0; k < partials.Length; k += 2)
            {
                value += partials[k + 1] * MathF.Sin((float)(phase * partials[k]));
            }

            buffer[first + i] += value * amplitude * Envelope(t, duration, attack, decay, release);
        }
    }

    /// <summary>Adds white noise through a band of one-pole filters (0 for no low or high cut).</summary>
    public void Noise(float start, float duration, float amplitude, float attack, float decay, float lowCutHz, float highCutHz)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = (int)(duration * SAMPLE_RATE);
        float low = 0f, high = 0f;
        float lowAlpha = highCutHz > 0f ? Alpha(highCutHz) : 1f;
        float highAlpha = lowCutHz > 0f ? Alpha(lowCutHz) : 0f;
        float release = MathF.Min(0.01f, duration * 0.2f);
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float white = (float)(random.NextDouble() * 2.0 - 1.0);
            low += lowAlpha * (white - low);
            high += highAlpha * (low - high);
            float band = low - high;
            buffer[first + i] += band * amplitude * Envelope(t, duration, attack, decay, release);
        }
    }

    /// <summary>Multiplies the buffer from <paramref name="start"/> by a tremolo (a whistle's pea rattling).</summary>
    public void Tremolo(float start, float duration, float hz, float depth)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = (int)(duration * SAMPLE_RATE);
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            buffer[first + i] *= 1f - depth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * hz * t));
        }
    }

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak)
    {
        float max = 0f;
        foreach (float s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= scale;
            }
        }

        return buffer;
    }

    private static readonly float[] One = { 1f, 1f };

    private static float Alpha(float cutoffHz)
    {
        float rc = 1f / (2f * MathF.PI * cutoffHz);
        float dt = 1f / SAMPLE_RATE;
        return dt / (rc + dt);
    }

    private static float Envelope(float t, float duration, float attack, float decay, float release)
    {
        float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float fall = decay > 0f ? MathF.Exp(-MathF.Max(0f, t - attack) / decay) : 1f;
        // A few milliseconds of release at the end keep the cut from clicking.
        float end = MathF.Min(1f, MathF.Max(0f, duration - t) / release);
        return rise * fall * end;
    }
}
