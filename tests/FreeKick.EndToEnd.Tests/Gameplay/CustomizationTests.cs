/*
 * Checks that a player's kit travels from the customization to the stack and on to the kicker in a
 * match. One test works through the menu with taps and typing, the other sets the player data
 * directly and closes the mediator to check how clubs are numbered. Both start from Open, which
 * switches from the menu scene to the game scene. The stack's admin view of the kit is polled,
 * since the update arrives some time after closing.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.EndToEnd.Tests.Gameplay;

/// <summary>
/// The kicker customization of a signed-in player, through its menu: the kit chosen, the shirt lettered, the
/// choice kept by the stack when the menu closes, and worn by the kicker in the next match.
/// </summary>
public sealed class CustomizationTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    private const string UPDATE = "/user/update/football";

    [Fact]
    public async Task A_kit_chosen_in_the_menu_is_kept_by_the_stack_on_done_and_worn_in_the_next_match()
    {
        using var game = stack.NewGame(viaGateway: true);
        string player = game.SignUp();
        // A new account starts with jersey 0, the name "Player" and number 10, so each value
        // chosen below differs from its starting one.
        Assert.Equal((0, "Player", 10), await stack.Admin.Kit(player));
        var scene = Open(game);
        var menu = scene.MenuManager.GetMenu<CMenuCustomize>(CMenuCustomize.MENU_ID)!;

        var barcelona = menu.Sections[ECustomizeType.FootballClub].ActiveItems.Single(item => item.GetContext() is CMenuCustomizeContextFootballClub club && club.GetId() == EFootballClub.Barcelona);
        Tap(game, barcelona.Button);
        // The tap gives the field the focus and SelectAll marks its text, so that typing replaces
        // "Player" instead of adding to it.
        Tap(game, menu.PlayerInfo.PlayerName);
        menu.PlayerInfo.PlayerName.SelectAll();
        game.Game.Host.Type("Nakato");
        Tap(game, menu.PlayerInfo.PlayerNumber);
        menu.PlayerInfo.PlayerNumber.SelectAll();
        game.Game.Host.Type("7");
        // Choosing and typing send nothing; the single update goes out when the menu closes.
        Assert.Equal(0, stack.Gateway.Count("POST", UPDATE));
        Tap(game, menu.ButtonClose);

        Assert.False(scene.MenuManager.IsMenuActive(CMenuCustomize.MENU_ID));
        Assert.False(scene.GameObject.ActiveSelf);
        Assert.True(game.RunUntil(() => stack.Gateway.Count("POST", UPDATE) == 1));
        // The stack's jerseys count from zero and the enum's clubs from one, hence the
        // subtraction.
        int jersey = (int)EFootballClub.Barcelona - 1;
        // RunUntil takes a synchronous condition, so the admin call is waited for in place.
        Assert.True(game.RunUntil(() => stack.Admin.Kit(player).GetAwaiter().GetResult() == (jersey, "Nakato", 7)), "the stack kept another kit");

        game.Root.GameMediator.ProcessGame(EGamePreset.Practice);
        game.Run(0.5f);
        Assert.True(scene.FootballController.Preset.Type == EGamePreset.Practice && scene.GameObject.ActiveSelf);
        var club = game.Root.Resources.FootballClubs.GetConfig(EFootballClub.Barcelona)!;
        var kicker = scene.FootballPlayer;
        var body = kicker.GetComponentsInChildren<SkinnedMeshRenderer>().Single();
        Assert.Same(club.Jersey, body.GetMaterial(CFootballPlayer.SLOT_JERSEY));
        // The kicker has left the spot where the customization stands him.
        Assert.NotEqual(CFootballCustomizeMediator.PLAYER_POSITION, kicker.GetPosition());
        var renderer = scene.FootballCustomizeMediator.CustomizeRenderer;
        Assert.Equal(("Nakato", "7", club.FontColor), (renderer.PlayerName, renderer.PlayerNumber, renderer.FontColor));
        // Pixels hold four bytes each with alpha last, at indexes 3, 7, 11 and so on. One fully
        // opaque value shows that lettering was really drawn.
        Assert.Contains(renderer.Lettering!.Pixels.Where((_, i) => i % 4 == 3), alpha => alpha == 255);
    }

    /// <summary>
    /// The club's number less one is sent, held at zero: PSG goes out as 13, while None, which has
    /// no club before it, goes out as 0 just like Morvelta.
    /// </summary>
    [Theory]
    [InlineData(EFootballClub.None, 0)]
    [InlineData(EFootballClub.Morvelta, 0)]
    [InlineData(EFootballClub.PSG, 13)]
    public async Task Closing_sends_the_club_counted_from_zero_and_never_below_it(EFootballClub club, int jersey)
    {
        using var game = stack.NewGame();
        string player = game.SignUp();
        var scene = Open(game);
        game.PlayerData.Football.SetFootballClub(club);
        // The number 5 differs from the starting 10 and so tells when the update has arrived. The
        // jersey alone could not, since 0 is also its starting value.
        game.PlayerData.Football.SetPlayerNumber(5);
        scene.FootballCustomizeMediator.Close();
        Assert.True(game.RunUntil(() => stack.Admin.Kit(player).GetAwaiter().GetResult().Number == 5), "the kit did not reach the stack");
        Assert.Equal((jersey, "Player", 5), await stack.Admin.Kit(player));
        Assert.False(scene.GameObject.ActiveSelf);
    }

    /// <summary>Opens the customization as the side menu does: the menus put away, the game scene on.</summary>
    private static CSceneGame Open(GameSession game)
    {
        var root = game.Root;
        // The menu scene may not be there, in which case there is nothing to put away.
        root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)?.SetState(false);
        root.LoadingScreen.Release();
        var scene = game.Game.Scene;
        // The scene is switched on before its customization opens, and the short run afterwards
        // gives the menu frames to settle.
        scene.SetState(true);
        scene.FootballCustomizeMediator.Open();
        game.Run(0.5f);
        Assert.True(scene.MenuManager.IsMenuActive((int)EMenu.Customize));
        return scene;
    }

    private static void Tap(GameSession game, Selectable control) => game.Game.Host.Tap((RectTransform)control.Transform);
}
