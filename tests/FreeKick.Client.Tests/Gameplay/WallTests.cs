/*
 * Checks the defenders' wall: where it stands, how it slides, how its members are pooled, and how
 * a struck member wobbles. Tests spawn a wall from a record (a series with X for a defender and
 * another character for a gap, a speed and some points) together with the ball's position, then
 * step the pitch and read the root and the members. The number of points selects the behaviour:
 * two make the wall slide, while one or three leave it standing on the line from ball to goal.
 */
using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Physics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Tests.Gameplay;

public class WallTests
{
    /// <summary>
    /// The goal centre lies at (0, 0, 52). In the first row the wall is 10 of 22 units along, so
    /// the ball's height shrinks by that share. In the second, 10 of 30 units take x from -12 to
    /// -8; in the third, 6 of 12 units take it from 6 to 3.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> StandingCases() => new()
    {
        // Ball straight out in front: the wall stands on the centre line at the record's depth.
        { "XXXX", new Vector3(0f, 0.12f, 30f), new Vector3(5f, 0f, 40f), new Vector3(0f, 0.12f - 0.12f * 10f / 22f, 40f) },
        // Ball out on the left: a third of the way to the goal centre, whatever the record's x.
        { "XX.XX", new Vector3(-12f, 0f, 22f), new Vector3(0f, 0f, 32f), new Vector3(-8f, 0f, 32f) },
        // Three or more points: only the first one's depth counts, and the wall stays there.
        { "XXX", new Vector3(6f, 0f, 40f), new Vector3(0f, 0f, 46f), new Vector3(3f, 0f, 46f) },
    };

    [Theory]
    [MemberData(nameof(StandingCases))]
    public void A_wall_without_two_end_points_stands_on_the_line_from_the_ball_to_the_goal(string series, Vector3 ball, Vector3 point, Vector3 root)
    {
        using var pitch = new PitchFixture();
        // The series text also picks the number of points: only "XXX" gets three. Exactly two
        // would make the wall slide.
        var points = series == "XXX" ? new[] { point, new Vector3(-8f, 0f, 30f), new Vector3(8f, 0f, 30f) } : new[] { point };
        pitch.Wall.Spawn(PitchFixture.WallRecord(series, 3f, points), ball);
        AssertClose(root, pitch.Wall.GetRootPosition());
        // The record carries a speed of 3, so a wall that wrongly moved would be well off its root
        // after a second.
        pitch.Run(1f);
        AssertClose(root, pitch.Wall.GetRootPosition());

        var members = pitch.Wall.GetActiveObjects();
        Assert.Equal(series.Length, members.Count);
        for (int i = 0; i < members.Count; i++)
        {
            // Slots are 0.75 apart and start at -0.375 times the series length: for four members
            // -1.5, -0.75, 0 and 0.75. A gap takes up its slot like a defender.
            Assert.Equal(new Vector3(-0.375f * series.Length + 0.75f * i, 0f, 0f), members[i].GetLocalPosition());
            Assert.Equal(series[i] == 'X', members[i].GetState());
            Assert.Equal(series[i] == 'X', members[i].GetComponentsInChildren<Renderer>().Any(r => r.Enabled));
            Assert.Equal(series[i] == 'X', members[i].GameObject.GetComponents<Collider>().All(c => c.Enabled));
        }
    }

    /// <summary>
    /// The same ends are given in both orders, so the limits must not depend on which one comes
    /// first.
    /// </summary>
    [Theory]
    [InlineData(-4f, 4f)]
    [InlineData(4f, -4f)]
    public void A_two_point_wall_slides_between_its_ends_moved_in_by_half_its_width(float x0, float x1)
    {
        using var pitch = new PitchFixture();
        var p0 = new Vector3(x0, 0f, 31f);
        var p1 = new Vector3(x1, 0f, 31f);
        pitch.Wall.Spawn(PitchFixture.WallRecord("XXXX", 2f, p0, p1), new Vector3(0f, 0.12f, 21f));
        Assert.Equal(Vector3.Zero, pitch.Wall.GetRootPosition() - new Vector3(0f, 0f, 31f));

        // Four members are three units wide: the root turns at ±2.5 instead of ±4.
        float min = float.MaxValue, max = float.MinValue;
        // The wall starts in the middle and has to touch both ends: 2.5 + 5 units at speed 2 take
        // 3.75 seconds. The steps must add up to at least that.
        for (int i = 0; i < 400; i++)
        {
            pitch.Step();
            var root = pitch.Wall.GetRootPosition();
            Assert.Equal(31f, root.Z, 4);
            min = MathF.Min(min, root.X);
            max = MathF.Max(max, root.X);
        }

        Assert.Equal(-2.5f, min, 1);
        Assert.Equal(2.5f, max, 1);
    }

    [Fact]
    public void A_wall_of_gaps_is_active_but_nothing_in_it_can_be_seen_or_touched()
    {
        using var pitch = new PitchFixture();
        pitch.Wall.Spawn(PitchFixture.WallRecord("...", 0f, new Vector3(0f, 0f, 40f)), new Vector3(0f, 0.12f, 30f));
        Assert.True(pitch.Wall.IsActive());
        Assert.Equal(3, pitch.Wall.GetActiveObjects().Count);
        Assert.All(pitch.Wall.GetActiveObjects(), m => Assert.False(m.GetState()));
        Assert.DoesNotContain(pitch.World.Renderers.Renderers, r => r.GetComponentInParent<CFootballObstacle>() is not null);

        pitch.Wall.Release();
        // An empty series differs from a series of gaps: it has no members, so the wall isn't even
        // active.
        pitch.Wall.Spawn(PitchFixture.WallRecord(string.Empty, 0f, new Vector3(0f, 0f, 40f)), new Vector3(0f, 0.12f, 30f));
        Assert.False(pitch.Wall.IsActive());
        Assert.Empty(pitch.Wall.GetActiveObjects());
    }

    [Fact]
    public void Members_come_back_to_the_pool_at_release_and_the_pool_grows_only_for_a_longer_wall()
    {
        using var pitch = new PitchFixture();
        var wall = pitch.Wall;
        Assert.Equal(10, wall.GetPoolCount());
        // Five rounds of six members would need thirty if release didn't hand them back, so a pool
        // still at ten proves the reuse. The first Release comes before any Spawn and must do no
        // harm.
        for (int round = 0; round < 5; round++)
        {
            wall.Release();
            wall.Spawn(PitchFixture.WallRecord("XXXXXX", 0f, new Vector3(0f, 0f, 40f)), new Vector3(0f, 0.12f, 30f));
        }

        Assert.Equal(10, wall.GetPoolCount());
        var first = wall.GetActiveObjects()[0];
        // Struck and stepped once, the member is released in mid-wobble, so release itself has to
        // end the wobble and straighten it.
        first.OnCollision();
        pitch.Step();
        wall.Release();
        Assert.Equal(Vector3.Zero, wall.GetRootPosition());
        Assert.Equal(Quaternion.Identity, first.Transform.Rotation);
        Assert.False(first.IsWobbling());
        Assert.False(first.GetState());

        wall.Spawn(PitchFixture.WallRecord("XXXXXXXXXXXX", 0f, new Vector3(0f, 0f, 40f)), new Vector3(0f, 0.12f, 30f));
        Assert.Equal(12, wall.GetPoolCount());
    }

    /// <summary>
    /// The input is the share of the wobble that has passed. The rows fit two full sine turns
    /// scaled by 1 - t: the first peak at 0.125 gives 0.875, the trough at 0.375 gives -0.625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.875f)]
    [InlineData(0.375f, -0.625f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0f)]
    public void The_wobble_swings_twice_and_dies_away(float t, float swing)
    {
        Assert.Equal(swing, CFootballObstacle.EvaluateRotation(t), 4);
    }

    [Fact]
    public void A_struck_member_wobbles_for_three_seconds_and_a_second_strike_keeps_the_running_wobble()
    {
        using var pitch = new PitchFixture();
        pitch.Wall.Spawn(PitchFixture.WallRecord("XXX", 0f, new Vector3(0f, 0f, 40f)), new Vector3(0f, 0.12f, 30f));
        var member = pitch.Wall.GetActiveObjects()[1];
        member.OnCollision();
        // 0.36 of 3 seconds is a share of 0.12, close to the first peak, where the tilt is about
        // 26 degrees.
        pitch.Run(0.36f);

        // Three quarters of a second in: a quarter of the way, the forward swing at its widest.
        Assert.Equal(0.875f * 30f, Tilt(member), 0);
        member.OnCollision();
        // Now 1.12 seconds after the first strike, a share of about 0.373 and close to the trough.
        // Had the second strike restarted the wobble, the share would be 0.253 and the tilt almost
        // zero.
        pitch.Run(0.76f);
        Assert.Equal(-0.625f * 30f, Tilt(member), 0);
        Assert.True(member.IsWobbling());

        // The total is 3.12 seconds, past the end of the first wobble; one restarted at 0.36 would
        // last until 3.36.
        pitch.Run(2f);
        Assert.False(member.IsWobbling());
        Assert.Equal(Quaternion.Identity, member.Transform.Rotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ball_shot_at_a_defender_bounces_off_and_only_a_running_shot_makes_him_wobble(bool running)
    {
        using var pitch = new PitchFixture();
        pitch.Wall.Spawn(PitchFixture.WallRecord("X", 0f, new Vector3(0f, 0f, 40f)), new Vector3(0f, 0.12f, 30f));
        var member = pitch.Wall.GetActiveObjects()[0];
        pitch.Follower.SetState(true);
        pitch.Ball.Release();
        // A lone member stands 0.375 to the side of the root, so the ball is lined up with the
        // member itself.
        pitch.Ball.SetPosition(new Vector3(member.Transform.Position.X, 1f, 36f));
        pitch.Step();
        if (running)
        {
            pitch.Ball.SetVelocity(new Vector3(0f, 0f, 18f));
        }
        else
        {
            // Same speed, but written straight to the body, so the ball never counts as running:
            // it bounces alike but causes no wobble.
            pitch.BallBody.Velocity = new Vector3(0f, 0f, 18f);
        }

        pitch.Run(0.4f);
        Assert.True(pitch.BallBody.Velocity.Z < -1f, $"the ball went on at {pitch.BallBody.Velocity}");
        Assert.True(pitch.Ball.GetPosition().Z < 39.6f);
        Assert.Equal(running, member.IsWobbling());
        Assert.False(pitch.Ball.IsRunning());
        Assert.Equal(!running, pitch.Follower.IsTargetActive());
        Assert.True(pitch.Follower.IsUpdateActive());
    }

    /// <summary>
    /// Signed lean in degrees in the YZ plane: zero when upright, positive towards +Z, so forward
    /// and backward swings can be told apart.
    /// </summary>
    private static float Tilt(CFootballObstacle member)
    {
        var up = member.Transform.Up;
        return MathF.Atan2(up.Z, up.Y) * Mathf.Rad2Deg;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
