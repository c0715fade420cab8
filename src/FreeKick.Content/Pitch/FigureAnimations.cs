/*
 * Defines the footballer's motions in two ways. Idle, Victory and Guard compute the pose from the
 * clip time with sine waves whose period fits the clip length, so their loops close without a
 * jump. Shot and Pass are one-off clips made of timed keys, where Key fills in every bone that a
 * key does not mention from the Standing pose. Standing is thus the common base of all motions but
 * Guard, which uses GuardPose. Rotations go to the bones in Animated, while the height of the hips
 * is set separately where a motion needs it.
 */
using System.Numerics;
using FreeKick.Engine.Animation;

namespace FreeKick.Content.Pitch;

/// <summary>
/// The footballer's five motions, for the bones of <see cref="FigureRig"/>. Angles are Euler degrees in each
/// bone's parent space: for legs and arms a negative x swings the limb forward, a positive x on a knee bends it,
/// a negative x on an elbow bends it; for the spine and head a positive x leans forward.
/// </summary>
internal static class FigureAnimations
{
    /// <summary>Seconds into the shot at which the foot meets the ball (the solver releases it 0.5 s after the swipe).</summary>
    public const float StrikeTime = 0.5f;

    /// <summary>
    /// The bones that Key and Write set. A bone named in a key but absent here is skipped without
    /// an error, so a new moving bone must be added to this list first. Hips is left out because
    /// the clips move it by position, not rotation.
    /// </summary>
    private static readonly string[] Animated =
    {
        "Spine", "Chest", "Neck", "Head", "UpperArm.L", "LowerArm.L", "UpperArm.R", "LowerArm.R",
        "UpperLeg.L", "LowerLeg.L", "Foot.L", "UpperLeg.R", "LowerLeg.R", "Foot.R",
    };

    /// <summary>
    /// Bones without an entry, such as the spine, head and feet, stand at zero rotation. Left and
    /// right carry opposite z angles, which mirrors the limbs.
    /// </summary>
    private static readonly Dictionary<string, Vector3> Standing = new()
    {
        ["UpperArm.L"] = new Vector3(2f, 0f, -7f),
        ["UpperArm.R"] = new Vector3(2f, 0f, 7f),
        ["LowerArm.L"] = new Vector3(-12f, 0f, 0f),
        ["LowerArm.R"] = new Vector3(-12f, 0f, 0f),
        ["UpperLeg.L"] = new Vector3(0f, 0f, -3f),
        ["UpperLeg.R"] = new Vector3(0f, 0f, 3f),
        ["LowerLeg.L"] = new Vector3(3f, 0f, 0f),
        ["LowerLeg.R"] = new Vector3(3f, 0f, 0f),
    };

    /// <summary>A wall defender braced for the shot: feet together, hands crossed low in front, chin down.</summary>
    public static readonly (string Bone, Vector3 Euler)[] GuardPose =
    {
        ("Spine", new Vector3(4f, 0f, 0f)),
        ("Chest", new Vector3(3f, 0f, 0f)),
        ("Head", new Vector3(8f, 0f, 0f)),
        ("UpperArm.L", new Vector3(-14f, 0f, 16f)),
        ("UpperArm.R", new Vector3(-14f, 0f, -16f)),
        ("LowerArm.L", new Vector3(-62f, 32f, 0f)),
        ("LowerArm.R", new Vector3(-62f, -32f, 0f)),
        ("UpperLeg.L", new Vector3(-4f, 0f, 1f)),
        ("UpperLeg.R", new Vector3(-4f, 0f, -1f)),
        ("LowerLeg.L", new Vector3(8f, 0f, 0f)),
        ("LowerLeg.R", new Vector3(8f, 0f, 0f)),
        ("Foot.L", new Vector3(-4f, 0f, 0f)),
        ("Foot.R", new Vector3(-4f, 0f, 0f)),
    };

    /// <summary>Standing and breathing, with a slow look around.</summary>
    public static AnimationClip Idle() => AnimationClip.FromFunction("Idle", 3f, loop: true, (t, pose) =>
    {
        // One full sine wave in the 3 seconds of the clip, so the end meets the start. The look
        // around uses the same period shifted by 1.3 radians, about 0.6 seconds, so the turn of
        // the head does not peak together with the breath.
        float breath = MathF.Sin(t / 3f * MathF.Tau);
        float look = MathF.Sin(t / 3f * MathF.Tau + 1.3f);
        // The base pose goes first because the calls after it replace single bones; written later,
        // it would wipe out the breathing.
        Write(pose, Standing);
        pose.SetRotation("Spine", new Vector3(1.5f + breath * 0.8f, 0f, 0f));
        pose.SetRotation("Chest", new Vector3(-1f - breath * 1.5f, look * 2f, 0f));
        pose.SetRotation("Head", new Vector3(2f, look * 6f, 0f));
        pose.SetRotation("UpperArm.L", new Vector3(2f, 0f, -7f - breath * 1.5f));
        pose.SetRotation("UpperArm.R", new Vector3(2f, 0f, 7f + breath * 1.5f));
        // The offset runs from 0 to -0.012, so the hips sink a little with the breath but never
        // rise above HipHeight, where the legs would be stretched.
        pose.SetPosition("Hips", new Vector3(0f, FigureRig.HipHeight - 0.006f * (1f + breath), 0f));
    });

    /// <summary>
    /// The free kick: three quick strides to the ball (root motion carries the figure 1.66 units forward), a
    /// planted left foot, the right leg cocked and swung through the ball at <see cref="StrikeTime"/>, then the
    /// follow-through and a settle into watching the flight.
    /// </summary>
    public static AnimationClip Shot()
    {
        // Each key below restates the whole body: a bone left out of a key returns to Standing at
        // that time instead of carrying on from the key before. Foot.L, for instance, is named
        // only at 0.62, so it goes from 0 at the strike to 22 degrees and is back at 0 by 0.85. To
        // hold a bend over several keys, repeat it in each of them.
        var clip = new AnimationClip("Shot", 1.6f, loop: false);
        Key(clip, 0f, ("Spine", new(8f, 0f, 0f)), ("Chest", new(4f, 0f, 0f)),
            ("UpperLeg.L", new(-25f, 0f, -2f)), ("LowerLeg.L", new(20f, 0f, 0f)), ("UpperLeg.R", new(15f, 0f, 2f)), ("LowerLeg.R", new(35f, 0f, 0f)),
            ("UpperArm.L", new(20f, 0f, -10f)), ("UpperArm.R", new(-25f, 0f, 10f)), ("LowerArm.L", new(-40f, 0f, 0f)), ("LowerArm.R", new(-40f, 0f, 0f)));
        // The legs have changed places since the first key: the left thigh goes from -25 to 25 and
        // the right from 15 to -40, which makes a stride. The arms swing against the legs.
        Key(clip, 0.14f, ("Spine", new(10f, 0f, 0f)), ("Chest", new(4f, 0f, 0f)),
            ("UpperLeg.L", new(25f, 0f, -2f)), ("LowerLeg.L", new(50f, 0f, 0f)), ("UpperLeg.R", new(-40f, 0f, 2f)), ("LowerLeg.R", new(25f, 0f, 0f)),
            ("UpperArm.L", new(-30f, 0f, -10f)), ("UpperArm.R", new(25f, 0f, 10f)), ("LowerArm.L", new(-45f, 0f, 0f)), ("LowerArm.R", new(-45f, 0f, 0f)));
        // The left leg reaches forward to plant while the right thigh trails at 42 degrees with
        // the knee folding; the left arm starts to lift sideways.
        Key(clip, 0.3f, ("Spine", new(4f, -10f, 0f)), ("Chest", new(0f, -10f, 0f)), ("Head", new(12f, 0f, 0f)),
            ("UpperLeg.L", new(-32f, 0f, -2f)), ("LowerLeg.L", new(12f, 0f, 0f)), ("UpperLeg.R", new(42f, 0f, 4f)), ("LowerLeg.R", new(75f, 0f, 0f)), ("Foot.R", new(20f, 0f, 0f)),
            ("UpperArm.L", new(-20f, 0f, -55f)), ("UpperArm.R", new(20f, 0f, 25f)), ("LowerArm.L", new(-25f, 0f, 0f)), ("LowerArm.R", new(-30f, 0f, 0f)));
        // The top of the backswing, with the right thigh at 50 degrees and the knee at 100. The
        // next key follows only 0.08 seconds later, and that short gap gives the kick its speed:
        // the thigh travels 75 degrees and the knee opens by 85.
        Key(clip, 0.42f, ("Spine", new(-6f, -15f, 4f)), ("Chest", new(-2f, -8f, 0f)), ("Head", new(18f, 0f, 0f)),
            ("UpperLeg.L", new(-12f, 0f, -4f)), ("LowerLeg.L", new(18f, 0f, 0f)), ("UpperLeg.R", new(50f, 0f, 4f)), ("LowerLeg.R", new(100f, 0f, 0f)), ("Foot.R", new(30f, 0f, 0f)),
            ("UpperArm.L", new(-10f, 0f, -75f)), ("UpperArm.R", new(5f, 0f, 35f)), ("LowerArm.L", new(-20f, 0f, 0f)), ("LowerArm.R", new(-30f, 0f, 0f)));
        // The strike pose and the root position of the same moment both take their time from
        // StrikeTime, so they move together when it changes. It has to stay between 0.42 and 0.62,
        // or the keys would no longer be in order of time.
        Key(clip, StrikeTime, ("Spine", new(-4f, 2f, 2f)), ("Chest", new(-2f, 4f, 0f)), ("Head", new(18f, 0f, 0f)),
            ("UpperLeg.L", new(-6f, 0f, -4f)), ("LowerLeg.L", new(14f, 0f, 0f)), ("UpperLeg.R", new(-25f, 0f, 2f)), ("LowerLeg.R", new(15f, 0f, 0f)), ("Foot.R", new(35f, 0f, 0f)),
            ("UpperArm.L", new(-5f, 0f, -70f)), ("UpperArm.R", new(15f, 0f, 30f)), ("LowerArm.L", new(-20f, 0f, 0f)), ("LowerArm.R", new(-30f, 0f, 0f)));
        // The peak of the follow-through: the right thigh is at -82 degrees, well past the ball,
        // and the left foot is bent at the ankle while the hips are at their highest.
        Key(clip, 0.62f, ("Spine", new(-10f, 14f, 0f)), ("Chest", new(-4f, 8f, 0f)), ("Head", new(6f, 0f, 0f)),
            ("UpperLeg.L", new(6f, 0f, -4f)), ("LowerLeg.L", new(10f, 0f, 0f)), ("Foot.L", new(22f, 0f, 0f)), ("UpperLeg.R", new(-82f, 0f, 0f)), ("LowerLeg.R", new(14f, 0f, 0f)), ("Foot.R", new(28f, 0f, 0f)),
            ("UpperArm.L", new(-40f, 0f, -50f)), ("UpperArm.R", new(30f, 0f, 40f)), ("LowerArm.L", new(-30f, 0f, 0f)), ("LowerArm.R", new(-30f, 0f, 0f)));
        Key(clip, 0.85f, ("Spine", new(6f, 6f, 0f)), ("Chest", new(2f, 2f, 0f)), ("Head", new(0f, 0f, 0f)),
            ("UpperLeg.L", new(8f, 0f, -4f)), ("LowerLeg.L", new(25f, 0f, 0f)), ("UpperLeg.R", new(-35f, 0f, 2f)), ("LowerLeg.R", new(40f, 0f, 0f)),
            ("UpperArm.L", new(-15f, 0f, -30f)), ("UpperArm.R", new(10f, 0f, 25f)), ("LowerArm.L", new(-30f, 0f, 0f)), ("LowerArm.R", new(-30f, 0f, 0f)));
        Key(clip, 1.1f, ("Spine", new(2f, 0f, 0f)), ("Head", new(-6f, 0f, 0f)),
            ("UpperLeg.L", new(2f, 0f, -3f)), ("LowerLeg.L", new(8f, 0f, 0f)), ("UpperLeg.R", new(4f, 0f, 3f)), ("LowerLeg.R", new(10f, 0f, 0f)),
            ("UpperArm.L", new(0f, 0f, -12f)), ("UpperArm.R", new(0f, 0f, 12f)), ("LowerArm.L", new(-20f, 0f, 0f)), ("LowerArm.R", new(-20f, 0f, 0f)));
        // Arms and legs are back in Standing, the same values that Idle has at its time 0, so
        // going on to Idle changes only the trunk, the head and the height of the hips slightly.
        // The root stays about 2 units ahead, as no key brings it back.
        Key(clip, 1.6f, ("Spine", new(1.5f, 0f, 0f)), ("Head", new(-4f, 0f, 0f)));

        // The run-up, carried by the root: it ends with the ball beside the right foot.
        clip.Track(string.Empty)
            .Position(0f, Vector3.Zero)
            .Position(0.14f, new Vector3(-0.02f, 0f, 0.52f))
            .Position(0.3f, new Vector3(-0.05f, 0f, 1.15f))
            .Position(0.42f, new Vector3(-0.09f, 0f, 1.58f))
            .Position(StrikeTime, new Vector3(-0.09f, 0f, 1.66f))
            .Position(0.62f, new Vector3(-0.08f, 0f, 1.82f))
            .Position(0.85f, new Vector3(-0.06f, 0f, 1.96f))
            .Position(1.1f, new Vector3(-0.05f, 0f, 2f));
        // Only the height changes here, because the way forward belongs to the root. The hips are
        // lowest at 0.42, over the planted leg, and rise through the strike to their highest at
        // 0.62.
        clip.Track("Hips")
            .Position(0f, new Vector3(0f, FigureRig.HipHeight - 0.02f, 0f))
            .Position(0.14f, new Vector3(0f, FigureRig.HipHeight + 0.02f, 0f))
            .Position(0.3f, new Vector3(0f, FigureRig.HipHeight - 0.01f, 0f))
            .Position(0.42f, new Vector3(0f, FigureRig.HipHeight - 0.05f, 0f))
            .Position(0.62f, new Vector3(0f, FigureRig.HipHeight + 0.03f, 0f))
            .Position(1.1f, new Vector3(0f, FigureRig.HipHeight, 0f));
        return clip;
    }

    /// <summary>A side-foot pass on the spot while waiting.</summary>
    public static AnimationClip Pass()
    {
        var clip = new AnimationClip("Pass", 1.5f, loop: false);
        // A key without changes is the plain Standing pose. The clip starts and ends with it and
        // has no root or hips track, so the figure stays on its spot.
        Key(clip, 0f);
        // The right leg goes back 28 degrees and is also turned about y, a turn that grows to 35
        // degrees at the next key to bring the inside of the foot round.
        Key(clip, 0.35f, ("Spine", new(3f, -8f, 0f)), ("Head", new(14f, 0f, 0f)),
            ("UpperLeg.L", new(-4f, 0f, -3f)), ("LowerLeg.L", new(14f, 0f, 0f)), ("UpperLeg.R", new(28f, 20f, 6f)), ("LowerLeg.R", new(45f, 0f, 0f)),
            ("UpperArm.L", new(-10f, 0f, -25f)), ("UpperArm.R", new(10f, 0f, 20f)));
        // The thigh swings 66 degrees in 0.23 seconds, from 28 to -38, much slower than the 75
        // degrees in 0.08 seconds of the shot.
        Key(clip, 0.58f, ("Spine", new(-2f, 6f, 0f)), ("Head", new(14f, 0f, 0f)),
            ("UpperLeg.L", new(-4f, 0f, -3f)), ("LowerLeg.L", new(14f, 0f, 0f)), ("UpperLeg.R", new(-38f, 35f, 4f)), ("LowerLeg.R", new(12f, 0f, 0f)), ("Foot.R", new(-6f, 0f, 0f)),
            ("UpperArm.L", new(-20f, 0f, -30f)), ("UpperArm.R", new(20f, 0f, 22f)));
        Key(clip, 0.8f, ("Spine", new(-3f, 8f, 0f)), ("Head", new(6f, 0f, 0f)),
            ("UpperLeg.R", new(-30f, 25f, 3f)), ("LowerLeg.R", new(20f, 0f, 0f)),
            ("UpperArm.L", new(-10f, 0f, -20f)), ("UpperArm.R", new(10f, 0f, 16f)));
        // Two equal keys hold the figure still from 1.15 to the end at 1.5.
        Key(clip, 1.15f);
        Key(clip, 1.5f);
        return clip;
    }

    /// <summary>Jumping with both fists pumping above the head.</summary>
    public static AnimationClip Victory() => AnimationClip.FromFunction("Victory", 0.9f, loop: true, (t, pose) =>
    {
        // Runs from 0 to 1 over the clip. The jump is a single arch, 0 at both ends and 1 at 0.45
        // seconds, so the loop joins on the ground; the pump makes a full wave in the same time.
        float phase = t / 0.9f;
        float jump = MathF.Abs(MathF.Sin(phase * MathF.PI));
        float pump = MathF.Sin(phase * MathF.Tau);
        Write(pose, Standing);
        pose.SetRotation("Spine", new Vector3(-6f + 4f * jump, 0f, 0f));
        pose.SetRotation("Head", new Vector3(-18f, 0f, 0f));
        // The arms swing between 140 and 170 degrees from hanging, nearest 140 at a quarter of the
        // clip and 170 at three quarters, with the signs mirrored for the right arm.
        pose.SetRotation("UpperArm.L", new Vector3(-10f, 0f, -155f + 15f * pump));
        pose.SetRotation("UpperArm.R", new Vector3(-10f, 0f, 155f - 15f * pump));
        pose.SetRotation("LowerArm.L", new Vector3(-25f - 20f * jump, 0f, 0f));
        pose.SetRotation("LowerArm.R", new Vector3(-25f - 20f * jump, 0f, 0f));
        // The opposite of the jump: 1 on the ground, 0 at the top. On landing the leg angles are
        // -30, 55 and -25, which add up to 0 and so keep the sole level while the knee is bent.
        float crouch = 1f - jump;
        pose.SetRotation("UpperLeg.L", new Vector3(-30f * crouch, 0f, -4f));
        pose.SetRotation("UpperLeg.R", new Vector3(-30f * crouch, 0f, 4f));
        pose.SetRotation("LowerLeg.L", new Vector3(55f * crouch, 0f, 0f));
        pose.SetRotation("LowerLeg.R", new Vector3(55f * crouch, 0f, 0f));
        pose.SetRotation("Foot.L", new Vector3(-25f * crouch + 20f * jump, 0f, 0f));
        pose.SetRotation("Foot.R", new Vector3(-25f * crouch + 20f * jump, 0f, 0f));
        // From 0.09 below HipHeight on the ground to 0.22 above it at the top. The hips carry the
        // whole jump, since no root motion is set.
        pose.SetPosition("Hips", new Vector3(0f, FigureRig.HipHeight - 0.09f * crouch + 0.22f * jump, 0f));
    });

    /// <summary>The wall pose held, with the shoulders rising and falling.</summary>
    public static AnimationClip Guard() => AnimationClip.FromFunction("Guard", 2.4f, loop: true, (t, pose) =>
    {
        float breath = MathF.Sin(t / 2.4f * MathF.Tau);
        // GuardPose is written directly, without Standing, so a bone missing from it, such as the
        // neck, gets no rotation here. Its leg angles of -4, 8 and -4 add up to 0, which keeps the
        // feet flat.
        foreach (var (bone, euler) in GuardPose)
        {
            pose.SetRotation(bone, euler);
        }

        // Has to come after the loop, as it replaces the fixed 3 degrees of the chest with a value
        // between 1.5 and 4.5.
        pose.SetRotation("Chest", new Vector3(3f - breath * 1.5f, 0f, 0f));
        pose.SetPosition("Hips", new Vector3(0f, FigureRig.HipHeight - 0.02f - 0.005f * breath, 0f));
    });

    /// <summary>A key of every animated bone at <paramref name="time"/>: the standing pose with the given bones changed.</summary>
    private static void Key(AnimationClip clip, float time, params (string Bone, Vector3 Euler)[] changes)
    {
        foreach (var bone in Animated)
        {
            // Gives zero rotation for a bone that Standing does not list.
            var euler = Standing.GetValueOrDefault(bone);
            foreach (var change in changes)
            {
                // The search does not stop at a match, so if a bone is named twice in one key the
                // last entry wins.
                if (change.Bone == bone)
                {
                    euler = change.Euler;
                }
            }

            clip.Track(bone).Rotation(time, euler);
        }
    }

    /// <summary>
    /// The counterpart of Key for the computed clips: it sets every animated bone, using zero where
    /// the dictionary has no entry, so no rotation from an earlier pose is left on them.
    /// </summary>
    private static void Write(Pose pose, Dictionary<string, Vector3> rotations)
    {
        foreach (var bone in Animated)
        {
            pose.SetRotation(bone, rotations.GetValueOrDefault(bone));
        }
    }
}
