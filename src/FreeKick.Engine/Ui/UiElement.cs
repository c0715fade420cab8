using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>A graphic as it was drawn in the last frame: its transform to screen pixels, clip and hit state.</summary>
public readonly record struct UiElement(Graphic Graphic, Matrix3x2 ToScreen, bool HasClip, Rect Clip, bool Raycastable);
