namespace FreeKick.Engine.Platform;

/// <summary>
/// A platform without a window: a data folder (a temporary one of its own unless given one), a private
/// clipboard, remembered URLs. Disposing it deletes the temporary folder; a given folder is the caller's.
/// </summary>
public sealed class HeadlessPlatform : IPlatform, IDisposable
{
    private readonly List<string> openedUrls = new();
    private readonly bool ownsData;
    private string clipboard = string.Empty;

    public HeadlessPlatform(string? dataPath = null, int width = 1080, int height = 1920)
    {
        ownsData = dataPath is null;
        PersistentDataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "freekick-headless", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(PersistentDataPath);
        Screen.SetSize(width, height);
    }

    public Screen Screen { get; } = new();

    public string PersistentDataPath { get; }

    /// <summary>None of its own; tests put in what they exercise.</summary>
    public PlatformFacilities Facilities { get; } = new();

    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public bool OpenUrl(string url)
    {
        openedUrls.Add(url);
        return true;
    }

    public string GetClipboardText() => clipboard;

    public void SetClipboardText(string text) => clipboard = text ?? string.Empty;

    public void Dispose()
    {
        if (!ownsData)
        {
            return;
        }

        try
        {
            Directory.Delete(PersistentDataPath, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A file some test still holds open only leaves the folder behind.
        }
    }
}
