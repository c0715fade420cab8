using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The help pages: the ways to the tutorial and the video, then one card per topic.</summary>
public static class HelpMenuBuilder
{
    /// <summary>The topics, each a "Menu.Help.{topic}Title" and "Menu.Help.{topic}Text" pair.</summary>
    public static readonly string[] TOPICS = { "Play", "Games", "Tournaments", "Wallet", "Kicker", "Account" };

    public static CMenuHelp Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var (template, body) = PageParts.Page(art, "MenuHelp");
        var (_, close) = PageParts.Header(body, ui, "Menu.Help.Title", close: true);
        var list = PageParts.List(PageParts.Content(body), art, spacing: 28f);
        MenuParts.Picture(list.Content, "Picture", art.TutorialPage(1), 420f);
        var menu = template.AddComponent<CMenuHelp>();
        // The ways to the tutorial and the video come first: they are what a puzzled player looks for.
        menu.buttonTutorial = MenuParts.Button(ui, list.Content, "Menu.Help.Tutorial", ButtonStyle.Primary, UiIcon.Play).Button;
        menu.buttonVideo = MenuParts.Button(ui, list.Content, "Menu.Help.Video", ButtonStyle.Secondary, UiIcon.Play).Button;
        foreach (string topic in TOPICS)
        {
            var card = PageParts.GrowingCard(list.Content, art, "Topic " + topic, padding: 40f, spacing: 14f);
            PageParts.Paragraph(ui, card, TypeScale.Heading * 0.85f, Palette.Text, $"Menu.Help.{topic}Title");
            PageParts.Paragraph(ui, card, TypeScale.Label, Palette.TextMuted, $"Menu.Help.{topic}Text");
        }

        menu.buttonClose = close!;
        menu.scrollRect = list.Scroll;
        return menu;
    }
}
