using System.Numerics;

namespace FreeKick.Automation.Scripting;

/// <summary>
/// {"swipe": [[x,y],...], "duration": S}: the finger goes down on the first point and moves through the
/// others, given as fractions of the screen (x to the right, y up), at equal steps of time, then lifts.
/// </summary>
public sealed class SwipeStep : ScriptStep
{
    public const float DEFAULT_DURATION = 0.5f;

    private readonly Vector2[] points;
    private readonly float duration;
    private float swiped = -1f;

    public SwipeStep(Vector2[] points, float duration)
    {
        this.points = points;
        this.duration = duration;
    }

    public override StepResult Tick(ScriptContext context, float elapsed)
    {
        if (swiped < 0f)
        {
            swiped = 0f;
            context.Press(ToPixels(context, points[0]));
            return StepResult.Running;
        }

        if (swiped >= duration)
        {
            return StepResult.Done;
        }

        swiped += elapsed;
        var point = ToPixels(context, SwipeDriver.Sample(points, swiped / duration));
        if (swiped >= duration)
        {
            context.Release(point);
        }
        else
        {
            context.MoveHeld(point);
        }

        return StepResult.Running;
    }

    private static Vector2 ToPixels(ScriptContext context, Vector2 fraction)
    {
        var screen = context.World.Platform.Screen;
        return new Vector2(fraction.X * screen.Width, fraction.Y * screen.Height);
    }
}
