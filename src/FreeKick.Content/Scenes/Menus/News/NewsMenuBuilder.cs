/*
 * Builds the news list page and the row that shows one article. Build leaves the page, title and
 * empty note to PageParts.ListPage and passes BuildRow as a callback, which receives the list's
 * content and returns the wired CMenuNewsItem. The row is laid out from fixed offsets, so its
 * height, thumbnail and text columns depend on each other.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The news: one card per article with its picture, its date in the accent and its teaser.</summary>
public static class NewsMenuBuilder
{
    private const float ROW_HEIGHT = 236f;
    private const float THUMBNAIL_WIDTH = 320f;

    public static CMenuNews Build(GameContent content)
    {
        var art = content.Art;
        return PageParts.ListPage<CMenuNews, CMenuNewsItem>(
            art, "MenuNews", "Menu.News.Title", "Menu.News.Empty", art.NotificationIcons()[0], spacing: 24f,
            list => BuildRow(list, art));
    }

    private static CMenuNewsItem BuildRow(RectTransform list, ArtLibrary art)
    {
        var (row, card) = PageParts.ListCard(list, art, "News", ROW_HEIGHT);
        // The height follows from 16:9, 320 * 9 / 16 = 180, which leaves 28 units above and below
        // in a row of 236.
        var frame = Pivoted(row, "Thumbnail", new Vector2(0f, 0.5f), new Vector2(THUMBNAIL_WIDTH, THUMBNAIL_WIDTH * 9f / 16f), new Vector2(24, 0), new Vector2(0f, 0.5f));
        UiBuilder.Image(frame, art.Panel(20), Palette.NavyDeep).RaycastTarget = false;
        frame.GameObject.AddComponent<RectMask>();
        var picture = UiBuilder.Image(UiBuilder.Stretched(frame, "Picture"), art.PicturePlaceholder(), Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;

        // The thumbnail covers 24 to 344, so text starting at 376 keeps a gap of 32.
        float left = THUMBNAIL_WIDTH + 56;
        var date = Span(row, "Date", new Vector2(0f, 1f), Vector2.One, new Vector2(left, -70), new Vector2(-84, -22));
        // The teaser begins 74 below the top, 4 under the date's lower edge at 70. Both stop 84
        // short of the right edge, clear of the chevron, which reaches 70 in.
        var teaser = Span(row, "Teaser", Vector2.Zero, Vector2.One, new Vector2(left, 24), new Vector2(-84, -74));
        var chevron = Pivoted(row, "Chevron", new Vector2(1f, 0.5f), new Vector2(40, 40), new Vector2(-30, 0), new Vector2(1f, 0.5f));
        UiBuilder.Image(chevron, art.Icon(UiIcon.ChevronRight), Palette.TextMuted).RaycastTarget = false;

        var item = row.GameObject.AddComponent<CMenuNewsItem>();
        item.image = picture;
        item.labelDate = Fitted(UiBuilder.Label(date, string.Empty, TypeScale.Caption, Palette.AccentLight, TextAnchor.MiddleLeft), 20f);
        var label = UiBuilder.Label(teaser, string.Empty, TypeScale.Label, Palette.Text, TextAnchor.UpperLeft);
        label.BestFit = true;
        label.MinFontSize = 22f;
        label.RaycastTarget = false;
        item.labelContent = label;
        var button = row.GameObject.AddComponent<Button>();
        // The whole card is the button, and its own graphic is the one that answers the press.
        button.TargetGraphic = card;
        button.PressedScale = 0.985f;
        item.button = button;
        return item;
    }
}
