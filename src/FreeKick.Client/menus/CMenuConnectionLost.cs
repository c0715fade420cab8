using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The notice of a match whose connection broke; closing it runs its callback once per opening.</summary>
public sealed class CMenuConnectionLost : CMenuBase
{
    internal Button? buttonClose;
    private Action? onClose;
    private bool isActive;

    public override int GetMenuId() => (int)EMenu.ConnectionLost;

    public void SetAction(Action? close) => onClose = close;

    public override void Open()
    {
        base.Open();
        isActive = true;
    }

    /// <summary>Runs the callback at most once per opening, also when every menu is closed at once.</summary>
    public override void Close()
    {
        base.Close();
        if (!isActive)
        {
            return;
        }

        isActive = false;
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
