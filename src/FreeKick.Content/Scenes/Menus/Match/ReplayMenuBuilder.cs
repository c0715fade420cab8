/*
 * Builds the replay menu from a top bar, a shot caption, a card of final scores and a bottom bar,
 * all children of one safe area. The menu component is created early because its fields are filled
 * as the parts are made, and BuildFinal writes into it directly. Side and FinalRow each run twice,
 * once per player, and return labels and groups that Build and BuildFinal store. Parts that appear
 * or fade on their own carry a CanvasGroup, and texts without a language key wait for the menu to
 * set them.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The playback of a match over the pitch: a top bar with both players and their growing scores, the round and
/// a mark under whoever shoots, the shot's caption below it, a bottom bar with pause, next round and leave, and
/// the card of the final scores once the last shot is over.
/// </summary>
public static class ReplayMenuBuilder
{
    /// <summary>
    /// Width of each player's half of the top bar. The round label's width is derived from it, so
    /// wider halves narrow the middle.
    /// </summary>
    private const float SIDE_WIDTH = 330f;
    private const float BUTTON_TEXT = TypeScale.Label;

    /// <summary>
    /// Slightly transparent, so the pitch stays faintly visible through the panels that share it.
    /// </summary>
    private static readonly Color Bar = Palette.Surface.WithAlpha(0.92f);

    public static CMenuReplay Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var template = MenuParts.Template("MenuReplay");
        var safe = UiBuilder.Stretched(template.Transform, "SafeArea");
        safe.GameObject.AddComponent<CSafeArea>();
        var menu = template.AddComponent<CMenuReplay>();

        var top = ui.Panel(safe, "TopBar", Bar);
        top.Place(new Vector2(0.5f, 1f), new Vector2(1024, 236), new Vector2(0, -28));
        var badge = MenuParts.Pivoted(top, "Badge", new Vector2(0.5f, 1f), new Vector2(220, 56), new Vector2(0, -22), new Vector2(0.5f, 1f));
        UiBuilder.Image(badge, art.Panel(28), Palette.Accent).RaycastTarget = false;
        var badgeIcon = MenuParts.Pivoted(badge, "Icon", new Vector2(0f, 0.5f), new Vector2(34, 34), new Vector2(22, 0), new Vector2(0f, 0.5f));
        UiBuilder.Image(badgeIcon, art.Icon(UiIcon.Play), Palette.Text).RaycastTarget = false;
        // The left inset of 60 clears the icon, which starts at 22 and is 34 wide, so it ends at
        // 56.
        MenuParts.Localize(Fitted(UiBuilder.Label(UiBuilder.Stretched(badge, "Title", 60, 0, 16, 0), string.Empty, TypeScale.Caption, Palette.Text), 20f), "Menu.Replay.Title");
        // The label gets what the two sides leave: 1024 - 2 * (330 + 40) = 284. Each side starts
        // 36 from the edge and ends at 366, so a gap of 4 remains on either side of the label.
        var round = MenuParts.Pivoted(top, "Round", new Vector2(0.5f, 0f), new Vector2(1024 - 2 * (SIDE_WIDTH + 40), 64), new Vector2(0, 48), new Vector2(0.5f, 0f));
        menu.labelRound = Fitted(UiBuilder.Label(round, string.Empty, TypeScale.Label, Palette.TextMuted), 22f);

        (menu.labelNamePlayer, menu.labelScorePlayer, menu.canvasGroupTurnPlayer, _) = Side(top, art, 0f, Palette.Accent);
        (menu.labelNameOpponent, menu.labelScoreOpponent, menu.canvasGroupTurnOpponent, menu.canvasGroupOpponent) = Side(top, art, 1f, Palette.AccentLight);

        var shot = ui.Panel(safe, "Shot", Bar, radius: 40);
        // Follows from the top bar, which starts at 28 and is 236 high: it ends at 264, and the
        // caption begins 20 below that. Changing the bar's height means changing this offset.
        shot.Place(new Vector2(0.5f, 1f), new Vector2(760, 84), new Vector2(0, -284));
        menu.canvasGroupShot = shot.GameObject.AddComponent<CanvasGroup>();
        menu.labelShot = Fitted(UiBuilder.Label(UiBuilder.Stretched(shot, "Label", 28, 0, 28, 0), string.Empty, TypeScale.Label, Palette.Text), 24f);

        BuildFinal(menu, safe, ui);

        var bottom = ui.Panel(safe, "BottomBar", Bar);
        bottom.Place(new Vector2(0.5f, 0f), new Vector2(1024, 196), new Vector2(0, 28), new Vector2(0.5f, 0f));
        // The insets of 32 above and below leave 196 - 64 = 132, the same height that Button asks
        // for.
        var buttons = UiBuilder.Stretched(bottom, "Buttons", 28, 32, 28, 32);
        var layout = UiKit.Row(buttons, 20f);
        // Spare width is shared out among the buttons: 1024 less two insets of 28 and two gaps of
        // 20 leaves 928 for the three.
        layout.ChildForceExpandWidth = true;
        layout.ChildControlHeight = true;
        // Gets no language key because its text changes between pausing and playing; the menu
        // writes it through labelPause.
        var pause = Button(ui, buttons, ButtonStyle.Secondary, UiIcon.Pause, null);
        menu.buttonPause = pause.Button;
        menu.labelPause = pause.Label;
        // Looks the icon up by the child name "Icon", so renaming that child in the button breaks
        // this line.
        menu.imagePause = pause.Button.Transform.Find("Icon")!.GetComponent<Image>();
        // Both icons are handed over now, so the menu can swap the picture without needing the art
        // library.
        menu.spritePause = art.Icon(UiIcon.Pause);
        menu.spritePlay = art.Icon(UiIcon.Play);
        menu.buttonNext = Button(ui, buttons, ButtonStyle.Secondary, UiIcon.ChevronRight, "Menu.Replay.Next").Button;
        menu.buttonClose = Button(ui, buttons, ButtonStyle.Primary, UiIcon.Close, "Menu.Replay.Close").Button;
        return menu;
    }

    /// <summary>One player's side of the top bar: name, score, the mark lit while they shoot, and its group.</summary>
    private static (Text Name, Text Score, CanvasGroup Turn, CanvasGroup Side) Side(RectTransform top, ArtLibrary art, float side, Color mark)
    {
        // The value of side is 0 for the left and 1 for the right. It serves as the horizontal
        // anchor and pivot as well as the choice of name, alignment and offset, so other values
        // would not give a sensible layout.
        var align = side == 0f ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        var half = MenuParts.Pivoted(top, side == 0f ? "Player" : "Opponent", new Vector2(side, 0.5f), new Vector2(SIDE_WIDTH, 196),
            new Vector2(side == 0f ? 36f : -36f, 0), new Vector2(side, 0.5f));
        // Covers the whole half, so name, score and mark fade together. Build keeps this group for
        // the opponent and discards the player's.
        var group = half.GameObject.AddComponent<CanvasGroup>();
        var nameRect = MenuParts.Pivoted(half, "Name", new Vector2(0.5f, 1f), new Vector2(SIDE_WIDTH, 56), new Vector2(0, -18), new Vector2(0.5f, 1f));
        var name = Fitted(UiBuilder.Label(nameRect, string.Empty, TypeScale.Label, Palette.Text, align), 22f);
        // Names can be of any length, so what does not fit is cut off instead of running into the
        // round label.
        name.Truncate = true;
        var scoreRect = MenuParts.Pivoted(half, "Score", new Vector2(0.5f, 0.5f), new Vector2(SIDE_WIDTH, 76), new Vector2(0, -10), new Vector2(0.5f, 0.5f));
        var score = Fitted(UiBuilder.Label(scoreRect, "0", 60, Palette.GoldLight, align), 28f);
        var turnRect = MenuParts.Pivoted(half, "Turn", new Vector2(side, 0f), new Vector2(140, 10), new Vector2(0, 22), new Vector2(side, 0.5f));
        UiBuilder.Image(turnRect, art.Panel(5), mark).RaycastTarget = false;
        // The mark has a group of its own inside the side's group, so it can be lit or dimmed
        // while name and score stay visible.
        return (name, score, turnRect.GameObject.AddComponent<CanvasGroup>(), group);
    }

    /// <summary>The card of the final scores in the middle of the pitch, and the outcome under them.</summary>
    private static void BuildFinal(CMenuReplay menu, RectTransform safe, UiKit ui)
    {
        var card = ui.Panel(safe, "Final", Bar);
        card.Place(new Vector2(0.5f, 0.52f), new Vector2(900, 560), Vector2.Zero);
        // One group over the card lets the menu reveal title, rows and result together.
        menu.canvasGroupFinal = card.GameObject.AddComponent<CanvasGroup>();
        var title = MenuParts.Pivoted(card, "Title", new Vector2(0.5f, 1f), new Vector2(820, 70), new Vector2(0, -36), new Vector2(0.5f, 1f));
        MenuParts.Localize(Fitted(UiBuilder.Label(title, string.Empty, TypeScale.Label, Palette.TextMuted), 24f), "Menu.Replay.Finished");
        (menu.labelFinalNamePlayer, menu.labelFinalScorePlayer, _) = FinalRow(card, ui, 0);
        (menu.labelFinalNameOpponent, menu.labelFinalScoreOpponent, menu.canvasGroupFinalOpponent) = FinalRow(card, ui, 1);
        // Measured from the bottom edge: 90 high and raised by 36, it begins 434 below the top of
        // the 560 high card, while the second row ends at 366.
        var result = MenuParts.Pivoted(card, "Result", new Vector2(0.5f, 0f), new Vector2(820, 90), new Vector2(0, 36), new Vector2(0.5f, 0f));
        menu.labelFinalResult = Fitted(UiBuilder.Label(result, string.Empty, TypeScale.Title, Palette.GoldLight), 32f);
    }

    private static (Text Name, Text Score, CanvasGroup Row) FinalRow(RectTransform card, UiKit ui, int index)
    {
        var row = ui.Panel(card, index == 0 ? "Player" : "Opponent", Palette.SurfaceRaised, radius: 30);
        // Row 0 starts 130 below the card's top and row 1 at 256; with a height of 110 that leaves
        // a gap of 16 between them.
        row.Place(new Vector2(0.5f, 1f), new Vector2(820, 110), new Vector2(0, -130 - index * 126), new Vector2(0.5f, 1f));
        // Name and score split the 820 wide row at 420: the name ends there through its right
        // inset of 400, and the score begins there through its left inset.
        var name = Fitted(UiBuilder.Label(UiBuilder.Stretched(row, "Name", 36, 0, 400, 0), string.Empty, TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft), 24f);
        name.Truncate = true;
        var score = Fitted(UiBuilder.Label(UiBuilder.Stretched(row, "Score", 420, 0, 36, 0), "0", TypeScale.Heading, Palette.GoldLight, TextAnchor.MiddleRight), 28f);
        // BuildFinal keeps this group for the opponent's row alone, so that row can be hidden
        // while the player's stays.
        return (name, score, row.GameObject.AddComponent<CanvasGroup>());
    }

    /// <summary>A button of the bottom bar; the three share one size of text.</summary>
    private static ThemedButton Button(UiKit ui, RectTransform buttons, ButtonStyle style, UiIcon icon, string? key)
    {
        var button = ui.Button(buttons, string.Empty, style, icon, height: 132f);
        button.Label.FontSize = BUTTON_TEXT;
        button.Label.MinFontSize = 20f;
        // A null key leaves the label empty and unbound, as for the pause button, whose text the
        // menu sets itself.
        if (key is not null)
        {
            MenuParts.Localize(button.Label, key);
        }

        return button;
    }
}
