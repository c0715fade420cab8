namespace FreeKick.Automation.Scripting;

/// <summary>
/// A step that acts on what a selector names. It waits, up to its time limit, until the selector names
/// something that is ready for the step, then acts; a miss that waiting cannot mend fails at once.
/// </summary>
public abstract class ElementStep : ScriptStep
{
    /// <summary>Seconds a tap, a typing or a print waits for its element.</summary>
    public const float DEFAULT_TIMEOUT = 10f;

    private float waited;
    private bool acting;

    protected ElementStep(Selector selector, float timeout)
    {
        Selector = selector;
        Timeout = timeout;
    }

    public Selector Selector { get; }

    public float Timeout { get; }

    public sealed override StepResult Tick(ScriptContext context, float elapsed)
    {
        if (acting)
        {
            return Continue(context, elapsed);
        }

        var match = Selector.Resolve(context);
        string? problem = match.IsFound ? Check(context, match.Value!) : match.Problem;
        if (problem is null)
        {
            acting = true;
            return Begin(context, match.Value!);
        }

        waited += elapsed;
        if (match.IsFinal || waited >= Timeout)
        {
            return StepResult.Fail(problem);
        }

        return StepResult.Running;
    }

    /// <summary>Why the found element is not ready for this step yet, or null when it is.</summary>
    protected virtual string? Check(ScriptContext context, object element) => null;

    /// <summary>Acts on the element; returns Running when the act goes on over the next frames.</summary>
    protected abstract StepResult Begin(ScriptContext context, object element);

    protected virtual StepResult Continue(ScriptContext context, float elapsed) => StepResult.Done;
}
