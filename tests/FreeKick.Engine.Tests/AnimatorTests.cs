/*
 * Exercises the animator by stepping a headless world in fixed time slices and reading back bone
 * poses, play times and state names. Each test builds its own Rig, adds or picks states, starts
 * one with Play or CrossFade, steps the host and compares the leg's angle or the object's position
 * with a value worked out by hand. Animation advances in Host.Step, so a pose is checked after a
 * step and not straight after Play. Dividing the stepped seconds by the clip's or the fade's
 * length gives the expected numbers.
 */
using System.Numerics;
using FreeKick.Engine.Animation;
using FreeKick.Engine.Hosting;

namespace FreeKick.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// A small figure with known poses: Leg and Hair hang from Hips, and Hips from the animated
    /// root. The two states hold the leg still at 0 and 80 degrees, so during a fade the leg's
    /// angle shows the blend weight directly: 20 degrees means a quarter of the way to Shot.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        private readonly TestWorld world = new();

        public Rig()
        {
            Root = new GameObject("Kicker", world.Scene);
            Hips = new GameObject("Hips", Root.Transform);
            Hips.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            Leg = new GameObject("Leg", Hips.Transform);
            Hair = new GameObject("Hair", Hips.Transform);
            // The animator goes on the root once the bones exist. Clips name the leg simply "Leg"
            // although it is a grandchild of this object.
            Animator = Root.AddComponent<Animator>();
            // Idle is added first and nothing here calls Play; the cross-fade test relies on Idle
            // being current after one step.
            Animator.AddState("Idle", Constant("Idle", 0f));
            Animator.AddState("Shot", Constant("Shot", 80f));
        }

        public HeadlessHost Host => world.Host;

        public GameObject Root { get; }

        public GameObject Hips { get; }

        public GameObject Leg { get; }

        public GameObject Hair { get; }

        public Animator Animator { get; }

        /// <summary>The leg's swing about x in degrees.</summary>
        public float LegAngle => VectorMath.Angle(Quaternion.Identity, Leg.Transform.LocalRotation);

        public void Dispose() => Host.Dispose();

        private static AnimationClip Constant(string name, float legDegrees)
        {
            var clip = new AnimationClip(name, 1f);
            // One key at time 0 holds its rotation for the whole clip, so clip time has no
            // influence on the angles the fade tests expect.
            clip.Track("Leg").Rotation(0f, new Vector3(legDegrees, 0f, 0f));
            return clip;
        }
    }

    /// <summary>
    /// With steps of 0.05 s a fade of 0.2 s takes four frames and the leg gains 80 / 4 = 20 degrees
    /// in each. The fourth frame ends the transition, and the sixth shows that the pose then stays
    /// put.
    /// </summary>
    [Theory]
    [InlineData(1, 20f, true)]
    [InlineData(2, 40f, true)]
    [InlineData(3, 60f, true)]
    [InlineData(4, 80f, false)]
    [InlineData(6, 80f, false)]
    public void A_cross_fade_blends_to_the_new_state_over_its_seconds(int frames, float legAngle, bool inTransition)
    {
        using var rig = new Rig();
        rig.Host.Step(0.05f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);

        rig.Animator.CrossFade("Shot", 0.2f);
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Step(0.05f);
        }

        // The target counts as the current state from the first frame of the fade, while the leg
        // is still mostly in Idle.
        Assert.Equal("Shot", rig.Animator.CurrentStateName);
        Assert.Equal(legAngle, rig.LegAngle, 0.05f);
        Assert.Equal(inTransition, rig.Animator.IsInTransition);
    }

    /// <summary>
    /// Each fade is cut off halfway, so the next must start from the mixed pose and not from a
    /// state's own pose: 80 towards 0 gives 40, 40 towards 80 gives 60, 60 towards 0 gives 30.
    /// Starting the second fade from Idle's pose would give 40 in place of 60.
    /// </summary>
    [Fact]
    public void Play_switches_at_once_and_a_fade_begun_mid_fade_starts_from_the_blend()
    {
        using var rig = new Rig();
        rig.Animator.Play(Animator.StringToHash("Shot"));
        rig.Host.Step(0.02f);
        Assert.Equal(80f, rig.LegAngle, 0.05f);

        rig.Animator.CrossFade("Idle", 0.2f);
        rig.Host.Step(0.1f);
        Assert.Equal(40f, rig.LegAngle, 0.05f);
        rig.Animator.CrossFade("Shot", 0.2f);
        rig.Host.Step(0.1f);
        Assert.Equal(60f, rig.LegAngle, 0.05f);

        // Once more, from the still blend that the last fade started from: it holds the pose shown now.
        rig.Animator.CrossFade("Idle", 0.2f);
        rig.Host.Step(0.1f);
        Assert.Equal(30f, rig.LegAngle, 0.05f);
        rig.Host.Step(0.1f);
        Assert.Equal(0f, rig.LegAngle, 0.05f);
    }

    /// <summary>
    /// Ten steps of 0.25 s play a clip of 1 s for 2.5 s. With loop the normalized time goes on
    /// counting to 2.5 and the pose is taken at its fraction, 0.5, which is 45 degrees; without
    /// loop both stop at the end, 1 and 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, 45f)]
    [InlineData(false, 1f, 90f)]
    public void A_looping_clip_starts_over_and_one_without_loop_holds_its_end(bool loop, float normalizedTime, float legAngle)
    {
        using var rig = new Rig();
        var swing = new AnimationClip("Swing", 1f, loop);
        swing.Track("Leg").Rotation(0f, Vector3.Zero).Rotation(1f, new Vector3(90f, 0f, 0f));
        rig.Animator.AddState("Swing", swing);
        rig.Animator.Play("Swing");

        for (int i = 0; i < 10; i++)
        {
            rig.Host.Step(0.25f);
        }

        Assert.Equal(normalizedTime, rig.Animator.NormalizedTime, 3);
        Assert.Equal(legAngle, rig.LegAngle, 0.05f);
    }

    [Fact]
    public void Speed_scales_the_play_time_of_every_state()
    {
        using var rig = new Rig();
        rig.Animator.Play("Idle");
        rig.Animator.Speed = 2f;
        // The state's own speed multiplies the animator's: 0.1 s × 2 × 1.5 = 0.3 s of play time.
        rig.Animator.GetState("Idle")!.Speed = 1.5f;

        rig.Host.Step(0.1f);

        Assert.Equal(0.3f, rig.Animator.StateTime, 4);
    }

    [Theory]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(true, 1.5f, 3f)]
    [InlineData(false, 1.5f, 0f)]
    public void Root_motion_moves_the_object_along_its_facing_only_when_on(bool applyRootMotion, float seconds, float metres)
    {
        using var rig = new Rig();
        var run = new AnimationClip("Run", 1f);
        // The object's own track advances 2 m along z in each second of the clip. The case of 1.5
        // s expects 3 m, so the distance must add up across the loop's seam and not jump back to
        // the start.
        run.Track(string.Empty).Position(0f, Vector3.Zero).Position(1f, new Vector3(0f, 0f, 2f));
        rig.Animator.AddState("Run", run);
        // A quarter turn about y points the object's forward direction along world +x, so the
        // motion has to appear in X and leave Z at 0.
        rig.Root.Transform.Rotation = VectorMath.Euler(0f, 90f, 0f);
        rig.Animator.ApplyRootMotion = applyRootMotion;
        rig.Animator.Play("Run");

        // The quotient is rounded before the cast because float division may land just below a
        // whole number, and truncating would then lose a step.
        for (int i = 0; i < (int)MathF.Round(seconds / 0.05f); i++)
        {
            rig.Host.Step(0.05f);
        }

        var moved = rig.Root.Transform.Position;
        Assert.Equal(metres, moved.X, 3);
        Assert.Equal(0f, moved.Z, 3);
    }

    [Fact]
    public void Unseen_the_states_play_on_and_move_the_object_but_no_bone_is_posed_until_the_world_is_seen_again()
    {
        using var rig = new Rig();
        var run = new AnimationClip("Run", 1f);
        run.Track(string.Empty).Position(0f, Vector3.Zero).Position(1f, new Vector3(0f, 0f, 2f));
        run.Track("Leg").Rotation(0f, new Vector3(30f, 0f, 0f));
        rig.Animator.AddState("Run", run);
        rig.Animator.ApplyRootMotion = true;
        // Switched off before the first step, so the leg still has its rest rotation of 0 when it
        // is checked, although the clip asks for 30.
        rig.Root.Scene!.World.Render.Seen = false;
        rig.Animator.Play("Run");

        for (int i = 0; i < 10; i++)
        {
            rig.Host.Step(0.05f);
        }

        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 3);
        Assert.Equal(1f, rig.Root.Transform.Position.Z, 3);
        Assert.Equal(0f, rig.LegAngle, 3);

        rig.Root.Scene.World.Render.Seen = true;
        // A single step after the world is seen again is enough to bring the leg to the clip's
        // pose.
        rig.Host.Step(0.05f);
        Assert.Equal(30f, rig.LegAngle, 2);
    }

    [Fact]
    public void Bones_no_clip_moves_keep_their_pose_and_function_clips_write_theirs()
    {
        using var rig = new Rig();
        rig.Hair.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        rig.Animator.AddState("Breathe", AnimationClip.FromFunction("Breathe", 2f, loop: true, (t, pose) =>
            pose.SetPosition("Hips", new Vector3(0f, 1f + 0.05f * MathF.Sin(t * MathF.PI), 0f))));
        rig.Animator.Play("Breathe");
        rig.Host.Step(0.02f);
        // Moved while the clip is already playing: an animator that wrote back a pose remembered
        // from the start would undo this.
        rig.Hair.Transform.LocalPosition = new Vector3(0.1f, 0.3f, 0f);

        for (int i = 0; i < 4; i++)
        {
            rig.Host.Step(0.12f);
        }

        // The play time is 0.02 + 4 × 0.12 = 0.5 s, where sin(0.5π) = 1 lifts the hips by the full
        // 0.05.
        Assert.Equal(1.05f, rig.Hips.Transform.LocalPosition.Y, 4);
        Assert.Equal(new Vector3(0.1f, 0.3f, 0f), rig.Hair.Transform.LocalPosition);
    }

    [Fact]
    public void An_unknown_state_changes_nothing_and_is_reported_as_a_warning()
    {
        using var rig = new Rig();
        var warnings = new List<string>();
        rig.Host.World.Log.AddSink((level, message) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        });
        // Shot is chosen because it is not the state the rig starts in; falling back to the first
        // state would therefore be noticed.
        rig.Animator.Play("Shot");
        rig.Host.Step(0.02f);

        rig.Animator.CrossFade("Victory", 0.5f);
        rig.Animator.Play(Animator.StringToHash("Guard"));
        rig.Host.Step(0.02f);

        Assert.Equal("Shot", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsInTransition);
        // One warning for the unknown name and one for the unknown hash. A second state under a
        // name already taken is an exception instead, as the last line checks.
        Assert.Equal(2, warnings.Count);
        Assert.Empty(rig.Host.Errors);
        Assert.Throws<ArgumentException>(() => rig.Animator.AddState("Shot", new AnimationClip("Again", 1f)));
    }
}
