namespace FreeKick.Engine.Platform;

/// <summary>A platform without a window: a temporary data folder, a private clipboard, remembered URLs.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> openedUrls = new();
    private string clipboard = string.Empty;

    public HeadlessPlatform(string? dataPath = null, int width = 1080, int height = 1920)
    {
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
}
