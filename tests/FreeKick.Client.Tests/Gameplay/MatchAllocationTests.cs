using FreeKick.Automation;
using FreeKick.Client.Gameplay;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>
/// The frames a player spends most time in, waiting to swipe and watching the ball fly, allocate nothing once
/// the match has warmed up (the first round fills the caches). Hits and round starts may allocate; they are
/// events, not frames.
/// </summary>
public class MatchAllocationTests
{
    /// <summary>
    /// A real allocation in these frames shows in every match; a one-off stray allocation of the runtime, seen
    /// now and then while the other test classes run beside this one, does not. So a clean match out of three
    /// counts as a pass, and the failure lists what each match allocated.
    /// </summary>
    [Fact]
    public void Waiting_for_the_swipe_and_the_ball_s_flight_allocate_nothing_per_frame()
    {
        var attempts = new List<(long Waiting, long Flying)>();
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var (waiting, flying, flightFrames) = MeasureMatch();
            Assert.True(flightFrames > 100, $"Only {flightFrames} frames of flight were seen.");
            attempts.Add((waiting, flying));
            if (waiting == 0 && flying == 0)
            {
                return;
            }
        }

        Assert.Fail("Bytes allocated (waiting, flying) in each match: " + string.Join(", ", attempts));
    }

    private static (long Waiting, long Flying, int FlightFrames) MeasureMatch()
    {
        using var rig = new MatchRig();
        rig.Game.World.Ui.BuildDrawList = true;
        var session = rig.Start(EGamePreset.Practice, new AutoPlayer("frames"));
        var scene = rig.Scene;
        var provider = scene.FootballRoundProvider;
        Assert.True(rig.Run(session, 60f, () => provider.GetRoundCount() == 2 && scene.FootballInput.Enabled), "Round 2 did not start.");

        long waiting = 0;
        provider.SetRoundTimeState(false);
        for (int i = 0; i < 120; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Game.Step(MatchRig.FRAME);
            waiting += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        provider.SetRoundTimeState(true);
        long flying = 0;
        int flightFrames = 0;
        int total = scene.FootballScoreController.GetScore();
        rig.Run(session, 45f, () =>
        {
            if (provider.GetRoundCount() > 5)
            {
                return true;
            }

            // Only frames of free flight: the ball has touched nothing and scored nothing yet.
            bool free = scene.FootballSolver.IsMovementActive() && scene.FootballBall.IsRunning();
            session.BeforeFrame(MatchRig.FRAME);
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Game.Step(MatchRig.FRAME);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            int now = scene.FootballScoreController.GetScore();
            if (free && scene.FootballBall.IsRunning() && now == total)
            {
                flying += used;
                flightFrames++;
            }

            total = now;
            return false;
        });

        return (waiting, flying, flightFrames);
    }
}
