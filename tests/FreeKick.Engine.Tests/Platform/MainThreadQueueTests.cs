namespace FreeKick.Engine.Tests.Platform;

/// <summary>Work handed in from other threads runs on the main thread at the next frame, in order, and one failure stops none.</summary>
public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_at_the_start_of_the_next_frame_in_order_on_the_main_thread()
    {
        using var world = new TestWorld();
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread, FramePhase Phase)>();
        var posters = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                int value = t * 100 + i;
                world.World.MainThread.Post(() => ran.Add((value, Environment.CurrentManagedThreadId, world.World.Phase)));
            }
        })).ToArray();
        foreach (var poster in posters)
        {
            poster.Start();
        }

        foreach (var poster in posters)
        {
            poster.Join();
        }

        Assert.Empty(ran);

        world.Step();

        Assert.Equal(200, ran.Count);
        Assert.All(ran, r => Assert.Equal((mainThread, FramePhase.SceneLoading), (r.Thread, r.Phase)));
        foreach (var poster in ran.GroupBy(r => r.Value / 100))
        {
            Assert.Equal(poster.Select(r => r.Value).Order(), poster.Select(r => r.Value));
        }

        world.Step();
        Assert.Equal(200, ran.Count);
    }

    [Fact]
    public void A_failing_piece_of_work_is_logged_and_the_rest_still_runs_and_work_posted_while_running_waits_a_frame()
    {
        using var world = new TestWorld();
        var ran = new List<string>();
        world.World.MainThread.Post(() => throw new InvalidOperationException("broken"));
        world.World.MainThread.Post(() =>
        {
            ran.Add("second");
            world.World.MainThread.Post(() => ran.Add("later"));
        });

        world.Step();
        Assert.Equal(["second"], ran);
        Assert.Contains(world.Host.Errors, line => line.Contains("broken", StringComparison.Ordinal));

        world.Step();
        Assert.Equal(["second", "later"], ran);
    }
}
