namespace FreeKick.Engine.Ui;

/// <summary>Clips everything below it to its rectangle (axis-aligned on the screen).</summary>
public sealed class RectMask : Behaviour
{
}
