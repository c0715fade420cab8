namespace FreeKick.Automation.Scripting;

/// <summary>Where a step stands after a frame: still running, done, or failed with the reason.</summary>
public readonly record struct StepResult(StepState State, string Reason = "")
{
    public static StepResult Running => new(StepState.Running);

    public static StepResult Done => new(StepState.Done);

    public static StepResult Fail(string reason) => new(StepState.Failed, reason);
}
