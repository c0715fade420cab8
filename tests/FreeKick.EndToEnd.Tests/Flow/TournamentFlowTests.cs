using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>The lobby's tournament cards and a tournament match joined through the mediator.</summary>
public sealed class TournamentFlowTests(TournamentStack stack) : IClassFixture<TournamentStack>
{
    [Fact]
    public async Task The_lobby_lists_the_running_tournaments_and_a_tournament_match_comes_back_without_the_result_screen()
    {
        using var game = stack.NewGame();
        string name = OperatorStack.NewName("c");
        ScriptPlay.Pass(game, Script(SignUpToLobby(name), Exit()));
        var manager = game.Root.TournamentManager;
        long now = game.Root.TimeProvider.GetGlobalTime() * 1000;
        var open = manager.GetTournaments().Where(t => now < t.LastJoinTime).ToArray();
        Assert.NotEmpty(open);
        var lobby = Menus(game).GetMenu<CMenuLobby>((int)EMenu.Lobby)!;
        Assert.Equal(open.Select(t => t.Id), lobby.Tournaments.Items.Select(card => card.Id));
        Assert.Equal(open.Length * CMenuLobbyTournaments.ITEM_HEIGHT, ((Engine.Ui.RectTransform)lobby.Tournaments.Transform).SizeDelta.Y);

        var running = open.First(t => now >= t.StartTime);
        await stack.Admin.Adjust(name, "UGX", running.Fee);
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        game.Root.GameMediator.RequestTournament(running.Id);
        var outcome = ScriptPlay.Pass(game, Script(
            WaitFor("CMenuVersus"),
            Print("CMenuVersus.labelPrizePool"),
            Print("CMenuVersus.profileOpponent.labelUsername"),
            Tap("CMenuVersus.buttonPlay"),
            Autoplay(),
            WaitFor("CMenuScore", 240),
            Autoplay(false),
            Tap("CMenuScore.buttonSubmit"),
            WaitFor("CMenuLobby"),
            Exit()));

        Assert.Equal([new Client.PlayerData.SCurrency(ECurrency.Real, running.PrizePool).GetFormatValue(), "Searching for tournament opponents..."], outcome.Printed);
        Assert.Equal(running.Id, game.Root.GameMediator.GetActiveTournamentId());
        Assert.Equal([(int)EMenu.Lobby], Menus(game).ActiveMenuIds);
        Assert.Equal(0d, game.PlayerData.Currency.GetCurrency(ECurrency.Real).Value);
    }

    private static CMenuManager Menus(GameSession game) => game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
}
