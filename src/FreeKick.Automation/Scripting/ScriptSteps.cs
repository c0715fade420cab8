/*
 * Turns a keyword into the code that builds its step. UiScript finds the keyword of a JSON object
 * through TryGet, refuses members outside the kind's Extras, then calls Read with the
 * StepArguments, which check the values. The table is built once and only read afterwards.
 */
using System.Collections.Frozen;

namespace FreeKick.Automation.Scripting;

/// <summary>
/// Every kind of step a script may hold, by its keyword: how to read it and which other members it takes.
/// A new kind of step is one class and one line here.
/// </summary>
public static class ScriptSteps
{
    /// <summary>
    /// Upper limit in seconds for "wait" and for every timeout; 3601 is refused when the script is
    /// read.
    /// </summary>
    private const float LONGEST_WAIT = 3600f;

    /// <summary>
    /// Matching is by exact case, so "Tap" is unknown. An extra must not share a keyword's name,
    /// since UiScript counts the keywords in the object and accepts exactly one.
    /// </summary>
    private static readonly FrozenDictionary<string, StepKind> Kinds = new Dictionary<string, StepKind>
    {
        ["tap"] = new(a => new TapStep(a.Selector(), Timeout(a, ElementStep.DEFAULT_TIMEOUT)), "timeout"),
        ["type"] = new(a => new TypeStep(a.Selector(), a.RequiredText("text"), Timeout(a, ElementStep.DEFAULT_TIMEOUT)), "text", "timeout"),
        ["swipe"] = new(a => new SwipeStep(a.Points(), a.Seconds("duration", SwipeStep.DEFAULT_DURATION, 0.02f, 10f)), "duration"),
        ["waitFor"] = new(a => new WaitForStep(a.Selector(), Timeout(a, WaitForStep.DEFAULT_WAIT)), "timeout"),
        ["waitForText"] = new(a => new WaitForTextStep(a.Text(), Timeout(a, WaitForStep.DEFAULT_WAIT)), "timeout"),
        ["wait"] = new(a => new WaitStep(a.Seconds(0f, LONGEST_WAIT))),
        ["screenshot"] = new(a => new ScreenshotStep(a.Text())),
        ["print"] = new(a => new PrintStep(a.Selector(), Timeout(a, ElementStep.DEFAULT_TIMEOUT)), "timeout"),
        ["autoplay"] = new(a => new AutoplayStep(a.Flag())),
        ["exit"] = new(a => new ExitStep(a.Integer(0, 255))),
        ["pick"] = new(a => new PickStep(a.Text())),
        ["page"] = new(a => new PageStep(a.Text(), a.OptionalText("text"), Timeout(a, PageStep.DEFAULT_TIMEOUT)), "text", "timeout"),
        ["pageWaitFor"] = new(a => new PageStep(a.Text(), null, Timeout(a, PageStep.DEFAULT_TIMEOUT), tap: false), "timeout"),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public static IEnumerable<string> Keywords => Kinds.Keys;

    internal static bool TryGet(string keyword, out StepKind kind) => Kinds.TryGetValue(keyword, out kind!);

    private static float Timeout(StepArguments arguments, float fallback) => arguments.Seconds("timeout", fallback, 0f, LONGEST_WAIT);

    /// <summary>
    /// A member that Read looks at must also be in Extras, or UiScript refuses the step before Read
    /// runs.
    /// </summary>
    internal sealed record StepKind(Func<StepArguments, ScriptStep> Read, params string[] Extras);
}
