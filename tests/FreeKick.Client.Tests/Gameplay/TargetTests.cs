/*
 * Runs target objects in a headless pitch and checks how they are hit, scored, moved, broken and
 * recycled between rounds. Each test builds its own PitchFixture, freezes the ball where its
 * position matters, spawns a target through the manager, puts the ball at a chosen point and steps
 * the simulation so that the target's own test can find it. Results are read back from the
 * target's state, the round score and the renderers of its rings. Spawn comes before any hit, and
 * Release hides a target and makes its pieces whole for the next Spawn. The ring checks index
 * GetSegments from the centre outwards, an order the first test pins down.
 */
using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Engine.Physics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Tests.Gameplay;

public class TargetTests
{
    // Out in the open, clear of the goal and the pitch, so nothing but the ball can touch the pieces.
    private static readonly Vector3 Place = new(0f, 4f, 40f);

    [Fact]
    public void The_scene_lists_each_targets_rings_from_the_centre_outwards()
    {
        // Both targets are looked up before anything is spawned, so this also shows that a target
        // exists in the scene while not yet counting as spawned.
        using var pitch = new PitchFixture();
        foreach (var type in new[] { EFootballTarget.Big, EFootballTarget.Small })
        {
            var target = pitch.Targets.GetTarget(type)!;
            var segments = target.GetSegments();
            // The order matters beyond this test: the scoring test works out which rings must
            // break from their index alone.
            Assert.Equal(new[] { EFootballSegment.Inner, EFootballSegment.Middle, EFootballSegment.Outer }, segments.Select(s => s.GetSegmentType()));
            Assert.True(segments[0].Radius > 0f && segments[0].Radius < segments[1].Radius && segments[1].Radius < segments[2].Radius);
            Assert.False(target.IsSpawned());
        }

        Assert.Equal(0.75f, pitch.Targets.GetTarget(EFootballTarget.Big)!.GetSegments()[2].Radius, 3);
        Assert.Equal(0.5f, pitch.Targets.GetTarget(EFootballTarget.Small)!.GetSegments()[2].Radius, 3);
    }

    /// <summary>
    /// Columns are target, height of the ball above the centre, ring that scores, and rings that
    /// break. The big inner box ends at 0.25 + 0.11 = 0.36, so 0.355 still scores Inner while 0.37
    /// falls through to Middle. The small outer box ends at 0.5 + 0.11 = 0.61, which 0.6 just
    /// reaches.
    /// </summary>
    public static TheoryData<EFootballTarget, float, EFootballSegment, int> RingCases() => new()
    {
        // Big rings reach 0.25, 0.5 and 0.75; the ball's radius of 0.11 widens each box.
        { EFootballTarget.Big, 0f, EFootballSegment.Inner, 3 },
        { EFootballTarget.Big, 0.355f, EFootballSegment.Inner, 3 },
        { EFootballTarget.Big, 0.37f, EFootballSegment.Middle, 2 },
        { EFootballTarget.Big, 0.8f, EFootballSegment.Outer, 1 },
        { EFootballTarget.Small, 0f, EFootballSegment.Inner, 3 },
        { EFootballTarget.Small, 0.4f, EFootballSegment.Middle, 2 },
        { EFootballTarget.Small, 0.6f, EFootballSegment.Outer, 1 },
    };

    [Theory]
    [MemberData(nameof(RingCases))]
    public void Only_the_first_ring_the_ball_passes_scores_and_it_breaks_with_every_ring_outside_it(
        EFootballTarget type, float offset, EFootballSegment scored, int broken)
    {
        using var pitch = new PitchFixture();
        pitch.FreezeBall();
        pitch.Targets.Spawn(PitchFixture.Target(type, 0f, Place));
        var target = pitch.Targets.GetTarget(type)!;
        // The offset is vertical only, so the ball lies in the plane of the rings and its distance
        // from the centre alone decides which box it is in.
        pitch.Ball.SetPosition(Place + new Vector3(0f, offset, 0f));
        pitch.Step();

        Assert.False(target.IsActive());
        int points = pitch.Scene.FootballScoreController.GetRoundGoalScore();
        // The round score must equal the points of the one scoring ring; the outer rings that
        // break along with it add nothing.
        Assert.Equal(CFootballScoreController.GetGoalPoints(type, scored), points);
        var segments = target.GetSegments();
        for (int i = 0; i < segments.Count; i++)
        {
            // Breaking counts from the outer end of the list. With three rings and broken = 2,
            // indexes 1 and 2 (Middle and Outer) must break and index 0 must stay whole.
            bool shouldBreak = i >= segments.Count - broken;
            Assert.Equal(shouldBreak, IsBroken(segments[i]));
        }
    }

    /// <summary>
    /// The reach along z is 0.5 plus the ball's radius of 0.11, or 0.61, so 0.6 hits and 0.62
    /// misses. Both target sizes share these numbers, which shows that the depth does not grow with
    /// the ring radius.
    /// </summary>
    [Theory]
    [InlineData(EFootballTarget.Big, 0.6f, true)]
    [InlineData(EFootballTarget.Big, 0.62f, false)]
    [InlineData(EFootballTarget.Small, 0.6f, true)]
    [InlineData(EFootballTarget.Small, 0.62f, false)]
    public void Along_the_shot_the_test_reaches_half_a_unit_past_the_ball_whatever_the_rings_size(EFootballTarget type, float depth, bool hit)
    {
        using var pitch = new PitchFixture();
        pitch.FreezeBall();
        pitch.Targets.Spawn(PitchFixture.Target(type, 0f, Place));
        pitch.Ball.SetPosition(Place - new Vector3(0f, 0f, depth));
        pitch.Step();
        Assert.Equal(hit, !pitch.Targets.GetTarget(type)!.IsActive());
    }

    [Fact]
    public void A_single_point_target_stands_still_and_still_tests_for_the_ball()
    {
        using var pitch = new PitchFixture();
        pitch.FreezeBall();
        pitch.Ball.SetPosition(new Vector3(0f, 1f, 20f));
        // The speed of 3 is deliberate: with a single waypoint there is nowhere to glide to, so
        // the position must still equal Place exactly after a second. The ball waits 20 units away
        // in z, out of reach.
        pitch.Targets.Spawn(PitchFixture.Target(EFootballTarget.Big, 3f, Place));
        var target = pitch.Targets.GetTarget(EFootballTarget.Big)!;
        pitch.Run(1f);
        Assert.Equal(Place, target.GetPosition());
        Assert.True(target.IsActive());

        pitch.Ball.SetPosition(Place);
        pitch.Step();
        Assert.False(target.IsActive());
    }

    [Fact]
    public void A_gliding_target_loops_over_its_waypoints_and_stops_at_once_when_hit()
    {
        using var pitch = new PitchFixture();
        pitch.FreezeBall();
        pitch.Ball.SetPosition(new Vector3(0f, 1f, 20f));
        var a = new Vector3(-2f, 2f, 40f);
        var b = new Vector3(2f, 2f, 40f);
        // The third argument is the speed and the points after it are the waypoints; the target
        // starts on the first of them.
        pitch.Targets.Spawn(PitchFixture.Target(EFootballTarget.Small, 2f, a, b));
        var target = pitch.Targets.GetTarget(EFootballTarget.Small)!;
        Assert.Equal(a, target.GetPosition());

        // Four units at two per second: over there after two seconds, back after four.
        pitch.Run(2f);
        Assert.Equal(b.X, target.GetPosition().X, 1);
        // One second into the way back it has covered two of the four units from x = 2, so it is
        // at x = 0. Positions are compared to one decimal, which leaves room for the overshoot of
        // a step at the turn.
        pitch.Run(1f);
        Assert.Equal(0f, target.GetPosition().X, 1);
        pitch.Run(1f);
        Assert.Equal(a.X, target.GetPosition().X, 1);

        // Half a second into the second lap the target is between its waypoints, so a halt there
        // can only come from the hit and not from reaching an end.
        pitch.Run(0.5f);
        var struck = target.GetPosition();
        pitch.Ball.SetPosition(struck);
        pitch.Step();
        var stopped = target.GetPosition();
        // The ball is moved away before the long run, so the target has to stay put by itself and
        // not because it is being hit again.
        pitch.Ball.SetPosition(new Vector3(0f, 1f, 20f));
        pitch.Run(1f);
        Assert.False(target.IsActive());
        Assert.Equal(stopped, target.GetPosition());
        // The target may still glide during the step that detects the hit, but no further than one
        // step at speed 2; the 1e-4 absorbs float rounding.
        Assert.True(Vector3.Distance(struck, stopped) <= 2f * PitchFixture.STEP + 1e-4f);
    }

    [Fact]
    public void Broken_pieces_fall_under_the_physics_and_go_back_into_place_on_release()
    {
        using var pitch = new PitchFixture();
        pitch.FreezeBall();
        pitch.Targets.Spawn(PitchFixture.Target(EFootballTarget.Big, 0f, Place));
        var target = pitch.Targets.GetTarget(EFootballTarget.Big)!;
        var pieces = target.GetComponentsInChildren<CFootballTargetPart>();
        // Taken before the hit, while the pieces are kinematic and in place, as the reference for
        // the exact comparison after Release.
        var rest = pieces.Select(p => p.Transform.LocalPosition).ToArray();
        Assert.All(pieces, p => Assert.True(p.GetComponent<Rigidbody>()!.IsKinematic));

        pitch.Ball.SetPosition(Place);
        pitch.Step();
        pitch.Ball.SetPosition(new Vector3(0f, 1f, 20f));
        pitch.Run(1.5f);
        Assert.All(pieces, p => Assert.True(p.GetComponent<MeshRenderer>()!.Enabled));
        Assert.All(pieces, p => Assert.True(p.Transform.Position.Y < Place.Y - 1f, $"{p.Name} did not fall"));

        // Release has to undo all that the hit changed: local positions, visibility and the switch
        // to physics. A piece left non-kinematic would drop out of the next target.
        pitch.Targets.Release();
        Assert.False(target.IsSpawned());
        Assert.Equal(rest, pieces.Select(p => p.Transform.LocalPosition));
        Assert.All(pieces, p => Assert.False(p.GetComponent<MeshRenderer>()!.Enabled));
        Assert.All(pieces, p => Assert.True(p.GetComponent<Rigidbody>()!.IsKinematic));

        // Shown again the next round, whole.
        pitch.Targets.Spawn(PitchFixture.Target(EFootballTarget.Big, 0f, Place));
        Assert.True(target.IsActive());
        Assert.All(target.GetSegments(), s => Assert.False(IsBroken(s)));
    }

    public static TheoryData<string, EFootballTarget?, bool, bool> NextRounds() => new()
    {
        // The next round's target, whether the last one was broken, and whether the old one still shows.
        { "the same target again, whole", EFootballTarget.Big, false, true },
        { "the same target again, after a hit", EFootballTarget.Big, true, true },
        { "the other target", EFootballTarget.Small, false, false },
        { "no target (the match is over)", null, false, false },
    };

    [Theory]
    [MemberData(nameof(NextRounds))]
    public void A_round_start_shows_only_the_next_rounds_target_in_its_place_without_a_streak(string setup, EFootballTarget? next, bool hit, bool shown)
    {
        using var pitch = new PitchFixture();
        pitch.FreezeBall();
        var big = pitch.Targets.GetTarget(EFootballTarget.Big)!;
        pitch.Targets.Spawn(PitchFixture.Target(EFootballTarget.Big, 0f, Place));
        // A step at the old place gives the trail a chance to record points there, which the check
        // at the end would find if they survived the respawn.
        pitch.Step();
        if (hit)
        {
            pitch.Ball.SetPosition(Place);
            pitch.Step();
            Assert.False(big.IsActive(), setup);
        }

        // This lies about 3.16 units from Place, far beyond the 0.01 tolerance of the trail check,
        // so a single leftover point fails the test.
        var elsewhere = Place + new Vector3(3f, -1f, 0f);
        pitch.Targets.Release();
        Assert.False(big.IsSpawned(), setup);
        if (next is { } type)
        {
            pitch.Targets.Spawn(PitchFixture.Target(type, 0f, elsewhere));
        }

        pitch.Step();
        Assert.Equal(shown, big.GameObject.ActiveInHierarchy);
        Assert.Equal(shown, big.IsSpawned());
        if (shown)
        {
            Assert.True(big.IsActive(), setup);
            Assert.All(big.GetSegments(), s => Assert.False(IsBroken(s)));
            var trail = big.GetComponent<TrailRenderer>()!;
            for (int i = 0; i < trail.PositionCount; i++)
            {
                Assert.True(Vector3.Distance(trail.GetPosition(i), elsewhere) < 0.01f, $"{setup}: a trail point at {trail.GetPosition(i)}");
            }
        }
    }

    [Fact]
    public void A_round_without_a_target_object_of_its_type_shows_nothing()
    {
        using var pitch = new PitchFixture();
        // Spawning a type with no object must pass quietly and must not fall back to either of the
        // existing targets.
        pitch.Targets.Spawn(PitchFixture.Target(EFootballTarget.None, 0f, Place));
        Assert.False(pitch.Targets.GetTarget(EFootballTarget.Big)!.IsSpawned());
        Assert.False(pitch.Targets.GetTarget(EFootballTarget.Small)!.IsSpawned());
    }

    [Fact]
    public void Two_target_objects_of_one_type_are_refused()
    {
        using var pitch = new PitchFixture();
        var manager = pitch.Targets;
        var big = manager.GetTarget(EFootballTarget.Big)!;
        // Init runs a second time on the changed list, and the error must name the duplicated
        // type.
        manager.prototypes = new[] { big, big };
        var error = Assert.Throws<InvalidDataException>(() => manager.Init(pitch.Scene));
        Assert.Contains("Big", error.Message);
    }

    /// <summary>
    /// Broken means that the whole ring's renderer is off and the renderers of all its parts are
    /// on. A ring with only one of the two changed counts as not broken.
    /// </summary>
    private static bool IsBroken(CFootballTargetSegment segment) =>
        !segment.baseRenderer!.Enabled && segment.parts.All(p => p.GetComponent<MeshRenderer>()!.Enabled);
}
