/*
 * Checks the lobby's offer sections, offer cards and tournament cards. The offers are there as
 * soon as the stage is built, whereas tournaments must first be fetched from a loopback server and
 * appear when the lobby opens. The tournament test replaces the time provider's clock, then moves
 * it by hand and steps one frame, since the cards update their words and leave the list during a
 * frame. Layout checks take card and button heights from the scene and compare them with the
 * section's own size formula.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Engine.Ui;
using FreeKick.Testing;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The lobby's offer sections and tournament cards, headless; the tournament list comes from a loopback server.</summary>
public class LobbyMenuTests
{
    private static readonly DateTimeOffset Now = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);

    [Theory]
    [InlineData(EGameType.Virtual, new[] { EGame.Rookie, EGame.Sprinter, EGame.Baller, EGame.Master })]
    [InlineData(EGameType.Cash, new[] { EGame.Champion, EGame.Knight, EGame.Gladiator, EGame.King })]
    public void A_section_lists_its_offers_by_prize_and_expands_from_one_card_to_all(EGameType type, EGame[] order)
    {
        using var stage = new FrontStage();
        stage.Menus.OpenMenu<CMenuLobby>((int)EMenu.Lobby, null, null);
        var lobby = stage.Menu<CMenuLobby>(EMenu.Lobby);
        var section = lobby.Sections.Single(s => s.GameType == type);
        Assert.Equal(order, section.Items.Select(item => item.Game));
        // Heights come from the scene's template and button, so the expectations below follow a
        // change in their size.
        float card = ((RectTransform)section.template.Transform).SizeDelta.Y;
        float button = ((RectTransform)section.buttonExpand!.Transform).SizeDelta.Y;

        Assert.True(section.IsExpandShown);
        Assert.Equal([true, false, false, false], section.Items.Select(item => item.GameObject.ActiveSelf));
        // The list takes 1.1 card heights per visible card: a card of 200 gives 220 when collapsed
        // and 880 with four shown. The last argument is the number of decimals compared.
        Assert.Equal(card * 1.1f, section.layoutGroup.SizeDelta.Y, 3);
        // The whole section adds 1.3 button heights and BASE_HEIGHT to the list, and this is the
        // size the lobby adds up for its own layout.
        Assert.Equal(card * 1.1f + button * 1.3f + CMenuLobbySection.BASE_HEIGHT, section.GetSize(), 3);
        Assert.Equal("Bigger prize pools", section.labelExpand!.Value);
        // The arrow is turned by half a circle while collapsed and stands unrotated while
        // expanded.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI), section.expandTransforms[0].LocalRotation);

        section.buttonExpand.Press();
        Assert.All(section.Items, item => Assert.True(item.GameObject.ActiveSelf));
        Assert.Equal(card * 4 * 1.1f, section.layoutGroup.SizeDelta.Y, 3);
        // The list is placed at half its own height plus BASE_HEIGHT below its anchor. With cards
        // of 200 that is -440 - BASE_HEIGHT.
        Assert.Equal(-card * 4 * 1.1f / 2f - CMenuLobbySection.BASE_HEIGHT, section.layoutGroup.AnchoredPosition.Y, 3);
        Assert.Equal("Show less", section.labelExpand.Value);
        Assert.Equal(Quaternion.Identity, section.expandTransforms[0].LocalRotation);
        Assert.Equal(lobby.Sections.Sum(s => s.GetSize()), lobby.layoutGroup.SizeDelta.Y, 3);

        section.buttonExpand.Press();
        Assert.False(section.IsLayoutExpanded);
        Assert.Equal(card * 1.1f + button * 1.3f + CMenuLobbySection.BASE_HEIGHT, section.GetSize(), 3);
    }

    /// <summary>
    /// The last value is the picture index for the currency: 1 for coins, 0 for UGX.
    /// </summary>
    [Theory]
    [InlineData(EGame.Rookie, "Rookie", "180", "Coins", "Entry fee: 100 Coins", 1)]
    [InlineData(EGame.King, "King", "18 000", "UGX", "Entry fee: 10 000 UGX", 0)]
    public void An_offer_card_shows_its_title_prize_symbol_and_fee_and_the_look_of_its_currency(EGame game, string title, string prize, string symbol, string fee, int look)
    {
        using var stage = new FrontStage();
        // Single also proves that the game has exactly one card across the sections.
        var item = stage.Menu<CMenuLobby>(EMenu.Lobby).Sections.SelectMany(s => s.Items).Single(i => i.Game == game);

        Assert.Equal((title, prize, symbol, fee), (item.labelTitle!.Value, item.labelPrize!.Value, item.labelPrizeSymbol!.Value, item.labelFee!.Value));
        Assert.All(item.variableImages, image => Assert.Equal(look, image.ShownIndex));
        Assert.NotEqual(string.Empty, item.labelDescription!.Value);
    }

    [Fact]
    public void Tournament_cards_count_down_to_their_start_show_the_guest_and_leave_when_joining_closes()
    {
        long now = Now.ToUnixTimeMilliseconds();
        // Times are offsets in milliseconds from now. The live cup began 60 s ago and can be
        // joined for 30 s more, the next one starts in 7230 s, and the closed one stopped taking
        // players 1 s ago, so it gets no card although it has not finished. The $$$ prefix keeps
        // the double closing braces after the vip object as plain JSON.
        string list = $$$"""
            [
              {"id":"t-live","name":"Daily Strike Cup","fee":2000,"prizepool":100000,"startingAt":{{{now - 60_000}}},"finishingAt":{{{now + 7_200_000}}},"lastJoinAt":{{{now + 30_000}}},"vip":{"name":"Ronny","score":4200,"text":"Beat me","image":"ronny.png"}},
              {"id":"t-next","name":"Hourly Sprint","fee":500,"prizepool":10000,"startingAt":{{{now + 7_230_000}}},"finishingAt":{{{now + 9_900_000}}},"lastJoinAt":{{{now + 9_000_000}}}},
              {"id":"t-closed","name":"Yesterday","fee":500,"prizepool":10000,"startingAt":{{{now - 9_000_000}}},"finishingAt":{{{now + 60_000}}},"lastJoinAt":{{{now - 1000}}}}
            ]
            """;
        using var server = new LoopbackHttpRecorder(200, list);
        using var stage = new FrontStage();
        var clock = new TestClock(Now);
        // The clock is set before the refresh and the opening, because the cards are judged
        // against it from the start.
        stage.Root.timeProvider.clock = clock;
        stage.Serve(server);
        bool done = false;
        stage.Root.TournamentManager.RefreshTournaments(() => done = true, null, showLoading: false);
        Assert.True(stage.RunUntil(() => done));

        stage.Menus.OpenMenu<CMenuLobby>((int)EMenu.Lobby, null, null);
        var tournaments = stage.Menu<CMenuLobby>(EMenu.Lobby).Tournaments;
        var rect = (RectTransform)tournaments.Transform;
        Assert.Equal(["t-live", "t-next"], tournaments.Items.Select(card => card.Id));
        Assert.Equal(2 * CMenuLobbyTournaments.ITEM_HEIGHT, rect.SizeDelta.Y);
        var (live, next) = (tournaments.Items[0], tournaments.Items[1]);
        Assert.Equal(("In progress", true, 1f, 0), (live.labelDescription!.Value, live.InProgress, live.canvasGroupVip!.Alpha, live.variableImages[0].ShownIndex));
        Assert.Equal(("Starts in 2h 0m", false, 0f, 1), (next.labelDescription!.Value, next.InProgress, next.canvasGroupVip!.Alpha, next.variableImages[0].ShownIndex));
        Assert.Equal(("100 000", "UGX", "Entry fee: 2 000 UGX"), (live.labelPrize!.Value, live.labelPrizeSymbol!.Value, live.labelFee!.Value));

        // Within the same minute the countdown's words stay, so the label is not written again.
        next.labelDescription.Value = "kept";
        // After 20 s the next start is 7210 s away, still 2h 0m, and the live cup has 10 s of
        // joining left, so neither the words nor the number of cards change.
        clock.Now += TimeSpan.FromSeconds(20);
        stage.Game.Step(FrontStage.FRAME);
        Assert.Equal("kept", next.labelDescription.Value);
        Assert.Equal(2, tournaments.Items.Count);

        // At 31 s the live cup's 30 s for joining are over and its card goes. The other start is
        // now 7199 s away, which reads 1h 59m.
        clock.Now += TimeSpan.FromSeconds(11);
        stage.Game.Step(FrontStage.FRAME);
        Assert.Equal(["t-next"], tournaments.Items.Select(card => card.Id));
        Assert.False(live.GameObject.ActiveSelf);
        Assert.Equal(CMenuLobbyTournaments.ITEM_HEIGHT, rect.SizeDelta.Y);
        Assert.Equal("Starts in 1h 59m", next.labelDescription.Value);

        // Now 7231 s have passed, one more than the 7230 to the start. The card stays, as joining
        // is open until 9000 s.
        clock.Now += TimeSpan.FromHours(2);
        stage.Game.Step(FrontStage.FRAME);
        Assert.Equal(("In progress", 0), (next.labelDescription.Value, next.variableImages[0].ShownIndex));

        stage.Menus.CloseMenu((int)EMenu.Lobby);
        Assert.Empty(tournaments.Items);
        Assert.Equal(0f, rect.SizeDelta.Y);
    }
}
