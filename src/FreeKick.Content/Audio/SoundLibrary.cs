using FreeKick.Client.Core;
using FreeKick.Engine.Audio;

namespace FreeKick.Content.Audio;

/// <summary>The game's sound effects, synthesized once per run: one clip per <see cref="EAudio"/> value.</summary>
public sealed class SoundLibrary
{
    // Partials as (multiple of the base frequency, weight) pairs.
    private static readonly float[] Bright = { 1f, 1f, 2f, 0.35f, 3f, 0.12f };
    private static readonly float[] Bell = { 1f, 1f, 2f, 0.45f, 2.76f, 0.3f, 5.4f, 0.12f };
    private static readonly float[] Hollow = { 1f, 1f, 3f, 0.2f };

    private readonly Dictionary<EAudio, AudioClip> clips = new();

    /// <summary>The clip of a sound, made on first use; null for <see cref="EAudio.None"/>.</summary>
    public AudioClip? Get(EAudio type)
    {
        lock (clips)
        {
            if (clips.TryGetValue(type, out var clip))
            {
                return clip;
            }

            float[]? samples = type switch
            {
                EAudio.GoalSuccess => GoalSuccess(),
                EAudio.GoalFail => GoalFail(),
                EAudio.BallHit => BallHit(),
                EAudio.TargetHit => TargetHit(),
                EAudio.RoundStart => RoundStart(),
                EAudio.RoundIdle => RoundIdle(),
                _ => null,
            };
            if (samples is null)
            {
                return null;
            }

            clip = new AudioClip(type.ToString(), samples, SoundSynth.SAMPLE_RATE);
            clips[type] = clip;
            return clip;
        }
    }

    /// <summary>A rising major arpeggio that lands on a ringing chord, with sparkles and a swell of cheering.</summary>
    private static float[] GoalSuccess()
    {
        var synth = new SoundSynth(1.8f, 1);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++)
        {
            synth.Tone(i * 0.09f, 0.3f, notes[i], notes[i], 0.5f, 0.004f, 0.12f, Bright);
        }

        foreach (float note in notes)
        {
            synth.Tone(0.36f, 1.4f, note, note, 0.28f, 0.01f, 0.45f, Bright, vibratoHz: 5.5f, vibratoDepth: 0.004f);
        }

        float[] sparkles = { 2093f, 2637f, 3136f, 2637f, 3520f };
        for (int i = 0; i < sparkles.Length; i++)
        {
            synth.Tone(0.4f + i * 0.11f, 0.25f, sparkles[i], sparkles[i], 0.12f, 0.002f, 0.06f, Bell);
        }

        synth.Noise(0.2f, 1.6f, 0.12f, 0.5f, 0.7f, 300f, 1800f);
        return synth.Normalized(0.9f);
    }

    /// <summary>A dull thump and a soft falling "womp".</summary>
    private static float[] GoalFail()
    {
        var synth = new SoundSynth(1.0f, 2);
        synth.Tone(0f, 0.5f, 110f, 48f, 0.9f, 0.003f, 0.14f, Hollow);
        synth.Noise(0f, 0.12f, 0.5f, 0.001f, 0.03f, 0f, 600f);
        synth.Tone(0.08f, 0.9f, 233f, 155f, 0.28f, 0.05f, 0.3f, Hollow, vibratoHz: 6f, vibratoDepth: 0.01f);
        return synth.Normalized(0.85f);
    }

    /// <summary>A leather ball struck hard: a sharp slap over a short low body.</summary>
    private static float[] BallHit()
    {
        var synth = new SoundSynth(0.4f, 3);
        synth.Noise(0f, 0.05f, 1f, 0.0005f, 0.008f, 900f, 5000f);
        synth.Tone(0f, 0.25f, 170f, 62f, 0.9f, 0.001f, 0.05f);
        synth.Tone(0f, 0.1f, 420f, 300f, 0.35f, 0.001f, 0.025f, Hollow);
        return synth.Normalized(0.95f);
    }

    /// <summary>A bright bell "ping".</summary>
    private static float[] TargetHit()
    {
        var synth = new SoundSynth(0.8f, 4);
        synth.Tone(0f, 0.8f, 1567.98f, 1567.98f, 0.7f, 0.002f, 0.22f, Bell);
        synth.Tone(0f, 0.5f, 2349.32f, 2349.32f, 0.25f, 0.002f, 0.1f, Bell);
        synth.Noise(0f, 0.02f, 0.15f, 0.0005f, 0.004f, 3000f, 0f);
        return synth.Normalized(0.85f);
    }

    /// <summary>A referee's whistle: a short and a long blast with the pea's trill.</summary>
    private static float[] RoundStart()
    {
        var synth = new SoundSynth(0.9f, 5);
        float[] partials = { 1f, 1f, 2f, 0.08f };
        synth.Tone(0f, 0.16f, 2950f, 2950f, 0.6f, 0.012f, 0f, partials, vibratoHz: 28f, vibratoDepth: 0.02f);
        synth.Noise(0f, 0.16f, 0.12f, 0.01f, 0f, 2000f, 6000f);
        synth.Tone(0.24f, 0.56f, 2950f, 2900f, 0.6f, 0.015f, 0f, partials, vibratoHz: 30f, vibratoDepth: 0.02f);
        synth.Noise(0.24f, 0.56f, 0.12f, 0.015f, 0f, 2000f, 6000f);
        synth.Tremolo(0f, 0.9f, 29f, 0.35f);
        return synth.Normalized(0.7f);
    }

    /// <summary>A soft wooden tick.</summary>
    private static float[] RoundIdle()
    {
        var synth = new SoundSynth(0.6f, 6);
        synth.Tone(0f, 0.12f, 1250f, 1150f, 0.6f, 0.001f, 0.018f, Hollow);
        synth.Noise(0f, 0.01f, 0.2f, 0.0005f, 0.002f, 1500f, 0f);
        return synth.Normalized(0.5f);
    }
}
