using FreeKick.Client.Menus;
using FreeKick.Content.Ui;
using FreeKick.Engine;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The withdrawal page: what a withdrawal needs and one card per wallet the winnings can go to.</summary>
public static class WithdrawalMenuBuilder
{
    public static CMenuWithdrawal Build(GameContent content)
    {
        var art = content.Art;
        return PageParts.WalletPage<CMenuWithdrawal>(content, "MenuWithdrawal", "Menu.Withdrawal", (menu, list) =>
            menu.withdrawalButtons = new[]
            {
                ProviderTile.Build(list, art, "MTN", ProviderTile.Mtn, Palette.NavyDeep, "Menu.Withdrawal.Mtn", "Menu.Withdrawal.MtnDetail"),
                ProviderTile.Build(list, art, "airtel", ProviderTile.Airtel, Color.White, "Menu.Withdrawal.Airtel", "Menu.Withdrawal.AirtelDetail"),
            });
    }
}
