using FreeKick.Client.Core;

namespace FreeKick.Client.Menus;

/// <summary>
/// The operator's money pages as the wallet screens open them: in the web view where the device has one, else in
/// the system browser; coming back from one fetches the profile document, so the balances follow at once.
/// </summary>
public static class CWalletPages
{
    public static void Open(CMenuManagerBase? manager, string url)
    {
        if (manager is not CMenuManager menus)
        {
            return;
        }

        menus.OpenWebsite(url, RefreshBalances);
    }

    private static void RefreshBalances()
    {
        if (CSingleton<CGame>.IsDestroyed)
        {
            return;
        }

        var game = CSingleton<CGame>.Instance;
        if (game.ProfileController.TryGetAuthenticationToken(out _))
        {
            game.GameMediator.RequestProfileData(null, null, false);
        }
    }
}
