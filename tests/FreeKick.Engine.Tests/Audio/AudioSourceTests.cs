/*
 * Tests AudioSource playback without real sound by stepping a headless host and reading the
 * source's position and flags. NewSource builds a source holding a one-second clip, with or
 * without a backend; most tests run with none, which shows that the position advances on its own.
 * One test plugs in RecordingBackend, whose voices log each call as text so that order and values
 * can be compared.
 */
using FreeKick.Engine.Audio;
using FreeKick.Engine.Hosting;

namespace FreeKick.Engine.Tests.Audio;

public class AudioSourceTests
{
    // One second of silence at 1 kHz: positions are easy to read.
    private static readonly AudioClip Second = new("second", new float[1000], 1000);

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using on a
    /// discarded-looking local.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source) NewSource(IAudioBackend? backend = null)
    {
        var world = new TestWorld();
        world.World.Audio.Backend = backend;
        var source = new GameObject("Source", world.Scene).AddComponent<AudioSource>();
        source.Clip = Second;
        return (world.Host, source);
    }

    [Fact]
    public void The_position_moves_with_the_real_clock_and_playing_out_stops_at_the_end()
    {
        var (host, source) = NewSource();
        using var _ = host;
        // Game time is frozen, yet 0.5 s of stepping still moves the position from 0.25 to 0.75.
        host.World.Time.TimeScale = 0f;
        source.Time = 0.25f;
        source.Play();
        host.Step(0.5f);
        Assert.Equal(0.75f, source.Time, 4);
        Assert.True(source.IsPlaying);
        Assert.Contains(source, host.World.Audio.PlayingSources);

        // This step would reach 1.25; the position is held at the clip's length and stays there.
        // Only the next Play starts again from zero.
        host.Step(0.5f);
        Assert.False(source.IsPlaying);
        Assert.Equal(1f, source.Time);
        Assert.Empty(host.World.Audio.PlayingSources);

        source.Play();
        host.Step(0.1f);
        Assert.Equal(0.1f, source.Time, 4);
    }

    /// <summary>
    /// 0.8 + 0.5 = 1.3 s, which wraps to 0.3 in a looping source and ends at 1 in the other.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, true)]
    [InlineData(false, 1f, false)]
    public void A_looping_source_wraps_around(bool loop, float expectedTime, bool stillPlaying)
    {
        var (host, source) = NewSource();
        using var _ = host;
        source.Loop = loop;
        source.Play();
        host.Step(0.8f);
        host.Step(0.5f);
        Assert.Equal(expectedTime, source.Time, 4);
        Assert.Equal(stillPlaying, source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_stop_goes_back_to_the_start()
    {
        var (host, source) = NewSource();
        using var _ = host;
        source.Play();
        host.Step(0.2f);
        source.Pause();
        host.Step(0.5f);
        Assert.Equal(0.2f, source.Time, 4);
        Assert.True(source.IsPaused);
        source.UnPause();
        host.Step(0.1f);
        Assert.Equal(0.3f, source.Time, 4);

        source.Stop();
        Assert.Equal(0f, source.Time);
        Assert.False(source.IsPlaying);
        // A seek past the end is cut to the clip's length.
        source.Time = 5f;
        Assert.Equal(1f, source.Time);
    }

    [Fact]
    public void The_backend_voice_follows_play_seek_pause_volume_and_is_freed_with_the_source()
    {
        var backend = new RecordingBackend();
        var (host, source) = NewSource(backend);
        using var _ = host;
        host.World.Audio.MasterVolume = 0.5f;
        source.Volume = 0.8f;
        source.Time = 0.4f;
        source.Play();
        source.Time = 0.6f;
        source.Pause();
        source.UnPause();
        host.Step(0.5f);

        var voice = Assert.Single(backend.Voices);
        // The voice gets the product of both volumes, 0.5 x 0.8 = 0.4, before it plays. A seek
        // before Play only sets the starting point, while one during playback arrives as a second
        // play. The final stop comes from the clip running out, as 0.6 + 0.5 passes its end.
        Assert.Equal(new[] { "volume 0.4", "play 0.4", "play 0.6", "pause", "resume", "stop" }, voice.Calls);
        GameObject.Destroy(source.GameObject);
        host.Step();
        Assert.True(voice.Disposed);
    }

    [Fact]
    public void Disabling_the_source_stops_it_and_a_new_clip_starts_from_zero()
    {
        var (host, source) = NewSource();
        using var _ = host;
        source.Play();
        host.Step(0.3f);
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        host.Step(0.3f);
        // Changing the clip in mid-play stops the source and rewinds it, so the old position can't
        // carry over into the new clip.
        source.Clip = new AudioClip("other", new float[2000], 1000);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        public List<RecordingVoice> Voices { get; } = new();

        public IAudioVoice CreateVoice(AudioClip clip)
        {
            var voice = new RecordingVoice();
            Voices.Add(voice);
            return voice;
        }
    }

    private sealed class RecordingVoice : IAudioVoice
    {
        public List<string> Calls { get; } = new();

        public bool Disposed { get; private set; }

        /// <summary>
        /// Invariant formatting to at most two decimals keeps the log free of the machine's culture
        /// and of float noise.
        /// </summary>
        public void Play(float position) => Calls.Add(FormattableString.Invariant($"play {position:0.##}"));

        public void Pause() => Calls.Add("pause");

        public void Resume() => Calls.Add("resume");

        public void Stop() => Calls.Add("stop");

        public void SetVolume(float volume) => Calls.Add(FormattableString.Invariant($"volume {volume:0.##}"));

        public void Dispose() => Disposed = true;
    }
}
