/*
 * Turns the game's pointer, wheel and keyboard calls into Puppeteer input commands. The calls only
 * queue work and return at once, so input reaches the page in call order, behind earlier loads,
 * scripts and resizes, and is dropped once the page has failed or closed. A browser error during
 * such a command surfaces as an Error event, not as an exception to the caller.
 */
using System.Numerics;
using Key = FreeKick.Engine.Key;

namespace FreeKick.Platform.Web;

/// <summary>The pointer and the keyboard, forwarded as the page's own mouse and key events.</summary>
internal sealed partial class ChromiumWebPage
{
    public void PointerDown(Vector2 point) => Queue(async p =>
    {
        // The browser presses wherever its mouse last was, so the move has to come first.
        await p.Mouse.MoveAsync((decimal)point.X, (decimal)point.Y);
        await p.Mouse.DownAsync();
    });

    public void PointerMove(Vector2 point) => Queue(p => p.Mouse.MoveAsync((decimal)point.X, (decimal)point.Y));

    public void PointerUp(Vector2 point) => Queue(async p =>
    {
        await p.Mouse.MoveAsync((decimal)point.X, (decimal)point.Y);
        await p.Mouse.UpAsync();
    });

    public void Scroll(Vector2 point, Vector2 delta) => Queue(async p =>
    {
        await p.Mouse.MoveAsync((decimal)point.X, (decimal)point.Y);
        await p.Mouse.WheelAsync((decimal)delta.X, (decimal)delta.Y);
    });

    public void TypeText(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            Queue(p => p.Keyboard.SendCharacterAsync(text));
        }
    }

    public void PressKey(Key key)
    {
        // Keys that KeyName maps to null queue nothing, while Key.Left, for example, is pressed as
        // "ArrowLeft".
        if (KeyName(key) is { } name)
        {
            Queue(p => p.Keyboard.PressAsync(name));
        }
    }

    /// <summary>The page's name of an editing key; null for keys a page has no use for.</summary>
    internal static string? KeyName(Key key) => key switch
    {
        Key.Backspace => "Backspace",
        Key.Delete => "Delete",
        Key.Enter => "Enter",
        Key.Escape => "Escape",
        Key.Tab => "Tab",
        Key.Left => "ArrowLeft",
        Key.Right => "ArrowRight",
        Key.Up => "ArrowUp",
        Key.Down => "ArrowDown",
        Key.Home => "Home",
        Key.End => "End",
        _ => null,
    };
}
