/*
 * Builds the profile page as a scrolling column of five sections and returns its CMenuProfile.
 * Each section has its own Build method that adds a panel to the column, puts a section component
 * on it, fills that component's references and returns it for the menu's sections array. The
 * picture card has a fixed height and places its parts by offsets, while the other four start from
 * Card, which stacks its children and grows with them. No handlers are attached and no player data
 * is read here; the menu and section components get references only.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The player's page between the main panel's bars: one scrolling column with the card (picture, name, camera
/// and gallery buttons), the three statistics, the change of password, and the disable and delete rows.
/// </summary>
public static class ProfileMenuBuilder
{
    /// <summary>
    /// Upper limit of the column's width. Less the list's padding of 32 on each side, a panel is at
    /// most 936 wide.
    /// </summary>
    private const float COLUMN_WIDTH = 1000f;
    private const float AVATAR_SIZE = 240f;
    /// <summary>
    /// Fixed, because the card's parts hang from its top and bottom edges. Picture, name and stage
    /// take the upper 416 units, which leaves 304 for the verification and picture buttons.
    /// </summary>
    private const float CARD_HEIGHT = 720f;

    public static CMenuProfile Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var forms = new FormKit(art);
        var (template, body) = PageParts.Page(art, "MenuProfile", groundTakesTaps: false);
        var menu = template.AddComponent<CMenuProfile>();

        var holder = MenuLayout.CappedColumn(body, COLUMN_WIDTH);
        var list = new ListKit(art).ScrollList(holder, "Profile", spacing: 32f, padding: new RectOffset(32, 32, 32, 64));
        menu.scrollRect = list.Scroll;
        // Array elements are evaluated in written order and each call adds its panel to the
        // column, so this order is also the order on screen.
        menu.sections = new CMenuProfileSection[]
        {
            BuildCard(list.Content, ui, art),
            BuildStatistics(list.Content, ui),
            BuildChangePassword(list.Content, ui, forms),
            BuildDisable(list.Content, ui),
            BuildDelete(list.Content, ui),
        };
        return menu;
    }

    private static CMenuProfileCard BuildCard(RectTransform content, UiKit ui, ArtLibrary art)
    {
        var card = ui.Panel(content, "Card", Palette.SurfaceRaised, radius: 36);
        UiKit.Element(card, CARD_HEIGHT, flexibleWidth: 1f);
        // Centred 170 below the card's top, close to the picture's centre at 36 + 120 = 156, and
        // created first so that it lies behind the picture.
        var glow = Pivoted(card, "Glow", new Vector2(0.5f, 1f), new Vector2(620, 460), new Vector2(0, -170), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(glow, art.Glow(), Palette.Accent.WithAlpha(0.22f)).RaycastTarget = false;
        var section = card.GameObject.AddComponent<CMenuProfileCard>();

        var profile = ui.Avatar(card, AVATAR_SIZE, withName: false, art.DefaultAvatar(0));
        ((RectTransform)profile.Transform).Place(new Vector2(0.5f, 1f), new Vector2(AVATAR_SIZE, AVATAR_SIZE), new Vector2(0, -36), new Vector2(0.5f, 1f));
        // With a 240 unit picture ending at 276, the name runs from 290 to 366 below the top and
        // the stage line from 366 to 416. Both follow AVATAR_SIZE, but CARD_HEIGHT does not, so a
        // larger picture needs a taller card.
        var name = Span(card, "Name", new Vector2(0f, 1f), Vector2.One, new Vector2(40, -AVATAR_SIZE - 126), new Vector2(-40, -AVATAR_SIZE - 50));
        // The avatar was made without a name of its own, so the profile component is given this
        // label to write to.
        profile.labelUsername = Fitted(UiBuilder.Label(name, string.Empty, TypeScale.Title * 0.85f, Palette.Text), 28f);
        profile.labelUsername.RaycastTarget = false;
        section.profile = profile;
        var stage = Span(card, "Stage", new Vector2(0f, 1f), Vector2.One, new Vector2(40, -AVATAR_SIZE - 176), new Vector2(-40, -AVATAR_SIZE - 126));
        section.labelStage = Fitted(UiBuilder.Label(stage, string.Empty, TypeScale.Label, Palette.Gold), 20f);
        section.labelStage.RaycastTarget = false;
        // Stacked from the bottom: the picture buttons start at 36 and are one touch height tall,
        // then come 20 units of gap and 96 of this button.
        var verify = Span(card, "Verification", Vector2.Zero, new Vector2(1f, 0f), new Vector2(40, 56 + Metrics.TouchHeight), new Vector2(-40, 56 + Metrics.TouchHeight + 96));
        var verifyButton = MenuParts.Button(ui, verify, "Menu.Profile.Verify", ButtonStyle.Ghost, UiIcon.Shield, 96f);
        // This holder has no layout group, so the button has to be stretched to fill it.
        verifyButton.Rect.Stretch();
        section.buttonVerification = verifyButton.Button;

        var buttons = Span(card, "Pictures", Vector2.Zero, new Vector2(1f, 0f), new Vector2(40, 36), new Vector2(-40, 36 + Metrics.TouchHeight));
        var row = UiKit.Row(buttons, 24f);
        // The two buttons share the row's width, and the next setting gives them its full height.
        row.ChildForceExpandWidth = true;
        row.ChildControlHeight = true;
        section.buttonPhoto = MenuParts.Button(ui, buttons, "Menu.Profile.Camera", ButtonStyle.Secondary, UiIcon.Camera).Button;
        section.buttonFile = MenuParts.Button(ui, buttons, "Menu.Profile.Gallery", ButtonStyle.Primary, UiIcon.Gallery).Button;
        return section;
    }

    /// <summary>
    /// Three tiles share one row. At the full column width the card's inside is 936 - 80 = 856, so
    /// with two gaps of 20 each tile is 272 wide.
    /// </summary>
    private static CMenuProfileStatistics BuildStatistics(RectTransform content, UiKit ui)
    {
        var root = Card(content, ui, "Statistics", UiIcon.Trophy, "Menu.Profile.Statistics");
        var section = root.GameObject.AddComponent<CMenuProfileStatistics>();
        var tiles = UiBuilder.Rect(root, "Tiles");
        UiKit.Element(tiles, 200, flexibleWidth: 1f);
        var row = UiKit.Row(tiles, 20f);
        row.ChildForceExpandWidth = true;
        row.ChildControlHeight = true;
        // The caption key decides what the player reads on a tile: this item is captioned as
        // victories, whatever the field is called.
        section.itemCashGames = Tile(tiles, ui, UiIcon.Check, "Menu.Profile.Victories");
        section.itemWinningStreak = Tile(tiles, ui, UiIcon.Ball, "Menu.Profile.Streak");
        section.itemTournamentGames = Tile(tiles, ui, UiIcon.Trophy, "Menu.Profile.TournamentGames");
        return section;
    }

    private static CMenuProfileStatisticsItem Tile(RectTransform row, UiKit ui, UiIcon icon, string captionKey)
    {
        // The key in the object's name keeps the three tiles apart in the hierarchy.
        var tile = ui.Panel(row, "Tile " + captionKey, Palette.Surface, radius: 28);
        UiKit.Element(tile, 200, flexibleWidth: 1f);
        var item = tile.GameObject.AddComponent<CMenuProfileStatisticsItem>();
        var iconRect = Pivoted(tile, "Icon", new Vector2(0.5f, 1f), new Vector2(52, 52), new Vector2(0, -22), new Vector2(0.5f, 1f));
        UiBuilder.Image(iconRect, ui.Art.Icon(icon), Palette.Gold).RaycastTarget = false;
        // The value is tied to the tile's middle, the icon to its top and the caption to its
        // bottom. In a 200 unit tile the icon ends at 126 from the bottom and the value's box at
        // 124, so a lower tile would push them into each other.
        var value = Span(tile, "Value", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(12, -48), new Vector2(-12, 24));
        item.labelValue = Fitted(UiBuilder.Label(value, "0", TypeScale.Title, Palette.Text), 28f);
        item.labelValue.RaycastTarget = false;
        var caption = Span(tile, "Caption", Vector2.Zero, new Vector2(1f, 0f), new Vector2(12, 14), new Vector2(-12, 62));
        MenuParts.Localize(Fitted(UiBuilder.Label(caption, string.Empty, TypeScale.Label, Palette.TextMuted), 18f), captionKey).RaycastTarget = false;
        return item;
    }

    /// <summary>
    /// Fields, result line and button appear in the order they are added. Several texts use the
    /// login screen's keys, so rewording them there changes them here too.
    /// </summary>
    private static CMenuProfileChangePassword BuildChangePassword(RectTransform content, UiKit ui, FormKit forms)
    {
        var card = Card(content, ui, "ChangePassword", UiIcon.Lock, "Menu.Profile.ChangePassword");
        var section = card.GameObject.AddComponent<CMenuProfileChangePassword>();
        section.inputPassword = MenuParts.Input(forms, card, "Menu.Profile.CurrentPassword", "Menu.Login.PasswordHint", InputContentType.Password);
        section.inputNewPassword = MenuParts.Input(forms, card, "Menu.Login.NewPassword", "Menu.Login.PasswordHint", InputContentType.Password);
        section.inputPasswordConfirm = MenuParts.Input(forms, card, "Menu.Login.RepeatPassword", "Menu.Login.PasswordHint", InputContentType.Password);
        // Empty at first, so no success message shows until the section writes one.
        section.labelSuccess = ui.Label(card, string.Empty, TypeScale.Label, Palette.Success, TextAnchor.MiddleCenter);
        section.buttonSubmit = MenuParts.Button(ui, card, "Menu.Profile.SavePassword").Button;
        return section;
    }

    /// <summary>
    /// The heading comes from Card, then the hint and the button are added beneath it; the section
    /// component keeps only the button.
    /// </summary>
    private static CMenuProfileRequestDisable BuildDisable(RectTransform content, UiKit ui)
    {
        var card = Card(content, ui, "Disable", UiIcon.Shield, "Menu.Profile.Disable");
        var section = card.GameObject.AddComponent<CMenuProfileRequestDisable>();
        MenuParts.Label(ui, card, "Menu.Profile.DisableHint", TypeScale.Label, Palette.TextMuted);
        section.buttonDisable = MenuParts.Button(ui, card, "Menu.Profile.DisableButton", ButtonStyle.Secondary).Button;
        return section;
    }

    /// <summary>
    /// Built like the disable section, but with the danger style on its button.
    /// </summary>
    private static CMenuProfileDeleteUser BuildDelete(RectTransform content, UiKit ui)
    {
        var card = Card(content, ui, "Delete", UiIcon.Trash, "Menu.Profile.Delete");
        var section = card.GameObject.AddComponent<CMenuProfileDeleteUser>();
        MenuParts.Label(ui, card, "Menu.Profile.DeleteHint", TypeScale.Label, Palette.TextMuted);
        section.buttonDeleteUser = MenuParts.Button(ui, card, "Menu.Profile.DeleteButton", ButtonStyle.Danger).Button;
        return section;
    }

    // A panel that grows with its column: the heading with its icon, then what the caller adds.
    private static RectTransform Card(RectTransform content, UiKit ui, string name, UiIcon icon, string titleKey)
    {
        var card = ui.Panel(content, name, Palette.SurfaceRaised, radius: 36);
        var column = UiKit.Column(card, 20f, new RectOffset(40, 40, 36, 40));
        column.ChildControlHeight = true;
        // The fitter takes the height the column asks for, so callers never set one. For the
        // statistics that is 36 + 72 + 20 + 200 + 40 = 368.
        card.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var heading = UiBuilder.Rect(card, "Heading");
        UiKit.Element(heading, 72, flexibleWidth: 1f);
        var iconRect = Pivoted(heading, "Icon", new Vector2(0f, 0.5f), new Vector2(56, 56), Vector2.Zero, new Vector2(0f, 0.5f));
        UiBuilder.Image(iconRect, ui.Art.Icon(icon), Palette.AccentLight).RaycastTarget = false;
        // The icon takes the first 56 units, so a title starting at 76 keeps 20 between them.
        var title = Span(heading, "Title", Vector2.Zero, Vector2.One, new Vector2(76, 0), Vector2.Zero);
        MenuParts.Localize(Fitted(UiBuilder.Label(title, string.Empty, TypeScale.Heading, Palette.Text, TextAnchor.MiddleLeft), 26f), titleKey).RaycastTarget = false;
        return card;
    }
}
