/*
 * Builds the template for the notice that entries are closed: MenuParts.Notice makes the card with
 * its clock, title and description, and Build adds the close button and hands it to the
 * CMenuTournamentEnded component it returns.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The notice that a tournament takes no more entries.</summary>
public static class TournamentEndedMenuBuilder
{
    public static CMenuTournamentEnded Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var template = MenuParts.Template("MenuTournamentEnded");
        var (card, _) = MenuParts.Notice(ui, template.Transform, NoticeGlyph.Clock, Palette.Gold, "Menu.TournamentEnded.Title", "Menu.TournamentEnded.Description");
        var menu = template.AddComponent<CMenuTournamentEnded>();
        menu.buttonClose = MenuParts.Button(ui, card, "General.Close", ButtonStyle.Secondary).Button;
        return menu;
    }
}
