/*
 * Draws the provider card shared by the deposit and withdrawal pages, together with the brand
 * colours those pages pass in. Build lays a stripe, a round mark, two lines of text and an arrow
 * over a list card, then turns the row into a button. It attaches no click action; the caller
 * keeps the returned button in its menu.
 */
using System.Numerics;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>A mobile-money network as the wallet pages offer it: its mark, its name and a line under it; the whole card is the button.</summary>
internal static class ProviderTile
{
    /// <summary>
    /// The stripe is derived from this: 196 - 64 = 132, which centred leaves 32 free above and
    /// below.
    /// </summary>
    public const float HEIGHT = 196f;

    public static readonly Color Airtel = Color.Hex("#E3262D");
    public static readonly Color Africell = Color.Hex("#8A2B8E");
    public static readonly Color Mtn = Color.Hex("#FFC40C");

    /// <summary>
    /// The ink colour of the mark is passed apart from the brand colour because it must be readable
    /// on it: the callers use dark ink on the yellow and white on the others.
    /// </summary>
    public static Button Build(RectTransform parent, ArtLibrary art, string mark, Color brand, Color markInk, string titleKey, string detailKey)
    {
        var (row, card) = PageParts.ListCard(parent, art, "Provider " + mark, HEIGHT);
        var stripe = Pivoted(row, "Stripe", new Vector2(0f, 0.5f), new Vector2(12, HEIGHT - 64), new Vector2(0, 0), new Vector2(0f, 0.5f));
        UiBuilder.Image(stripe, art.Panel(6), brand).RaycastTarget = false;
        var disc = Pivoted(row, "Mark", new Vector2(0f, 0.5f), new Vector2(124, 124), new Vector2(44, 0), new Vector2(0f, 0.5f));
        UiBuilder.Image(disc, art.Circle(), brand).RaycastTarget = false;
        var markRect = UiBuilder.Stretched(disc, "Letters", 8, 8, 8, 8);
        Fitted(UiBuilder.Label(markRect, mark, TypeScale.Heading, markInk), 24f);

        // The texts start at 204: the disc ends at 44 + 124 = 168, plus a gap of 36. On the right
        // they stop at 96, just clear of the arrow, which takes 40 + 48 = 88.
        var title = Span(row, "Title", new Vector2(0f, 0.5f), Vector2.One, new Vector2(204, 0), new Vector2(-96, -30));
        MenuParts.Localize(Fitted(UiBuilder.Label(title, string.Empty, TypeScale.Heading * 0.9f, Palette.Text, TextAnchor.LowerLeft), 28f), titleKey);
        var detail = Span(row, "Detail", Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(204, 30), new Vector2(-96, -6));
        MenuParts.Localize(Fitted(UiBuilder.Label(detail, string.Empty, TypeScale.Caption, Palette.TextMuted, TextAnchor.UpperLeft), 20f), detailKey);
        var chevron = Pivoted(row, "Chevron", new Vector2(1f, 0.5f), new Vector2(48, 48), new Vector2(-40, 0), new Vector2(1f, 0.5f));
        UiBuilder.Image(chevron, art.Icon(UiIcon.ChevronRight), Palette.Accent).RaycastTarget = false;

        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.PressedScale = 0.985f;
        return button;
    }
}
