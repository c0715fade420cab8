/*
 * Builds the match screens as trees of rects, images and labels, then adds the component that
 * drives each tree and hands it the parts it has to change. GameSceneBuilder.Build calls the
 * public methods: the two menus become templates of the menu manager, while the score canvas goes
 * straight onto the game canvas. The private methods build one piece each and return its component
 * for the caller to store. No state is kept between calls apart from two fixed colours. Creation
 * order matters throughout, because later siblings are drawn over earlier ones.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Scenes.Menus;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes;

/// <summary>
/// The screens of a match in the game scene: the in-game display over the pitch, the floating points of a hit,
/// and the score menu at the end.
/// </summary>
public static class MatchMenuBuilder
{
    /// <summary>
    /// Shared by the top bar and both badges so they match; slightly translucent, so the pitch
    /// shows through.
    /// </summary>
    private static readonly Color Bar = Palette.Surface.WithAlpha(0.9f);
    private static readonly Color Divider = Palette.Stroke.WithAlpha(0.8f);

    /// <summary>The in-game display's template: player, time bar, round and total in a top bar, the wind below it.</summary>
    public static CMenuFootball BuildMenuFootball(GameContent content)
    {
        var ui = new UiKit(content.Art);
        // ui: true gives the object a RectTransform, which the null-forgiving operator on the next
        // line relies on.
        var template = new GameObject("MenuFootball", ui: true);
        template.RectTransform!.Stretch();
        var safe = UiBuilder.Stretched(template.Transform, "SafeArea");
        safe.GameObject.AddComponent<CSafeArea>();

        var top = ui.Panel(safe, "TopBar", Bar);
        // The pieces in BuildTime and BuildScore sit at fixed offsets from this bar's edges, so a
        // width other than 1024 means going through their numbers again.
        top.Place(new Vector2(0.5f, 1f), new Vector2(1024, 176), new Vector2(0, -28));
        // Centred 3 above the bottom edge with a height of 6, so it covers 0 to 6 and lies flush
        // with the bar's lower edge.
        var accent = Pivoted(top, "Accent", new Vector2(0.5f, 0f), new Vector2(900, 6), new Vector2(0, 3), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(accent, content.Art.Panel(3), Palette.Accent).RaycastTarget = false;

        var menu = template.AddComponent<CMenuFootball>();
        // Under everything else: the hint lies over the pitch, in screen pixels, outside the safe area.
        menu.hint = BuildHint(template.RectTransform, content);
        menu.hint.Transform.SetSiblingIndex(0);
        // BuildTime and BuildScore add their components to the bar itself, whereas the wind and
        // the opponent each get a badge of their own under the safe area.
        menu.time = BuildTime(top, content);
        menu.score = BuildScore(top);
        menu.wind = BuildWind(safe, ui, content);
        menu.opponent = BuildOpponent(safe, ui, content);
        return menu;
    }

    /// <summary>The dotted path of the first-swipe hint, its aim ring, the fingertip and a line that says what to do.</summary>
    private static CMenuFootballHint BuildHint(RectTransform canvas, GameContent content)
    {
        // Must stay at 2 or more, because the size formula below divides by DOT_COUNT - 1.
        const int DOT_COUNT = 14;
        var match = content.MatchArt;
        var layer = UiBuilder.Stretched(canvas, "SwipeHint");
        var group = layer.GameObject.AddComponent<CanvasGroup>();
        // The layer covers the whole screen, so it must let touches through or it would catch the
        // very swipe it explains. The group does this for all its children at once.
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var dots = new RectTransform[DOT_COUNT];
        for (int i = 0; i < DOT_COUNT; i++)
        {
            // Larger towards the aim, so the path reads as a direction.
            float size = 26f + 18f * i / (DOT_COUNT - 1);
            // Anchored to the lower left corner with a centred pivot, so a dot's anchored position
            // is its centre measured from that corner. The aim and the finger follow the same
            // rule, so one set of coordinates serves them all.
            dots[i] = Pivoted(layer, "Dot", Vector2.Zero, new Vector2(size, size), Vector2.Zero, new Vector2(0.5f, 0.5f));
            UiBuilder.Image(dots[i], match.HintDot(), Color.White.WithAlpha(0.9f)).RaycastTarget = false;
        }

        var aim = Pivoted(layer, "Aim", Vector2.Zero, new Vector2(96, 96), Vector2.Zero, new Vector2(0.5f, 0.5f));
        UiBuilder.Image(aim, match.HintAim(), Color.White).RaycastTarget = false;
        // Created after the dots and the aim, so the fingertip is drawn on top of the path it
        // follows.
        var finger = Pivoted(layer, "Finger", Vector2.Zero, new Vector2(132, 132), Vector2.Zero, new Vector2(0.5f, 0.5f));
        UiBuilder.Image(finger, match.HintFinger(), Color.White).RaycastTarget = false;

        // The centre is 120 above the bottom edge and the height 110, so the caption covers 65 to
        // 175.
        var caption = Pivoted(layer, "Caption", new Vector2(0.5f, 0f), new Vector2(940, 110), new Vector2(0, 120), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(caption, content.Art.Panel(40), Palette.NavyDeep.WithAlpha(0.78f)).RaycastTarget = false;
        var text = UiBuilder.Label(UiBuilder.Stretched(caption, "Text", 24, 0, -24, 0), string.Empty, TypeScale.Label, Palette.Text);
        text.RaycastTarget = false;
        // Translations differ in length; a long one shrinks to fit, but not below the minimum size
        // set next.
        text.BestFit = true;
        text.MinFontSize = 24;
        MenuParts.Localize(text, "Menu.Football.SwipeHint");

        var hint = layer.GameObject.AddComponent<CMenuFootballHint>();
        hint.canvasGroup = group;
        // The order carries meaning: index 0 is the smallest dot and belongs at the start of the
        // swipe, the last one is the largest and belongs next to the aim.
        hint.dots = dots;
        hint.aimMarker = aim;
        hint.finger = finger;
        return hint;
    }

    /// <summary>The opponent of a one-against-one match, on the left under the top bar (the wind is on the right).</summary>
    private static CMenuFootballOpponent BuildOpponent(RectTransform safe, UiKit ui, GameContent content)
    {
        var badge = ui.Panel(safe, "Opponent", Bar, radius: 32);
        // The pivot is the top left corner, so the position is that corner's. The 232 is the top
        // bar's offset of 28, its height of 176 and another 28; it has to follow the bar, and the
        // wind badge uses the same value.
        badge.Place(new Vector2(0f, 1f), new Vector2(420, 132), new Vector2(28, -232), new Vector2(0f, 1f));
        // Centred at 62 and 84 wide, the disc covers 20 to 104. The name and score start at 118
        // and end at 418, just inside the badge's 420.
        var disc = Pivoted(badge, "Versus", new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(62, 0), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(disc, content.Art.Circle(), Palette.Accent).RaycastTarget = false;
        var versus = UiBuilder.Label(UiBuilder.Stretched(disc, "Text"), "VS", TypeScale.Caption, Palette.NavyDeep);
        versus.RaycastTarget = false;

        // The name covers -2 to 50 around the badge's middle line and the score -50 to -2, so the
        // two lines meet without overlapping.
        var nameRect = Pivoted(badge, "Name", new Vector2(0f, 0.5f), new Vector2(300, 52), new Vector2(118, 24), new Vector2(0f, 0.5f));
        var name = UiBuilder.Label(nameRect, string.Empty, TypeScale.Label, Palette.Text, TextAnchor.MiddleLeft);
        name.Wrap = false;
        // A long name is cut off on its single line instead of running out of the badge. The score
        // below shrinks instead, since a number with digits cut off would read as a different one.
        name.Truncate = true;
        name.RaycastTarget = false;
        var scoreRect = Pivoted(badge, "Score", new Vector2(0f, 0.5f), new Vector2(300, 48), new Vector2(118, -26), new Vector2(0f, 0.5f));
        var score = UiBuilder.Label(scoreRect, string.Empty, TypeScale.Label, Palette.GoldLight, TextAnchor.MiddleLeft);
        score.Wrap = false;
        score.BestFit = true;
        score.MinFontSize = 22;
        score.RaycastTarget = false;

        var opponent = badge.GameObject.AddComponent<CMenuFootballOpponent>();
        opponent.root = badge.GameObject;
        opponent.labelName = name;
        opponent.labelScore = score;
        return opponent;
    }

    /// <summary>The holder of a hit's floating points; the label inside it rises from its resting place.</summary>
    public static CFootballScoreCanvas BuildScoreCanvas(RectTransform canvas)
    {
        var area = UiBuilder.Stretched(canvas, "ScoreCanvas");
        var group = area.GameObject.AddComponent<CanvasGroup>();
        // The points lie over the pitch while the player swipes, so the full-screen area must not
        // take any touches.
        group.Interactable = false;
        group.BlocksRaycasts = false;
        // Has no size and is anchored to the lower left corner, so its anchored position is simply
        // a point on the canvas. The points hang from it, resting 60 above.
        var holder = Pivoted(area, "Holder", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        // The points rise as one: a dark outline and a drop shadow behind the coloured label.
        var points = Pivoted(holder, "Points", new Vector2(0.5f, 0.5f), new Vector2(700, 130), new Vector2(0, 60), new Vector2(0.5f, 0.5f));
        var offsets = new[] { new Vector2(6, -8), new Vector2(-3, 0), new Vector2(3, 0), new Vector2(0, 3), new Vector2(0, -3), new Vector2(-2, 2), new Vector2(2, -2) };
        // The array lets the score canvas reach all the copies; each has to show the same text as
        // the main label, or the outline would no longer match it.
        var shadows = new Text[offsets.Length];
        for (int i = 0; i < offsets.Length; i++)
        {
            var o = offsets[i];
            var rect = UiBuilder.Stretched(points, i == 0 ? "Shadow" : "Outline", o.X, o.Y, -o.X, -o.Y);
            // Index 0 is the drop shadow, fainter at 0.55; the other six form the outline at 0.95.
            // The size of 100 must equal the main label's.
            shadows[i] = UiBuilder.Label(rect, "0", 100, CFootballScoreCanvas.OUTLINE_COLOR.WithAlpha(i == 0 ? 0.55f : 0.95f));
            shadows[i].Wrap = false;
            shadows[i].RaycastTarget = false;
        }

        // Created after the copies, so the coloured text is drawn in front of its shadow and
        // outline.
        var label = UiBuilder.Label(UiBuilder.Stretched(points, "Label"), "0", 100, Color.White);
        label.Wrap = false;
        label.RaycastTarget = false;

        var scoreCanvas = area.GameObject.AddComponent<CFootballScoreCanvas>();
        scoreCanvas.canvasGroup = group;
        scoreCanvas.labelScore = label;
        scoreCanvas.labelShadows = shadows;
        // Two transforms keep two movements apart: the root goes to the place of the hit, while
        // the local one rises inside it.
        scoreCanvas.rectTransformRoot = holder;
        scoreCanvas.rectTransformLocal = points;
        return scoreCanvas;
    }

    /// <summary>The score menu's template: title, the total, one row per statistic, the best score and the way back.</summary>
    public static CMenuScore BuildMenuScore(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var template = new GameObject("MenuScore", ui: true);
        template.RectTransform!.Stretch();
        // The backdrop sits on the template itself, so it also fills the screen outside the safe
        // area and stays behind every child.
        UiBuilder.Image(template.RectTransform, art.Gradient(Palette.Scrim, Palette.NavyDeep.WithAlpha(0.94f)), Color.White);
        var safe = UiBuilder.Stretched(template.Transform, "SafeArea");
        safe.GameObject.AddComponent<CSafeArea>();

        // Comes before the title so that it shines from behind it. The large blocks of this menu
        // are anchored at fractions of the safe area's height: a taller screen spreads them apart
        // while their sizes stay the same.
        var glow = UiBuilder.Placed(safe, "Glow", new Vector2(0.5f, 0.84f), new Vector2(1000, 560), Vector2.Zero);
        UiBuilder.Image(glow, art.Glow(), Palette.Accent.WithAlpha(0.24f)).RaycastTarget = false;
        var title = UiBuilder.Placed(safe, "Title", new Vector2(0.5f, 0.85f), new Vector2(1000, 120), Vector2.Zero);
        MenuParts.Localize(UiBuilder.Label(title, string.Empty, TypeScale.Display, Palette.Text), "Menu.Score.Title");
        var subtitle = UiBuilder.Placed(safe, "Subtitle", new Vector2(0.5f, 0.85f), new Vector2(1000, 60), new Vector2(0, -100));
        MenuParts.Localize(UiBuilder.Label(subtitle, string.Empty, TypeScale.Label, Palette.TextMuted), "Menu.Score.Subtitle");

        var card = ui.Panel(safe, "Card");
        card.Place(new Vector2(0.5f, 0.545f), new Vector2(940, 690), Vector2.Zero);
        // Centred 4 below the top edge with a height of 8, so it lies flush with the card's upper
        // edge.
        var strip = Pivoted(card, "Strip", new Vector2(0.5f, 1f), new Vector2(860, 8), new Vector2(0, -4), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(strip, art.Panel(4), Palette.Accent).RaycastTarget = false;

        var totalCaption = UiBuilder.Placed(card, "TotalCaption", new Vector2(0.5f, 1f), new Vector2(860, 50), new Vector2(0, -70));
        MenuParts.Localize(UiBuilder.Label(totalCaption, string.Empty, TypeScale.Label, Palette.TextMuted), "Menu.Score.Total");
        var totalRect = UiBuilder.Placed(card, "Total", new Vector2(0.5f, 1f), new Vector2(860, 150), new Vector2(0, -150));
        var total = UiBuilder.Label(totalRect, "0", 136, Palette.GoldLight);
        // A large total shrinks from 136 towards 60 on its one line instead of wrapping.
        total.BestFit = true;
        total.MinFontSize = 60;
        total.Wrap = false;

        var rows = UiBuilder.Rect(card, "Rows");
        rows.AnchorMin = new Vector2(0f, 1f);
        rows.AnchorMax = new Vector2(1f, 1f);
        rows.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the card's width, so -80 makes the column 80 narrower than the card:
        // 940 - 80 = 860. The height of 320 holds two rows of 150 with a gap of 20; a third row
        // would need 490, more than the card has left.
        rows.SizeDelta = new Vector2(-80, 320);
        rows.AnchoredPosition = new Vector2(0, -310);
        UiKit.Column(rows, spacing: 20);

        var menu = template.AddComponent<CMenuScore>();
        // Only one row is built here, inside the column it belongs to; CMenuScore gets it as the
        // pattern for the row of each statistic.
        menu.template = BuildScoreItem(rows, art);
        menu.labelCurrentScore = total;
        (menu.canvasGroupBestScore, menu.labelBestScore) = BuildBestScore(safe, art);
        menu.buttonSubmit = BuildSubmit(safe, ui);
        menu.buttonReplay = BuildReplay(safe, ui);
        // Parented to the template rather than the safe area, so it can fall across the whole
        // screen. At the lowest sibling index it is still in front of the backdrop, which belongs
        // to the parent.
        menu.celebration = new EffectKit(art).Confetti(template.RectTransform);
        // Behind the title and the card: the confetti falls through the gaps, never over the words.
        menu.celebration.Transform.SetSiblingIndex(0);
        return menu;
    }

    /// <summary>
    /// Fills the left part of the top bar with avatar, name and time bar. Name and track both run
    /// from 182 to 542, short of the first divider at 566. Two components are added to the bar, and
    /// the time component holds the profile one, so the caller only has to store a single
    /// reference.
    /// </summary>
    private static CMenuFootballTime BuildTime(RectTransform top, GameContent content)
    {
        var art = content.Art;
        var match = content.MatchArt;
        var ring = Pivoted(top, "AvatarRing", new Vector2(0f, 0.5f), new Vector2(136, 136), new Vector2(96, 0), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(ring, art.Ring(8f), Palette.Accent).RaycastTarget = false;
        var avatarRect = UiBuilder.Placed(ring, "Avatar", new Vector2(0.5f, 0.5f), new Vector2(112, 112), Vector2.Zero);
        var avatar = UiBuilder.Image(avatarRect, art.DefaultAvatar(0), Color.White);
        avatar.RaycastTarget = false;
        // Without clipping, a square picture would cover the ring: the corner of a 112 square is
        // about 79 from the centre, while the ring's outer radius is 68.
        avatar.ClipToCircle = true;

        var nameRect = Pivoted(top, "Name", new Vector2(0f, 0.5f), new Vector2(360, 60), new Vector2(182, 28), new Vector2(0f, 0.5f));
        var name = UiBuilder.Label(nameRect, string.Empty, TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        name.Wrap = false;
        name.Truncate = true;

        var track = Pivoted(top, "TimeTrack", new Vector2(0f, 0.5f), new Vector2(360, 24), new Vector2(182, -30), new Vector2(0f, 0.5f));
        UiBuilder.Image(track, match.TimeBarTrack(), Palette.Field).RaycastTarget = false;
        var fillRect = UiBuilder.Stretched(track, "TimeFill");
        // A filled image reveals part of the picture instead of stretching it: at a fill amount of
        // 0.5 the left or right 180 of the 360 would show, with its shape undistorted. It starts
        // at 0, an empty bar.
        var fill = UiBuilder.Image(fillRect, match.TimeBarFill(), Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var profile = top.GameObject.AddComponent<CProfileComponent>();
        profile.labelUsername = name;
        profile.imageAvatar = avatar;
        // The same picture the image already shows, kept on the component so it can be put back
        // when a player has none of his own.
        profile.defaultAvatar = art.DefaultAvatar(0);

        var time = top.GameObject.AddComponent<CMenuFootballTime>();
        time.imageTime = fill;
        time.profile = profile;
        return time;
    }

    /// <summary>
    /// Fills the middle and right of the top bar: the round between two dividers, the total at the
    /// right edge. The component goes onto the bar itself, next to those of BuildTime.
    /// </summary>
    private static CMenuFootballScore BuildScore(RectTransform top)
    {
        // The round's texts are centred at 671, halfway between these two lines, and 200 wide, so
        // they cover 571 to 771 and stay between them. Move all three numbers together.
        foreach (float x in new[] { 566f, 776f })
        {
            var line = Pivoted(top, "Divider", new Vector2(0f, 0.5f), new Vector2(3, 104), new Vector2(x, 0), new Vector2(0.5f, 0.5f));
            // No sprite is given, so the line is a plain rectangle in the divider's colour.
            UiBuilder.Image(line, null, Divider).RaycastTarget = false;
        }

        var roundCaption = Pivoted(top, "RoundCaption", new Vector2(0f, 0.5f), new Vector2(200, 40), new Vector2(671, 34), new Vector2(0.5f, 0.5f));
        MenuParts.Localize(UiBuilder.Label(roundCaption, string.Empty, TypeScale.Caption, Palette.TextMuted), "Menu.Football.Round");
        var roundRect = Pivoted(top, "Round", new Vector2(0f, 0.5f), new Vector2(200, 64), new Vector2(671, -18), new Vector2(0.5f, 0.5f));
        var round = UiBuilder.Label(roundRect, "1 / 10", TypeScale.Heading, Palette.Text);
        round.Wrap = false;

        // Caption and total hang from the right edge by their right pivot, so both end 34 before
        // it and a longer number grows to the left.
        var scoreCaption = Pivoted(top, "ScoreCaption", new Vector2(1f, 0.5f), new Vector2(220, 40), new Vector2(-34, 34), new Vector2(1f, 0.5f));
        MenuParts.Localize(UiBuilder.Label(scoreCaption, string.Empty, TypeScale.Caption, Palette.TextMuted, TextAnchor.MiddleRight), "Menu.Football.Score");
        var totalRect = Pivoted(top, "Total", new Vector2(1f, 0.5f), new Vector2(220, 70), new Vector2(-34, -18), new Vector2(1f, 0.5f));
        var total = UiBuilder.Label(totalRect, "0", 56, Palette.GoldLight, TextAnchor.MiddleRight);
        total.Wrap = false;
        total.BestFit = true;
        total.MinFontSize = 28;

        var score = top.GameObject.AddComponent<CMenuFootballScore>();
        score.labelScore = total;
        score.labelRound = round;
        return score;
    }

    /// <summary>
    /// Builds the badge on the right that mirrors the opponent's: same height offset, with the top
    /// right corner as its pivot. It returns the component holding the two parts that change, the
    /// arrow and the strength.
    /// </summary>
    private static CMenuFootballWind BuildWind(RectTransform safe, UiKit ui, GameContent content)
    {
        var badge = ui.Panel(safe, "Wind", Bar, radius: 32);
        badge.Place(new Vector2(1f, 1f), new Vector2(176, 236), new Vector2(-28, -232), new Vector2(1f, 1f));
        // The badge is stacked from the top: the dial covers 16 to 134, the strength 136 to 184
        // and the caption 186 to 226 of its 236. Enlarging one part means moving the others.
        var dial = Pivoted(badge, "Dial", new Vector2(0.5f, 1f), new Vector2(118, 118), new Vector2(0, -16), new Vector2(0.5f, 1f));
        UiBuilder.Image(dial, content.Art.Circle(), Palette.Field).RaycastTarget = false;
        // A separate rect inside the dial, so the arrow can turn while the disc and the labels
        // stay still.
        var arrow = UiBuilder.Placed(dial, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(80, 80), Vector2.Zero);
        UiBuilder.Image(arrow, content.MatchArt.WindArrow(), Palette.AccentLight).RaycastTarget = false;
        var strengthRect = Pivoted(badge, "Strength", new Vector2(0.5f, 0f), new Vector2(170, 48), new Vector2(0, 76), new Vector2(0.5f, 0.5f));
        var strength = UiBuilder.Label(strengthRect, string.Empty, TypeScale.Label, Palette.Text);
        strength.Wrap = false;
        strength.RaycastTarget = false;
        var caption = Pivoted(badge, "Caption", new Vector2(0.5f, 0f), new Vector2(170, 40), new Vector2(0, 30), new Vector2(0.5f, 0.5f));
        MenuParts.Localize(UiBuilder.Label(caption, string.Empty, TypeScale.Caption, Palette.TextMuted), "Menu.Football.Wind");

        var wind = badge.GameObject.AddComponent<CMenuFootballWind>();
        wind.arrowRectTransform = arrow;
        wind.labelStrength = strength;
        return wind;
    }

    /// <summary>
    /// Builds the pattern row of the score menu's column. Icon, name and score start out empty or
    /// at zero, and the returned component holds all three so they can be filled per statistic.
    /// </summary>
    private static CMenuScoreItem BuildScoreItem(RectTransform rows, ArtLibrary art)
    {
        var row = UiBuilder.Rect(rows, "Row");
        // The column lays its children out itself, so the row states its height here instead of
        // being placed. The 150 ties in with the column's height of 320.
        UiKit.Element(row, 150, flexibleWidth: 1f);
        UiBuilder.Image(row, art.Panel(30), Palette.SurfaceRaised).RaycastTarget = false;

        // The statistic's icon is shown at its natural size, scaled to the row.
        var iconRect = Pivoted(row, "Icon", new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(88, 0), new Vector2(0.5f, 0.5f));
        // The sprite is set later, one per statistic; PreserveAspect keeps icons of different
        // proportions from being distorted.
        var icon = UiBuilder.Image(iconRect, null, Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // Brings the 96 square down to about 77, scaled around its centred pivot, so the icon
        // stays centred at 88.
        iconRect.LocalScale = new Vector3(0.8f, 0.8f, 1f);

        var nameRect = Pivoted(row, "Name", new Vector2(0f, 0.5f), new Vector2(420, 70), new Vector2(168, 0), new Vector2(0f, 0.5f));
        var name = UiBuilder.Label(nameRect, string.Empty, TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        name.Wrap = false;
        var scoreRect = Pivoted(row, "Score", new Vector2(1f, 0.5f), new Vector2(300, 70), new Vector2(-40, 0), new Vector2(1f, 0.5f));
        var score = UiBuilder.Label(scoreRect, "0", TypeScale.Heading, Palette.Text, TextAnchor.MiddleRight);
        score.Wrap = false;
        score.BestFit = true;
        score.MinFontSize = 28;

        var item = row.GameObject.AddComponent<CMenuScoreItem>();
        item.icon = icon;
        item.labelName = name;
        item.labelScore = score;
        return item;
    }

    /// <summary>
    /// Returns the group next to the label because the menu needs both: the label for the number,
    /// and the group to show or hide the whole block, medal and caption included.
    /// </summary>
    private static (CanvasGroup Group, Text Label) BuildBestScore(RectTransform safe, ArtLibrary art)
    {
        var block = UiBuilder.Placed(safe, "BestScore", new Vector2(0.5f, 0.255f), new Vector2(900, 170), Vector2.Zero);
        var group = block.GameObject.AddComponent<CanvasGroup>();
        UiBuilder.Image(block, art.Panel(30), Palette.Gold.WithAlpha(0.14f)).RaycastTarget = false;
        var medal = Pivoted(block, "Medal", new Vector2(0f, 0.5f), new Vector2(104, 104), new Vector2(88, 0), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(medal, art.OfferIcon("best", Palette.Gold, 5), Color.White).RaycastTarget = false;
        var caption = Pivoted(block, "Caption", new Vector2(0f, 0.5f), new Vector2(420, 60), new Vector2(168, 0), new Vector2(0f, 0.5f));
        MenuParts.Localize(UiBuilder.Label(caption, string.Empty, TypeScale.Body, Palette.GoldLight, TextAnchor.MiddleLeft), "Menu.Score.BestScore");
        var valueRect = Pivoted(block, "Value", new Vector2(1f, 0.5f), new Vector2(320, 80), new Vector2(-40, 0), new Vector2(1f, 0.5f));
        var value = UiBuilder.Label(valueRect, "0", 56, Palette.GoldLight, TextAnchor.MiddleRight);
        value.Wrap = false;
        // The value shrinks from 56 to no less than 28, so a high score stays on its single line
        // beside the caption.
        value.BestFit = true;
        value.MinFontSize = 28;
        return (group, value);
    }

    /// <summary>
    /// Builds the button that leaves the score menu. It is created with an empty label that
    /// Localize fills by key, and its height of 150 is given both to the button and to its
    /// placement, so change both.
    /// </summary>
    private static Button BuildSubmit(RectTransform safe, UiKit ui)
    {
        var submit = ui.Button(safe, string.Empty, ButtonStyle.Primary, height: 150f);
        submit.Rect.Place(new Vector2(0.5f, 0.1f), new Vector2(760, 150), Vector2.Zero);
        MenuParts.Localize(submit.Label, "Menu.Score.Continue");
        return submit.Button;
    }

    // Shown in practice only, where the best-score block above it is hidden.
    private static Button BuildReplay(RectTransform safe, UiKit ui)
    {
        // Smaller and in the secondary style, so that continuing remains the main choice. It sits
        // between the submit button at 0.1 and the best-score block at 0.255.
        var replay = ui.Button(safe, string.Empty, ButtonStyle.Secondary, UiIcon.Play, height: 110f);
        replay.Rect.Place(new Vector2(0.5f, 0.18f), new Vector2(620, 110), Vector2.Zero);
        MenuParts.Localize(replay.Label, "Menu.Replay.WatchAgain");
        return replay.Button;
    }

    /// <summary>
    /// Creates a rect whose pivot, the point that lands on the position, is chosen by the caller.
    /// Example: anchor (0, 0.5), width 360, x 182 and pivot x 0 cover 182 to 542 from the parent's
    /// left edge; with pivot x 0.5 the same numbers would cover 2 to 362. Position comes before
    /// pivot, and both are vectors, so swapped arguments still compile.
    /// </summary>
    private static RectTransform Pivoted(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2 pivot)
    {
        var rect = UiBuilder.Rect(parent, name);
        rect.Place(anchor, size, position, pivot);
        return rect;
    }

}
