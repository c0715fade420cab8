/*
 * Builds the confirmation for disabling the account on the shared notice card and hands its two
 * buttons to CMenuDisableProfile.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The question before the account is disabled: disable, or keep it.</summary>
public static class DisableProfileMenuBuilder
{
    public static CMenuDisableProfile Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var template = MenuParts.Template("MenuDisableProfile");
        var (card, _) = MenuParts.Notice(ui, template.Transform, NoticeGlyph.Lock, Palette.Gold, "Menu.DisableProfile.Title", "Menu.DisableProfile.Description");
        var menu = template.AddComponent<CMenuDisableProfile>();
        // Added before the cancel button, so it comes first on the card; the danger style sets it
        // apart from the quieter ghost button.
        menu.buttonSubmit = MenuParts.Button(ui, card, "Menu.DisableProfile.Submit", ButtonStyle.Danger).Button;
        menu.buttonCancel = MenuParts.Button(ui, card, "Menu.DisableProfile.Cancel", ButtonStyle.Ghost, height: 96f).Button;
        return menu;
    }
}
