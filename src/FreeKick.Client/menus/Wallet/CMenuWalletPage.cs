using FreeKick.Client.Core;

namespace FreeKick.Client.Menus;

/// <summary>
/// A wallet screen whose buttons open the operator's money pages: in the web view where the device has one, else
/// in the system browser; coming back from one fetches the profile document, so the balances follow at once.
/// </summary>
public abstract class CMenuWalletPage : CMenuBase
{
    /// <summary>Scene data: the operator's site (a setting), ending with a slash.</summary>
    internal string siteAddress = string.Empty;

    /// <summary>Opens the site's page at <paramref name="path"/>.</summary>
    protected void OpenPage(string path)
    {
        if (manager is CMenuManager menus)
        {
            menus.OpenWebsite(siteAddress + path, RefreshBalances);
        }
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
