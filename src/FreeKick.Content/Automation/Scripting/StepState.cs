/*
 * Separates a step that needs another tick from one that ended.
 */
namespace FreeKick.Content.Automation.Scripting;

public enum StepState
{
    Running,
    Done,
    Failed,
}
