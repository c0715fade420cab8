/*
 * Builds a single notice card with the camera glyph and a close button directly under the
 * template, then hands that button to CMenuPermission, the one control this menu is given.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The notice that the camera or the pictures may not be used here.</summary>
public static class PermissionMenuBuilder
{
    public static CMenuPermission Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var template = MenuParts.Template("MenuPermission");
        var (card, _) = MenuParts.Notice(ui, template.Transform, NoticeGlyph.Camera, Palette.Gold, "Menu.Permission.Title", "Menu.Permission.Description");
        var menu = template.AddComponent<CMenuPermission>();
        menu.buttonClose = MenuParts.Button(ui, card, "Menu.Permission.Close").Button;
        return menu;
    }
}
