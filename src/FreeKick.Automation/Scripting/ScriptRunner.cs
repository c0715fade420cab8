using System.Globalization;
using FreeKick.Engine;

namespace FreeKick.Automation.Scripting;

/// <summary>
/// Plays a script over a world, in any host: call <see cref="BeforeFrame"/> before every frame with that
/// frame's time. The run ends with <see cref="ExitCode"/>: the exit step's code, 0 when the script ran out, or
/// <see cref="FAILED"/> after a step failed (with one line on the error writer naming the step and the open menus).
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>The exit code of a run in which a step failed.</summary>
    public const int FAILED = 3;

    /// <summary>The exit code of a script that cannot be read.</summary>
    public const int UNREADABLE = 2;

    private readonly UiScript script;
    private readonly ScriptContext context;
    private int index;

    public ScriptRunner(World world, UiScript script, ScriptEnvironment environment)
    {
        this.script = script;
        context = new ScriptContext(world, environment);
    }

    /// <summary>Null while the script runs.</summary>
    public int? ExitCode { get; private set; }

    public bool IsRunning => ExitCode is null;

    /// <summary>The number of the step in progress (from 1).</summary>
    public int CurrentStep => index + 1;

    public void BeforeFrame(float deltaSeconds)
    {
        if (ExitCode is not null)
        {
            return;
        }

        context.DriveAutoplay(deltaSeconds);
        float elapsed = deltaSeconds;
        while (index < script.Steps.Count)
        {
            var step = script.Steps[index];
            var result = step.Tick(context, elapsed);
            if (result.State == StepState.Failed)
            {
                Fail(step, result.Reason);
                return;
            }

            if (result.State == StepState.Running)
            {
                return;
            }

            index++;
            if (context.RequestedExit is { } code)
            {
                Finish(code);
                return;
            }

            // A step that is done at once lets the next one start in the same frame; the frame's time is spent.
            elapsed = 0f;
        }

        Finish(0);
    }

    private void Fail(ScriptStep step, string reason)
    {
        context.Environment.Errors.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "Script step {0} {1} failed: {2}. Open menus: {3}.",
            step.Number,
            step.Source,
            reason,
            UiInspector.DescribeOpenMenus(context.World)));
        context.Environment.Errors.Flush();
        Finish(FAILED);
    }

    private void Finish(int code)
    {
        context.SetAutoplay(false);
        if (context.Input.PointerHeld)
        {
            context.Release(context.Input.PointerPosition);
        }

        ExitCode = code;
    }
}
