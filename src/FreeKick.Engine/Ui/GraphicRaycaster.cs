namespace FreeKick.Engine.Ui;

/// <summary>Lets pointer events reach the graphics below it; the nearest raycaster above a graphic decides.</summary>
public sealed class GraphicRaycaster : Behaviour
{
}
