/*
 * Appends one close button to the shared notice card and hands it to the menu component; the
 * second value from Notice is dropped, because the menu is given no label whose text it could
 * change.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The notice that the server did not answer in time.</summary>
public static class ConnectionErrorMenuBuilder
{
    public static CMenuConnectionError Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var template = MenuParts.Template("MenuConnectionError");
        var (card, _) = MenuParts.Notice(ui, template.Transform, NoticeGlyph.NoSignal, Palette.Accent, "Menu.ConnectionError.Title", "Menu.ConnectionError.Description");
        var menu = template.AddComponent<CMenuConnectionError>();
        menu.buttonClose = MenuParts.Button(ui, card, "General.Close").Button;
        return menu;
    }
}
