using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The notice of an operation the player started that failed: what failed, why, in the player's language, and
/// a way to try again where the operation offers one.
/// </summary>
public sealed class CMenuFailure : CMenuNotice
{
    internal Text? labelTitle;
    internal Text? labelDescription;
    internal Button? buttonRetry;
    private Action? onRetry;

    public override int GetMenuId() => (int)EMenu.Failure;

    /// <summary>The texts to show; <paramref name="retry"/> (when given) is what the try-again button runs.</summary>
    public void SetFailure(string title, string description, Action? retry)
    {
        if (labelTitle is not null)
        {
            labelTitle.Value = title ?? string.Empty;
        }

        if (labelDescription is not null)
        {
            labelDescription.Value = description ?? string.Empty;
        }

        onRetry = retry;
        buttonRetry?.GameObject.SetActive(retry is not null);
    }

    public string GetTitle() => labelTitle?.Value ?? string.Empty;

    public string GetDescription() => labelDescription?.Value ?? string.Empty;

    public override void Close()
    {
        base.Close();
        onRetry = null;
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        buttonRetry?.OnClick.AddListener(OnButtonRetryClick);
    }

    protected override void UnregisterEvents()
    {
        base.UnregisterEvents();
        buttonRetry?.OnClick.RemoveListener(OnButtonRetryClick);
    }

    /// <summary>
    /// The notice goes first, so what the retry opens (or its next failure) is not under it; it goes as closed,
    /// not as left, since the retry is the way on.
    /// </summary>
    private void OnButtonRetryClick()
    {
        var retry = onRetry;
        onRetry = null;
        manager?.CloseMenu(GetMenuId());
        retry?.Invoke();
    }
}
