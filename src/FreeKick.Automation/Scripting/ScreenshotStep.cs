namespace FreeKick.Automation.Scripting;

/// <summary>{"screenshot": "FILE"}: saves a PNG of the next frame drawn.</summary>
public sealed class ScreenshotStep : ScriptStep
{
    private readonly string path;
    private bool requested;

    public ScreenshotStep(string path)
    {
        this.path = path;
    }

    public override StepResult Tick(ScriptContext context, float elapsed)
    {
        if (requested)
        {
            // The host saved it while drawing the frame after the request, or logged why it could not.
            return File.Exists(path) ? StepResult.Done : StepResult.Fail($"the screenshot could not be written to {path}");
        }

        if (context.Environment.Screenshot is not { } take)
        {
            return StepResult.Fail("screenshots need a window, and this run has none");
        }

        try
        {
            // A stale file of an earlier run must not pass for this one.
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return StepResult.Fail($"the screenshot cannot replace {path}: {exception.Message}");
        }

        take(path);
        requested = true;
        return StepResult.Running;
    }
}
