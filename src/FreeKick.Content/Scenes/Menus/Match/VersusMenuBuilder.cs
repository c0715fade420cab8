/*
 * Assembles the versus screen and returns the CMenuVersus component that refers to its changeable
 * parts. Build stacks four bands in the safe area by anchor height, 0.83 for the prize, 0.52 for
 * the players, 0.27 for the countdown and 0.13 for the button, then wires them to the component at
 * the end. Player runs once per side and varies only by anchor, frame colour and fallback picture.
 * Fixed captions get localization keys here, while the amount, the countdown and the names start
 * as empty labels reached through the component.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The versus screen: the prize at stake, the two players face to face, the countdown and the play button.</summary>
public static class VersusMenuBuilder
{
    public const float AVATAR_SIZE = 300f;

    public static CMenuVersus Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var template = MenuParts.Template("MenuVersus");
        UiBuilder.Image(template.RectTransform!, art.Gradient(Palette.NavyLight, Palette.NavyDeep), Color.White);
        var glow = UiBuilder.Placed(template.Transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(1400, 1000), Vector2.Zero);
        UiBuilder.Image(glow, art.Glow(), Palette.Accent.WithAlpha(0.2f)).RaycastTarget = false;
        var safe = MenuLayout.SafeArea(template.Transform);

        // The stake on a card at the top, the two players face to face filling the middle, the countdown in its
        // own pill and the button at the foot: the screen is used from top to bottom.
        var prizeCard = ui.Panel(safe, "PrizeCard", Palette.Surface.WithAlpha(0.9f));
        prizeCard.Place(new Vector2(0.5f, 0.83f), new Vector2(880, 340), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var rim = UiKit.Decoration(prizeCard, "Rim", 0, 0, 0, 0);
        // Zero margins lay the rim exactly over the card, and its outline takes the shared panel
        // radius; a card with another radius would need the same value here.
        UiBuilder.Image(rim, art.Outline((int)Metrics.PanelRadius, 3), Palette.Gold.WithAlpha(0.55f)).RaycastTarget = false;
        // From the top: the trophy, the caption, the amount.
        var trophy = UiBuilder.Placed(prizeCard, "Trophy", new Vector2(0.5f, 1f), new Vector2(80, 80), new Vector2(0, -26));
        UiBuilder.Image(trophy, art.Icon(Art.UiIcon.Trophy), Palette.Gold).RaycastTarget = false;
        var prizeCaption = UiBuilder.Placed(prizeCard, "PrizeCaption", new Vector2(0.5f, 1f), new Vector2(800, 56), new Vector2(0, -112));
        MenuParts.Localize(UiBuilder.Label(prizeCaption, string.Empty, TypeScale.Label, Palette.TextMuted), "Menu.Versus.Prize");
        var prize = UiBuilder.Placed(prizeCard, "Prize", new Vector2(0.5f, 0f), new Vector2(800, 140), new Vector2(0, 30));
        var prizeText = UiBuilder.Label(prize, string.Empty, TypeScale.Display * 1.1f, Palette.GoldLight);
        // Without wrapping the amount stays on one line, and best fit shrinks a long one to its
        // 800 unit box, down to size 48.
        prizeText.Wrap = false;
        prizeText.BestFit = true;
        prizeText.MinFontSize = 48f;

        var stage = UiBuilder.Placed(safe, "Players", new Vector2(0.5f, 0.52f), new Vector2(1040, 560), Vector2.Zero);
        // The sides sit at 0.24 and 0.76 of a 1040 wide stage, so their centres fall at about 250
        // and 790; holders 460 wide leave roughly 80 units between them.
        var player = Player(stage, ui, new Vector2(0.24f, 0.5f), Palette.Accent, art.DefaultAvatar(0));
        var opponent = Player(stage, ui, new Vector2(0.76f, 0.5f), Palette.Stroke, art.DefaultAvatar(3));
        // Created after both players, so it is drawn over them where they meet.
        var badge = UiBuilder.Placed(stage, "Vs", new Vector2(0.5f, 0.66f), new Vector2(150, 150), Vector2.Zero);
        UiBuilder.Image(badge, art.Circle(), Palette.Accent).RaycastTarget = false;
        // Negative margins push the ring 8 units past the badge on each side, so 150 becomes 166.
        var ring = UiBuilder.Stretched(badge, "Ring", -8, -8, -8, -8);
        UiBuilder.Image(ring, art.Ring(8), Palette.GoldLight).RaycastTarget = false;
        var vs = UiBuilder.Stretched(badge, "Text");
        MenuParts.Localize(UiBuilder.Label(vs, string.Empty, TypeScale.Title, Palette.Text), "Menu.Versus.Vs").RaycastTarget = false;

        var pill = ui.Panel(safe, "CountdownPill", Palette.NavyDeep.WithAlpha(0.7f), 60);
        pill.Place(new Vector2(0.5f, 0.27f), new Vector2(860, 120), Vector2.Zero);
        var countdown = UiBuilder.Stretched(pill, "Countdown", 40, 0, 40, 0);
        var countdownText = UiBuilder.Label(countdown, string.Empty, TypeScale.Title, Palette.Text);
        countdownText.Wrap = false;
        countdownText.BestFit = true;
        countdownText.MinFontSize = 32f;

        var play = MenuParts.Button(ui, safe, "Menu.Versus.Play", ButtonStyle.Primary, height: 150f);
        play.Rect.Place(new Vector2(0.5f, 0.13f), new Vector2(720, 150), Vector2.Zero);

        var menu = template.AddComponent<CMenuVersus>();
        menu.profilePlayer = player;
        menu.profileOpponent = opponent;
        menu.labelPrizePool = prizeText;
        menu.labelCountdown = countdownText;
        menu.buttonPlay = play.Button;
        return menu;
    }

    /// <summary>A big round picture with the name on a pill under it, on one line however long it is.</summary>
    private static CProfileComponent Player(RectTransform stage, UiKit ui, Vector2 anchor, Color frame, Engine.Rendering.Sprite fallback)
    {
        var holder = MenuParts.Pivoted(stage, "Player", anchor, new Vector2(460, 520), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var profile = ui.Avatar(holder, AVATAR_SIZE, withName: false, fallback);
        var rect = (RectTransform)profile.Transform;
        // Hung by its top edge 20 below the holder's top, the picture ends at 320 of the 520
        // units, which leaves 200 for the name plate.
        rect.Place(new Vector2(0.5f, 1f), new Vector2(AVATAR_SIZE, AVATAR_SIZE), new Vector2(0, -20), new Vector2(0.5f, 1f));
        // Relies on the avatar kit making a child named Frame that carries an Image; the
        // null-forgiving marks check nothing, so a rename there would throw here.
        rect.Find("Frame")!.GetComponent<Image>()!.Color = frame;
        var plate = ui.Panel(holder, "NamePlate", Palette.Surface.WithAlpha(0.85f), 40);
        plate.Place(new Vector2(0.5f, 0f), new Vector2(440, 96), new Vector2(0, 60));
        var name = UiBuilder.Stretched(plate, "Name", 20, 0, 20, 0);
        var label = UiBuilder.Label(name, string.Empty, TypeScale.Body, Palette.Text);
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = 20f;
        label.RaycastTarget = false;
        // The avatar was built without a name, so the component is given the label on the plate
        // instead.
        profile.labelUsername = label;
        return profile;
    }
}
