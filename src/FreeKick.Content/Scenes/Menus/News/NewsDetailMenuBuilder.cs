/*
 * Builds the page for a single article as one scrolling column and returns its CMenuNewsDetail.
 * PageParts supplies the page, the title row and the list, and the order in which children are
 * added to the list is their order on screen. The picture, date, body and link caption carry no
 * article data yet; the component receives references to them.
 */
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>One article: back in the title row, the picture across the page, the date, the text and its link button.</summary>
public static class NewsDetailMenuBuilder
{
    public static CMenuNewsDetail Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var (template, body) = PageParts.Page(art, "MenuNewsDetail");
        var (back, _) = PageParts.Header(body, ui, "Menu.News.Title", back: true);
        var list = PageParts.List(PageParts.Content(body), art, spacing: 28f);

        var frame = UiBuilder.Rect(list.Content, "Picture");
        UiKit.Element(frame, 550, flexibleWidth: 1f);
        UiBuilder.Image(frame, art.Panel(32), Palette.NavyDeep).RaycastTarget = false;
        // The mask clips whatever is drawn beyond the 550 unit frame, while the picture inside
        // keeps its own proportions.
        frame.GameObject.AddComponent<RectMask>();
        var picture = UiBuilder.Image(UiBuilder.Stretched(frame, "Image"), art.PicturePlaceholder(), Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var date = PageParts.Paragraph(ui, list.Content, TypeScale.Caption, Palette.AccentLight);
        var text = PageParts.Paragraph(ui, list.Content, TypeScale.Body, Palette.Text);
        // The button's caption is the article's own link title.
        var link = ui.Button(list.Content, string.Empty, ButtonStyle.Primary, UiIcon.ChevronRight);

        var menu = template.AddComponent<CMenuNewsDetail>();
        menu.buttonBack = back!;
        menu.buttonLink = link.Button;
        menu.image = picture;
        // The same placeholder is already showing in the picture; the menu gets its own reference
        // so it can show it again.
        menu.placeholder = art.PicturePlaceholder();
        menu.labelDate = date;
        menu.labelBody = text;
        menu.labelLink = link.Label;
        menu.scrollRect = list.Scroll;
        return menu;
    }
}
