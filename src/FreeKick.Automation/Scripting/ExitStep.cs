namespace FreeKick.Automation.Scripting;

/// <summary>{"exit": CODE}: ends the run with that exit code.</summary>
public sealed class ExitStep : ScriptStep
{
    private readonly int code;

    public ExitStep(int code)
    {
        this.code = code;
    }

    public override StepResult Tick(ScriptContext context, float elapsed)
    {
        context.Exit(code);
        return StepResult.Done;
    }
}
