using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The versus screen: the prize at stake, the two players face to face, the countdown and the play button.</summary>
public static class VersusMenuBuilder
{
    public const float AVATAR_SIZE = 250f;

    public static CMenuVersus Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var template = MenuParts.Template("MenuVersus");
        UiBuilder.Image(template.RectTransform!, art.Gradient(Palette.NavyLight, Palette.NavyDeep), Color.White);
        var glow = UiBuilder.Placed(template.Transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(1400, 1000), Vector2.Zero);
        UiBuilder.Image(glow, art.Glow(), Palette.Accent.WithAlpha(0.2f)).RaycastTarget = false;
        var safe = MenuLayout.SafeArea(template.Transform);

        var prizeCaption = UiBuilder.Placed(safe, "PrizeCaption", new Vector2(0.5f, 0.86f), new Vector2(900, 56), new Vector2(0, 70));
        MenuParts.Localize(UiBuilder.Label(prizeCaption, string.Empty, TypeScale.Label, Palette.TextMuted), "Menu.Versus.Prize");
        var prize = UiBuilder.Placed(safe, "Prize", new Vector2(0.5f, 0.86f), new Vector2(900, 140), Vector2.Zero);
        var prizeText = UiBuilder.Label(prize, string.Empty, TypeScale.Display * 1.1f, Palette.GoldLight);
        prizeText.Wrap = false;
        prizeText.BestFit = true;
        prizeText.MinFontSize = 48f;

        var stage = UiBuilder.Placed(safe, "Players", new Vector2(0.5f, 0.56f), new Vector2(1000, 420), Vector2.Zero);
        var player = Player(stage, ui, new Vector2(0.2f, 0.5f), Palette.Accent, art.DefaultAvatar(0));
        var opponent = Player(stage, ui, new Vector2(0.8f, 0.5f), Palette.Stroke, art.DefaultAvatar(3));
        var badge = UiBuilder.Placed(stage, "Vs", new Vector2(0.5f, 0.56f), new Vector2(170, 170), Vector2.Zero);
        UiBuilder.Image(badge, art.Circle(), Palette.Accent).RaycastTarget = false;
        var ring = UiBuilder.Stretched(badge, "Ring", -8, -8, -8, -8);
        UiBuilder.Image(ring, art.Ring(8), Palette.GoldLight).RaycastTarget = false;
        var vs = UiBuilder.Stretched(badge, "Text");
        MenuParts.Localize(UiBuilder.Label(vs, string.Empty, TypeScale.Title, Palette.Text), "Menu.Versus.Vs").RaycastTarget = false;

        var countdown = UiBuilder.Placed(safe, "Countdown", new Vector2(0.5f, 0.3f), new Vector2(960, 110), Vector2.Zero);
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

    /// <summary>A big round picture with the name under it.</summary>
    private static CProfileComponent Player(RectTransform stage, UiKit ui, Vector2 anchor, Color frame, Engine.Rendering.Sprite fallback)
    {
        var holder = MenuParts.Pivoted(stage, "Player", anchor, new Vector2(420, 400), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var profile = ui.Avatar(holder, AVATAR_SIZE, withName: false, fallback);
        var rect = (RectTransform)profile.Transform;
        rect.Place(new Vector2(0.5f, 1f), new Vector2(AVATAR_SIZE, AVATAR_SIZE), new Vector2(0, -10), new Vector2(0.5f, 1f));
        rect.Find("Frame")!.GetComponent<Image>()!.Color = frame;
        var name = UiBuilder.Placed(holder, "Name", new Vector2(0.5f, 0f), new Vector2(420, 110), new Vector2(0, 50));
        var label = UiBuilder.Label(name, string.Empty, TypeScale.Body, Palette.Text);
        label.BestFit = true;
        label.MinFontSize = 24f;
        label.RaycastTarget = false;
        profile.labelUsername = label;
        return profile;
    }
}
