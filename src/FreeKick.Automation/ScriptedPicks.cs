using FreeKick.Engine.Platform;

namespace FreeKick.Automation;

/// <summary>
/// Answers of a script to the game's picture requests: each queued file answers the next request for a picture
/// (camera or gallery) at once; with none queued, the platform's own picker answers as it would. The camera's
/// permission stays the platform's answer.
/// </summary>
public sealed class ScriptedPicks : IPicturePicker
{
    private readonly Queue<string> files = new();

    private ScriptedPicks(IPicturePicker? inner)
    {
        Inner = inner;
    }

    /// <summary>The platform's picker behind the script's answers, or null where it has none.</summary>
    public IPicturePicker? Inner { get; }

    public int Queued => files.Count;

    /// <summary>The scripted picker of the platform, put in front of its own picker on first use.</summary>
    public static ScriptedPicks Install(PlatformFacilities facilities)
    {
        ArgumentNullException.ThrowIfNull(facilities);
        if (facilities.Pictures is not ScriptedPicks picks)
        {
            picks = new ScriptedPicks(facilities.Pictures);
            facilities.Pictures = picks;
        }

        return picks;
    }

    public void Queue(string path) => files.Enqueue(path);

    public void RequestCameraPermission(Action<bool> onAnswer)
    {
        if (Inner is null)
        {
            onAnswer(false);
            return;
        }

        Inner.RequestCameraPermission(onAnswer);
    }

    public void RequestGalleryPermission(Action<bool> onAnswer)
    {
        if (Inner is null || files.Count > 0)
        {
            onAnswer(true);
            return;
        }

        Inner.RequestGalleryPermission(onAnswer);
    }

    public void TakePicture(int maxSize, Action<string> onPicked) => Answer(onPicked, inner => inner.TakePicture(maxSize, onPicked));

    public void PickImage(string title, string mimeType, int maxSize, Action<string> onPicked) =>
        Answer(onPicked, inner => inner.PickImage(title, mimeType, maxSize, onPicked));

    /// <summary>The next queued file, else the platform's picker, else a cancelled pick.</summary>
    private void Answer(Action<string> onPicked, Action<IPicturePicker> askPlatform)
    {
        if (files.TryDequeue(out var path))
        {
            onPicked(path);
        }
        else if (Inner is null)
        {
            onPicked(string.Empty);
        }
        else
        {
            askPlatform(Inner);
        }
    }
}
