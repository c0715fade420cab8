/*
 * Builds the bonus list page by handing PageParts.ListPage its title, its empty state and two
 * callbacks. One callback builds the banner item through BuildBanner, the other adds the
 * introductory paragraph. Which banners appear is not decided here: the item only carries a
 * placeholder picture and references for CMenuBonusItem to use.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The bonuses: the operator's banners one under another, each a button to its offer.</summary>
public static class BonusMenuBuilder
{
    // The operator's banners are drawn 16:7.
    private const float BANNER_HEIGHT = 420f;

    public static CMenuBonus Build(GameContent content)
    {
        var art = content.Art;
        return PageParts.ListPage<CMenuBonus, CMenuBonusItem>(
            art, "MenuBonus", "Menu.Bonus.Title", "Menu.Bonus.Empty", art.TransactionIcons()[CMenuTransactionItem.ICON_OTHER],
            spacing: 36f, list => BuildBanner(list, art),
            (ui, list) => PageParts.Paragraph(ui, list, TypeScale.Label, Palette.TextMuted, "Menu.Bonus.Description"));
    }

    private static CMenuBonusItem BuildBanner(RectTransform list, ArtLibrary art)
    {
        var (row, card) = PageParts.ListCard(list, art, "Bonus", BANNER_HEIGHT, Palette.NavyDeep);
        // The inset of 10 on every side leaves the card visible as a frame around the picture, and
        // the mask clips whatever is drawn beyond that frame.
        var pictureRect = UiBuilder.Stretched(row, "Picture", 10, 10, 10, 10);
        pictureRect.GameObject.AddComponent<RectMask>();
        var picture = UiBuilder.Image(pictureRect, art.PicturePlaceholder(), Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var tag = Pivoted(row, "Open", new Vector2(1f, 0f), new Vector2(84, 84), new Vector2(-28, 28), new Vector2(1f, 0f));
        UiBuilder.Image(tag, art.Circle(), Palette.Accent).RaycastTarget = false;
        var glyph = UiBuilder.Stretched(tag, "Glyph", 22, 20, 18, 20);
        UiBuilder.Image(glyph, art.Icon(UiIcon.ChevronRight), Palette.Text).RaycastTarget = false;
        // The button sits on the whole row, and the picture, disc and arrow are not raycast
        // targets, so a tap on them reaches it.
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.PressedScale = 0.985f;
        var item = row.GameObject.AddComponent<CMenuBonusItem>();
        item.image = picture;
        item.button = button;
        return item;
    }
}
