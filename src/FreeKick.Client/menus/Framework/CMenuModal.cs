/*
 * Holds a submit and a cancel callback, set through SetActions, runs the one whose button is
 * clicked and then closes the dialog, which forgets both, so each opening needs its own SetActions
 * call.
 */
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A two-button dialog: submit and cancel each run their callback, then close the dialog.</summary>
public abstract class CMenuModal : CMenuBase
{
    internal Button? buttonSubmit;
    internal Button? buttonCancel;
    private Action? onSubmit;
    private Action? onCancel;

    public override void Init(CMenuManagerBase menuManager) => base.Init(menuManager);

    public override void Open() => SetMenuActive(true);

    public override void Close()
    {
        SetMenuActive(false);
        // Without this, a later opening that sets no actions would run those of the previous one.
        onSubmit = null;
        onCancel = null;
    }

    /// <summary>
    /// Replaces both callbacks at once; with null, that button only closes the dialog.
    /// </summary>
    public void SetActions(Action? submit, Action? cancel)
    {
        onSubmit = submit;
        onCancel = cancel;
    }

    protected override void RegisterEvents()
    {
        buttonSubmit?.OnClick.AddListener(OnButtonSubmitClick);
        buttonCancel?.OnClick.AddListener(OnButtonCancelClick);
    }

    protected override void UnregisterEvents()
    {
        // Clears the button's listeners as a whole, not just the handler added in RegisterEvents.
        buttonSubmit?.OnClick.RemoveAllListeners();
        buttonCancel?.OnClick.RemoveAllListeners();
    }

    protected override void OnDestroy()
    {
        UnregisterEvents();
        onSubmit = null;
        onCancel = null;
    }

    private void OnButtonSubmitClick()
    {
        // Must run before closing, since Close sets the field to null.
        onSubmit?.Invoke();
        CloseMenu();
    }

    private void OnButtonCancelClick()
    {
        onCancel?.Invoke();
        CloseMenu();
    }
}
