/*
 * Checks the kicker on the pitch that `PitchFixture` loads: where he stands for a given ball,
 * which materials and meshes his configurations replace, and how his animations fade, end and meet
 * the ball. Each test makes and disposes its own fixture, then advances time only through `Step`
 * and `Run`, so animation checks depend on how many frames have passed. `Pose` supplies the joint
 * rotations used to tell whether an animation really moved him.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Gameplay;

public class KickerTests
{
    /// <summary>
    /// Pairs a ball position with the expected kicker position. An offset of length 2 turned by 30
    /// degrees splits into 2 x sin 30 = 1 and 2 x cos 30 = 1.7320508. The turn has the same sense
    /// on both sides, so z falls by 1 at x = 10 and rises by 1 at x = -10. The kicker's height
    /// stays 0 even when the ball lies at 0.12.
    /// </summary>
    public static TheoryData<Vector3, Vector3> PlaceCases() => new()
    {
        // Straight out in front of the goal: two units back, turned 30 degrees to the left of the ball.
        { new Vector3(0f, 0.12f, 30f), new Vector3(-1f, 0f, 30f - 1.7320508f) },
        { new Vector3(0f, 0f, 40f), new Vector3(-1f, 0f, 40f - 1.7320508f) },
        // Level with the goal centre out on either side: the turn takes the spot back towards the kicker's end.
        { new Vector3(10f, 0f, 52f), new Vector3(10f + 1.7320508f, 0f, 51f) },
        { new Vector3(-10f, 0f, 52f), new Vector3(-10f - 1.7320508f, 0f, 53f) },
    };

    [Theory]
    [MemberData(nameof(PlaceCases))]
    public void The_kicker_stands_two_units_behind_the_ball_turned_thirty_degrees_and_faces_it(Vector3 ball, Vector3 kicker)
    {
        using var pitch = new PitchFixture();
        pitch.Kicker.PrepareBallPosition(ball);
        var position = pitch.Kicker.GetPosition();
        Assert.True(Vector3.Distance(kicker, position) < 1e-4f, $"expected {kicker}, got {position}");
        // Height is left out so that only the heading is compared; a dot product above 0.9999
        // allows less than one degree of error.
        var toBall = Vector3.Normalize(new Vector3(ball.X - position.X, 0f, ball.Z - position.Z));
        Assert.True(Vector3.Dot(toBall, pitch.Kicker.Transform.Forward) > 0.9999f);
        Assert.Equal(0f, pitch.Kicker.Transform.Forward.Y, 4);
    }

    [Fact]
    public void A_club_dresses_slots_1_2_and_4_and_a_look_changes_the_head_and_the_hair()
    {
        using var pitch = new PitchFixture();
        var body = pitch.Kicker.bodyRenderer!;
        var configs = pitch.Game.Content.Configs;
        var club = configs.Clubs.First(c => c.Id == EFootballClub.Arsenal);
        var look = configs.Players.First(p => p.Id == EFootballPlayer.Player05);
        // Taken before any configuration is applied, because the club must leave slots 3 and 0
        // with these very instances.
        var boots = body.GetMaterial(3);
        var head = body.GetMaterial(0);

        pitch.Kicker.ApplyConfig(club);
        Assert.Same(club.Jersey, body.GetMaterial(CFootballPlayer.SLOT_JERSEY));
        Assert.Same(club.Shorts, body.GetMaterial(CFootballPlayer.SLOT_SHORTS));
        Assert.Same(club.Socks, body.GetMaterial(CFootballPlayer.SLOT_SOCKS));
        Assert.Same(head, body.GetMaterial(CFootballPlayer.SLOT_HEAD));
        Assert.Same(boots, body.GetMaterial(3));

        pitch.Kicker.ApplyConfig(look);
        Assert.Same(look.Head, body.GetMaterial(CFootballPlayer.SLOT_HEAD));
        Assert.Same(look.Hair, pitch.Kicker.hairRenderer!.Material);
        Assert.Same(look.HairMesh, pitch.Kicker.hairMeshFilter!.Mesh);
        // The look is applied over the club, so the jersey must survive it.
        Assert.Same(club.Jersey, body.GetMaterial(CFootballPlayer.SLOT_JERSEY));
    }

    [Theory]
    [InlineData(EFootballPlayerAnimation.Idle)]
    [InlineData(EFootballPlayerAnimation.Shot)]
    [InlineData(EFootballPlayerAnimation.Pass)]
    [InlineData(EFootballPlayerAnimation.Victory)]
    [InlineData(EFootballPlayerAnimation.Guard)]
    public void Each_state_cross_fades_in_over_its_time_and_moves_the_figure(EFootballPlayerAnimation type)
    {
        using var pitch = new PitchFixture();
        var kicker = pitch.Kicker;
        kicker.SetRootMotion(false);
        // Fading into Idle proves little from a figure already idling, so Guard is set first with
        // no fade and given one frame to take hold.
        if (type == EFootballPlayerAnimation.Idle)
        {
            kicker.PlayAnimation(EFootballPlayerAnimation.Guard, 0f);
            pitch.Step();
        }

        var pose = Pose(kicker);
        kicker.PlayAnimation(type, 0.3f);
        var animator = kicker.animator!;
        Assert.True(animator.IsInTransition);
        // The two checks bracket the 0.3 second fade: still blending at 0.2, finished at about
        // 0.32.
        pitch.Run(0.2f);
        Assert.True(animator.IsInTransition);
        pitch.Run(0.12f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(type, kicker.GetAnimation());
        pitch.Run(0.3f);
        // Joints are paired by index, and one that has turned more than 3 degrees is enough.
        Assert.True(Pose(kicker).Zip(pose).Any(p => VectorMath.Angle(p.First, p.Second) > 3f), $"{type} left the figure as it was");
    }

    /// <summary>
    /// The gesture uses the Pass state: it is still running after 0.6 seconds and has returned to
    /// Idle by about 2.2 seconds without another call.
    /// </summary>
    [Fact]
    public void The_idle_gesture_plays_once_and_hands_back_to_breathing()
    {
        using var pitch = new PitchFixture();
        pitch.Kicker.PlayRandomAnimation();
        pitch.Run(0.6f);
        Assert.Equal(EFootballPlayerAnimation.Pass, pitch.Kicker.GetAnimation());
        pitch.Run(1.6f);
        Assert.Equal(EFootballPlayerAnimation.Idle, pitch.Kicker.GetAnimation());
    }

    [Fact]
    public void The_run_up_brings_the_right_foot_to_the_ball_as_the_solver_releases_it()
    {
        using var pitch = new PitchFixture();
        var ball = new Vector3(4f, 0.12f, 30f);
        pitch.Ball.SetPositionGround(ball);
        pitch.Kicker.Release();
        pitch.Kicker.PrepareBallPosition(ball);
        pitch.Run(0.5f);

        // The solver plays the shot and frees the ball half a second later: the foot is there about then.
        pitch.Kicker.ShotBall();
        var foot = pitch.Kicker.Transform.GetComponentsInChildren<Transform>().First(t => t.Name == "Foot.R");
        float nearest = float.MaxValue;
        for (int i = 0; i < 30; i++)
        {
            pitch.Step();
            // A point 0.12 ahead of the foot joint in its own space, so the distance is measured
            // from the toe and follows the foot's rotation.
            var toe = foot.TransformPoint(new Vector3(0f, -0.01f, 0.12f));
            // Only frames near the release count, so a foot that passes the ball too early cannot
            // satisfy the test. At 60 frames a second, indices 21 to 28 cover roughly 0.37 to 0.48
            // seconds after the shot.
            if (i >= 21 && i <= 28)
            {
                nearest = MathF.Min(nearest, Vector3.Distance(toe, new Vector3(ball.X, 0.11f, ball.Z)));
            }
        }

        Assert.True(nearest < 0.2f, $"the foot came no closer than {nearest}");
        Assert.Equal(EFootballPlayerAnimation.Shot, pitch.Kicker.GetAnimation());

        // The next round start stands him back behind the ball and breathing.
        pitch.Run(1.5f);
        pitch.Kicker.Release();
        pitch.Kicker.PrepareBallPosition(ball);
        pitch.Run(0.3f);
        Assert.Equal(EFootballPlayerAnimation.Idle, pitch.Kicker.GetAnimation());
        Assert.True(pitch.Kicker.animator!.ApplyRootMotion);
        // The run-up has carried him forward, so this shows that the reset restores his place as
        // well as his animation.
        Assert.Equal(2f, Vector3.Distance(new Vector3(ball.X, 0f, ball.Z), pitch.Kicker.GetPosition()), 3);
    }

    /// <summary>
    /// `ToArray` captures the rotations now; a lazy query would read the joints later, after the
    /// animation had moved them, and compare the new pose with itself.
    /// </summary>
    private static Quaternion[] Pose(CFootballPlayer kicker) =>
        kicker.GetComponentsInChildren<Transform>().Select(t => t.LocalRotation).ToArray();
}
