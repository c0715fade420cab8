namespace FreeKick.Automation.Scripting;

/// <summary>
/// {"pick": "FILE"}: the next time the game asks for a picture (camera or gallery), the file is the answer, as
/// if the player had chosen it. The step is done at once; the file must exist.
/// </summary>
public sealed class PickStep : ScriptStep
{
    private readonly string path;

    public PickStep(string path)
    {
        this.path = path;
    }

    public override StepResult Tick(ScriptContext context, float elapsed)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return StepResult.Fail($"{path} is no file path: {exception.Message}");
        }

        if (!File.Exists(full))
        {
            return StepResult.Fail($"there is no file {full} to pick");
        }

        ScriptedPicks.Install(context.World.Platform.Facilities).Queue(full);
        return StepResult.Done;
    }
}
