using System.Collections;
using FreeKick.Engine.Hosting;

namespace FreeKick.Engine.Tests;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
    }

    private static (HeadlessHost Host, Runner Runner) NewRunner()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Test", _ => { });
        var scene = host.World.Scenes.LoadImmediate("Test");
        var runner = new GameObject("R", scene).AddComponent<Runner>();
        host.Step();
        return (host, runner);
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
        var (host, runner) = NewRunner();
        var log = new List<string>();
        int frame = host.World.Time.FrameCount;
        runner.StartRoutine(Record(log, host.World.Time, null, null));
        Assert.Equal(new[] { $"start@{frame}" }, log);
        host.Step();
        host.Step();
        Assert.Equal(new[] { $"start@{frame}", $"after null@{frame + 1}", $"after null@{frame + 2}" }, log);
    }

    [Theory]
    [InlineData(1.0f, 0.25f, 1f, 4)]
    [InlineData(0.5f, 0.1f, 1f, 5)]
    [InlineData(1.0f, 0.25f, 0.5f, 8)]
    [InlineData(1.0f, 0.25f, 0f, -1)]
    public void Scaled_waits_follow_the_time_scale(float seconds, float frame, float scale, int expectedFrames)
    {
        var (host, runner) = NewRunner();
        host.World.Time.TimeScale = scale;
        bool done = false;
        runner.StartRoutine(Wait(new WaitForSeconds(seconds), () => done = true));
        int frames = 0;
        while (!done && frames < 20)
        {
            host.Step(frame);
            frames++;
        }

        Assert.Equal(expectedFrames, done ? frames : -1);
    }

    [Fact]
    public void Real_time_waits_ignore_a_frozen_clock()
    {
        var (host, runner) = NewRunner();
        host.World.Time.TimeScale = 0f;
        bool done = false;
        runner.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), () => done = true));
        host.Step(0.25f);
        Assert.False(done);
        host.Step(0.25f);
        Assert.True(done);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        var (host, runner) = NewRunner();
        var phases = new List<FramePhase>();
        runner.StartRoutine(EndOfFrame(host.World, phases));
        host.Step();
        Assert.Equal(new[] { FramePhase.Idle, FramePhase.EndOfFrame }, phases);
    }

    [Fact]
    public void Wait_until_nested_routines_and_stopping()
    {
        var (host, runner) = NewRunner();
        bool flag = false;
        var log = new List<string>();
        runner.StartRoutine(Outer(log, () => flag));
        host.Step();
        Assert.Equal(new[] { "outer", "inner" }, log);
        flag = true;
        host.Step();
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer done" }, log);

        var stopped = runner.StartRoutine(Wait(new WaitForSeconds(1f), () => log.Add("never")));
        runner.StopRoutine(stopped);
        host.Run(2f);
        Assert.False(stopped.IsRunning);
        Assert.DoesNotContain("never", log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_component_does_not()
    {
        var (host, runner) = NewRunner();
        int ticks = 0;
        runner.StartRoutine(Forever(() => ticks++));
        runner.Enabled = false;
        host.Step();
        Assert.Equal(2, ticks);
        runner.GameObject.SetActive(false);
        host.Step();
        runner.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        var (host, runner) = NewRunner();
        var routine = runner.StartRoutine(Throws());
        host.Step();
        Assert.False(routine.IsRunning);
        Assert.Contains(host.Errors, e => e.Contains("boom"));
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
