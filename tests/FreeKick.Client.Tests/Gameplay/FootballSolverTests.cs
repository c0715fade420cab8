/*
 * Checks how a recorded swipe becomes a shot, by playing it in a game scene and comparing the
 * solver's values with sums worked out again in the test. Shoot leaves the shot pending for half a
 * second of wind-up; then the ball either follows a curved path or is launched with a velocity,
 * and a contact or the path's end opens a closing pause of 2.5 s. Tests that read path values
 * therefore first run the game past the half second, while aim, speed and accuracy can be read
 * right after Shoot. The last tests call the static helpers directly.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Tests.Gameplay;

public class FootballSolverTests
{
    private static readonly Vector3 BallAt = new(0f, 0f, 34f);
    private static readonly Vector3 CameraAt = new(0f, 2f, 30f);
    private static readonly Vector3 Wind = new(0.6f, 0.8f, 0f);

    /// <summary>
    /// The time parameter falls evenly from 1 at 0.3 s to 0 at 1 s and is clamped outside: 0.65 s
    /// gives 0.35 / 0.7 = 0.5. Accuracy is 1 where the parameter is 0.2 and 0 at both ends, so 0.5
    /// gives (1 - 0.5) / 0.8 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f, 0f)]
    [InlineData(0.3f, 1f, 0f)]
    [InlineData(0.65f, 0.5f, 0.625f)]
    [InlineData(0.86f, 0.2f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1.4f, 0f, 0f)]
    public void Swipe_speed_sets_the_time_parameter_and_the_accuracy(float duration, float timeParameter, float accuracy)
    {
        using var fixture = new SolverFixture(BallAt, CameraAt, Wind);
        fixture.Shoot(fixture.SwipeAt(new Vector3(0f, 1.5f, 52.5f)), duration);
        Assert.Equal(timeParameter, fixture.Solver.ComputeTimeParameter(), 4);
        Assert.Equal(accuracy, fixture.Solver.ComputeAccuracy(), 4);
    }

    public static TheoryData<string, Vector3, float, Vector3> AimCases()
    {
        var ball = BallAt;
        // The direction comes from the shifted point before clamping and has unit length over
        // three axes, but only its x and z are applied, so the height stays. For the inside point
        // (2.3, 1.9, 52.5) it is about (-0.12, -0.10, -0.99), which gives (2.18, 1.9, 51.51).
        Vector3 Pulled(Vector3 clamped, Vector3 shifted)
        {
            var r = Vector3.Normalize(ball - shifted);
            return new Vector3(clamped.X + r.X, clamped.Y, clamped.Z + r.Z);
        }

        // The wind is added before clamping; the low aim therefore reaches -0.6 and not -1, still
        // under the 0.2 at which the box begins.
        var inside = new Vector3(2f, 1.5f, 52.5f) + Wind * 0.5f;
        var outside = new Vector3(20f, 10f, 52.5f) + Wind * 0.5f;
        var low = new Vector3(-3f, -1f, 52.5f) + Wind * 0.5f;
        return new TheoryData<string, Vector3, float, Vector3>
        {
            { "perfect speed hits the wind-shifted point", new Vector3(2f, 1.5f, 52.5f), 0.86f, inside },
            { "too slow is pulled a unit towards the ball", new Vector3(2f, 1.5f, 52.5f), 1.2f, Pulled(inside, inside) },
            { "too fast is pulled a unit towards the ball", new Vector3(2f, 1.5f, 52.5f), 0.25f, Pulled(inside, inside) },
            { "far outside is clamped onto the box", new Vector3(20f, 10f, 52.5f), 0.86f, new Vector3(6f, 3.6f, 52.5f) },
            { "clamped, then pulled from the unclamped point", new Vector3(20f, 10f, 52.5f), 1.5f, Pulled(new Vector3(6f, 3.6f, 52.5f), outside) },
            { "just below the ground at the goal is lifted to the bottom", new Vector3(-3f, -1f, 52.5f), 0.86f, new Vector3(low.X, 0.2f, 52.5f) },
        };
    }

    [Theory]
    [MemberData(nameof(AimCases))]
    public void The_aim_is_the_swipes_goal_point_shifted_by_the_wind_clamped_and_spoilt_by_speed(string name, Vector3 onGoal, float duration, Vector3 expected)
    {
        using var fixture = new SolverFixture(BallAt, CameraAt, Wind);
        fixture.Shoot(fixture.SwipeAt(onGoal), duration);
        var goal = fixture.Solver.GetShotGoal();
        Assert.False(fixture.Solver.IsVelocityShot(), name);
        Assert.Equal(expected.X, goal.X, 3);
        Assert.Equal(expected.Y, goal.Y, 3);
        Assert.Equal(expected.Z, goal.Z, 3);
    }

    /// <summary>
    /// Swipes steeper than the -1 of the aim cases hit the pitch closer to the ball and become
    /// velocity shots. The three rows reach the ground 5, 4 and 3.5 in front of the ball; the first
    /// aim lies 4.6 degrees off the line to the goal and is kept, the others lie about 42 and 62
    /// degrees off and are cut to 30.
    /// </summary>
    [Theory]
    [InlineData(1f, -3f)]
    [InlineData(10f, -3.625f)]
    [InlineData(-20f, -4f)]
    public void A_swipe_into_the_ground_is_a_low_shot_that_carries_through_its_aim(float x, float y)
    {
        using var fixture = new SolverFixture(BallAt, CameraAt, Wind);
        var onGoal = new Vector3(x, y, 52.5f);
        fixture.Shoot(fixture.SwipeAt(onGoal), 0.6f);
        Assert.True(fixture.Solver.IsVelocityShot());

        // The ground point of the same camera ray.
        var direction = Vector3.Normalize(onGoal - CameraAt);
        // Walks along the ray until its height is 0. In the first row the ray falls 5 over 22.5,
        // so the ground comes after two fifths of the way, at (0.4, 0, 39).
        var ground = CameraAt + direction * (-CameraAt.Y / direction.Y);
        // Neither the wind nor the swipe's speed shifts this aim, unlike one in the goal.
        var goal = fixture.Solver.GetShotGoal();
        Assert.Equal(ground.X, goal.X, 3);
        Assert.Equal(0f, goal.Y, 4);
        Assert.Equal(ground.Z, goal.Z, 3);

        fixture.Game.Run(0.49f);
        Assert.Equal(Vector3.Zero, fixture.Ball.GetVelocity());
        fixture.Step();
        fixture.Step();
        var velocity = fixture.Solver.GetLaunchVelocity();
        Assert.Equal(velocity, fixture.Ball.GetVelocity());
        Assert.True(fixture.Ball.IsRunning());
        Assert.True(fixture.Solver.IsMovementActive(), "the next contact ends the round");

        // The aim, turned at most 30 degrees off the line to the goal centre, half a unit up.
        var toGoal = new Vector3(-BallAt.X, 0f, 52f - BallAt.Z);
        var aim = new Vector3(goal.X - BallAt.X, 0f, goal.Z - BallAt.Z);
        var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
        float expectedTurn = MathF.Min(VectorMath.Angle(toGoal, aim), 30f);
        Assert.Equal(expectedTurn, VectorMath.Angle(toGoal, horizontal), 2);
        Assert.Equal(MathF.Sign(aim.X), MathF.Sign(velocity.X));

        // A cut turn also blends the length, from 1 towards the aim's length by the share of the
        // angle reached. In the second row 30 of 41.6 degrees give 1 + 4.35 * 0.72, about 4.14.
        float turnedLength = expectedTurn < 30f ? aim.Length() : 1f + (aim.Length() - 1f) * 30f / VectorMath.Angle(toGoal, aim);
        float gravity = fixture.Solver.GetGravity();
        float time = turnedLength / horizontal.Length();
        float height = velocity.Y * time - 0.5f * gravity * time * time;
        Assert.Equal(0.5f, height, 3);
        Assert.Equal(9.81f, gravity, 3);
    }

    [Fact]
    public void The_curved_path_starts_at_the_ball_and_ends_at_the_aim()
    {
        using var fixture = new SolverFixture(BallAt, CameraAt, Wind);
        fixture.Shoot(fixture.SwipeAt(new Vector3(-3f, 2f, 52.5f), hook: new Vector3(1f, 2f, 0f)), 0.8f);
        fixture.Game.Run(0.5f);
        fixture.Step();
        var solver = fixture.Solver;
        Assert.False(solver.IsVelocityShot());
        Assert.Equal(BallAt, solver.GetStartPosition());
        Assert.Equal(solver.GetShotGoal(), solver.GetEndPosition());
        AssertClose(solver.GetStartPosition(), solver.SamplePosition(0f), 1e-5f);
        AssertClose(solver.GetEndPosition(), solver.SamplePosition(1f), 1e-4f);

        var goal = solver.GetEndPosition();
        var g = new Vector3(goal.X - BallAt.X, 0f, goal.Z - BallAt.Z);
        var linear = solver.GetMovementLinear();
        var quadratic = solver.GetMovementQuadratic();
        // Height is left to a separate profile, so the two terms are flat and together add up to
        // the horizontal way from ball to aim.
        Assert.Equal(0f, linear.Y);
        AssertClose(new Vector3(goal.X - (BallAt.X + linear.X), -linear.Y, goal.Z - (BallAt.Z + linear.Z)), quadratic, 1e-5f);
        Assert.True(solver.IsMovementActive());
        Assert.True(fixture.Ball.IsRunning());
        Assert.True(fixture.Scene.FootballBallFollower.IsUpdateActive());
    }

    [Theory]
    [InlineData(-6f, 10f)]
    [InlineData(6f, 10f)]
    [InlineData(-6f, 35f)]
    [InlineData(0.3f, 20f)]
    public void A_swipe_that_starts_off_line_bends_the_path_by_at_most_the_limit(float sideways, float ballDistance)
    {
        var ball = new Vector3(0f, 0f, 52.5f - ballDistance);
        using var fixture = new SolverFixture(ball, ball + new Vector3(0f, 2f, -4f), Wind);

        // The finger first runs sideways over the pitch, then up to the goal.
        var points = new List<Vector3>();
        // Each step goes one fifth of the sideways distance across and 0.4 forward, which is the
        // starting direction compared further down.
        for (int i = 0; i <= 5; i++)
        {
            points.Add(fixture.Through(ball + new Vector3(sideways * i / 5f, 0f, 0.4f * i)));
        }

        var end = fixture.Through(new Vector3(0f, 1.8f, 52.5f));
        for (int i = 1; i <= 24; i++)
        {
            points.Add(Vector3.Lerp(points[5], end, i / 24f));
        }

        fixture.Shoot(points, 0.8f);
        fixture.Game.Run(0.52f);
        var solver = fixture.Solver;
        var g = new Vector3(solver.GetEndPosition().X - ball.X, 0f, solver.GetEndPosition().Z - ball.Z);
        var u = Vector3.Normalize(solver.GetMovementLinear());
        var started = new Vector3(sideways / 5f, 0f, 0.4f);
        // The allowed bend grows with distance, from 10 degrees to 20 at 30 units: a goal 10 away
        // allows about 13.3. The row with 0.3 starts only about 8 degrees off and keeps its own
        // angle.
        float limit = 10f + 10f * MathF.Min(g.Length() / 30f, 1f);
        Assert.Equal(MathF.Min(limit, VectorMath.Angle(started, g)), VectorMath.Angle(u, g), 1);
        // The sign of the cross product tells the side: the path must lean to where the finger
        // first went.
        Assert.Equal(MathF.Sign(sideways), MathF.Sign(Vector3.Cross(g, u).Y));
    }

    public static TheoryData<string, Vector3, int> Tails() => new()
    {
        { "hooked down", new Vector3(0f, 3f, 0f), 1 },
        { "flicked up", new Vector3(0f, -3f, 0f), -1 },
        { "sideways", new Vector3(3f, 0f, 0f), 0 },
    };

    [Theory]
    [MemberData(nameof(Tails))]
    public void The_tail_of_the_swipe_sets_the_bend_and_the_height_bump(string name, Vector3 hook, int expectedDot)
    {
        using var fixture = new SolverFixture(BallAt, CameraAt, Wind);
        fixture.Shoot(fixture.SwipeAt(new Vector3(1f, 1.5f, 52.5f), hook: hook), 0.8f);
        fixture.Game.Run(0.52f);
        var solver = fixture.Solver;
        Assert.True(MathF.Abs(expectedDot - solver.GetMovementDot()) < 1e-3f, $"{name}: {solver.GetMovementDot()}");

        // Half way the bump adds (dot + 1) / 2 over the climb to the aim.
        var start = solver.GetStartPosition();
        var end = solver.GetEndPosition();
        // The height at mid-path is the bump plus the climb times a factor that grows with the
        // dot, which is held to half a unit either way. For a climb of 1.9, a dot of 1 gives 1 +
        // 1.9 * 1.5 = 3.85, 0 gives 0.5 + 1.9 * 1.25 = 2.875, and -1 adds no bump and gives 1.9.
        float k = Math.Clamp(expectedDot, -0.5f, 0.5f) + 1f;
        float expectedMid = (expectedDot + 1f) * 0.5f + (end.Y - start.Y) * (0.75f + k * 0.5f);
        Assert.Equal(expectedMid, solver.SamplePosition(0.5f).Y - start.Y, 3);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void A_dipping_shot_from_close_takes_at_least_a_second(int dot, bool clamped)
    {
        var ball = new Vector3(0f, 0f, 45f);
        using var fixture = new SolverFixture(ball, ball + new Vector3(0f, 2f, -4f), Wind);
        fixture.Shoot(fixture.SwipeAt(new Vector3(0f, 1.5f, 52.5f), hook: new Vector3(0f, 3f * dot, 0f)), 0.5f);
        fixture.Game.Run(0.5f);
        fixture.Step();
        var solver = fixture.Solver;
        // A swipe of 0.5 s has a time parameter of about 0.714, so the speed is 90 * 0.2777778 =
        // 25 units a second and the 7.5 units to the goal take far less than a second. Only the
        // dipping shot is stretched to one.
        float speed = (65f + 35f * solver.ComputeTimeParameter()) * 0.2777778f;
        float natural = solver.ComputeDistance() / speed;
        Assert.True(natural < 1f, $"the path takes {natural} s");
        Assert.Equal(clamped ? 1f : natural, solver.ComputeDuration(), 5);

        int frames = 0;
        while (solver.IsMovementActive() && frames < 200)
        {
            fixture.Step();
            frames++;
        }

        Assert.InRange(frames / 60f, solver.ComputeDuration() - 2f / 60f, solver.ComputeDuration() + 2f / 60f);
    }

    [Fact]
    public void Path_length_is_the_sum_of_fifty_chords()
    {
        using var fixture = new SolverFixture(BallAt, CameraAt, Wind);
        fixture.Shoot(fixture.SwipeAt(new Vector3(4f, 3f, 52.5f), hook: new Vector3(2f, 1f, 0f), start: BallAt + new Vector3(-3f, 0f, 0f)), 0.7f);
        fixture.Game.Run(0.52f);
        var solver = fixture.Solver;
        float sum = 0f;
        var previous = solver.SamplePosition(0f);
        for (int i = 1; i <= 50; i++)
        {
            var next = solver.SamplePosition(i / 50f);
            sum += Vector3.Distance(previous, next);
            previous = next;
        }

        // The number of chords is part of the result: they cut the corners of the curve, so
        // another count would slightly change the length and the flight time derived from it.
        Assert.Equal(sum, solver.ComputeDistance(), 3);
        float straight = Vector3.Distance(solver.GetStartPosition(), solver.GetEndPosition());
        Assert.True(solver.ComputeDistance() > straight);
    }

    [Fact]
    public void Wind_up_flight_release_and_the_closing_pause_run_on_their_clock()
    {
        using var fixture = new SolverFixture(BallAt, CameraAt, Wind);
        var solver = fixture.Solver;
        var animator = fixture.Scene.FootballPlayer.animator!;
        fixture.Shoot(fixture.SwipeAt(new Vector3(2f, 2f, 52.5f)), 0.7f);
        Assert.True(animator.IsInTransition);
        Assert.True(solver.IsShotPending());

        // The kicker winds up for half a second; the ball lies still. The kick is heard after 0.3 s.
        for (int i = 0; i < 29; i++)
        {
            // The sound is checked before the step, so i counts finished frames: 18 of them are
            // 0.3 s.
            Assert.Equal(i >= 18, fixture.PlayingSounds().Contains(EAudio.BallHit));
            fixture.Step();
        }

        Assert.False(fixture.Ball.IsRunning());
        Assert.Equal(BallAt, fixture.Ball.GetPosition());
        fixture.Step();
        Assert.False(solver.IsShotPending());
        Assert.True(solver.IsMovementActive());
        Assert.True(fixture.Ball.IsRunning());

        float duration = solver.ComputeDuration();
        var positions = new List<Vector3> { fixture.Ball.GetPosition() };
        while (solver.IsMovementActive())
        {
            fixture.Step();
            positions.Add(fixture.Ball.GetPosition());
            Assert.True(positions.Count < 400);
        }

        // Released at the end of the path with the mean velocity of its last ten frames, one frame further on.
        var path = positions.Take(positions.Count - 1).ToList();
        // The final position already belongs to free flight and was left out of the path. Eleven
        // positions span ten frames, so their difference divided by 10 and times 60 is the mean
        // velocity per second.
        var last = path[^1];
        var expected = (last - path[^11]) / 10f * 60f;
        AssertClose(expected, fixture.Ball.GetVelocity(), 1e-2f);
        AssertClose(last + expected / 60f, positions[^1], 1e-3f);
        Assert.InRange(path.Count / 60f, duration, duration + 2f / 60f);
        AssertClose(solver.GetEndPosition(), last, 0.5f);

        // Half a second after the release the miss is heard (this round scored nothing), two seconds later it ends.
        Assert.True(solver.IsRoundEnding());
        fixture.Game.Run(0.49f);
        Assert.DoesNotContain(EAudio.GoalFail, fixture.PlayingSounds());
        fixture.Step();
        Assert.Contains(EAudio.GoalFail, fixture.PlayingSounds());
        Assert.DoesNotContain(EAudio.GoalSuccess, fixture.PlayingSounds());
        fixture.Game.Run(1.99f);
        Assert.True(solver.IsRoundEnding());
        fixture.Step();
        fixture.Step();
        Assert.False(solver.IsRoundEnding());
    }

    [Fact]
    public void A_contact_stops_the_path_at_once_with_the_mean_of_ten_samples_and_steps_back()
    {
        using var fixture = new SolverFixture(BallAt, CameraAt, Wind);
        var solver = fixture.Solver;
        fixture.Shoot(fixture.SwipeAt(new Vector3(2f, 2f, 52.5f)), 0.7f);
        fixture.Game.Run(0.5f);
        Assert.True(solver.IsMovementActive());
        var start = fixture.Ball.GetPosition();
        for (int i = 0; i < 5; i++)
        {
            fixture.Step();
        }

        var touched = fixture.Ball.GetPosition();
        solver.ReleaseMovement();
        Assert.False(solver.IsMovementActive());
        Assert.True(solver.IsRoundEnding());
        fixture.Step();

        // Six samples, the first of them zero, over ten slots.
        var velocity = (touched - start) * 60f / 10f;
        // Five moves are divided by ten slots, so an early contact releases the ball with about
        // half its path speed.
        AssertClose(velocity, fixture.Ball.GetVelocity(), 1e-2f);
        // The ball is set back by one frame of that velocity from where it touched, whereas at the
        // path's natural end it moves one frame on.
        AssertClose(touched - velocity / 60f, fixture.Ball.GetPosition(), 1e-3f);

        // Later contacts change nothing: the round still ends 2.5 s after the first.
        fixture.Game.Run(1f);
        solver.ReleaseMovement();
        // With the step before them these runs make 148 frames, about 2.47 s, just within the
        // pause; the four steps below reach 152 and pass 2.5 s. A pause restarted by the second
        // contact would still be open.
        fixture.Game.Run(1.45f);
        Assert.True(solver.IsRoundEnding());
        fixture.Step();
        fixture.Step();
        fixture.Step();
        fixture.Step();
        Assert.False(solver.IsRoundEnding());
    }

    /// <summary>
    /// Up to 8 points the start direction is missing and the linear term is zero; up to 5 the tail
    /// is missing too and the dot is 0. The swipe starts off the ball and has a hook, so neither
    /// value would be zero by chance.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(5, true, true)]
    [InlineData(6, true, false)]
    [InlineData(8, true, false)]
    [InlineData(9, false, false)]
    public void Short_swipes_have_no_start_direction_and_very_short_ones_no_bend(int points, bool noStartDirection, bool noBend)
    {
        using var fixture = new SolverFixture(BallAt, CameraAt, Wind);
        var swipe = fixture.SwipeAt(new Vector3(-2f, 2.5f, 52.5f), count: points, hook: new Vector3(0f, 3f, 0f), start: BallAt + new Vector3(2f, 0f, 0f));
        fixture.Shoot(swipe, 0.8f);
        fixture.Game.Run(0.52f);
        var solver = fixture.Solver;
        Assert.Equal(noStartDirection, solver.GetMovementLinear() == Vector3.Zero);
        Assert.Equal(noBend, solver.GetMovementDot() == 0f);
        if (noStartDirection)
        {
            // With no linear term the quadratic one carries the whole way, so the path is straight
            // when seen from above.
            var goal = solver.GetEndPosition();
            Assert.Equal(new Vector3(goal.X - BallAt.X, 0f, goal.Z - BallAt.Z), solver.GetMovementQuadratic());
        }
    }

    [Fact]
    public void A_swipe_without_points_is_refused_and_logged()
    {
        using var fixture = new SolverFixture(BallAt, CameraAt, Wind);
        // An empty swipe is turned away before it becomes pending, and the reason goes to the
        // host's error list instead of an exception.
        fixture.Shoot(Array.Empty<Vector3>(), 0.5f);
        Assert.False(fixture.Solver.IsShotPending());
        Assert.Contains(fixture.Game.Host.Errors, e => e.Contains("without points"));
    }

    /// <summary>
    /// Direction and length are blended apart: half way from length 1 to 3 the result lies at 45
    /// degrees with length 2. The blend factor is held to 0 to 1, a zero target gives zero, and
    /// exactly opposite vectors, which have no single plane of turn, go round by +x.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> SlerpCases() => new()
    {
        { new Vector3(1, 0, 0), new Vector3(0, 0, 1), 0.5f, new Vector3(MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)) },
        { new Vector3(1, 0, 0), new Vector3(0, 0, 3), 0.5f, new Vector3(MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)) * 2f },
        { new Vector3(1, 0, 0), new Vector3(0, 0, 3), 7f, new Vector3(0, 0, 3) },
        { new Vector3(1, 0, 0), Vector3.Zero, 1f, Vector3.Zero },
        { new Vector3(1, 0, 0), new Vector3(0, 0, 1), -2f, new Vector3(1, 0, 0) },
        { new Vector3(0, 0, 2), new Vector3(0, 0, 4), 0.5f, new Vector3(0, 0, 3) },
        { new Vector3(0, 0, 1), new Vector3(0, 0, -1), 0.5f, new Vector3(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(SlerpCases))]
    public void Slerp_turns_the_direction_and_blends_the_length(Vector3 a, Vector3 b, float t, Vector3 expected)
    {
        AssertClose(expected, CFootballSolver.Slerp(a, b, t), 1e-5f);
    }

    /// <summary>
    /// The ray starts 2 above the plane. Going down it meets it at z = 2, going up the distance
    /// turns negative and gives z = -2, and a level ray has no meeting point, so its origin comes
    /// back.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 1f, 0f, 0f, 2f)]
    [InlineData(0f, 1f, 1f, 0f, 0f, -2f)]
    [InlineData(0f, 0f, 1f, 0f, 2f, 0f)]
    public void Ray_plane_points_also_lie_behind_and_a_parallel_ray_keeps_its_origin(float dx, float dy, float dz, float ex, float ey, float ez)
    {
        var ray = new Ray(new Vector3(0f, 2f, 0f), Vector3.Normalize(new Vector3(dx, dy, dz)));
        var point = CFootballSolver.GetPlanePosition(ray, new Plane(Vector3.UnitY, 0f));
        AssertClose(new Vector3(ex, ey, ez), point, 1e-5f);
    }

    /// <summary>
    /// The rows match 4t(1 - t) for the bell and 1 - (1 - t)^2 for the ease-out: a t of 0.25 gives
    /// 0.75 and 0.4375. The bell is zero at both ends, so a bump shaped by it cannot move the start
    /// or the aim.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0.75f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0.4375f)]
    public void Bell_and_ease_out_profiles(float t, float bell, float easeOut)
    {
        Assert.Equal(bell, CFootballSolver.EvaluateBell(t), 6);
        Assert.Equal(easeOut, CFootballSolver.EvaluateEaseOut(t), 6);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
