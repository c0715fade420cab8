/*
 * Tells the runner to keep the step, advance, or stop.
 */
namespace FreeKick.Automation.Scripting;

public enum StepState
{
    Running,
    Done,
    Failed,
}
