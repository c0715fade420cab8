/*
 * Each active frame first turns the pointer state into a target rotation, then moves the kicker
 * part of the way from his current rotation towards it. The target outlives the drag, so he goes
 * on turning after the finger lifts. Init has to come before SetState(true), which reads the
 * kicker's rotation.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// Turns the kicker with a drag that starts on the customize menu's drag area: a drag across the whole width
/// of the screen turns him by 270 degrees, and he follows smoothly.
/// </summary>
public sealed class CFootballCustomizeInput : Behaviour
{
    public const float TURN_DEGREES = 270f;
    public const float FOLLOW_SPEED = 6f;

    private CInputController inputController = null!;
    private CFootballPlayer footballPlayer = null!;
    private RectTransform? inputRectTransform;
    private Quaternion originRotation = Quaternion.Identity;
    private Quaternion targetRotation = Quaternion.Identity;
    private Vector2 originPosition;
    private bool isInputValid;
    private bool isActive;

    public bool IsActive => isActive;

    public bool IsInputValid => isInputValid;

    public void Init(CSceneGame scene)
    {
        inputController = CSingleton<CGame>.Instance.InputController;
        footballPlayer = scene.FootballPlayer;
        // Stays null when the scene has no customize menu; every press is then rejected and he
        // keeps his orientation.
        inputRectTransform = scene.MenuManager.GetMenu<CMenuCustomize>(CMenuCustomize.MENU_ID)?.GetInputRectTransform();
        SetState(false);
    }

    public void SetState(bool state)
    {
        isActive = state;
        isInputValid = false;
        if (state)
        {
            // Until the first drag the kicker keeps the orientation he has.
            originRotation = footballPlayer.GetRotation();
            // ProcessRotation runs with or without a drag, so a target left from an earlier
            // session would start turning him at once.
            targetRotation = originRotation;
        }
    }

    protected override void Update()
    {
        if (!isActive)
        {
            return;
        }

        ProcessInput();
        ProcessRotation();
    }

    private void ProcessInput()
    {
        if (inputController.IsPointerDown())
        {
            // Decided only at the press: a valid drag may leave the area and still turn him.
            isInputValid = inputRectTransform is not null && inputController.IsPointerCollision(inputRectTransform);
            if (isInputValid)
            {
                originPosition = inputController.GetPointerPositionNormalized();
                originRotation = footballPlayer.GetRotation();
            }
        }

        if (inputController.IsPointerHeld() && isInputValid)
        {
            // Measured from the press, not the last frame: from x 0.75 to 0.25 gives 0.5 * 270 =
            // 135 degrees.
            float turn = (originPosition.X - inputController.GetPointerPositionNormalized().X) * TURN_DEGREES;
            targetRotation = originRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * Mathf.Deg2Rad);
        }
    }

    /// <summary>
    /// Covers a share of the remaining angle: at 0.02 s a frame, 0.12 of it. The clamp stops frames
    /// longer than 1/6 s from overshooting.
    /// </summary>
    private void ProcessRotation() =>
        footballPlayer.SetRotation(Quaternion.Slerp(footballPlayer.GetRotation(), targetRotation, Mathf.Clamp01(Time.DeltaTime * FOLLOW_SPEED)));
}
