namespace FreeKick.Automation.Scripting;

/// <summary>{"waitFor": SEL, "timeout": S}: waits until the element is visible.</summary>
public sealed class WaitForStep : ElementStep
{
    /// <summary>Seconds a wait for an element or a text lasts before it fails.</summary>
    public const float DEFAULT_WAIT = 30f;

    public WaitForStep(Selector selector, float timeout)
        : base(selector, timeout)
    {
    }

    protected override StepResult Begin(ScriptContext context, object element) => StepResult.Done;
}
