using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>What a pointer handler learns about the pointer: where it is, where it went down, what it hit.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost graphic under the pointer.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    public GameObject? PointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>Real time of the press, for handlers that measure how long a press lasted.</summary>
    public float PressTime { get; internal set; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
