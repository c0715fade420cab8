using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>The pointer as the game reads it, shared by every scene: the mouse, one finger, or the first of several.</summary>
public sealed class CInputController : Behaviour
{
    public void Init()
    {
    }

    /// <summary>Pixels from the bottom-left corner; with two or more fingers down, the first finger.</summary>
    public Vector2 GetPointerPosition() => Input.TouchCount >= 2 ? Input.GetTouch(0).Position : Input.PointerPosition;

    /// <summary>The pointer as fractions of the screen's width and height.</summary>
    public Vector2 GetPointerPositionNormalized()
    {
        var screen = RequireWorld().Platform.Screen;
        var position = GetPointerPosition();
        return new Vector2(position.X / screen.Width, position.Y / screen.Height);
    }

    public bool IsPointerCollision(RectTransform rectTransform) => rectTransform.GetScreenRect().Contains(GetPointerPosition());

    public bool IsPointerDown() => Input.PointerDown;

    public bool IsPointerUp() => Input.PointerUp;

    public bool IsPointerHeld() => Input.PointerHeld;

    /// <summary>Forgets presses and releases already pending, so a finger that was down before does not count.</summary>
    public void ResetInput() => Input.ResetInputAxes();
}
