/*
 * Puts the default maintenance text on the shared notice card and passes the description label
 * that Notice returns to the menu, so the text can be replaced later; the close button goes on the
 * same card.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The maintenance notice: the default text until the server's message replaces it.</summary>
public static class MaintenanceMenuBuilder
{
    public static CMenuMaintenance Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var template = MenuParts.Template("MenuMaintenance");
        var (card, description) = MenuParts.Notice(ui, template.Transform, NoticeGlyph.Gear, Palette.Gold, "Menu.Maintenance.Title", "Menu.Maintenance.Description");
        var menu = template.AddComponent<CMenuMaintenance>();
        menu.labelDescription = description;
        menu.buttonClose = MenuParts.Button(ui, card, "General.Close", ButtonStyle.Secondary).Button;
        return menu;
    }
}
