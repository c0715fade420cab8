using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Automation.Scripting;

/// <summary>
/// {"type": SEL, "text": "..."}: taps the text input, selects what it holds, and types the text one key per
/// frame, so the input ends up holding the text as its filters let it through.
/// </summary>
public sealed class TypeStep : ElementStep
{
    private readonly string text;
    private InputField? input;
    private Vector2 point;
    private int phase;
    private int typed;

    public TypeStep(Selector selector, string text, float timeout)
        : base(selector, timeout)
    {
        this.text = text;
    }

    protected override string? Check(ScriptContext context, object element)
    {
        var found = FindInput(element);
        if (found is null)
        {
            return $"{Selector.Text} is not a text input";
        }

        return UiInspector.TapProblem(context.World, found, Selector.Text);
    }

    protected override StepResult Begin(ScriptContext context, object element)
    {
        input = FindInput(element)!;
        point = UiInspector.ScreenCenter(input);
        context.Press(point);
        return StepResult.Running;
    }

    protected override StepResult Continue(ScriptContext context, float elapsed)
    {
        switch (phase++)
        {
            case 0:
                context.Release(point);
                return StepResult.Running;
            case 1:
                if (!input!.IsFocused)
                {
                    return StepResult.Fail($"{Selector.Text} did not take the keyboard focus");
                }

                // Select everything the input holds, so the text replaces it.
                context.Input.PressKey(Key.LeftControl);
                context.Input.PressKey(Key.A);
                return StepResult.Running;
            case 2:
                context.Input.ReleaseKey(Key.A);
                context.Input.ReleaseKey(Key.LeftControl);
                break;
        }

        if (typed < text.Length)
        {
            context.Input.AddText(text[typed++]);
            return StepResult.Running;
        }

        return StepResult.Done;
    }

    private static InputField? FindInput(object element) => element switch
    {
        InputField field => field,
        Component component => component.GetComponentInChildren<InputField>(),
        GameObject go => go.GetComponentInChildren<InputField>(),
        _ => null,
    };
}
