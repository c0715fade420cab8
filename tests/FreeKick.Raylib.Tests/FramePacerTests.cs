/*
 * Feeds FramePacer made-up lengths of real time and checks how many frames each turn runs and how
 * long each frame is. Advance returns the count and hands out the frame's length; a lock of 0
 * means no lock. A pacer carries owed time from turn to turn, so each test makes its own and the
 * order of its calls matters.
 */
namespace FreeKick.Raylib.Tests;

/// <summary>A window's frames: free ones as long as the real time, locked ones of exactly the lock, caught up and never in leaps.</summary>
public class FramePacerTests
{
    private const float LOCK = 1f / 60f;

    [Fact]
    public void Without_a_lock_each_turn_is_one_frame_as_long_as_the_real_time()
    {
        var pacer = new FramePacer();
        // A turn of no time at all still gives one frame, of zero length.
        foreach (float real in new[] { 0f, 0.004f, 0.016f, 0.05f })
        {
            Assert.Equal(1, pacer.Advance(real, 0f, out float frame));
            Assert.Equal(real, frame);
        }
    }

    /// <summary>
    /// The stall of a second owes about 60 frames but adds only MAX_CATCH_UP. The rest is dropped,
    /// or the ten ordinary turns after it would run more than ten.
    /// </summary>
    public static TheoryData<string, float[], int> Turns() => new()
    {
        { "in step with the lock", Repeat(LOCK, 120), 120 },
        { "a hair slow and fast by turns", Enumerable.Range(0, 120).Select(i => LOCK * (i % 2 == 0 ? 1.3f : 0.7f)).ToArray(), 120 },
        { "twice as fast as the lock", Repeat(LOCK / 2f, 120), 60 },
        { "half as fast as the lock", Repeat(LOCK * 2f, 60), 120 },
        { "a stall of a second", [.. Repeat(LOCK, 10), 1f, .. Repeat(LOCK, 10)], 10 + FramePacer.MAX_CATCH_UP + 10 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_lock_runs_frames_of_exactly_its_time_as_many_as_the_real_time_covers(string _, float[] real, int frames)
    {
        var pacer = new FramePacer();
        int run = 0;
        int most = 0;
        foreach (float delta in real)
        {
            int count = pacer.Advance(delta, LOCK, out float frame);
            // The length is the lock even in a turn that runs no frame, as happens at twice the
            // lock's speed.
            Assert.Equal(LOCK, frame);
            run += count;
            most = Math.Max(most, count);
        }

        Assert.Equal(frames, run);
        Assert.InRange(most, 0, FramePacer.MAX_CATCH_UP);
    }

    [Fact]
    public void Time_owed_under_one_lock_is_not_carried_into_the_next()
    {
        var pacer = new FramePacer();
        // 0.4 of a lock is too little for a frame, but 0.8 is enough, as the last two turns show.
        // Had the first 0.4 outlived the unlocked turn, the third call would reach 0.8 and run a
        // frame instead of none.
        pacer.Advance(LOCK * 0.4f, LOCK, out _);
        Assert.Equal(1, pacer.Advance(0.25f, 0f, out _));
        Assert.Equal(0, pacer.Advance(LOCK * 0.4f, LOCK, out _));
        Assert.Equal(1, pacer.Advance(LOCK * 0.4f, LOCK, out _));
    }

    private static float[] Repeat(float value, int count) => Enumerable.Repeat(value, count).ToArray();
}
