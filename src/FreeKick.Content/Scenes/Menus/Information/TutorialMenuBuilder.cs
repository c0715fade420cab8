/*
 * Builds the tutorial as one card whose single picture and caption serve for all pages, instead of
 * one object per page. Build fetches the page sprites first, since their number also decides how
 * many dots and caption keys there are. The picture and the dots carry CImage components holding
 * the sprites they can show, and CMenuTutorial receives these with the caption, its keys and the
 * two buttons.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The tutorial of the first login: one picture with its caption per page, the page dots, skip and next.</summary>
public static class TutorialMenuBuilder
{
    public static CMenuTutorial Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var template = MenuParts.Template("MenuTutorial");
        MenuParts.Scrim(template.Transform, 0.9f);
        var safe = MenuLayout.SafeArea(template.Transform);
        var card = MenuParts.Card(ui, safe, "Card", new Vector2(0.5f, 0.5f), spacing: 26f);
        MenuParts.Label(ui, card, "Menu.Tutorial.Title", TypeScale.Title, Palette.Text, TextAnchor.MiddleCenter);

        // Pictures count from 0 and caption keys from 1, so TutorialPage(0) belongs to
        // Menu.Tutorial.Page1. At least one page is needed, as pages[0] is shown from the start.
        var pages = Enumerable.Range(0, ArtLibrary.TUTORIAL_PAGES).Select(art.TutorialPage).ToArray();
        var pictureRow = UiBuilder.Rect(card, "Picture");
        UiKit.Element(pictureRow, 500, flexibleWidth: 1f);
        var pictureRect = UiBuilder.Stretched(pictureRow, "Page");
        var picture = UiBuilder.Image(pictureRect, pages[0], Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var image = pictureRect.GameObject.AddComponent<CImage>();
        image.sprites = pages;

        var caption = ui.Label(card, string.Empty, TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        UiKit.Element(caption.RectTransform, 170, flexibleWidth: 1f);
        var captionText = caption.GameObject.AddComponent<CLocalizationText>();

        var dotsRow = UiBuilder.Rect(card, "Dots");
        UiKit.Element(dotsRow, 36, flexibleWidth: 1f);
        var dots = new CImage[pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            // Spreads the dots around the middle, 48 apart: three pages give -48, 0 and 48, four
            // give -72, -24, 24 and 72. The division must stay a float one, or even counts would
            // sit half a step off centre.
            var dotRect = UiBuilder.Placed(dotsRow, "Dot", new Vector2(0.5f, 0.5f), new Vector2(32, 32), new Vector2((i - (pages.Length - 1) / 2f) * 48f, 0));
            UiBuilder.Image(dotRect, art.PageDot(false), Color.White).RaycastTarget = false;
            dots[i] = dotRect.GameObject.AddComponent<CImage>();
            // Index 0 is the dot drawn with false, index 1 the one drawn with true; each dot
            // starts on index 0.
            dots[i].sprites = new[] { art.PageDot(false), art.PageDot(true) };
        }

        var buttons = MenuParts.ButtonRow(card);
        var skip = MenuParts.Button(ui, buttons, "Menu.Tutorial.Skip", ButtonStyle.Secondary);
        var next = MenuParts.Button(ui, buttons, CMenuTutorial.NEXT_KEY);

        var menu = template.AddComponent<CMenuTutorial>();
        menu.image = image;
        menu.caption = captionText;
        menu.captionKeys = Enumerable.Range(1, pages.Length).Select(i => "Menu.Tutorial.Page" + i).ToArray();
        menu.dots = dots;
        menu.buttonNext = next.Button;
        menu.buttonSkip = skip.Button;
        // The button's own label carries the localization component, so the menu can give the same
        // button another caption.
        menu.nextCaption = next.Label.GetComponent<CLocalizationText>();
        return menu;
    }
}
