/*
 * Builds the transaction list page through PageParts.ListPage, with BuildRow as the callback that
 * makes a row. A row is laid out in three zones: the icon on the left, kind and reason in the
 * middle, amount and date on the right. The texts are created empty and handed to
 * CMenuTransactionItem together with the icon set and the colours.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The money movements: one card per movement with its badge, kind and reason, and the amount with its date.</summary>
public static class TransactionMenuBuilder
{
    private const float ROW_HEIGHT = 176f;
    private const float ICON_SIZE = 112f;
    /// <summary>
    /// Width kept free on the right for amount and date. The middle texts end 330 from the edge and
    /// the right ones begin at 322, so 8 lies between them.
    /// </summary>
    private const float SIDE_WIDTH = 330f;

    public static CMenuTransaction Build(GameContent content)
    {
        var art = content.Art;
        return PageParts.ListPage<CMenuTransaction, CMenuTransactionItem>(
            art, "MenuTransaction", "Menu.Transaction.Title", "Menu.Transaction.Empty",
            art.TransactionIcons()[CMenuTransactionItem.ICON_DEPOSIT], spacing: 20f, list => BuildRow(list, art));
    }

    private static CMenuTransactionItem BuildRow(RectTransform list, ArtLibrary art)
    {
        var (row, _) = PageParts.ListCard(list, art, "Transaction", ROW_HEIGHT);
        var iconRect = Pivoted(row, "Icon", new Vector2(0f, 0.5f), new Vector2(ICON_SIZE, ICON_SIZE), new Vector2(28, 0), new Vector2(0f, 0.5f));
        // One icon array serves both the first picture and the set CImage can switch between. It
        // is indexed by the ICON_ constants of CMenuTransactionItem, as Build does for the empty
        // state.
        var icons = art.TransactionIcons();
        UiBuilder.Image(iconRect, icons[0], Color.White).RaycastTarget = false;
        var icon = iconRect.GameObject.AddComponent<CImage>();
        icon.sprites = icons;

        // 112 + 56 = 168: the icon begins at 28 and ends at 140, which leaves another 28 before
        // the text.
        float left = ICON_SIZE + 56;
        var type = Span(row, "Type", new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(left, 4), new Vector2(-SIDE_WIDTH, -24));
        var description = Span(row, "Description", Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(left, 24), new Vector2(-SIDE_WIDTH, -4));
        var amount = Span(row, "Amount", new Vector2(1f, 0.5f), Vector2.One, new Vector2(-SIDE_WIDTH + 8, 4), new Vector2(-32, -24));
        var date = Span(row, "Date", new Vector2(1f, 0f), new Vector2(1f, 0.5f), new Vector2(-SIDE_WIDTH + 8, 24), new Vector2(-32, -4));

        var item = row.GameObject.AddComponent<CMenuTransactionItem>();
        item.icon = icon;
        item.labelType = Fitted(UiBuilder.Label(type, string.Empty, TypeScale.Caption, Palette.AccentLight, TextAnchor.LowerLeft), 20f);
        item.labelDescription = Fitted(UiBuilder.Label(description, string.Empty, TypeScale.Body, Palette.Text, TextAnchor.UpperLeft), 24f);
        item.labelAmount = Fitted(UiBuilder.Label(amount, string.Empty, TypeScale.Heading * 0.85f, Palette.GoldLight, TextAnchor.LowerRight), 24f);
        item.labelDate = Fitted(UiBuilder.Label(date, string.Empty, TypeScale.Caption * 0.85f, Palette.TextMuted, TextAnchor.UpperRight), 18f);
        item.incomeColor = Palette.Success;
        item.expenseColor = Palette.Text;
        item.neutralColor = Palette.TextMuted;
        return item;
    }
}
