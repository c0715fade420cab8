using System.Numerics;
using System.Text;

namespace FreeKick.Engine;

/// <summary>
/// Input of the current frame as the host reported it. Positions are screen pixels from the bottom-left corner
/// with y up. The mouse is the primary pointer; a host with touch reports fingers as touches as well.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly List<Touch> touches = new(4);
    private readonly StringBuilder text = new();
    private bool pointerHeld;
    private bool suppressed;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary button or touch went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary button or touch went up this frame.</summary>
    public bool PointerUp { get; private set; }

    public bool PointerHeld => pointerHeld && !suppressed;

    public Vector2 ScrollDelta { get; private set; }

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Characters typed this frame.</summary>
    public string TypedText => text.Length == 0 ? string.Empty : text.ToString();

    public bool HasTypedText => text.Length > 0;

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => down.Contains(key);

    public bool ControlHeld => held.Contains(Key.LeftControl) || held.Contains(Key.RightControl);

    public bool ShiftHeld => held.Contains(Key.LeftShift) || held.Contains(Key.RightShift);

    /// <summary>Host: the pointer is at <paramref name="position"/> and its button is (or is not) held.</summary>
    public void SetPointer(Vector2 position, bool isHeld)
    {
        PointerPosition = position;
        if (isHeld && !pointerHeld)
        {
            PointerDown = true;
            suppressed = false;
        }
        else if (!isHeld && pointerHeld)
        {
            PointerUp = !suppressed;
            suppressed = false;
        }

        pointerHeld = isHeld;
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void SetTouches(ReadOnlySpan<Touch> current)
    {
        touches.Clear();
        foreach (var touch in current)
        {
            touches.Add(touch);
        }
    }

    public void AddScroll(Vector2 delta) => ScrollDelta += delta;

    public void AddText(char c)
    {
        if (!char.IsControl(c))
        {
            text.Append(c);
        }
    }

    public void AddText(string value)
    {
        foreach (char c in value)
        {
            AddText(c);
        }
    }

    public void PressKey(Key key)
    {
        if (held.Add(key))
        {
            down.Add(key);
        }
    }

    public void ReleaseKey(Key key) => held.Remove(key);

    /// <summary>Forgets this frame's presses and releases; a held button reads as up until pressed again.</summary>
    public void ResetInputAxes()
    {
        PointerDown = false;
        PointerUp = false;
        suppressed = pointerHeld;
        down.Clear();
        ScrollDelta = Vector2.Zero;
    }

    internal void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = Vector2.Zero;
        down.Clear();
        text.Clear();
    }
}
