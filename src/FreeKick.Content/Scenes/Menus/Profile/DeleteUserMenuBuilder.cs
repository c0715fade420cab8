/*
 * Builds the confirmation for deleting the account on the shared notice card, adding both buttons
 * to that card and handing them to CMenuDeleteUser.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The last question before the account is deleted for good.</summary>
public static class DeleteUserMenuBuilder
{
    public static CMenuDeleteUser Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var template = MenuParts.Template("MenuDeleteUser");
        var (card, _) = MenuParts.Notice(ui, template.Transform, NoticeGlyph.Trash, Palette.Danger, "Menu.DeleteUser.Title", "Menu.DeleteUser.Description");
        var menu = template.AddComponent<CMenuDeleteUser>();
        // Only the reference is passed on; no click handler is attached here, so pressing does
        // nothing until the menu subscribes.
        menu.buttonDeleteUser = MenuParts.Button(ui, card, "Menu.DeleteUser.Submit", ButtonStyle.Danger, UiIcon.Trash).Button;
        menu.buttonBack = MenuParts.Button(ui, card, "Menu.DeleteUser.Back", ButtonStyle.Ghost, height: 96f).Button;
        return menu;
    }
}
