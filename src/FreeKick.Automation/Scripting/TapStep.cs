/*
 * Presses in Begin, releases on the first Continue and reports done on the second, so a frame
 * passes with the pointer up before the next step starts.
 */
using System.Numerics;
using FreeKick.Engine;

namespace FreeKick.Automation.Scripting;

/// <summary>{"tap": SEL}: presses the pointer on the element's centre for one frame and lifts it the next.</summary>
public sealed class TapStep : ElementStep
{
    /// <summary>
    /// Kept from the press so the release lands on the same spot even if the element moves.
    /// </summary>
    private Vector2 point;
    private bool released;

    public TapStep(Selector selector, float timeout)
        : base(selector, timeout)
    {
    }

    protected override string? Check(ScriptContext context, object element) =>
        element is Component component
            ? UiInspector.TapProblem(context.World, component, Selector.Text)
            : $"{Selector.Text} is not on the screen (it holds a value, not an element)";

    protected override StepResult Begin(ScriptContext context, object element)
    {
        // The cast relies on Check having refused anything that is not a Component.
        point = UiInspector.ScreenCenter((Component)element);
        context.Press(point);
        return StepResult.Running;
    }

    protected override StepResult Continue(ScriptContext context, float elapsed)
    {
        if (released)
        {
            return StepResult.Done;
        }

        context.Release(point);
        released = true;
        return StepResult.Running;
    }
}
