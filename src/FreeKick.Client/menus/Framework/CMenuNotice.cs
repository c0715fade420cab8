using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A plain notice with one close button whose closing runs the callback it was opened with.</summary>
public abstract class CMenuNotice : CMenuBase
{
    internal Button? buttonClose;
    private Action? onClose;

    public void SetAction(Action? close) => onClose = close;

    /// <summary>Hides the notice, then runs the callback it was opened with (once: it is dropped first).</summary>
    public override void Close()
    {
        base.Close();
        var close = onClose;
        onClose = null;
        close?.Invoke();
    }

    protected override void RegisterEvents() => buttonClose?.OnClick.AddListener(CloseMenu);

    protected override void UnregisterEvents() => buttonClose?.OnClick.RemoveListener(CloseMenu);

    protected override void OnDestroy()
    {
        UnregisterEvents();
        onClose = null;
    }
}
