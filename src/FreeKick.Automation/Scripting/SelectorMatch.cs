namespace FreeKick.Automation.Scripting;

/// <summary>
/// What a selector named, or why it named nothing. A final miss (no such type or member) cannot change by
/// waiting; any other miss may, as the screen changes.
/// </summary>
public readonly record struct SelectorMatch(object? Value, string? Problem, bool IsFinal)
{
    public bool IsFound => Problem is null;

    public static SelectorMatch Found(object value) => new(value, null, false);

    public static SelectorMatch Miss(string problem) => new(null, problem, false);

    public static SelectorMatch Final(string problem) => new(null, problem, true);
}
