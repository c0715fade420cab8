namespace FreeKick.Engine.Platform;

/// <summary>What the device offers beyond drawing: storage, the browser, the clipboard and the screen.</summary>
public interface IPlatform
{
    Screen Screen { get; }

    /// <summary>The per-application data folder; it exists.</summary>
    string PersistentDataPath { get; }

    /// <summary>Opens an address in the system browser; false when that is not possible.</summary>
    bool OpenUrl(string url);

    string GetClipboardText();

    void SetClipboardText(string text);

    /// <summary>The phone facilities this platform offers (web view, video, picture picker).</summary>
    PlatformFacilities Facilities { get; }
}
