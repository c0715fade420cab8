namespace FreeKick.Engine.Audio;

/// <summary>
/// The world's sound: advances every playing source with the real clock, so play positions move the same with
/// a sound device, without one, and headless; and hands the sources' voices to the backend when there is one.
/// </summary>
public sealed class AudioSystem
{
    private readonly World world;
    private readonly List<AudioSource> playing = new(32);

    // Reused every frame: a source that ends removes itself from the playing list while the frame walks it.
    private readonly List<AudioSource> advancing = new(32);
    private readonly List<IAudioVoice> voices = new(32);
    private float masterVolume = 1f;

    internal AudioSystem(World world)
    {
        this.world = world;
    }

    public World World => world;

    /// <summary>The sound device; null plays silently (positions still advance).</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Scales every source's volume.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Mathf.Clamp01(value);
            foreach (var source in playing)
            {
                source.ApplyVolume();
            }
        }
    }

    /// <summary>The sources playing right now, in the order they started.</summary>
    public IReadOnlyList<AudioSource> PlayingSources => playing;

    /// <summary>Frees every voice on the device (before the device closes).</summary>
    public void Shutdown()
    {
        foreach (var voice in voices.ToArray())
        {
            voice.Dispose();
        }

        voices.Clear();
        Backend = null;
    }

    internal IAudioVoice? CreateVoice(AudioClip clip)
    {
        var voice = Backend?.CreateVoice(clip);
        if (voice is not null)
        {
            voices.Add(voice);
        }

        return voice;
    }

    internal void ReleaseVoice(IAudioVoice voice)
    {
        if (voices.Remove(voice))
        {
            voice.Dispose();
        }
    }

    internal void Register(AudioSource source)
    {
        if (!playing.Contains(source))
        {
            playing.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => playing.Remove(source);

    internal void Update(float unscaledDelta)
    {
        if (playing.Count == 0)
        {
            return;
        }

        advancing.Clear();
        advancing.AddRange(playing);
        foreach (var source in advancing)
        {
            source.Advance(unscaledDelta);
        }

        advancing.Clear();
    }
}
