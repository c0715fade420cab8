/*
 * Builds the notice dialog for a balance that is too low, using the common notice card from
 * MenuParts. The menu component goes on the template root, while the deposit and cancel buttons
 * are added to the card in that order and stored in its fields for the menu to react to.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The dialog shown instead of a game whose entry fee the balance does not cover.</summary>
public static class InsufficientFundsMenuBuilder
{
    public static CMenuInsufficientFunds Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var template = MenuParts.Template("MenuInsufficientFunds");
        var (card, _) = MenuParts.Notice(ui, template.Transform, NoticeGlyph.Coins, Palette.Gold, "Menu.InsufficientFunds.Title", "Menu.InsufficientFunds.Description");
        var menu = template.AddComponent<CMenuInsufficientFunds>();
        menu.buttonSubmit = MenuParts.Button(ui, card, "Menu.InsufficientFunds.Deposit", ButtonStyle.Gold).Button;
        menu.buttonCancel = MenuParts.Button(ui, card, "Menu.InsufficientFunds.Cancel", ButtonStyle.Ghost, height: 96f).Button;
        return menu;
    }
}
