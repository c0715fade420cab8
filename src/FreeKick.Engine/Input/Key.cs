namespace FreeKick.Engine;

/// <summary>Keys the client reads: editing keys for text inputs and a few for desktop convenience.</summary>
public enum Key
{
    None,
    Backspace,
    Delete,
    Enter,
    Escape,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    A,
    C,
    V,
    X,
    F12,
}
