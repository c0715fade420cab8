namespace FreeKick.Automation.Scripting;

/// <summary>{"autoplay": true|false}: the automatic player swipes in every match from now on, or stops.</summary>
public sealed class AutoplayStep : ScriptStep
{
    private readonly bool on;

    public AutoplayStep(bool on)
    {
        this.on = on;
    }

    public override StepResult Tick(ScriptContext context, float elapsed)
    {
        context.SetAutoplay(on);
        return StepResult.Done;
    }
}
