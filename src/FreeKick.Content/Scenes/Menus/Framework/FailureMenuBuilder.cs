/*
 * Builds the failure notice's template, a card over a tap-catching scrim, and hands its two labels
 * and two buttons to the CMenuFailure component.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The notice of a failed operation: what failed, why, and try again beside close.</summary>
public static class FailureMenuBuilder
{
    public static CMenuFailure Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var template = MenuParts.Template("MenuFailure");
        var (card, title, description) = MenuParts.TitledNotice(ui, template.Transform, NoticeGlyph.Exclamation, Palette.Accent, CFailureText.TITLE_KEY, CFailureText.CONNECTION_KEY);
        var menu = template.AddComponent<CMenuFailure>();
        menu.labelTitle = title;
        menu.labelDescription = description;
        // Both buttons are children of the card's column, so they stack with retry on top and the
        // card grows to hold them.
        menu.buttonRetry = MenuParts.Button(ui, card, "Menu.Failure.TryAgain").Button;
        menu.buttonClose = MenuParts.Button(ui, card, "General.Close", ButtonStyle.Ghost, height: 96f).Button;
        return menu;
    }
}
