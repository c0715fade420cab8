using FreeKick.Client.Core;
using FreeKick.Client.Services;

namespace FreeKick.Client.Menus;

/// <summary>The wallet: deposits, withdrawals, the money movements, the bonuses and the operator's pages.</summary>
public sealed partial class CMenuManager
{
    private CBonusManager BonusManager => CSingleton<CGame>.Instance.BonusManager;

    /// <summary>Replaces the screen with the deposit page.</summary>
    public void OpenMenuDeposit()
    {
        CloseAllMenus();
        OpenMenu<CMenuDeposit>((int)EMenu.Deposit, null, null);
    }

    /// <summary>Replaces the screen with the withdrawal page.</summary>
    public void OpenMenuWithdrawal()
    {
        CloseAllMenus();
        OpenMenu<CMenuWithdrawal>((int)EMenu.Withdrawal, null, null);
    }

    /// <summary>Replaces the screen with the money movements as the last profile document listed them.</summary>
    public void OpenMenuTransaction()
    {
        CloseAllMenus();
        OpenMenu<CMenuTransaction>((int)EMenu.Transaction, null, null);
    }

    /// <summary>Fetches the bonuses first; when they arrived, replaces the screen with them. A failed fetch opens only the notice that says so.</summary>
    public void OpenMenuBonus() =>
        BonusManager.RefreshBonuses(
            () =>
            {
                CloseAllMenus();
                OpenMenu<CMenuBonus>((int)EMenu.Bonus, null, null);
            },
            () => OpenPageFailure(null, OpenMenuBonus));

    /// <summary>
    /// A page of the operator's site in the web view, over what is open; <paramref name="onClose"/> runs once when
    /// the view closes.
    /// </summary>
    public void OpenMenuWebView(string url, Action? onClose)
    {
        var menu = GetMenu<CMenuWebView>((int)EMenu.WebView);
        if (menu is null)
        {
            return;
        }

        menu.SetPage(url, onClose);
        OpenMenu<CMenuWebView>((int)EMenu.WebView, null, null);
    }

    /// <summary>
    /// An address a screen leads to: a page of the operator's site opens in the web view (which hands it to the
    /// system browser where the device has no page engine, and says so); any other goes to the system browser.
    /// An address that is no web address opens nothing.
    /// </summary>
    public void OpenWebsite(string url, Action? onClose = null)
    {
        if (!CInputLink.TryNormalize(url ?? string.Empty, out string address))
        {
            Log.Warning($"'{url}' is not a web address; nothing is opened.");
            return;
        }

        if (GetMenu<CMenuWebView>((int)EMenu.WebView) is { } webView && webView.IsOnSite(address))
        {
            OpenMenuWebView(address, onClose);
            return;
        }

        if (World?.Platform.OpenUrl(address) != true)
        {
            Log.Warning($"No browser could open {address}.");
        }
    }
}
