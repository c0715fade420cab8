using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Automation.Tests.Scripting;

/// <summary>One list row of the stage, told apart from the other by its offer.</summary>
public sealed class StageRow : Behaviour
{
    internal string offer = string.Empty;
    internal Button button = null!;

    public int Clicks { get; set; }
}
