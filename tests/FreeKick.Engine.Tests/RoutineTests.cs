using System.Collections;

namespace FreeKick.Engine.Tests;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
    }

    private static (TestWorld World, Runner Runner) NewRunner()
    {
        var world = new TestWorld();
        var runner = new GameObject("R", world.Scene).AddComponent<Runner>();
        world.Step();
        return (world, runner);
    }

    private static IEnumerator Record(List<string> log, Time time, params object?[] waits)
    {
        log.Add($"start@{time.FrameCount}");
        foreach (var wait in waits)
        {
            yield return wait;
            log.Add($"after {wait?.GetType().Name ?? "null"}@{time.FrameCount}");
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_and_next_frame_waits_one_frame()
    {
        var (world, runner) = NewRunner();
        using var owner = world;
        var log = new List<string>();
        int frame = world.World.Time.FrameCount;
        runner.StartRoutine(Record(log, world.World.Time, null, null));
        Assert.Equal(new[] { $"start@{frame}" }, log);
        world.Step();
        world.Step();
        Assert.Equal(new[] { $"start@{frame}", $"after null@{frame + 1}", $"after null@{frame + 2}" }, log);
    }

    [Theory]
    [InlineData(1.0f, 0.25f, 1f, 4)]
    [InlineData(0.5f, 0.1f, 1f, 5)]
    [InlineData(1.0f, 0.25f, 0.5f, 8)]
    [InlineData(1.0f, 0.25f, 0f, -1)]
    public void Scaled_waits_follow_the_time_scale(float seconds, float frame, float scale, int expectedFrames)
    {
        var (world, runner) = NewRunner();
        using var owner = world;
        world.World.Time.TimeScale = scale;
        bool done = false;
        runner.StartRoutine(Wait(new WaitForSeconds(seconds), () => done = true));
        int frames = 0;
        while (!done && frames < 20)
        {
            world.Step(frame);
            frames++;
        }

        Assert.Equal(expectedFrames, done ? frames : -1);
    }

    [Fact]
    public void Real_time_waits_ignore_a_frozen_clock()
    {
        var (world, runner) = NewRunner();
        using var owner = world;
        world.World.Time.TimeScale = 0f;
        bool done = false;
        runner.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), () => done = true));
        world.Step(0.25f);
        Assert.False(done);
        world.Step(0.25f);
        Assert.True(done);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        var (world, runner) = NewRunner();
        using var owner = world;
        var phases = new List<FramePhase>();
        runner.StartRoutine(EndOfFrame(world.World, phases));
        world.Step();
        Assert.Equal(new[] { FramePhase.Idle, FramePhase.EndOfFrame }, phases);
    }

    [Fact]
    public void Wait_until_nested_routines_and_stopping()
    {
        var (world, runner) = NewRunner();
        using var owner = world;
        bool flag = false;
        var log = new List<string>();
        runner.StartRoutine(Outer(log, () => flag));
        world.Step();
        Assert.Equal(new[] { "outer", "inner" }, log);
        flag = true;
        world.Step();
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer done" }, log);

        var stopped = runner.StartRoutine(Wait(new WaitForSeconds(1f), () => log.Add("never")));
        runner.StopRoutine(stopped);
        world.Host.Run(2f);
        Assert.False(stopped.IsRunning);
        Assert.DoesNotContain("never", log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_component_does_not()
    {
        var (world, runner) = NewRunner();
        using var owner = world;
        int ticks = 0;
        runner.StartRoutine(Forever(() => ticks++));
        runner.Enabled = false;
        world.Step();
        Assert.Equal(2, ticks);
        runner.GameObject.SetActive(false);
        world.Step();
        runner.GameObject.SetActive(true);
        world.Step();
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void A_finished_handle_runs_the_next_routine_and_a_running_or_listed_one_is_never_taken_over()
    {
        var (world, runner) = NewRunner();
        using var owner = world;
        var other = new GameObject("Other", world.Scene).AddComponent<Runner>();
        var log = new List<string>();
        var first = runner.StartRoutine(Record(log, world.World.Time, (object?)null));

        // Still running, or owned by another behaviour: a new handle.
        var second = runner.StartRoutine(Record(log, world.World.Time, (object?)null), first);
        Assert.NotSame(first, second);
        world.Step();
        Assert.NotSame(first, other.StartRoutine(Record(log, world.World.Time, (object?)null), first));

        // Finished and gone from the scheduler: the same handle plays the new body through its waits.
        world.Step();
        var again = runner.StartRoutine(Record(log, world.World.Time, new WaitForSeconds(0.05f)), first);
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        world.Host.Run(0.1f, 0.02f);
        Assert.False(again.IsRunning);
        Assert.Equal(4, log.Count(entry => entry.StartsWith("start@", StringComparison.Ordinal)));
        Assert.Single(log, entry => entry.StartsWith("after WaitForSeconds", StringComparison.Ordinal));

        // A handle stopped in this frame is still in the scheduler's list until its pass: not taken.
        var stopped = runner.StartRoutine(Record(log, world.World.Time, (object?)null));
        runner.StopRoutine(stopped);
        Assert.NotSame(stopped, runner.StartRoutine(Record(log, world.World.Time, (object?)null), stopped));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        var (world, runner) = NewRunner();
        using var owner = world;
        var routine = runner.StartRoutine(Throws());
        world.Step();
        Assert.False(routine.IsRunning);
        Assert.Contains(world.Host.Errors, e => e.Contains("boom"));
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static IEnumerator Outer(List<string> log, Func<bool> condition)
    {
        log.Add("outer");
        yield return Inner(log, condition);
        log.Add("outer done");
    }

    private static IEnumerator Inner(List<string> log, Func<bool> condition)
    {
        log.Add("inner");
        yield return new WaitUntil(condition);
        log.Add("inner done");
    }

    private static IEnumerator EndOfFrame(World world, List<FramePhase> phases)
    {
        phases.Add(world.Phase);
        yield return WaitForEndOfFrame.Instance;
        phases.Add(world.Phase);
    }

    private static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }
}
