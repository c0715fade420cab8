/*
 * Builds the notifications page and returns its CMenuNotification. Unlike a page with a fixed
 * title row, the heading is the first child of the scrolling content, so it moves with the cards.
 * BuildRow makes a single card, which the menu keeps as its template, and the empty note hangs on
 * the page body, outside the scrolling content. The header must be created before the row, because
 * child order is screen order.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The notifications: the list's own first row is its title (which says so when the list is empty), then one card
/// per notification with its badge, text, date and the button that deletes it.
/// </summary>
public static class NotificationMenuBuilder
{
    private const float ROW_HEIGHT = 216f;
    /// <summary>
    /// Width of the badge square at the card's left; the text columns derive their left edge from
    /// it, so widening it moves them along.
    /// </summary>
    private const float BADGE_AREA = 168f;

    public static CMenuNotification Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var (template, body) = PageParts.Page(art, "MenuNotification");
        var list = new ListKit(art).ScrollList(body, "List", 20f, new RectOffset(Metrics.PagePadding, Metrics.PagePadding, 0, 64));

        var header = UiBuilder.Rect(list.Content, "Header");
        UiKit.Element(header, PageParts.HEADER_HEIGHT, flexibleWidth: 1f);
        var title = Span(header, "Title", Vector2.Zero, Vector2.One, new Vector2(0, 10), Vector2.Zero);
        // Starts empty and is handed over as labelHeader, since the heading's wording depends on
        // whether there are notifications.
        var label = UiBuilder.Label(title, string.Empty, TypeScale.Title, Palette.Text, TextAnchor.MiddleLeft);
        label.BestFit = true;
        label.MinFontSize = 30f;
        label.RaycastTarget = false;
        var accent = Pivoted(header, "Accent", Vector2.Zero, new Vector2(120, 8), new Vector2(0, 6), Vector2.Zero);
        UiBuilder.Image(accent, art.Panel(4), Palette.Accent).RaycastTarget = false;

        var menu = template.AddComponent<CMenuNotification>();
        menu.scrollRect = list.Scroll;
        menu.rectTransformHeader = header;
        menu.labelHeader = label;
        menu.template = BuildRow(list.Content, ui);
        menu.emptyNote = PageParts.EmptyNote(body, ui, "Menu.Notification.EmptyHint", art.EmptyNotifications(), pictureSize: 380f, pictureAlpha: 1f);
        return menu;
    }

    private static CMenuNotificationItem BuildRow(RectTransform list, UiKit ui)
    {
        var art = ui.Art;
        // The card graphic is discarded because the row is not a button itself; only the delete
        // button reacts.
        var (row, _) = PageParts.ListCard(list, art, "Notification", ROW_HEIGHT);
        // The badge keeps its picture's own size, centred in its corner of the card.
        var badgeArea = Pivoted(row, "Badge", new Vector2(0f, 0.5f), new Vector2(BADGE_AREA, BADGE_AREA), new Vector2(12, 0), new Vector2(0f, 0.5f));
        var iconRect = Pivoted(badgeArea, "Icon", new Vector2(0.5f, 0.5f), new Vector2(128, 128), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var icons = art.NotificationIcons();
        UiBuilder.Image(iconRect, icons[0], Color.White).RaycastTarget = false;
        var icon = iconRect.GameObject.AddComponent<CImage>();
        // The icon component holds the complete set, and the image beneath it starts with the
        // first entry, so the set must not be empty.
        icon.sprites = icons;

        // The badge square ends at 12 + 168 = 180 and the text starts at 188. Vertically the
        // description takes 216 - 66 - 22 = 128 units, 4 above the date, whose top is at 62.
        var description = Span(row, "Description", new Vector2(0f, 0f), Vector2.One, new Vector2(BADGE_AREA + 20, 66), new Vector2(-136, -22));
        var date = Span(row, "Date", Vector2.Zero, new Vector2(1f, 0f), new Vector2(BADGE_AREA + 20, 20), new Vector2(-136, 62));
        // At 96 wide and 28 from the right edge the button reaches 124 in, so text ending at 136
        // stays 12 clear of it.
        var delete = ui.IconButton(row, UiIcon.Close, Palette.TextMuted);
        ((RectTransform)delete.Transform).Place(new Vector2(1f, 0.5f), new Vector2(96, 96), new Vector2(-28, 0), new Vector2(1f, 0.5f));

        var item = row.GameObject.AddComponent<CMenuNotificationItem>();
        item.icon = icon;
        var text = UiBuilder.Label(description, string.Empty, TypeScale.Label, Palette.Text, TextAnchor.MiddleLeft);
        text.BestFit = true;
        text.MinFontSize = 20f;
        text.RaycastTarget = false;
        item.labelDescription = text;
        item.labelDate = Fitted(UiBuilder.Label(date, string.Empty, TypeScale.Caption * 0.85f, Palette.TextMuted, TextAnchor.MiddleLeft), 18f);
        item.buttonDelete = delete;
        return item;
    }
}
