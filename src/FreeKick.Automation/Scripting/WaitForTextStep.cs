/*
 * Searches the labels afresh on each tick for the text, matching case, and fails once the time
 * summed over fruitless ticks reaches the timeout.
 */
using FreeKick.Engine.Ui;

namespace FreeKick.Automation.Scripting;

/// <summary>{"waitForText": "...", "timeout": S}: waits until a visible label contains the text.</summary>
public sealed class WaitForTextStep : ScriptStep
{
    private readonly string text;
    private readonly float timeout;
    private float waited;

    public WaitForTextStep(string text, float timeout)
    {
        this.text = text;
        this.timeout = timeout;
    }

    public override StepResult Tick(ScriptContext context, float elapsed)
    {
        foreach (var label in context.World.FindObjectsOfType<Text>())
        {
            if (UiInspector.IsShown(label) && UiInspector.VisibleText(label).Contains(text, StringComparison.Ordinal))
            {
                return StepResult.Done;
            }
        }

        // Time counts only after the search, so a text that appears on the last tick still passes
        // and a timeout of 0 gets one look.
        waited += elapsed;
        return waited >= timeout ? StepResult.Fail($"no visible label contains \"{text}\"") : StepResult.Running;
    }
}
