/*
 * Builds the help page's template: one scrolling column with a picture, a card for each entry of
 * TOPICS and two buttons, whose controls are then handed to the CMenuHelp component.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The help pages: one card per topic, and the ways to the tutorial and the video at the foot.</summary>
public static class HelpMenuBuilder
{
    /// <summary>The topics, each a "Menu.Help.{topic}Title" and "Menu.Help.{topic}Text" pair.</summary>
    public static readonly string[] TOPICS = { "Play", "Games", "Tournaments", "Wallet", "Kicker", "Account" };

    public static CMenuHelp Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var (template, body) = PageParts.Page(art, "MenuHelp");
        // Only a close button is asked for, so the back button in the returned pair is null and is
        // dropped.
        var (_, close) = PageParts.Header(body, ui, "Menu.Help.Title", close: true);
        var list = PageParts.List(PageParts.Content(body), art, spacing: 28f);
        MenuParts.Picture(list.Content, "Picture", art.TutorialPage(1), 420f);
        foreach (string topic in TOPICS)
        {
            // The topic "Play" gives a card named "Topic Play" with the keys Menu.Help.PlayTitle
            // and Menu.Help.PlayText; a new topic needs both texts. Cards appear in the order of
            // the array.
            var card = PageParts.GrowingCard(list.Content, art, "Topic " + topic, padding: 40f, spacing: 14f);
            PageParts.Paragraph(ui, card, TypeScale.Heading * 0.85f, Palette.Text, $"Menu.Help.{topic}Title");
            PageParts.Paragraph(ui, card, TypeScale.Label, Palette.TextMuted, $"Menu.Help.{topic}Text");
        }

        var menu = template.AddComponent<CMenuHelp>();
        menu.buttonTutorial = MenuParts.Button(ui, list.Content, "Menu.Help.Tutorial", ButtonStyle.Primary, UiIcon.Play).Button;
        menu.buttonVideo = MenuParts.Button(ui, list.Content, "Menu.Help.Video", ButtonStyle.Secondary, UiIcon.Play).Button;
        // Not null here, because Header makes this button whenever close is true.
        menu.buttonClose = close!;
        menu.scrollRect = list.Scroll;
        return menu;
    }
}
