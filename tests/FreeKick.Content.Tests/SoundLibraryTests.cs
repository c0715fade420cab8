using FreeKick.Client.Core;
using FreeKick.Content.Art;

namespace FreeKick.Content.Tests;

public class SoundLibraryTests
{
    private static readonly Lazy<ConfigCatalog> Catalog = new(() => ConfigCatalog.Load(new ArtLibrary(), new Audio.SoundLibrary().Get));

    public static TheoryData<EAudio> Sounds()
    {
        var data = new TheoryData<EAudio>();
        foreach (var value in Enum.GetValues<EAudio>().Where(a => a != EAudio.None))
        {
            data.Add(value);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_has_a_short_audible_clip_that_never_clips_and_a_window_inside_it(EAudio type)
    {
        var record = Assert.Single(Catalog.Value.Audios, a => a.Id == type);
        var clip = Assert.IsType<FreeKick.Engine.Audio.AudioClip>(record.AudioClip);
        Assert.InRange(clip.Length, 0.3f, 2f);

        float peak = clip.Samples.Max(MathF.Abs);
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(rms > 0.01, $"{type} is nearly silent (rms {rms:0.000})");
        // The sound starts at once: the window opens a whole fade before the clip, so its first sample plays at full volume.
        Assert.True(record.ClipStart <= -CAudioSource.FADE_DURATION, $"{type} starts at {record.ClipStart}");
        Assert.InRange(record.ClipEnd, CAudioSource.FADE_DURATION, clip.Length + 0.001f);
        Assert.InRange(record.Volume, 0.1f, 1f);
        // Each clip ends in silence, so the cut at its end does not click.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f);
    }

    [Fact]
    public void The_sounds_are_made_once_and_shared()
    {
        var library = new Audio.SoundLibrary();
        Assert.Same(library.Get(EAudio.BallHit), library.Get(EAudio.BallHit));
        Assert.Null(library.Get(EAudio.None));
    }
}
