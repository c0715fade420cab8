/*
 * Builds the deposit page on the shared wallet page layout, which calls back with the menu and the
 * list to fill. Each ProviderTile.Build call adds a card to that list and returns its button, so
 * the order of the calls is the order on screen.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Ui;
using FreeKick.Engine;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The deposit page: a word on how it works and one card per mobile-money network.</summary>
public static class DepositMenuBuilder
{
    public static CMenuDeposit Build(GameContent content)
    {
        var art = content.Art;
        return PageParts.WalletPage<CMenuDeposit>(content, "MenuDeposit", "Menu.Deposit", (menu, list) =>
        {
            menu.buttonAirtel = ProviderTile.Build(list, art, "airtel", ProviderTile.Airtel, Color.White, "Menu.Deposit.Airtel", "Menu.Deposit.AirtelDetail");
            menu.buttonAfricell = ProviderTile.Build(list, art, "africell", ProviderTile.Africell, Color.White, "Menu.Deposit.Africell", "Menu.Deposit.AfricellDetail");
            menu.buttonMtn = ProviderTile.Build(list, art, "MTN", ProviderTile.Mtn, Palette.NavyDeep, "Menu.Deposit.Mtn", "Menu.Deposit.MtnDetail");
        });
    }
}
