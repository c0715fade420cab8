/*
 * Builds the deposit page's template: a title without corner buttons over a scrolling column of
 * description, three network tiles and a note, with the tiles and the site address handed to the
 * CMenuDeposit component.
 */
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Content.Ui;
using FreeKick.Engine;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The deposit page: a word on how it works and one card per mobile-money network.</summary>
public static class DepositMenuBuilder
{
    public static CMenuDeposit Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var (template, body) = PageParts.Page(art, "MenuDeposit");
        PageParts.Header(body, ui, "Menu.Deposit.Title");
        var list = PageParts.List(PageParts.Content(body), art);
        PageParts.Paragraph(ui, list.Content, TypeScale.Body, Palette.TextMuted, "Menu.Deposit.Description");
        var menu = template.AddComponent<CMenuDeposit>();
        // The tiles share the list's column with the paragraphs, so the order of these calls is
        // their order on the page.
        menu.buttonAirtel = ProviderTile.Build(list.Content, art, "airtel", ProviderTile.Airtel, Color.White, "Menu.Deposit.Airtel", "Menu.Deposit.AirtelDetail");
        menu.buttonAfricell = ProviderTile.Build(list.Content, art, "africell", ProviderTile.Africell, Color.White, "Menu.Deposit.Africell", "Menu.Deposit.AfricellDetail");
        menu.buttonMtn = ProviderTile.Build(list.Content, art, "MTN", ProviderTile.Mtn, Palette.NavyDeep, "Menu.Deposit.Mtn", "Menu.Deposit.MtnDetail");
        PageParts.Paragraph(ui, list.Content, TypeScale.Caption, Palette.TextMuted, "Menu.Wallet.Note");
        // Read from the settings once, while the page is being built, not when a tile is tapped.
        menu.siteAddress = CServerSettings.GetSite(content.Settings);
        return menu;
    }
}
