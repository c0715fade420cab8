using System.Numerics;

namespace FreeKick.Engine.Platform;

/// <summary>
/// One web page shown in the game. Every member is called on the main thread and returns at once; the work runs
/// in the background in the order it was asked for, and its outcome comes back as events and frames.
/// </summary>
public interface IWebPage : IDisposable
{
    WebPageState State { get; }

    /// <summary>Why the page failed; empty otherwise.</summary>
    string Failure { get; }

    /// <summary>Whether the history has a page before the current one.</summary>
    bool CanGoBack { get; }

    /// <summary>The address of the page shown; empty before the first load.</summary>
    string Address { get; }

    /// <summary>The newest picture of the page, or null before the first one.</summary>
    VideoFrame? Frame { get; }

    /// <summary>Loads an address of the site; any other address is refused with a foreign-address event.</summary>
    void Load(string url);

    /// <summary>Goes one page back; nothing when there is no page before this one.</summary>
    void GoBack();

    void Resize(int width, int height);

    /// <summary>The size of text in per cent of the page's own (100 leaves it).</summary>
    void SetTextZoom(int percent);

    /// <summary>Runs a script in the page; the text it gives back arrives as a script message.</summary>
    void RunScript(string script);

    /// <summary>The pointer went down at a point of the page (pixels from its top-left).</summary>
    void PointerDown(Vector2 point);

    void PointerMove(Vector2 point);

    void PointerUp(Vector2 point);

    /// <summary>The wheel turned over a point of the page; positive y scrolls the content up, as a wheel turned down does.</summary>
    void Scroll(Vector2 point, Vector2 delta);

    /// <summary>Types text into whatever has the page's focus.</summary>
    void TypeText(string text);

    /// <summary>Presses and releases an editing key (backspace, enter, arrows...).</summary>
    void PressKey(Key key);

    /// <summary>The oldest event not read yet; false when there is none.</summary>
    bool TryReadEvent(out WebPageEvent pageEvent);
}
