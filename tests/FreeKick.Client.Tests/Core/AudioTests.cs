/*
 * Checks how CAudioManager pools its sources and how each CAudioSource plays a window of a clip
 * with fades. NewManager builds a small scene by hand and initialises the manager; tests then
 * spawn sounds and step the host's clock, so timing depends on the steps given and not on real
 * time. Sources holds the sounds in play, while PoolCount counts playing and idle sources
 * together.
 */
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Audio;

namespace FreeKick.Client.Tests.Core;

public class AudioTests
{
    // One second of sound at 1 kHz.
    private static readonly AudioClip Second = new("second", Enumerable.Repeat(0.5f, 1000).ToArray(), 1000);

    /// <summary>
    /// Without a clip argument the shared one-second clip is used, so times in the tests can be
    /// read as positions within 0 to 1.
    /// </summary>
    private static CConfigAudio Record(EAudio id, float start, float end, float volume = 0.8f, AudioClip? clip = null) =>
        new() { id = id, audioClip = clip ?? Second, clipStart = start, clipEnd = end, volume = volume };

    /// <summary>
    /// The caller owns the returned scene and has to dispose it, which the tests do through the
    /// discarded using variable.
    /// </summary>
    private static (CoreScene Scene, CAudioManager Manager) NewManager(params CConfigAudio[] records)
    {
        var scene = new CoreScene(audios: records);
        var holder = scene.Object("AudioManager");
        var manager = holder.AddComponent<CAudioManager>();
        var template = new GameObject("AudioSource", holder.Transform);
        var source = template.AddComponent<CAudioSource>();
        source.audioSource = template.AddComponent<AudioSource>();
        manager.template = source;
        // Init comes last because it fills the pool from the template, which must be complete by
        // then.
        manager.Init();
        return (scene, manager);
    }

    [Fact]
    public void Twenty_one_sounds_at_once_grow_the_pool_by_two_and_all_come_back_after_playing()
    {
        var (scene, manager) = NewManager(Record(EAudio.BallHit, 0f, 0.5f));
        using var _ = scene;
        Assert.Equal(CAudioManager.POOL_SIZE, manager.PoolCount);
        var holder = manager.template!.Transform.Parent!;
        Assert.False(manager.template.GameObject.ActiveSelf);

        for (int i = 0; i < 21; i++)
        {
            manager.Spawn(EAudio.BallHit);
        }

        // The pool starts with 20 sources; the twenty-first spawn finds none idle and adds two, so
        // 21 play and one is spare.
        Assert.Equal(22, manager.PoolCount);
        Assert.Equal(21, manager.Sources.Count);
        Assert.Equal(21, manager.Sources.Distinct().Count());
        // The 22 pooled sources plus the inactive template, which sits under the same parent.
        Assert.Equal(23, holder.ChildCount);

        // Runs past the 0.5 s window, so every source has finished and gone back; the pool keeps
        // its larger size.
        scene.Host.Run(0.7f, 0.05f);
        Assert.Empty(manager.Sources);
        Assert.Equal(22, manager.PoolCount);
        Assert.All(scene.World.FindObjectsOfType<CAudioSource>(), s => Assert.False(s.Player.IsPlaying));
        Assert.Empty(scene.World.Audio.PlayingSources);
    }

    [Fact]
    public void Spawning_a_sound_without_a_record_or_a_clip_plays_nothing()
    {
        // Built directly because Record would replace a missing clip with the shared one.
        // GoalSuccess has no record at all.
        var (scene, manager) = NewManager(new CConfigAudio { id = EAudio.RoundIdle, clipEnd = 1f, volume = 1f });
        using var _ = scene;
        manager.Spawn(EAudio.GoalSuccess);
        manager.Spawn(EAudio.RoundIdle);
        Assert.Empty(manager.Sources);
        Assert.Empty(scene.World.Audio.PlayingSources);
    }

    [Theory]
    [InlineData(0.2f, 5f, 1f)] // an end beyond the clip plays to the clip's end
    [InlineData(0.1f, 0.4f, 0.4f)]
    public void A_source_plays_its_window_of_the_clip(float start, float end, float expectedEnd)
    {
        var (scene, manager) = NewManager(Record(EAudio.GoalSuccess, start, end));
        using var _ = scene;
        manager.Spawn(EAudio.GoalSuccess);
        var source = Assert.Single(manager.Sources);
        Assert.Equal(start, source.Player.Time, 4);
        Assert.Equal(expectedEnd, source.EndTime, 4);

        float played = 0f;
        // The limit of 2 s ends the loop if a source is never released; the range check below then
        // fails.
        while (manager.Sources.Count > 0 && played < 2f)
        {
            scene.Host.Step(0.01f);
            played += 0.01f;
        }

        // For the window 0.2 to 5 the end is cut to 1, so about 0.8 s must pass; the 0.03 allows
        // for three steps of 0.01.
        Assert.InRange(played, expectedEnd - start, expectedEnd - start + 0.03f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.7f, 0.2f)]
    [InlineData(2f, 1.5f)]
    public void A_window_that_starts_at_or_after_its_end_is_released_on_its_first_frame(float start, float end)
    {
        var (scene, manager) = NewManager(Record(EAudio.TargetHit, start, end));
        using var _ = scene;
        manager.Spawn(EAudio.TargetHit);
        // Spawn does not reject an empty or reversed window: the source counts as playing until
        // its first update.
        Assert.Single(manager.Sources);
        scene.Host.Step(0.001f);
        Assert.Empty(manager.Sources);
    }

    /// <summary>
    /// The numbers fit a fade of 0.3 s. At 0.775 there are 0.225 s left, 0.75 of the fade, and
    /// 0.75² × 0.8 = 0.45. In the short window at 0.22, fading out gives (0.28 / 0.3)² × 0.8 =
    /// 0.697.
    /// </summary>
    [Theory]
    // window 0..1 s, volume 0.8: quadratic in at the start, full between, quadratic out at the end
    [InlineData(0f, 1f, 0.15f, 0.2f)] // halfway into the fade-in: a quarter of the target
    [InlineData(0f, 1f, 0.5f, 0.8f)]
    [InlineData(0f, 1f, 0.85f, 0.2f)] // halfway into the fade-out
    [InlineData(0f, 1f, 0.775f, 0.45f)]
    [InlineData(0f, 0.5f, 0.22f, 0.697f)] // a short window: where both apply the fade-out wins (not 0.430)
    public void Fades_are_quadratic_in_time(float start, float end, float at, float expectedVolume)
    {
        var (scene, manager) = NewManager(Record(EAudio.RoundStart, start, end, volume: 0.8f));
        using var _ = scene;
        manager.Spawn(EAudio.RoundStart);
        var source = Assert.Single(manager.Sources);
        // Silent from the moment of spawning, so no full-volume sound is heard before the first
        // update.
        Assert.Equal(0f, source.Player.Volume);
        // One step covers the whole time, so the volume has to follow from the position and not
        // from accumulated frames.
        scene.Host.Step(at);

        Assert.Equal(at, source.Player.Time, 4);
        Assert.Equal(expectedVolume, source.Player.Volume, 3);
    }

    [Fact]
    public void A_source_released_twice_sits_in_the_pool_once()
    {
        var (scene, manager) = NewManager(Record(EAudio.BallHit, 0f, 1f));
        using var _ = scene;
        manager.Spawn(EAudio.BallHit);
        var source = manager.Sources[0];
        manager.Release(source);
        manager.Release(source);
        for (int i = 0; i < 20; i++)
        {
            manager.Spawn(EAudio.BallHit);
        }

        // Had the second release added the source again, two of the 20 spawns would share it: 19
        // distinct sources.
        Assert.Equal(20, manager.Sources.Distinct().Count());
        Assert.Equal(CAudioManager.POOL_SIZE, manager.PoolCount);

        // Without an argument, Release stops everything still playing.
        manager.Release();
        Assert.Empty(manager.Sources);
        Assert.Empty(scene.World.Audio.PlayingSources);
    }
}
