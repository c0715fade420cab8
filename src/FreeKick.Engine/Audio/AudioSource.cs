namespace FreeKick.Engine.Audio;

/// <summary>
/// Plays a clip: volume, loop, play, stop and pause, and a play position <see cref="Time"/> in seconds that
/// moves with the real clock. A clip that plays to its end stops with the position at its length.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    [NotCloned]
    private float time;
    [NotCloned]
    private bool isPlaying;
    [NotCloned]
    private bool isPaused;
    [NotCloned]
    private IAudioVoice? voice;
    [NotCloned]
    private AudioClip? voiceClip;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            Stop();
            clip = value;
            time = 0f;
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    public bool Loop { get; set; }

    public bool IsPlaying => isPlaying;

    public bool IsPaused => isPaused;

    /// <summary>Seconds into the clip; setting it while playing jumps there.</summary>
    public new float Time
    {
        get => time;
        set
        {
            time = clip is null ? 0f : Math.Clamp(value, 0f, clip.Length);
            if (isPlaying)
            {
                voice?.Play(time);
            }
        }
    }

    /// <summary>Plays from <see cref="Time"/> (from the start once the clip has played to its end).</summary>
    public void Play()
    {
        if (clip is null || World is not { } world)
        {
            return;
        }

        if (time >= clip.Length)
        {
            time = 0f;
        }

        isPlaying = true;
        isPaused = false;
        world.Audio.Register(this);
        EnsureVoice(world.Audio);
        ApplyVolume();
        voice?.Play(time);
    }

    /// <summary>Stops and goes back to the start.</summary>
    public void Stop()
    {
        if (isPlaying || isPaused)
        {
            voice?.Stop();
        }

        isPlaying = false;
        isPaused = false;
        time = 0f;
        World?.Audio.Unregister(this);
    }

    /// <summary>Holds the position until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (!isPlaying)
        {
            return;
        }

        isPlaying = false;
        isPaused = true;
        voice?.Pause();
        World?.Audio.Unregister(this);
    }

    public void UnPause()
    {
        if (!isPaused || World is not { } world)
        {
            return;
        }

        isPaused = false;
        isPlaying = true;
        world.Audio.Register(this);
        voice?.Resume();
    }

    internal void ApplyVolume() => voice?.SetVolume(volume * (World?.Audio.MasterVolume ?? 1f));

    internal void Advance(float delta)
    {
        if (!isPlaying || clip is null)
        {
            return;
        }

        time += delta;
        float length = clip.Length;
        if (time < length)
        {
            return;
        }

        if (Loop && length > 0f)
        {
            time %= length;
            voice?.Play(time);
            return;
        }

        // Playing out leaves the position at the end, so code that waits for the end sees it.
        time = length;
        isPlaying = false;
        voice?.Stop();
        World?.Audio.Unregister(this);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        if (voice is not null)
        {
            World?.Audio.ReleaseVoice(voice);
            voice = null;
        }
    }

    private void EnsureVoice(AudioSystem audio)
    {
        if (voice is not null && ReferenceEquals(voiceClip, clip))
        {
            return;
        }

        if (voice is not null)
        {
            audio.ReleaseVoice(voice);
        }

        voice = audio.CreateVoice(clip!);
        voiceClip = clip;
    }
}
