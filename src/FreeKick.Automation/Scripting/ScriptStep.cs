namespace FreeKick.Automation.Scripting;

/// <summary>
/// One step of a script. The runner calls <see cref="Tick"/> once before every frame, with the time the
/// previous frame took, until the step is done or has failed; a step that drives input leaves the input state
/// as the next frame should see it.
/// </summary>
public abstract class ScriptStep
{
    /// <summary>The step's place in the script, from 1.</summary>
    public int Number { get; internal set; }

    /// <summary>The step as it was written, for the failure line.</summary>
    public string Source { get; internal set; } = string.Empty;

    public abstract StepResult Tick(ScriptContext context, float elapsed);
}
