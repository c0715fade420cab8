/*
 * Builds the template for a tournament's detail card: a scrim, a centred card within the safe
 * area, and a CMenuTournamentDetail whose fields point at the labels, guest card and button made
 * here. Build adds the card's parts from top to bottom and calls Line for the four
 * caption-and-value rows. Captions are localized from keys, while the name and value labels start
 * empty and are reached through the menu's fields.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The card of a coming tournament over a scrim: its name, the featured guest, its dates, prize pool and fee.</summary>
public static class TournamentDetailMenuBuilder
{
    public static CMenuTournamentDetail Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var template = MenuParts.Template("MenuTournamentDetail");
        MenuParts.Scrim(template.Transform);
        var safe = SafeArea(template.Transform);
        var card = MenuParts.Card(ui, safe, "Card", new Vector2(0.5f, 0.5f), padding: 48f, spacing: 22f);
        var menu = template.AddComponent<CMenuTournamentDetail>();

        var glow = UiBuilder.Placed(card, "Glow", new Vector2(0.5f, 1f), new Vector2(640, 420), new Vector2(0f, -110f));
        UiBuilder.Image(glow, art.Glow(), Palette.Gold.WithAlpha(0.16f)).RaycastTarget = false;
        // Keeps the glow out of the card's layout; otherwise it would be given a slot above the
        // trophy instead of its placed position behind the content.
        glow.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        MenuParts.Picture(card, "Trophy", art.Trophy(), 150f);
        var tag = MenuParts.Label(ui, card, "Menu.TournamentDetail.Soon", TypeScale.Caption, Palette.Gold, TextAnchor.MiddleCenter);
        UiKit.Element(tag.RectTransform, 40, flexibleWidth: 1f);
        var name = UiBuilder.Rect(card, "Name");
        UiKit.Element(name, 80, flexibleWidth: 1f);
        menu.labelName = Fitted(UiBuilder.Label(name, string.Empty, TypeScale.Title * 0.8f, Palette.Text), 30f);

        var vipRoot = UiBuilder.Rect(card, "Guest");
        UiKit.Element(vipRoot, 220, flexibleWidth: 1f);
        var vip = ui.VipCard(vipRoot, art.DefaultAvatar(6));
        ((RectTransform)vip.Transform).Stretch();
        menu.vipComponent = vip;
        // The row is handed over as well as the guest card, because the row carries the layout
        // element that claims the 220 of height.
        menu.vipRoot = vipRoot;

        menu.labelStart = Line(card, ui, "Menu.Tournament.Start", Palette.Text);
        menu.labelEnd = Line(card, ui, "Menu.Tournament.End", Palette.Text);
        menu.labelPrizePool = Line(card, ui, "Menu.Tournament.PrizePool", Palette.GoldLight);
        menu.labelEntryFee = Line(card, ui, "Menu.Tournament.EntryFee", Palette.AccentLight);
        menu.buttonClose = MenuParts.Button(ui, card, "General.Close", ButtonStyle.Secondary).Button;
        return menu;
    }

    // A caption on the left and its value on the right, on a soft band.
    private static Text Line(RectTransform card, UiKit ui, string captionKey, Color valueColor)
    {
        var row = UiBuilder.Rect(card, captionKey);
        UiKit.Element(row, 84, flexibleWidth: 1f);
        UiBuilder.Image(row, ui.Art.Panel(22), Palette.SurfaceRaised.WithAlpha(0.8f)).RaycastTarget = false;
        // Caption and value meet at 45% of the width, so their boxes can't overlap: in a row 800
        // wide the caption runs from 28 to 360 and the value from 360 to 772.
        var caption = Span(row, "Caption", Vector2.Zero, new Vector2(0.45f, 1f), new Vector2(28, 0), Vector2.Zero);
        MenuParts.Localize(Fitted(UiBuilder.Label(caption, string.Empty, TypeScale.Label, Palette.TextMuted, TextAnchor.MiddleLeft), 18f), captionKey);
        var value = Span(row, "Value", new Vector2(0.45f, 0f), Vector2.One, Vector2.Zero, new Vector2(-28, 0));
        return Fitted(UiBuilder.Label(value, string.Empty, TypeScale.Body, valueColor, TextAnchor.MiddleRight), 20f);
    }
}
