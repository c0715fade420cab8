using FreeKick.Engine;
using FreeKick.Engine.Audio;

namespace FreeKick.Client.Core;

/// <summary>
/// One pooled sound: plays the part of a clip that its record names, fading in and out quadratically, and goes
/// back to the pool by itself when the part has played.
/// </summary>
public sealed class CAudioSource : Behaviour
{
    public const float FADE_DURATION = 0.3f;

    internal AudioSource audioSource = null!;
    private CAudioManager manager = null!;
    private float volume;
    private float startTime;
    private float endTime;

    /// <summary>The record's target volume.</summary>
    public float TargetVolume => volume;

    public float StartTime => startTime;

    public float EndTime => endTime;

    public AudioSource Player => audioSource;

    public void Init(CAudioManager owner)
    {
        manager = owner;
        // A pooled source waits without a per-frame update until it plays.
        Enabled = false;
    }

    public void Play(CConfigAudio config)
    {
        var clip = config.AudioClip;
        audioSource.Clip = clip;
        audioSource.Time = config.ClipStart;
        audioSource.Volume = 0f;
        volume = config.Volume;
        startTime = config.ClipStart;
        endTime = MathF.Min(config.ClipEnd, clip?.Length ?? 0f);
        audioSource.Play();
        Enabled = true;
    }

    public void Release()
    {
        audioSource.Stop();
        Enabled = false;
    }

    protected override void Update() => UpdateAudio();

    private void UpdateAudio()
    {
        float t = audioSource.Time;
        // An empty window (its start at or past its end, or past the clip) has nothing to play.
        if (t >= endTime || startTime >= endTime)
        {
            manager.Release(this);
            return;
        }

        // Between the fades the sound plays at the record's volume.
        float level = volume;
        if (t < startTime + FADE_DURATION)
        {
            float p = Mathf.Clamp01((t - startTime) / FADE_DURATION);
            level = p * p * volume;
        }

        if (t > endTime - FADE_DURATION)
        {
            float q = Mathf.Clamp01((t - (endTime - FADE_DURATION)) / FADE_DURATION);
            level = (1f - q) * (1f - q) * volume;
        }

        audioSource.Volume = level;
    }
}
