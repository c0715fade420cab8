/*
 * Checks the ball's ground placement and running state, and the camera follower that trails it, on
 * a PitchFixture with real physics steps. The ball's first touch while running ends the flight and
 * also releases the follower's target, which ties the two halves together. Camera tests work out
 * the expected pose from ball, kicker and goal by hand and compare it with what the follower
 * produced. Most of them hold the ball still or place it directly, so that the expected numbers
 * stay fixed.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Tests.Gameplay;

public class BallAndCameraTests
{
    /// <summary>
    /// The height is the larger of y and 0.12: 0.119 is lifted, 0.12 stays and 0.5 is left alone.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.12f)]
    [InlineData(0f, 0.12f)]
    [InlineData(0.119f, 0.12f)]
    [InlineData(0.12f, 0.12f)]
    [InlineData(0.5f, 0.5f)]
    public void Placing_the_ball_on_the_ground_lifts_it_to_at_least_0_12_and_forgets_its_trail(float y, float placed)
    {
        using var pitch = new PitchFixture();
        var trail = pitch.Ball.GetComponent<TrailRenderer>()!;
        // Two places in the air, with a step after each, give the trail points to forget;
        // otherwise the zero count at the end would prove nothing.
        pitch.Ball.SetPosition(new Vector3(0f, 3f, 20f));
        pitch.Step();
        pitch.Ball.SetPosition(new Vector3(0f, 3f, 25f));
        pitch.Step();
        Assert.True(trail.PositionCount > 0);

        pitch.Ball.SetPositionGround(new Vector3(2f, y, 30f));
        Assert.Equal(new Vector3(2f, placed, 30f), pitch.Ball.GetPosition());
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Release_stops_the_ball_dead_and_a_resting_ball_ignores_what_it_touches()
    {
        using var pitch = new PitchFixture();
        pitch.Ball.SetVelocity(new Vector3(1f, 2f, 3f));
        Assert.True(pitch.Ball.IsRunning());
        pitch.Ball.Release();
        Assert.Equal(Vector3.Zero, pitch.Ball.GetVelocity());
        Assert.Equal(Vector3.Zero, pitch.Ball.GetAngularVelocity());
        Assert.False(pitch.Ball.IsRunning());

        // Dropped onto the pitch while not running: the landing changes nothing.
        pitch.Follower.SetState(true);
        pitch.Ball.SetPosition(new Vector3(0f, 1f, 30f));
        pitch.Run(1f);
        // The follower keeps its target because a touch counts only while the ball is running.
        Assert.True(pitch.Follower.IsTargetActive());
    }

    [Fact]
    public void A_scripted_flight_keeps_the_ball_where_it_is_put_and_its_first_touch_ends_the_shot()
    {
        using var pitch = new PitchFixture();
        pitch.Ball.Release();
        pitch.Ball.SetPositionGround(new Vector3(0f, 0f, 30f));
        // The ball comes to rest before SetRunning, so a leftover landing is not taken for the
        // first touch of the flight.
        pitch.Run(0.5f);
        pitch.Ball.SetRunning();

        // Moved by hand in the air for a second: gravity builds up no speed that would drag it into the pitch.
        for (int i = 0; i < 50; i++)
        {
            // Height 0.2 is clear of the 0.12 at which the ball lies on the ground, so no step of
            // the loop may count as a touch.
            pitch.Ball.SetPosition(new Vector3(0f, 0.2f, 30f + i * 0.1f));
            pitch.Step();
            Assert.True(pitch.Ball.IsRunning(), $"stopped at step {i}");
        }

        // The limit leaves room for one step of gravity: at 9.81 a 0.02 s step adds about 0.2,
        // while a second of build-up would add nearly 10.
        Assert.True(pitch.Ball.GetVelocity().Length() < 0.25f);

        // Put down onto the pitch: that touch ends the flight.
        pitch.Ball.SetPosition(new Vector3(0f, 0.1f, 35f));
        pitch.Step();
        Assert.False(pitch.Ball.IsRunning());
        Assert.False(pitch.Follower.IsTargetActive());
    }

    /// <summary>
    /// The frame times lie on both sides of the clamp: 0.66 gives 0.99 of the way, while 0.7 gives
    /// 1.05, which is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    [InlineData(0.66f)]
    [InlineData(0.7f)]
    [InlineData(1.2f)]
    public void The_camera_covers_one_and_a_half_times_the_frame_time_of_the_way_and_jumps_on_long_frames(float frame)
    {
        using var pitch = new PitchFixture();
        // Raises the cap on a frame's time above the longest case, or the 1.2 s frame could be
        // shortened before the follower sees it.
        pitch.World.Time.MaximumDeltaTime = 2f;
        // The expected target is worked out from the ball's position after the step, so the ball
        // must not fall during it.
        pitch.FreezeBall();
        pitch.Ball.SetPosition(new Vector3(3f, 1f, 40f));
        pitch.Kicker.PrepareBallPosition(pitch.Ball.GetPosition());
        pitch.Follower.PreparePosition();
        pitch.Follower.SetState(true);
        var startPosition = pitch.Camera.GetPosition();
        var startRotation = pitch.Camera.GetRotation();

        pitch.Step(frame);

        var target = pitch.Follower.GetTargetPosition();
        var goalDirection = Vector3.Normalize(new Vector3(0f, 0f, 52.5f) - pitch.Ball.GetPosition());
        // The target is 3 above the ball and 6 back along the line from the goal. For the ball at
        // (3, 1, 40) that is about (4.40, 4.47, 34.18).
        AssertClose(pitch.Ball.GetPosition() + new Vector3(0f, 3f, 0f) - goalDirection * 6f, target, 1e-4f);
        float s = MathF.Min(1f, frame * 1.5f);
        AssertClose(startPosition + (target - startPosition) * s, pitch.Camera.GetPosition(), 1e-3f);
        var expected = Quaternion.Slerp(startRotation, pitch.Follower.GetTargetRotation(), s);
        Assert.True(VectorMath.Angle(expected, pitch.Camera.GetRotation()) < 0.05f);
        // Only on a full jump does the camera stand on the target itself, so only then can its
        // view be checked against the direction to the ball.
        if (s >= 1f)
        {
            AssertClose(target, pitch.Camera.GetPosition(), 1e-4f);
            var toBall = Vector3.Normalize(pitch.Ball.GetPosition() - target);
            Assert.True(Vector3.Dot(toBall, pitch.Camera.GetActiveCamera().Transform.Forward) > 0.9999f);
        }
    }

    [Fact]
    public void After_a_contact_the_camera_settles_on_its_last_target_instead_of_chasing_the_ball()
    {
        using var pitch = new PitchFixture();
        pitch.FreezeBall();
        pitch.Ball.SetPosition(new Vector3(0f, 1f, 40f));
        pitch.Follower.SetState(true);
        pitch.Run(0.2f);
        pitch.Follower.ReleaseTarget();
        var last = pitch.Follower.GetTargetPosition();
        // Moves the ball well away after the release; a follower that still tracked it would
        // change its target.
        pitch.Ball.SetPosition(new Vector3(5f, 1f, 50f));
        // Each frame covers only a share of the remaining way, so a long run is needed to get
        // within a millimetre.
        pitch.Run(10f);
        Assert.Equal(last, pitch.Follower.GetTargetPosition());
        AssertClose(last, pitch.Camera.GetPosition(), 1e-3f);
    }

    [Fact]
    public void At_a_round_start_the_camera_stands_behind_ball_and_kicker_looking_at_the_goal()
    {
        using var pitch = new PitchFixture();
        var ball = new Vector3(-6f, 0.12f, 30f);
        pitch.Ball.SetPositionGround(ball);
        pitch.Kicker.PrepareBallPosition(ball);
        // With the follower off, PreparePosition has to place the camera by itself, at once and
        // without a frame.
        pitch.Follower.SetState(false);
        pitch.Follower.PreparePosition();

        var goal = new Vector3(0f, 0f, 52.5f);
        var direction = Vector3.Normalize(goal - ball);
        var middle = (ball + pitch.Kicker.GetPosition()) * 0.5f;
        // The start pose uses the point halfway between ball and kicker, flattened to the ground,
        // then 2 up and 4 back from the goal.
        var expected = new Vector3(middle.X, 0f, middle.Z) + new Vector3(0f, 2f, 0f) - direction * 4f;
        AssertClose(expected, pitch.Camera.GetPosition(), 1e-4f);
        Assert.True(Vector3.Dot(Vector3.Normalize(goal - expected), pitch.Camera.GetActiveCamera().Transform.Forward) > 0.9999f);

        // It stays there until the shot switches the follower on.
        pitch.Run(1f);
        AssertClose(expected, pitch.Camera.GetPosition(), 1e-4f);
    }

    /// <summary>
    /// The tolerance bounds the straight distance between the points, not each axis on its own.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
