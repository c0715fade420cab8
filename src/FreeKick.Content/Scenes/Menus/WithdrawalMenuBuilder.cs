/*
 * Builds the withdrawal page step by step from PageParts: header, scrolling list, explanation,
 * provider cards and a closing note. The list shows its children in the order they are added, so
 * the cards must be built between the two paragraphs.
 */
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Content.Ui;
using FreeKick.Engine;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The withdrawal page: what a withdrawal needs and one card per wallet the winnings can go to.</summary>
public static class WithdrawalMenuBuilder
{
    public static CMenuWithdrawal Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var (template, body) = PageParts.Page(art, "MenuWithdrawal");
        PageParts.Header(body, ui, "Menu.Withdrawal.Title");
        var list = PageParts.List(PageParts.Content(body), art);
        PageParts.Paragraph(ui, list.Content, TypeScale.Body, Palette.TextMuted, "Menu.Withdrawal.Description");
        var menu = template.AddComponent<CMenuWithdrawal>();
        // MTN is at index 0 and airtel at index 1; code that goes by position depends on this
        // order, which is also the order on screen.
        menu.withdrawalButtons = new[]
        {
            ProviderTile.Build(list.Content, art, "MTN", ProviderTile.Mtn, Palette.NavyDeep, "Menu.Withdrawal.Mtn", "Menu.Withdrawal.MtnDetail"),
            ProviderTile.Build(list.Content, art, "airtel", ProviderTile.Airtel, Color.White, "Menu.Withdrawal.Airtel", "Menu.Withdrawal.AirtelDetail"),
        };
        PageParts.Paragraph(ui, list.Content, TypeScale.Caption, Palette.TextMuted, "Menu.Wallet.Note");
        // The site address comes from the settings, so the menu needs no access to them itself.
        menu.siteAddress = CServerSettings.GetSite(content.Settings);
        return menu;
    }
}
