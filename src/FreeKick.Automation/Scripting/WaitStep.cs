/*
 * Sums the frame times across ticks and is done once they reach the requested seconds.
 */
namespace FreeKick.Automation.Scripting;

/// <summary>{"wait": S}: lets S seconds of frames pass.</summary>
public sealed class WaitStep : ScriptStep
{
    private readonly float seconds;
    private float waited;

    public WaitStep(float seconds)
    {
        this.seconds = seconds;
    }

    public override StepResult Tick(ScriptContext context, float elapsed)
    {
        // Added before the test, so a wait of 0 ends on its first tick.
        waited += elapsed;
        return waited >= seconds ? StepResult.Done : StepResult.Running;
    }
}
