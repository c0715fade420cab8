/*
 * Searches for a winning swipe for every template instead of trusting the level data. For sampled
 * ball positions FindShot tries combinations of target point, hook and side, and Shoot sends each
 * through the real solver and returns the ball's path. Hits and Clears then judge the path with
 * simple box tests against the target and against the places WallLayouts says the wall can stand.
 * One game is reused for the many shots of a test, so Shoot has to reset ball, camera and wind
 * each time.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using Xunit.Abstractions;

namespace FreeKick.Content.Tests;

/// <summary>
/// Every authored round can be won: from every corner of its ball area some swipe, shot by the real solver, meets
/// a target without running into the wall. The wall is taken at its tallest and widest (defenders up to 1.9 high,
/// 0.7 wide) and a sliding wall may be caught anywhere on its run; a gliding target may be caught at any waypoint.
/// </summary>
public class RoundPlayabilityTests(ITestOutputHelper output)
{
    /// <summary>
    /// These sizes belong to the test's own box model of ball and defenders, used by Hits and
    /// Clears; the physics colliders are not consulted.
    /// </summary>
    private const float BALL_RADIUS = 0.12f;
    private const float MEMBER_HALF_WIDTH = 0.35f;
    private const float MEMBER_HEIGHT = 1.9f;
    private const float MEMBER_HALF_DEPTH = 0.2f;
    private const float PERFECT_SWIPE = 0.86f;
    private static readonly Vector3 GoalPoint = new(0f, 0f, 52.5f);
    private static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));
    /// <summary>
    /// Sideways bend in X given to the start of the swipe. Straight comes first and the widest
    /// last, so that an easy round ends the search after few flights.
    /// </summary>
    private static readonly float[] Sides = { 0f, -4f, 4f, -8f, 8f, -12f, 12f };
    /// <summary>
    /// Offset of the late turning point from the swipe's end, scaled by 0.01 in Shoot. Zero means
    /// no hook, positive Y turns above the end point and negative Y below it.
    /// </summary>
    private static readonly Vector3[] Hooks = { new(0f, 3f, 0f), Vector3.Zero, new(0f, 1.5f, 0f), new(0f, -3f, 0f) };

    /// <summary>
    /// Yields indices rather than rounds, so that each template is a separate test case and builds
    /// its rounds in its own game.
    /// </summary>
    public static TheoryData<int> Templates()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Content.Value.Rounds.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_has_a_target_that_can_be_hit_from_all_of_its_ball_area(int template)
    {
        using var game = new HeadlessGame(Content.Value);
        var round = game.Scene.FootballRoundProvider.Rounds[template];
        var box = round.Ball.PositionArea;
        foreach (var ball in BallSamples(box))
        {
            var shot = FindShot(game, round, ball);
            Assert.True(shot is not null, $"template {template} ('{round.Name}'): no swipe from {ball} reaches a target past the wall");
            output.WriteLine($"from {ball}: {shot}");
        }
    }

    /// <summary>
    /// The same shot is tried with and without the wall. The second case proves that the target is
    /// reachable, so the failure in the first can be put down to the wall.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_wall_right_in_front_of_the_ball_blocks_a_low_target(bool wall, bool playable)
    {
        using var game = new HeadlessGame(Content.Value);
        var round = new GameObject("Blocked", game.Scene.Transform).AddComponent<CFootballRound>();
        // Zero extents pin the ball to one point. The six defenders stand one unit ahead of it,
        // from X -2.25 to 1.5 by centre, and the target is low, at Y 0.6.
        round.ball = new SFootballBallContext(new Engine.Rendering.Bounds(new Vector3(0f, 0f, 40f), Vector3.Zero));
        round.targets = new[] { new SFootballTargetContext(EFootballTarget.Small, new[] { new Vector3(0f, 0.6f, 52.3f) }, 0f) };
        round.obstacle = wall
            ? new SFootballObstacleContext(new[] { new Vector3(0f, 0f, 41f) }, Enumerable.Repeat(true, 6).ToArray(), 0f)
            : new SFootballObstacleContext(Array.Empty<Vector3>(), Array.Empty<bool>(), 0f);
        Assert.Equal(playable, FindShot(game, round, new Vector3(0f, 0f, 40f)) is not null);
    }

    /// <summary>
    /// Samples the centre and the four corners of the ball area, with Y forced to the ground. An
    /// area with zero extents yields the same point five times.
    /// </summary>
    private static IEnumerable<Vector3> BallSamples(Engine.Rendering.Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        yield return new Vector3(c.X, 0f, c.Z);
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float sz in new[] { -1f, 1f })
            {
                yield return new Vector3(c.X + sx * e.X, 0f, c.Z + sz * e.Z);
            }
        }
    }

    /// <summary>
    /// Returns a description of the first swipe that works, or null when none of the combinations
    /// does. The description is only for the test output; callers decide on null alone.
    /// </summary>
    private static string? FindShot(HeadlessGame game, CFootballRound round, Vector3 ball)
    {
        var walls = WallLayouts(round.Obstacle, ball).ToArray();
        foreach (var target in round.Targets)
        {
            // Half the target's size plus the ball's radius, since a touch counts as a hit: 0.87
            // for a big target and 0.62 for a small one.
            float reach = BALL_RADIUS + (target.Type == EFootballTarget.Big ? 0.75f : 0.5f);
            foreach (var point in target.Positions)
            {
                foreach (var hook in Hooks)
                {
                    foreach (float side in Sides)
                    {
                        var path = Shoot(game, ball, point, hook, side);
                        if (!path.Any(p => Hits(p, point, reach)))
                        {
                            continue;
                        }

                        // A single clear layout is enough, because a sliding wall may be anywhere
                        // on its run when the ball is shot. The whole path must clear that layout,
                        // not just the part before the target.
                        var layout = walls.Length == 0 ? Array.Empty<Vector3>() : walls.FirstOrDefault(w => path.All(p => Clears(p, w)));
                        if (walls.Length == 0 || layout is not null)
                        {
                            return $"{target.Type} at {point}, hook {hook}, side {side}";
                        }
                    }
                }
            }
        }

        return null;
    }

    /// <summary>Flies one perfectly timed swipe aimed at <paramref name="aim"/> and returns the ball's positions.</summary>
    private static List<Vector3> Shoot(HeadlessGame game, Vector3 ball, Vector3 aim, Vector3 hook, float side)
    {
        var scene = game.Scene;
        var solver = scene.FootballSolver;
        var camera = game.Game.CameraController;
        // The wind depends on where the ball lies, so it is computed and set again for each shot.
        // The same vector is used below to shift the aim.
        var wind = CFootballRoundProvider.ComputeWind(ball, 90f);
        scene.FootballRoundProvider.SetWind(wind, 90f);
        // The flight alone, as the solver scripts it: no pitch under the ball, no fall, no speed left from the last shot.
        if (scene.FootballBall.GetComponent<Engine.Physics.Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.DetectCollisions = false;
        }

        scene.FootballBall.Release();
        scene.FootballBall.SetPosition(ball);

        // As at a round start: the camera stands still until the shot, whatever the last shot left it doing.
        scene.FootballBallFollower.SetState(false);
        // The view must be in place before the swipe is built, because Through reads its position
        // for each point.
        var view = camera.GetActiveCamera().Transform;
        view.Position = RoundStartCamera(ball);
        view.LookAt(GoalPoint);

        // Puts a swipe point 0.4 in front of the camera on the ray towards a world point, as a
        // finger on the screen would cover that point.
        Vector3 Through(Vector3 world) => view.Position + Vector3.Normalize(world - view.Position) * 0.4f;
        var points = new Vector3[30];
        for (int i = 0; i <= 5; i++)
        {
            // The first six points run from the ball to 2 units ahead of it while drifting
            // sideways. With side 4 the last of them covers the ball's position plus (4, 0, 2).
            points[i] = Through(ball + new Vector3(side * i / 5f, 0f, 0.4f * i));
        }

        // Aims upwind by half the wind vector, so the drift in flight is allowed for in the swipe.
        var end = Through(aim - wind * 0.5f);
        var turn = end + hook * 0.01f;
        for (int i = 6; i < 30; i++)
        {
            // Points 6 to 24 go from the sixth point to the turn, reaching it at 19/19, and points
            // 25 to 29 go from the turn to the end, reaching it at 5/5. The hook therefore shapes
            // only the tail of the swipe.
            points[i] = i <= 24 ? Vector3.Lerp(points[5], turn, (i - 5) / 19f) : Vector3.Lerp(turn, end, (i - 24) / 5f);
        }

        var buffer = new CFootballInputBuffer(points.Length);
        // SetData hands out the buffer's storage for the points, so they must be copied in before
        // EvaluateMovement reads them.
        points.CopyTo(buffer.SetData(points.Length, PERFECT_SWIPE, 0f, PERFECT_SWIPE), 0);
        solver.EvaluateMovement(buffer);
        // Gives the shot at most ten steps of 0.1, one second in all, to leave the pending state.
        for (int i = 0; i < 10 && solver.IsShotPending(); i++)
        {
            game.Step(0.1f);
        }

        // Frame by frame, filled in between so that a fast ball cannot skip through a thin defender.
        var path = new List<Vector3> { scene.FootballBall.GetPosition() };
        // The cap of 600 frames keeps a flight that does not end from hanging the test; the path
        // up to there is still judged.
        for (int i = 0; i < 600 && solver.IsMovementActive(); i++)
        {
            var from = scene.FootballBall.GetPosition();
            game.Step();
            var to = scene.FootballBall.GetPosition();
            // Splits a frame's travel into pieces of at most 0.05: a move of 0.32 gives 7 pieces.
            // The minimum of 1 still records a frame in which the ball stood still.
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.05f));
            for (int k = 1; k <= steps; k++)
            {
                path.Add(Vector3.Lerp(from, to, k / (float)steps));
            }
        }

        return path;
    }

    /// <summary>Where the camera stands when a round starts: behind the point between ball and kicker, looking at the goal.</summary>
    private static Vector3 RoundStartCamera(Vector3 ball)
    {
        // The kicker stands 2 units behind the ball, turned by 30 degrees. For a ball at (0, 0,
        // 30), back is (0, 0, -2), the kicker is near (-1, 0, 28.27) and the camera ends near
        // (-0.5, 2, 25.13).
        var back = Vector3.Normalize(new Vector3(ball.X, 0f, ball.Z - 52f)) * 2f;
        float cos = MathF.Cos(30f * Mathf.Deg2Rad), sin = MathF.Sin(30f * Mathf.Deg2Rad);
        var kicker = ball + new Vector3(back.X * cos + back.Z * sin, 0f, -back.X * sin + back.Z * cos);
        var middle = (ball + kicker) * 0.5f;
        var goalDirection = Vector3.Normalize(GoalPoint - ball);
        return new Vector3(middle.X, 0f, middle.Z) + Vector3.UnitY * 2f - goalDirection * 4f;
    }

    /// <summary>The centres of the standing defenders for each place the wall can be in this round.</summary>
    private static IEnumerable<Vector3[]> WallLayouts(SFootballObstacleContext wall, Vector3 ball)
    {
        int n = wall.Series.Length;
        if (n == 0)
        {
            yield break;
        }

        var roots = new List<Vector3>();
        if (wall.Positions.Length == 2)
        {
            var p0 = wall.Positions[0];
            var p1 = wall.Positions[1];
            // Each slot is 0.75 wide, so half the wall is n * 0.375, and the end positions bound
            // its edges, not its centre. Four slots between X -4 and 4 keep the centre within -2.5
            // to 2.5. The sign handles ends given right to left.
            float inset = n * 0.375f * (p0.X < p1.X ? 1f : -1f);
            var a = p0 with { X = p0.X + inset };
            var b = p1 with { X = p1.X - inset };
            for (int i = 0; i <= 8; i++)
            {
                roots.Add(Vector3.Lerp(a, b, i / 8f));
            }
        }
        else
        {
            // For a standing wall only the Z of its position counts; X comes from the line between
            // the ball and (0, 0, 52). With the ball at (4, 0, 20) and the wall at Z 36, t is 0.5
            // and the root is (2, 0, 36). A wall with defenders must have a position here.
            float t = (wall.Positions[0].Z - ball.Z) / (52f - ball.Z);
            roots.Add(new Vector3(ball.X - ball.X * t, 0f, ball.Z + (52f - ball.Z) * t));
        }

        foreach (var root in roots)
        {
            // Gaps are filtered out before the offsets are computed from the slot index, so the
            // remaining defenders keep their places. Four slots lie at -1.5, -0.75, 0 and 0.75
            // from the root.
            yield return Enumerable.Range(0, n).Where(i => wall.Series[i])
                .Select(i => root + new Vector3(-n * 0.375f + 0.75f * i, 0f, 0f)).ToArray();
        }
    }

    /// <summary>
    /// The ball clears a defender when it is apart on any one axis: more than 0.47 in X, more than
    /// 0.32 in Z, or with its underside above the head. An empty array, a wall of nothing but gaps,
    /// is cleared by definition.
    /// </summary>
    private static bool Clears(Vector3 ball, Vector3[] members) => members.All(m =>
        MathF.Abs(ball.X - m.X) > MEMBER_HALF_WIDTH + BALL_RADIUS
        || ball.Y - BALL_RADIUS > m.Y + MEMBER_HEIGHT
        || MathF.Abs(ball.Z - m.Z) > MEMBER_HALF_DEPTH + BALL_RADIUS);

    /// <summary>
    /// A box test as well, but here the ball must be near on all three axes at once. The depth
    /// allowance is 0.62 whatever the target's size.
    /// </summary>
    private static bool Hits(Vector3 ball, Vector3 target, float reach) =>
        MathF.Abs(ball.X - target.X) <= reach && MathF.Abs(ball.Y - target.Y) <= reach && MathF.Abs(ball.Z - target.Z) <= BALL_RADIUS + 0.5f;
}
