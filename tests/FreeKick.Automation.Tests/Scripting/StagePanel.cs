using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Automation.Tests.Scripting;

/// <summary>A component whose members a script names: the stage's panel.</summary>
public sealed class StagePanel : Behaviour
{
    internal Button button = null!;
    internal InputField input = null!;
    internal Text label = null!;
    internal Text? missing = null;

    public int Clicks { get; set; }
}
