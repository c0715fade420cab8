/*
 * Prints the visible text of the element its base class has waited for, as one JSON line on the
 * run's output.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace FreeKick.Automation.Scripting;

/// <summary>{"print": SEL}: writes {"step":N,"text":"..."} with the element's visible text as one line.</summary>
public sealed class PrintStep : ElementStep
{
    /// <summary>
    /// The relaxed encoder leaves accented letters, quotes' neighbours like &amp; and &lt;
    /// readable, yet still escapes line breaks, which keeps each record on one line.
    /// </summary>
    private static readonly JsonSerializerOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public PrintStep(Selector selector, float timeout)
        : base(selector, timeout)
    {
    }

    public static string FormatLine(int step, string text) => JsonSerializer.Serialize(new PrintedLine(step, text), LineOptions);

    protected override StepResult Begin(ScriptContext context, object element)
    {
        context.Environment.Output.WriteLine(FormatLine(Number, UiInspector.VisibleText(element)));
        // Flushed so that a program reading the output gets the line now, not when a buffer fills.
        context.Environment.Output.Flush();
        return StepResult.Done;
    }

    private sealed record PrintedLine(
        [property: System.Text.Json.Serialization.JsonPropertyName("step")] int Step,
        [property: System.Text.Json.Serialization.JsonPropertyName("text")] string Text);
}
