using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Menus;
using FreeKick.Client.Services;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The components that keep themselves up to date: balance, avatar, VIP card, badge and version.</summary>
public class PlayerComponentTests
{
    [Fact]
    public void A_balance_follows_its_own_currency_and_the_eye_hides_the_amount_in_place()
    {
        using var stage = new WidgetStage();
        var currency = stage.Root.PlayerDataManager.Currency;
        currency.SetCurrency(ECurrency.Real, 12500);
        var balance = stage.Ui.Balance(stage.Column, ECurrency.Real, stage.Game.Content.Art.Coin());
        balance.Init();
        stage.Settle();
        var label = balance.labelCurrency!;
        Assert.Equal("12 500 UGX", label.Value);
        Assert.Equal((1f, CCurrencyComponent.EYE_OPEN), (label.Color.A, balance.imageEye!.ShownIndex));

        currency.SetCurrency(ECurrency.Virtual, 99);
        Assert.Equal("12 500 UGX", label.Value);
        currency.SetCurrency(ECurrency.Real, 1999.5);
        Assert.Equal("2 000 UGX", label.Value);

        stage.Tap(balance.buttonEye!);
        Assert.False(stage.Root.PlayerDataManager.Profile.IsOwnedCurrencyVisible);
        Assert.Equal(("2 000 UGX", 0f, CCurrencyComponent.EYE_CLOSED), (label.Value, label.Color.A, balance.imageEye.ShownIndex));

        // Another balance takes the hidden state when it starts.
        var other = stage.Ui.Balance(stage.Column, ECurrency.Virtual, null);
        other.Init();
        Assert.Equal(("99 Coins", 0f), (other.labelCurrency!.Value, other.labelCurrency.Color.A));

        stage.Tap(balance.buttonEye!);
        Assert.Equal((1f, CCurrencyComponent.EYE_OPEN), (label.Color.A, balance.imageEye.ShownIndex));
    }

    [Fact]
    public void A_destroyed_balance_stops_following_the_currency()
    {
        using var stage = new WidgetStage();
        var balance = stage.Ui.Balance(stage.Column, ECurrency.Virtual, null);
        balance.Init();
        stage.Settle();
        Engine.Behaviour.Destroy(balance.GameObject);
        stage.Settle();

        stage.Root.PlayerDataManager.Currency.SetCurrency(ECurrency.Virtual, 5);

        Assert.Empty(stage.Game.Host.Errors);
    }

    [Fact]
    public void The_player_avatar_follows_the_profile_and_other_players_keep_the_picture_they_were_given()
    {
        using var stage = new WidgetStage();
        var profile = stage.Root.PlayerDataManager.Profile;
        profile.SetUsername("Striker9");
        var player = stage.Ui.Avatar(stage.Column, 120, withName: true);
        player.Init(true);
        var other = stage.Ui.Avatar(stage.Column, 120, withName: true);
        other.Init(false);
        var given = new Texture2D(4, 4, "Given");
        other.SetUsername("Keeper1");
        other.SetAvatar(given);

        var own = new Texture2D(2, 2, "Own");
        profile.SetAvatar(new SAvatar(own, true));
        profile.SetUsername("Striker10");
        Assert.Equal(("Striker10", own), (player.labelUsername!.Value, player.imageAvatar!.Sprite!.Texture));
        Assert.Equal(("Keeper1", given), (other.labelUsername!.Value, other.imageAvatar!.Sprite!.Texture));

        other.SetAvatar((Texture2D?)null);
        other.SetAvatar(default(SAvatar));
        Assert.Same(given, other.imageAvatar.Sprite!.Texture);

        // A leaderboard row of the player's own turns to the player's picture and follows it until released.
        other.SetPlayerAvatarUpdate(true);
        Assert.Same(own, other.imageAvatar.Sprite!.Texture);
        other.SetPlayerAvatarUpdate(false);
        var newer = new Texture2D(3, 3, "Newer");
        profile.SetAvatar(new SAvatar(newer, true));
        Assert.Same(own, other.imageAvatar.Sprite!.Texture);
        Assert.Same(newer, player.imageAvatar.Sprite!.Texture);
    }

    [Fact]
    public void The_avatar_fills_its_parent_or_takes_its_own_size_at_the_centre()
    {
        using var stage = new WidgetStage();
        var avatar = stage.Ui.Avatar(stage.Column, 120, withName: false, new Sprite(new Texture2D(64, 32)));
        avatar.Init(false);
        var rect = avatar.imageAvatar!.RectTransform;

        avatar.FillSize();
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.OffsetMax, rect.OffsetMin));
        avatar.SetNativeSize();
        Assert.Equal((new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(64, 32)), (rect.Pivot, rect.SizeDelta));
        avatar.SetScale(0.5f);
        Assert.Equal(new System.Numerics.Vector3(0.5f), avatar.Transform.LocalScale);
    }

    [Fact]
    public void A_vip_with_the_players_own_name_shows_the_players_picture_and_an_empty_entry_changes_nothing()
    {
        using var stage = new WidgetStage();
        var profile = stage.Root.PlayerDataManager.Profile;
        profile.SetUsername("Ronny");
        var own = new Texture2D(2, 2, "Own");
        profile.SetAvatar(new SAvatar(own, true));
        var card = stage.Ui.VipCard(stage.Column, null);
        card.Init();

        card.SetVip(new STournamentVip { Name = "Ronny", Score = 4200, Text = "Beat me", Image = "tournaments/vip.png" });
        Assert.True(card.IsPlayer);
        Assert.Equal(("Ronny", "Beat me"), (card.labelUsername!.Value, card.labelText!.Value));
        Assert.Same(own, card.imageAvatar!.Sprite!.Texture);
        Assert.Equal(0, stage.Root.TournamentManager.PendingImageRequests);
        Assert.False(stage.Root.TournamentManager.IsDownloadingImage);

        card.SetVip(new STournamentVip());
        Assert.Equal(("Ronny", true), (card.labelUsername.Value, card.IsPlayer));

        card.SetVip(new STournamentVip { Name = "Guest Star", Text = "Catch me", Image = "tournaments/guest.png" });
        Assert.False(card.IsPlayer);
        Assert.Equal("Guest Star", card.labelUsername.Value);
        Assert.True(stage.Root.TournamentManager.IsDownloadingImage);
        var newer = new Texture2D(3, 3, "Newer");
        profile.SetAvatar(new SAvatar(newer, true));
        Assert.Same(own, card.imageAvatar.Sprite!.Texture);
    }

    [Fact]
    public void The_badge_shows_a_count_pulses_every_two_seconds_and_a_count_of_0_hides_it_and_resets_the_pulse()
    {
        using var stage = new WidgetStage();
        var badge = stage.Ui.NotificationBadge(stage.Column, new System.Numerics.Vector2(1f, 1f), System.Numerics.Vector2.Zero);
        badge.Init();
        var group = badge.GetComponent<Engine.Ui.CanvasGroup>()!;
        Assert.Equal((false, 0f), (badge.IsShown, group.Alpha));

        badge.SetCount(12);
        Assert.Equal((true, 1f, true, true, "12"), (badge.IsShown, group.Alpha, group.Interactable, group.BlocksRaycasts, badge.label!.Value));
        stage.Game.Host.Run(1f);
        Assert.Equal(1.3f, badge.Transform.LocalScale.X, 2);
        stage.Game.Host.Run(1f);
        Assert.Equal(1f, badge.Transform.LocalScale.X, 2);
        stage.Game.Host.Run(0.5f);

        badge.SetCount(0);
        Assert.Equal((false, 0f, false, 1f), (badge.IsShown, group.Alpha, group.BlocksRaycasts, badge.Transform.LocalScale.X));
        stage.Game.Host.Run(0.5f);
        Assert.Equal(1f, badge.Transform.LocalScale.X);
        badge.SetCount(1);
        stage.Game.Host.Run(0.5f);
        Assert.Equal(1f + 0.3f * 0.75f, badge.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_version_label_and_switching_pictures_show_what_they_are_given()
    {
        using var stage = new WidgetStage();
        var version = stage.Ui.VersionLabel(stage.Column);
        version.Init();
        Assert.Equal(stage.Root.GameVersion.GetVersionFormat(), version.label!.Value);

        var pictures = new[] { new Sprite(new Texture2D(2, 2)), new Sprite(new Texture2D(4, 2)) };
        var image = stage.Ui.SwitchImage(stage.Column, pictures, new System.Numerics.Vector2(100, 100));
        image.Init();
        image.SetImage(1);
        image.SetImage(5);
        image.SetImage(-1);
        Assert.Equal((2, 1), (image.GetImageCount(), image.ShownIndex));
        Assert.Same(pictures[1], image.GetComponent<Engine.Ui.Image>()!.Sprite);
    }
}
