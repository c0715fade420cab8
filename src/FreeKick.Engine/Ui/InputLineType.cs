namespace FreeKick.Engine.Ui;

public enum InputLineType
{
    /// <summary>One line; Enter submits.</summary>
    SingleLine,

    /// <summary>Wrapped lines; Enter starts a new line.</summary>
    MultiLine,
}
