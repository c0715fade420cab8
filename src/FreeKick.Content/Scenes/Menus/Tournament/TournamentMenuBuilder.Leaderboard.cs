/*
 * Builds the leaderboard section at the foot of the tournament page and returns its
 * CMenuTournamentLeaderboard with the fields set. BuildLeaderboard stacks a heading, the player's
 * card and a Rows column; BuildPlayerCard fills the player's fields on the board, BuildCaptions
 * makes the strip above the rows, and BuildRow makes the one row that serves as the template. The
 * section has no scroller of its own and is given the page's. The captions and the row are laid
 * out by separate methods with matching horizontal offsets, so these have to be changed together.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The leaderboard: the player's score and place (or the invitation to play), the column captions and the rows.</summary>
public static partial class TournamentMenuBuilder
{
    /// <summary>
    /// Public, so code outside this builder can use the template's height. With the column's
    /// spacing of 14, one row starts 150 below the one before.
    /// </summary>
    public const float ROW_HEIGHT = 136f;
    private const float AVATAR_SIZE = 96f;

    /// <summary>
    /// Scroll is the page's own scroll rect, so the rows move together with the prize card and the
    /// carousel above them.
    /// </summary>
    private static CMenuTournamentLeaderboard BuildLeaderboard(RectTransform content, UiKit ui, ScrollRect scroll)
    {
        var art = ui.Art;
        var section = UiBuilder.Rect(content, "Leaderboard");
        var column = UiKit.Column(section, spacing: 18f);
        column.ChildControlHeight = true;
        // The section has no fixed height: this fitter and the one on Rows follow the preferred
        // height of their children, so the page's column grows as rows are added.
        section.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        section.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1f;
        var board = section.GameObject.AddComponent<CMenuTournamentLeaderboard>();
        board.scrollRect = scroll;

        var heading = UiBuilder.Rect(section, "Heading");
        UiKit.Element(heading, 60, flexibleWidth: 1f);
        var bar = Pivoted(heading, "Bar", new Vector2(0f, 0.5f), new Vector2(10, 40), Vector2.Zero, new Vector2(0f, 0.5f));
        UiBuilder.Image(bar, art.Panel(5), Palette.Accent).RaycastTarget = false;
        var caption = UiBuilder.Stretched(heading, "Caption", 30, 0, 0, 0);
        MenuParts.Localize(Fitted(UiBuilder.Label(caption, string.Empty, TypeScale.Heading * 0.8f, Palette.Text, TextAnchor.MiddleLeft)), "Menu.Tournament.Leaderboard");

        BuildPlayerCard(section, ui, board);

        var rows = UiBuilder.Rect(section, "Rows");
        var rowColumn = UiKit.Column(rows, spacing: 14f);
        rowColumn.ChildControlHeight = true;
        rows.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        rows.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1f;
        // Built before the row because the column places children in the order they were added.
        // The field named background receives this caption strip, not an image behind the rows.
        board.background = BuildCaptions(rows);
        // The template is a child of the same column as the captions, so it takes up a place there
        // for as long as it is active.
        board.template = BuildRow(rows, ui);
        return board;
    }

    // The player's own score and place; the invitation to play covers them while the player has none.
    private static void BuildPlayerCard(RectTransform section, UiKit ui, CMenuTournamentLeaderboard board)
    {
        var art = ui.Art;
        var card = ui.Panel(section, "You", Palette.SurfaceRaised, radius: 32);
        UiKit.Element(card, 170, flexibleWidth: 1f);
        var rim = UiKit.Decoration(card, "Rim", 0, 0, 0, 0);
        UiBuilder.Image(rim, art.Outline(32, 3), Palette.Accent.WithAlpha(0.6f)).RaycastTarget = false;
        var avatarHolder = Pivoted(card, "Avatar", new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(28, 0), new Vector2(0f, 0.5f));
        // Made without a name, since the card shows score and place beside the picture and has no
        // label for the player's name.
        var avatar = ui.Avatar(avatarHolder, 120, withName: false, art.DefaultAvatar(0));
        ((RectTransform)avatar.Transform).Stretch();
        board.playerProfile = avatar;

        // The text starts at 176: the avatar ends at 28 + 120 = 148, and 28 more are left as a
        // gap. Score and place split the card at 62% of its width.
        var scoreCaption = Span(card, "ScoreCaption", new Vector2(0f, 0.5f), new Vector2(0.62f, 1f), new Vector2(176, 0), new Vector2(0, -22));
        MenuParts.Localize(Fitted(UiBuilder.Label(scoreCaption, string.Empty, TypeScale.Caption, Palette.TextMuted, TextAnchor.LowerLeft), 18f), "Menu.Tournament.YourScore");
        // Captions are aligned to the bottom of the upper half and values to the top of the lower
        // half, so each pair meets at the card's middle line.
        var score = Span(card, "Score", Vector2.Zero, new Vector2(0.62f, 0.5f), new Vector2(176, 18), Vector2.Zero);
        board.labelPlayerScore = Fitted(UiBuilder.Label(score, string.Empty, TypeScale.Title * 0.8f, Palette.Text, TextAnchor.UpperLeft), 26f);
        var placeCaption = Span(card, "PlaceCaption", new Vector2(0.62f, 0.5f), Vector2.One, Vector2.Zero, new Vector2(-32, -22));
        MenuParts.Localize(Fitted(UiBuilder.Label(placeCaption, string.Empty, TypeScale.Caption, Palette.TextMuted, TextAnchor.LowerRight), 18f), "Menu.Tournament.YourPlace");
        var place = Span(card, "Place", new Vector2(0.62f, 0f), new Vector2(1f, 0.5f), new Vector2(0, 18), new Vector2(-32, 0));
        board.labelPlayerPlace = Fitted(UiBuilder.Label(place, string.Empty, TypeScale.Title * 0.8f, Palette.AccentLight, TextAnchor.UpperRight), 26f);

        // Added last, so it is drawn over the avatar, score and place. Its fill and rim use the
        // card's radius of 32, so the corners coincide.
        var overlay = UiKit.Decoration(card, "NoScore", 0, 0, 0, 0);
        // One group covers the fill, rim, ball and text, so the whole invitation can be shown or
        // hidden through board.overlay.
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        UiBuilder.Image(overlay, art.Panel(32), Palette.SurfaceRaised).RaycastTarget = false;
        UiBuilder.Image(UiBuilder.Stretched(overlay, "Rim"), art.Outline(32, 3), Palette.Gold.WithAlpha(0.5f)).RaycastTarget = false;
        var ball = Pivoted(overlay, "Ball", new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(40, 0), new Vector2(0f, 0.5f));
        UiBuilder.Image(ball, art.Icon(UiIcon.Ball), Palette.Gold).RaycastTarget = false;
        var text = UiBuilder.Stretched(overlay, "Text", 166, 16, 32, 16);
        var label = MenuParts.Localize(UiBuilder.Label(text, string.Empty, TypeScale.Label, Palette.Text, TextAnchor.MiddleLeft), "Menu.Tournament.NoScore");
        label.RaycastTarget = false;
        // The length of the sentence depends on the language, so it may shrink, down to size 22,
        // to stay in its box.
        label.BestFit = true;
        label.MinFontSize = 22f;
        board.overlay = group;
    }

    // The column captions, kept first among the rows.
    private static RectTransform BuildCaptions(RectTransform rows)
    {
        var captions = UiBuilder.Rect(rows, "Captions");
        UiKit.Element(captions, 44, flexibleWidth: 1f);
        // The offsets here repeat those of BuildRow: this band, 12 to 140, lies around the medal
        // at 28 to 120. The player caption starts at 270 like the name, and the prize caption
        // spans the same last 240 to 28 as the winnings.
        var place = Span(captions, "Place", Vector2.Zero, new Vector2(0f, 1f), new Vector2(12, 0), new Vector2(140, 0));
        MenuParts.Localize(Fitted(UiBuilder.Label(place, string.Empty, TypeScale.Caption * 0.9f, Palette.TextMuted), 16f), "Menu.Tournament.ColumnPlace");
        var player = Span(captions, "Player", Vector2.Zero, Vector2.One, new Vector2(270, 0), new Vector2(-260, 0));
        MenuParts.Localize(Fitted(UiBuilder.Label(player, string.Empty, TypeScale.Caption * 0.9f, Palette.TextMuted, TextAnchor.MiddleLeft), 16f), "Menu.Tournament.ColumnPlayer");
        var prize = Span(captions, "Prize", new Vector2(1f, 0f), Vector2.One, new Vector2(-240, 0), new Vector2(-28, 0));
        MenuParts.Localize(Fitted(UiBuilder.Label(prize, string.Empty, TypeScale.Caption * 0.9f, Palette.TextMuted, TextAnchor.MiddleRight), 16f), "Menu.Tournament.ColumnPrize");
        return captions;
    }

    /// <summary>
    /// Makes the row and gathers its parts in a CMenuTournamentLeaderboardItem. Child order matters
    /// for drawing: background first, then the outlines, then medal, avatar, texts and tags on top.
    /// </summary>
    private static CMenuTournamentLeaderboardItem BuildRow(RectTransform rows, UiKit ui)
    {
        var art = ui.Art;
        var row = UiBuilder.Rect(rows, "Row");
        UiKit.Element(row, ROW_HEIGHT, flexibleWidth: 1f);
        row.GameObject.AddComponent<CanvasGroup>();
        var backgroundRect = UiKit.Decoration(row, "Background", 0, 0, 0, 0);
        // Tinted white because the panel sprite already carries its fill colour; another tint
        // would be multiplied into it.
        UiBuilder.Image(backgroundRect, art.FilledPanel(30, Palette.SurfaceRaised), Color.White).RaycastTarget = false;
        var background = backgroundRect.GameObject.AddComponent<CImage>();
        // The two backgrounds the row can switch between. Entry 0 is the same art as the image
        // starts with, so the template looks right before an index is chosen.
        background.sprites = new[] { art.FilledPanel(30, Palette.SurfaceRaised), art.FilledPanel(30, new Color(0.36f, 0.29f, 0.12f)) };

        // The two outlines have separate groups, so a row can show either mark, both or neither.
        var player = UiKit.Decoration(row, "PlayerMark", 0, 0, 0, 0);
        var playerGroup = player.GameObject.AddComponent<CanvasGroup>();
        UiBuilder.Image(player, art.Outline(30, 4), Palette.Accent).RaycastTarget = false;
        var vip = UiKit.Decoration(row, "VipMark", 0, 0, 0, 0);
        var vipGroup = vip.GameObject.AddComponent<CanvasGroup>();
        UiBuilder.Image(vip, art.Outline(30, 3), Palette.Gold).RaycastTarget = false;

        var medalRect = Pivoted(row, "Medal", new Vector2(0f, 0.5f), new Vector2(92, 92), new Vector2(28, 0), new Vector2(0f, 0.5f));
        UiBuilder.Image(medalRect, art.Medal(3), Color.White).RaycastTarget = false;
        var medal = medalRect.GameObject.AddComponent<CImage>();
        // One sprite for each index from 0 to PLACE_SPRITES - 1, in order, so index n shows
        // art.Medal(n). The count comes from the item class, which keeps the array in step with
        // it.
        medal.sprites = Enumerable.Range(0, CMenuTournamentLeaderboardItem.PLACE_SPRITES).Select(art.Medal).ToArray();
        var placeText = Fitted(UiBuilder.Label(UiBuilder.Stretched(medalRect, "Place", 6, 4, 6, 0), string.Empty, TypeScale.Label, Palette.Text), 18f);

        // The avatar runs from 150 to 246, which leaves 30 after the medal's end at 120 and 24
        // before the name at 270.
        var avatarHolder = Pivoted(row, "Avatar", new Vector2(0f, 0.5f), new Vector2(AVATAR_SIZE, AVATAR_SIZE), new Vector2(150, 0), new Vector2(0f, 0.5f));
        var profile = ui.Avatar(avatarHolder, AVATAR_SIZE, withName: false, art.DefaultAvatar(1));
        ((RectTransform)profile.Transform).Stretch();
        // The right inset of 250 keeps the name clear of the winnings, which begin 240 from the
        // right edge.
        var name = Span(row, "Name", new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(270, -4), new Vector2(-250, -14));
        // The avatar was made without a name, so the row lays out its own label and gives it to
        // the profile, which then has a place to write the name.
        profile.labelUsername = Fitted(UiBuilder.Label(name, string.Empty, TypeScale.Body, Palette.Text, TextAnchor.LowerLeft), 22f);
        var score = Span(row, "Score", Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(270, 14), new Vector2(-250, 4));
        var scoreText = Fitted(UiBuilder.Label(score, string.Empty, TypeScale.Caption, Palette.TextMuted, TextAnchor.UpperLeft), 18f);

        var tags = Pivoted(row, "Tags", new Vector2(1f, 1f), new Vector2(220, 44), new Vector2(-24, -14), new Vector2(1f, 1f));
        var vipTag = Tag(tags, art, "VIP", Palette.Gold, Palette.NavyDeep, "VipTag");
        // Starts empty because its word is localized on the next line, unlike the fixed text of
        // the other tag.
        var youTag = Tag(tags, art, string.Empty, Palette.Accent, Palette.Text, "YouTag");
        MenuParts.Localize(youTag.Label, "Menu.Tournament.You");
        var winning = Span(row, "Winning", new Vector2(1f, 0f), new Vector2(1f, 0.62f), new Vector2(-240, 10), new Vector2(-28, 0));
        var winningText = Fitted(UiBuilder.Label(winning, string.Empty, TypeScale.Body, Palette.GoldLight, TextAnchor.MiddleRight), 20f);

        var item = row.GameObject.AddComponent<CMenuTournamentLeaderboardItem>();
        item.profile = profile;
        item.labelPlace = placeText;
        item.labelScore = scoreText;
        item.labelWinning = winningText;
        item.imagePlace = medal;
        item.imageBackground = background;
        // Outline and tag of a mark go into one array so that they can be switched together; a
        // further sign of the same kind belongs in it too.
        item.vipCanvasGroups = new[] { vipGroup, vipTag.Group };
        item.playerCanvasGroups = new[] { playerGroup, youTag.Group };
        // A new sprite over the empty seat's texture, so the scale of 1.2 pixels per unit applies
        // here without changing the sprite that the art library returned.
        item.defaultSprite = new Sprite(art.EmptySeat().Texture, pixelsPerUnit: 1.2f);
        return item;
    }

    /// <summary>
    /// Returns the group for showing or hiding the tag, and the label because one caller still has
    /// to localize it.
    /// </summary>
    private static (CanvasGroup Group, Text Label) Tag(RectTransform tags, ArtLibrary art, string text, Color fill, Color ink, string name)
    {
        var rect = Pivoted(tags, name, new Vector2(1f, 0.5f), new Vector2(110, 44), Vector2.Zero, new Vector2(1f, 0.5f));
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        UiBuilder.Image(rect, art.Panel(22), fill).RaycastTarget = false;
        var label = Fitted(UiBuilder.Label(UiBuilder.Stretched(rect, "Text", 10, 2, 10, 0), text, TypeScale.Caption * 0.85f, ink), 16f);
        return (group, label);
    }
}
