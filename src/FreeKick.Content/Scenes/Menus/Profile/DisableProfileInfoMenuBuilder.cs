/*
 * Builds the notice about a disabled account on the shared notice card and hands its description
 * and two buttons to CMenuDisableProfileInfo.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>Over the login after disabling: what becomes of the account; both buttons only close it.</summary>
public static class DisableProfileInfoMenuBuilder
{
    public static CMenuDisableProfileInfo Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var template = MenuParts.Template("MenuDisableProfileInfo");
        var (card, description) = MenuParts.Notice(ui, template.Transform, NoticeGlyph.Lock, Palette.Accent, "Menu.DisableProfileInfo.Title", "Menu.DisableProfileInfo.DeleteRegistered");
        var menu = template.AddComponent<CMenuDisableProfileInfo>();
        // The menu keeps the description label as well as the buttons, so the text keyed above is
        // only the starting one and can be replaced.
        menu.labelDescription = description;
        menu.buttonSubmit = MenuParts.Button(ui, card, "Menu.DisableProfileInfo.Submit").Button;
        menu.buttonCancel = MenuParts.Button(ui, card, "Menu.DisableProfileInfo.Cancel", ButtonStyle.Ghost, height: 96f).Button;
        return menu;
    }
}
