using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The notice over the pitch when the match connection broke; its button leads back to the login.</summary>
public static class ConnectionLostMenuBuilder
{
    public static CMenuConnectionLost Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var template = MenuParts.Template("MenuConnectionLost");
        var (card, _) = MenuParts.Notice(ui, template.Transform, NoticeGlyph.NoSignal, Palette.Danger, "Menu.ConnectionLost.Title", "Menu.ConnectionLost.Description");
        var menu = template.AddComponent<CMenuConnectionLost>();
        menu.buttonClose = MenuParts.Button(ui, card, "Menu.ConnectionLost.Close").Button;
        return menu;
    }
}
