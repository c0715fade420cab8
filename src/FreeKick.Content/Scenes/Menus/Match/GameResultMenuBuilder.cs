/*
 * Builds the result card once for all outcomes. The picture and the headline exist in several
 * variants stacked in the same row, and Visual tags each variant with the states it stands for, so
 * the outcome can be chosen after building. Build fills the card from top to bottom, calling
 * Player for each side, and then hands the labels, buttons, profiles and particles to
 * CMenuGameResult. Names, scores and the prize are left empty here for the menu to fill.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The result of a one-against-one game: the outcome, both players and scores, the prize and coins for a win.</summary>
public static class GameResultMenuBuilder
{
    /// <summary>
    /// One headline per entry, each with its states, language key and colour. A state must appear
    /// in one entry: if it were in two, both texts would lie over each other, and if it were in
    /// none, that outcome would have no headline.
    /// </summary>
    private static readonly (EGameState[] States, string Key, Color Color)[] Headlines =
    {
        (new[] { EGameState.Victory }, "General.YouWon", Palette.GoldLight),
        (new[] { EGameState.Defeat }, "General.YouLost", Palette.TextMuted),
        (new[] { EGameState.Tie }, "General.Tie", Palette.Text),
        (new[] { EGameState.InProgress, EGameState.SearchingForOpponent }, "Menu.GameResult.Pending", Palette.AccentLight),
    };

    public static CMenuGameResult Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var effects = new EffectKit(art);
        var template = MenuParts.Template("MenuGameResult");
        MenuParts.Scrim(template.Transform, 0.85f);
        var safe = MenuLayout.SafeArea(template.Transform);
        var card = MenuParts.Card(ui, safe, "Card", new Vector2(0.5f, 0.5f), spacing: 24f);

        var trophyRow = UiBuilder.Rect(card, "Trophy");
        // The fixed height holds both pictures, the trophy of 170 and the ball of 140, so the rows
        // below stay put whichever is shown.
        UiKit.Element(trophyRow, 170, flexibleWidth: 1f);
        var trophy = Visual(trophyRow, new[] { EGameState.Victory });
        var trophyRect = UiBuilder.Placed(trophy, "Picture", new Vector2(0.5f, 0.5f), new Vector2(170, 170), Vector2.Zero);
        UiBuilder.Image(trophyRect, art.Trophy(), Color.White).RaycastTarget = false;
        // These four states and the trophy's Victory are the same five that Headlines covers, with
        // none listed twice, so each has one picture. A new state has to be added both here and
        // there.
        var other = Visual(trophyRow, new[] { EGameState.Defeat, EGameState.Tie, EGameState.InProgress, EGameState.SearchingForOpponent });
        var ballRect = UiBuilder.Placed(other, "Picture", new Vector2(0.5f, 0.5f), new Vector2(140, 140), Vector2.Zero);
        UiBuilder.Image(ballRect, art.GoalIcon(), Color.White).RaycastTarget = false;

        var headline = UiBuilder.Rect(card, "Headline");
        UiKit.Element(headline, 110, flexibleWidth: 1f);
        foreach (var (states, key, color) in Headlines)
        {
            // The variants all stretch over the same headline row, so the row keeps its height of
            // 110 whichever text is shown.
            var visual = Visual(headline, states);
            var text = MenuParts.Localize(UiBuilder.Label(visual, string.Empty, TypeScale.Display * 0.8f, color), key);
            text.RaycastTarget = false;
            text.Wrap = false;
            text.BestFit = true;
            text.MinFontSize = 36f;
        }

        var players = UiBuilder.Rect(card, "Players");
        UiKit.Element(players, 370, flexibleWidth: 1f);
        // The sides are centred on the quarter and three-quarter points of the row. Frame colour
        // and fallback avatar differ, so two players without pictures can still be told apart.
        var (player, playerScore) = Player(players, ui, new Vector2(0.25f, 0.5f), Palette.Accent, art.DefaultAvatar(0));
        var (opponent, opponentScore) = Player(players, ui, new Vector2(0.75f, 0.5f), Palette.Stroke, art.DefaultAvatar(3));
        // At 0.62 of the row's 370 the text is centred about 141 below the top edge, beside the
        // avatars, which take the top 180, and not beside the scores.
        var dash = UiBuilder.Placed(players, "Versus", new Vector2(0.5f, 0.62f), new Vector2(120, 80), Vector2.Zero);
        MenuParts.Localize(UiBuilder.Label(dash, string.Empty, TypeScale.Heading, Palette.TextMuted), "Menu.Versus.Vs").RaycastTarget = false;

        var prizeRow = UiBuilder.Rect(card, "Prize");
        UiKit.Element(prizeRow, 150, flexibleWidth: 1f);
        UiBuilder.Image(prizeRow, art.Panel(30), Palette.Gold.WithAlpha(0.14f)).RaycastTarget = false;
        var caption = UiBuilder.Placed(prizeRow, "Caption", new Vector2(0.5f, 1f), new Vector2(700, 44), new Vector2(0, -16));
        MenuParts.Localize(UiBuilder.Label(caption, string.Empty, TypeScale.Caption, Palette.Gold), "Menu.GameResult.Prize").RaycastTarget = false;
        var prize = UiBuilder.Placed(prizeRow, "Value", new Vector2(0.5f, 0f), new Vector2(760, 84), new Vector2(0, 12));
        var prizeText = UiBuilder.Label(prize, string.Empty, TypeScale.Title, Palette.GoldLight);
        prizeText.RaycastTarget = false;
        prizeText.Wrap = false;
        prizeText.BestFit = true;
        prizeText.MinFontSize = 28f;
        // Belongs to the prize row, so the coins burst from there; it is kept to be handed over
        // with the confetti as the menu's particles.
        var coins = effects.CoinBurst(prizeRow, coins: 34);

        var balanceRow = UiBuilder.Rect(card, "Balance");
        UiKit.Element(balanceRow, 84, flexibleWidth: 1f);
        var balanceCaption = UiBuilder.Rect(balanceRow, "Caption");
        // The anchors span the left 45 % of the row at full height; with a SizeDelta of zero the
        // caption takes exactly that area and leaves the right to the balances.
        balanceCaption.AnchorMin = Vector2.Zero;
        balanceCaption.AnchorMax = new Vector2(0.45f, 1f);
        balanceCaption.SizeDelta = Vector2.Zero;
        MenuParts.Localize(UiBuilder.Label(balanceCaption, string.Empty, TypeScale.Label, Palette.TextMuted, TextAnchor.MiddleLeft), "Menu.GameResult.Balance").RaycastTarget = false;
        // Both currencies get a balance on the same spot at the right, so just one can be read at
        // a time. ToArray runs the Select once; a lazy sequence would create new balance objects
        // each time it is enumerated.
        var balances = new[] { (Client.Core.ECurrency.Virtual, art.Coin()), (Client.Core.ECurrency.Real, art.Banknote()) }
            .Select(entry =>
            {
                var balance = ui.Balance(balanceRow, entry.Item1, entry.Item2);
                ((RectTransform)balance.Transform).Place(new Vector2(1f, 0.5f), new Vector2(400, 84), Vector2.Zero);
                return balance;
            })
            .ToArray();

        var replay = MenuParts.Button(ui, card, "Menu.Replay.WatchAgain", ButtonStyle.Secondary, UiIcon.Play);
        var close = MenuParts.Button(ui, card, "Menu.GameResult.Close");
        var menu = template.AddComponent<CMenuGameResult>();
        menu.profilePlayer = player;
        menu.profileOpponent = opponent;
        menu.labelScorePlayer = playerScore;
        menu.labelScoreOpponent = opponentScore;
        menu.labelPrizePool = prizeText;
        menu.buttonClose = close.Button;
        menu.buttonReplay = replay.Button;
        // Made under the template and not the card, so it covers the whole screen. The index set
        // below relies on the scrim being the template's first child.
        var confetti = effects.Confetti(template.RectTransform!);
        // Over the dimmed screen but behind the card, so no piece lands on the headline.
        confetti.Transform.SetSiblingIndex(1);
        menu.particles = new[] { coins, confetti };
        menu.balances = balances;
        // The opponent's score is a spinner until it is known.
        var waiting = UiBuilder.Placed((RectTransform)opponentScore.Transform, "Waiting", new Vector2(0.5f, 0.5f), new Vector2(76, 76), Vector2.Zero);
        UiBuilder.Image(waiting, art.Spinner(), Palette.AccentLight).RaycastTarget = false;
        waiting.GameObject.AddComponent<Spinner>();
        // Handed over separately so the menu can switch the spinner without touching the score. It
        // is a child of the score label, so hiding that label's object would hide the spinner too.
        menu.waitingIndicator = waiting.GameObject;
        return menu;
    }

    /// <summary>A stretched part shown only for the given outcomes.</summary>
    private static RectTransform Visual(RectTransform parent, EGameState[] states)
    {
        // The object's name lists its states, such as "Visual InProgress+SearchingForOpponent" for
        // the pending headline.
        var rect = UiBuilder.Stretched(parent, "Visual " + string.Join('+', states));
        rect.GameObject.AddComponent<CanvasGroup>();
        rect.GameObject.AddComponent<CMenuGameResultVisual>().states = states;
        return rect;
    }

    /// <summary>
    /// The score is returned beside the profile because the menu keeps it in a field of its own,
    /// while the name label is stored in the profile.
    /// </summary>
    private static (CProfileComponent Profile, Text Score) Player(RectTransform row, UiKit ui, Vector2 anchor, Color frame, Engine.Rendering.Sprite fallback)
    {
        var holder = MenuParts.Pivoted(row, "Player", anchor, new Vector2(400, 370), Vector2.Zero, new Vector2(0.5f, 0.5f));
        // The avatar is made without its own name; a separate label is placed below it and
        // assigned to labelUsername instead.
        var profile = ui.Avatar(holder, 180, withName: false, fallback);
        var rect = (RectTransform)profile.Transform;
        rect.Place(new Vector2(0.5f, 1f), new Vector2(180, 180), Vector2.Zero, new Vector2(0.5f, 1f));
        // Depends on the avatar having a child called "Frame" with an Image on it; renaming that
        // child makes this line throw.
        rect.Find("Frame")!.GetComponent<Image>()!.Color = frame;
        // Name and score are set at 194 and 272 below the holder's top edge, clear of the avatar's
        // 180. A larger avatar means moving both.
        var name = UiBuilder.Placed(holder, "Name", new Vector2(0.5f, 1f), new Vector2(400, 70), new Vector2(0, -194));
        var label = UiBuilder.Label(name, string.Empty, TypeScale.Label, Palette.Text);
        label.BestFit = true;
        label.MinFontSize = 22f;
        label.RaycastTarget = false;
        profile.labelUsername = label;
        var score = UiBuilder.Placed(holder, "Score", new Vector2(0.5f, 1f), new Vector2(400, 90), new Vector2(0, -272));
        var scoreText = UiBuilder.Label(score, string.Empty, TypeScale.Title, Palette.Text);
        scoreText.Wrap = false;
        scoreText.BestFit = true;
        scoreText.MinFontSize = 28f;
        scoreText.RaycastTarget = false;
        return (profile, scoreText);
    }
}
