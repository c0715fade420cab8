/*
 * Checks how CFootballInput turns a finger's path into a swipe: when recording starts, which
 * points are kept, when it ends and which callback runs. A test asks for input through
 * GameSceneFixture.RequestSwipe, moves a scripted pointer frame by frame, and reads the logged
 * swipes and fails as well as the drawn line. Recording starts with a new touch-down after the
 * request and ends on release, after too long a hold, or when the round time is used up. Line
 * builds the evenly spaced finger paths, and Record replays one movement at different frame rates.
 */
using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Gameplay;

public class FootballInputTests
{
    /// <summary>
    /// The rows at an exact half show the rounding: 0.0625 s is 62.5 ms and goes down to 62, giving
    /// 5938, while 0.1875 s is 187.5 ms and goes up to 188, giving 5812. From 6 s on the bonus
    /// stays at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 6000)]
    [InlineData(2.5004f, 3500)]
    [InlineData(0.0625f, 5938)]
    [InlineData(0.1875f, 5812)]
    [InlineData(0.3125f, 5688)]
    [InlineData(5.999f, 1)]
    [InlineData(6f, 0)]
    [InlineData(6.0004f, 0)]
    [InlineData(60f, 0)]
    public void The_time_bonus_is_6000_less_the_milliseconds_rounded_half_to_even(float roundTime, int expected)
    {
        Assert.Equal(expected, CFootballInput.ComputeTimeScore(roundTime));
    }

    [Fact]
    public void A_swipe_is_recorded_as_world_points_in_front_of_the_camera_with_its_times()
    {
        using var fixture = new GameSceneFixture();
        var log = fixture.RequestSwipe();
        // Lets the clock run before the touch, so that TouchStart is clearly told apart from zero.
        fixture.Step(0.25f);
        var path = Line(new Vector2(540, 200), new Vector2(600, 1100), 20);
        fixture.Swipe(path);

        var swipe = Assert.Single(log.Swipes);
        // The last position of the path is where the finger lifts, and the release frame adds no
        // point of its own.
        Assert.Equal(path.Count - 1, swipe.Count);
        // Input was asked for before the quarter second; the finger lands in the frame after it.
        Assert.Equal(0.25f + 1f / 60f, swipe.TouchStart, 4);
        Assert.Equal(swipe.TouchEnd - swipe.TouchStart, swipe.Duration, 5);
        // Twenty positions a sixtieth of a second apart span 19 intervals, about 0.317 s.
        Assert.Equal((path.Count - 1) / 60f, swipe.Duration, 3);

        var camera = fixture.Camera.GetActiveCamera();
        // The points lie on a plane 0.1 beyond the near clip plane, so the line is in view just in
        // front of the camera.
        float depth = camera.NearClipPlane + 0.1f;
        for (int i = 0; i < swipe.Count; i++)
        {
            var local = camera.Transform.InverseTransformPoint(swipe.Points[i]);
            Assert.Equal(depth, local.Z, 4);
            // Projecting each point back must give the finger's own pixel, which proves that the
            // depth did not shift it on screen.
            var screen = camera.WorldToScreenPoint(swipe.Points[i]);
            Assert.Equal(path[i].X, screen.X, 1);
            Assert.Equal(path[i].Y, screen.Y, 1);
        }

        // Delivering a swipe switches the recorder off and clears the line, so another swipe needs
        // a new request.
        Assert.False(fixture.Scene.FootballInput.Enabled);
        Assert.Equal(0, fixture.Scene.FootballInput.Line!.PositionCount);
        // The time bonus must already be booked when the swipe has been delivered, and must agree
        // with the round clock.
        Assert.Equal(CFootballInput.ComputeTimeScore(fixture.Scene.FootballRoundProvider.GetRoundTime()), fixture.Scene.FootballScoreController.GetLastTimeScore());
    }

    [Fact]
    public void The_line_follows_the_finger_while_it_moves()
    {
        using var fixture = new GameSceneFixture();
        fixture.RequestSwipe();
        var line = fixture.Scene.FootballInput.Line!;
        fixture.Input.SetPointer(new Vector2(500, 300), true);
        fixture.Step();
        Assert.Equal(1, line.PositionCount);
        for (int i = 1; i <= 5; i++)
        {
            // Each move is 40 pixels, far above the one-pixel threshold, so a frame adds exactly
            // one point to the one from touch-down.
            fixture.Input.SetPointer(new Vector2(500, 300 + i * 40), true);
            fixture.Step();
            Assert.Equal(i + 1, line.PositionCount);
        }

        // The fifth move ends at 300 + 5 * 40 = 500, so index 5 is the newest point.
        Assert.Equal(fixture.Camera.GetWorldPosition(new Vector2(500, 500), 0.1f), line.GetPosition(5));
    }

    /// <summary>
    /// Each axis is measured against its own screen size: 80 pixels are 7.4 % of the width but only
    /// 4.2 % of the height, so the same length passes across and fails up.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, bool> Lengths() => new()
    {
        // 1080 x 1920 portrait: 5 % is 54 pixels across but 96 pixels up.
        { "tap", new Vector2(540, 900), new Vector2(540, 900), false },
        { "80 px across", new Vector2(500, 900), new Vector2(580, 900), true },
        { "80 px up", new Vector2(540, 900), new Vector2(540, 980), false },
        { "100 px up", new Vector2(540, 900), new Vector2(540, 1000), true },
        { "50 px across", new Vector2(500, 900), new Vector2(550, 900), false },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Swipes_shorter_than_a_twentieth_of_the_screen_are_ignored_and_the_round_goes_on(string name, Vector2 from, Vector2 to, bool valid)
    {
        using var fixture = new GameSceneFixture();
        var log = fixture.RequestSwipe();
        fixture.Swipe(Line(from, to, 6));
        Assert.True((log.Swipes.Count == 1) == valid, name);
        // A swipe that is too short leaves the recorder enabled, while a valid one switches it
        // off.
        Assert.Equal(!valid, fixture.Scene.FootballInput.Enabled);

        if (!valid)
        {
            Assert.Equal(0, fixture.Scene.FootballInput.Line!.PositionCount);
            // The second swipe is made without a new request, so it arrives only if the ignored
            // one kept the callbacks alive.
            fixture.Swipe(Line(new Vector2(540, 300), new Vector2(540, 900), 10));
            Assert.Single(log.Swipes);
        }
    }

    [Fact]
    public void A_jump_right_after_touch_down_is_a_valid_swipe_of_one_point()
    {
        using var fixture = new GameSceneFixture();
        var log = fixture.RequestSwipe();
        // The first position is recorded and the second is the release. The length must count the
        // release position, 600 of 1920 pixels, because the single recorded point has no length by
        // itself.
        fixture.Swipe(new[] { new Vector2(540, 300), new Vector2(540, 900) });
        var swipe = Assert.Single(log.Swipes);
        Assert.Equal(1, swipe.Count);
        Assert.Equal(fixture.Camera.GetWorldPosition(new Vector2(540, 300), 0.1f), swipe.Points[0]);
    }

    /// <summary>
    /// The straight distance decides, and it must exceed one pixel: (0.7, 0.7) is 0.99 and is
    /// dropped, exactly 1 is dropped too, and (1, 1) is 1.41 and is kept.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1)]
    [InlineData(0.7f, 0.7f, 1)]
    [InlineData(1f, 1f, 2)]
    [InlineData(0f, 1.01f, 2)]
    public void Moves_of_one_pixel_or_less_are_not_recorded(float dx, float dy, int expectedPoints)
    {
        using var fixture = new GameSceneFixture();
        fixture.RequestSwipe();
        var line = fixture.Scene.FootballInput.Line!;
        fixture.Input.SetPointer(new Vector2(500, 300), true);
        fixture.Step();
        fixture.Input.SetPointer(new Vector2(500 + dx, 300 + dy), true);
        fixture.Step();
        Assert.Equal(expectedPoints, line.PositionCount);
    }

    [Fact]
    public void Holding_longer_than_one_and_a_half_seconds_ends_the_swipe_with_the_points_so_far()
    {
        using var fixture = new GameSceneFixture();
        var log = fixture.RequestSwipe();
        fixture.Input.SetPointer(new Vector2(540, 200), true);
        fixture.Step(0.1f);
        int frame = 0;
        // The bound of 40 frames ends the loop if the swipe never arrives, and the checks below
        // then fail.
        while (log.Swipes.Count == 0 && frame < 40)
        {
            frame++;
            fixture.Input.SetPointer(new Vector2(540, 200 + frame * 30), true);
            fixture.Step(0.1f);
        }

        var swipe = Assert.Single(log.Swipes);
        // Fifteen steps of 0.1 s only reach the limit of 1.5 s; the sixteenth passes it.
        Assert.Equal(16, frame);
        // Kept by time: each tenth of a second holds six points a sixtieth apart, the release frame's own aside.
        Assert.Equal(16 * 6 - 1, swipe.Count - 1);
        Assert.Equal(1.6f, swipe.Duration, 3);
        // Shows that time ended the swipe and not a release.
        Assert.True(fixture.Input.PointerHeld, "the finger is still down");
    }

    [Fact]
    public void No_swipe_in_six_seconds_zeroes_the_time_bonus_and_fails_without_a_buffer()
    {
        using var fixture = new GameSceneFixture();
        // Starts from a bonus other than zero, so the zero at the end proves that the timeout
        // overwrote it.
        fixture.Scene.FootballScoreController.SetRoundScoreTime(4321);
        var log = fixture.RequestSwipe();
        // 59 steps make 5.9 s, just short of the limit. Two more steps follow, so a small rounding
        // error in the summed time cannot hide the timeout.
        for (int i = 0; i < 59; i++)
        {
            fixture.Step(0.1f);
        }

        Assert.Equal(0, log.Fails);
        fixture.Step(0.1f);
        fixture.Step(0.1f);
        Assert.True(log.Fails >= 1);
        Assert.Empty(log.Swipes);
        Assert.Equal(0, fixture.Scene.FootballScoreController.GetLastTimeScore());
    }

    [Fact]
    public void A_release_from_the_fail_callback_stops_the_recorder_at_once()
    {
        using var fixture = new GameSceneFixture();
        var input = fixture.Scene.FootballInput;
        var provider = fixture.Scene.FootballRoundProvider;
        // The round is set up by hand, clock included, because this test needs its own callbacks.
        provider.PrepareGame(new SGamePreset(EGamePreset.Practice));
        provider.Generate();
        provider.SetRoundTimeState(true);
        int fails = 0;
        input.RequestInput(_ => Assert.Fail("no swipe may arrive"), () =>
        {
            fails++;
            // Releases the recorder from inside its own callback, so the code that made the call
            // finds its state cleared when control returns.
            input.Release();
        });
        fixture.Game.Run(5.99f);

        // The finger lands in the very frame in which time runs out.
        fixture.Input.SetPointer(new Vector2(540, 300), true);
        // 5.99 s plus 0.1 s passes the limit in the frame that also brings the touch. Had the
        // recorder gone on after the callback, it would have started a line, and the point count
        // would not be 0.
        fixture.Step(0.1f);
        Assert.Equal(1, fails);
        Assert.False(input.Enabled);
        Assert.Equal(0, input.Line!.PositionCount);
    }

    [Fact]
    public void A_long_swipe_grows_the_buffer_which_then_never_shrinks()
    {
        using var fixture = new GameSceneFixture();
        var log = fixture.RequestSwipe();
        var input = fixture.Scene.FootballInput;
        var original = input.Buffer.GetData(out _);
        Assert.Equal(200, original.Length);
        // The path needs 251 recorded points, more than the 200 the buffer holds. At 1/240 s a
        // frame it takes about 1.05 s, inside the hold limit of 1.5 s; at 60 frames a second it
        // would be cut off. Moves are about 6 pixels, so none is dropped as too small.
        fixture.Swipe(Line(new Vector2(100, 100), new Vector2(100, 1600), 252), 1f / 240f);

        var grown = input.Buffer.GetData(out int count);
        Assert.Single(log.Swipes);
        Assert.Equal(251, count);
        Assert.True(grown.Length >= 251);
        // Growing swaps the array for another one, so an array fetched earlier no longer shows the
        // current points.
        Assert.NotSame(original, grown);

        fixture.Scene.FootballInput.Release();
        var next = fixture.RequestSwipe();
        fixture.Swipe(Line(new Vector2(540, 300), new Vector2(540, 900), 11));
        Assert.Single(next.Swipes);
        // The larger array is reused for the short swipe. Its length then says nothing about the
        // swipe, and only the count of 10 tells how many points belong to it.
        Assert.Same(grown, input.Buffer.GetData(out count));
        Assert.Equal(10, count);
    }

    [Fact]
    public void Release_clears_the_line_and_the_callbacks()
    {
        using var fixture = new GameSceneFixture();
        var log = fixture.RequestSwipe();
        var input = fixture.Scene.FootballInput;
        fixture.Input.SetPointer(new Vector2(540, 300), true);
        fixture.Step();
        fixture.Input.SetPointer(new Vector2(540, 700), true);
        fixture.Step();
        // The finger is still down with a valid length behind it, so a callback left in place
        // would fire on the lift below.
        input.Release();
        Assert.Equal(0, input.Line!.PositionCount);
        Assert.False(input.Enabled);

        fixture.Input.SetPointer(new Vector2(540, 900), false);
        // Seven seconds go past the six-second limit too, which covers the fail callback as well
        // as the swipe.
        fixture.Game.Run(7f);
        Assert.Empty(log.Swipes);
        Assert.Equal(0, log.Fails);
    }

    [Fact]
    public void A_finger_already_down_when_input_is_requested_does_not_start_a_swipe()
    {
        using var fixture = new GameSceneFixture();
        // The finger goes down a frame before the request. Only a fresh touch-down may start a
        // swipe, so neither the long move nor the lift after it counts.
        fixture.Input.SetPointer(new Vector2(540, 300), true);
        fixture.Step();
        var log = fixture.RequestSwipe();
        for (int i = 1; i <= 10; i++)
        {
            fixture.Input.SetPointer(new Vector2(540, 300 + i * 60), true);
            fixture.Step();
        }

        fixture.Input.SetPointer(new Vector2(540, 900), false);
        fixture.Step();
        Assert.Empty(log.Swipes);
        Assert.Equal(0, fixture.Scene.FootballInput.Line!.PositionCount);
    }

    [Fact]
    public void With_two_fingers_down_the_first_one_is_followed()
    {
        using var fixture = new GameSceneFixture();
        var controller = fixture.Game.Game.InputController;
        fixture.Input.MovePointer(new Vector2(10, 20));
        Assert.Equal(new Vector2(10, 20), controller.GetPointerPosition());

        fixture.Input.SetTouches(new[] { new Touch(3, new Vector2(300, 400), Vector2.Zero, TouchPhase.Moved) });
        // A single touch leaves the position with the pointer; the touch list takes over only once
        // it holds two fingers.
        Assert.Equal(new Vector2(10, 20), controller.GetPointerPosition());

        fixture.Input.SetTouches(new[]
        {
            new Touch(3, new Vector2(300, 400), Vector2.Zero, TouchPhase.Moved),
            new Touch(4, new Vector2(900, 100), Vector2.Zero, TouchPhase.Began),
        });
        Assert.Equal(new Vector2(300, 400), controller.GetPointerPosition());
        // The position is divided by the 1080 x 1920 screen, each axis by its own size.
        Assert.Equal(new Vector2(300f / 1080f, 400f / 1920f), controller.GetPointerPositionNormalized());
    }

    [Theory]
    [InlineData(30)]
    [InlineData(20)]
    [InlineData(10)]
    public void A_swipe_on_slow_frames_holds_the_points_a_fast_machine_records(int framesPerSecond)
    {
        // The same finger, half a second from the bottom to the top of the screen, seen at 60 frames a second
        // and at a slower rate; the solver reads the swipe at a tenth, at four fifths and at its end.
        var from = new Vector2(400, 300);
        var to = new Vector2(700, 1500);
        var fast = Record(60, from, to);
        var slow = Record(framesPerSecond, from, to);

        // One point of difference is allowed for where the frames of the two rates fall against
        // the swipe's ends.
        Assert.InRange(slow.Count, fast.Count - 1, fast.Count + 1);
        Assert.Equal(fast.Duration, slow.Duration, 2);
        foreach (float at in new[] { 0.1f, 0.8f, 1f })
        {
            // The fraction becomes an index by rounding down. With 30 points, 0.1 gives 3 and 0.8
            // gives 24, while 1 gives 30, which is past the end and is cut to 29.
            var expected = fast.Screen[Math.Min(fast.Count - 1, (int)MathF.Floor(at * fast.Count))];
            var actual = slow.Screen[Math.Min(slow.Count - 1, (int)MathF.Floor(at * slow.Count))];
            // The finger covers about 1237 pixels in 30 fast frames, some 41 a frame, so the
            // tolerance is less than one fast frame of travel.
            Assert.True(Vector2.Distance(expected, actual) < 30f, $"at {at} of the swipe: {actual} against {expected}");
        }
    }

    /// <summary>The finger moving evenly from <paramref name="from"/> to <paramref name="to"/> in half a second, seen at a frame rate.</summary>
    private static (int Count, float Duration, List<Vector2> Screen) Record(int framesPerSecond, Vector2 from, Vector2 to)
    {
        using var fixture = new GameSceneFixture();
        var log = fixture.RequestSwipe();
        fixture.Step(0.25f);
        // Half a second at 10 frames a second is 5 intervals, so the path needs 6 positions to
        // reach the end point.
        int frames = (int)MathF.Round(0.5f * framesPerSecond);
        fixture.Swipe(Line(from, to, frames + 1), 1f / framesPerSecond);
        var swipe = Assert.Single(log.Swipes);
        var camera = fixture.Camera.GetActiveCamera();
        // Goes back to pixels, so that the two recordings can be compared in the units of the
        // finger's path.
        var screen = swipe.Points.Select(point => camera.WorldToScreenPoint(point)).Select(point => new Vector2(point.X, point.Y)).ToList();
        return (swipe.Count, swipe.Duration, screen);
    }

    /// <summary>
    /// Both ends are included, so six points lie a fifth of the way apart. A single point uses 1
    /// and gives the end position, because 0 / 0 would make it NaN.
    /// </summary>
    internal static List<Vector2> Line(Vector2 from, Vector2 to, int points) =>
        Enumerable.Range(0, points).Select(i => Vector2.Lerp(from, to, points == 1 ? 1f : i / (float)(points - 1))).ToList();
}
