using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>
/// A join the stack refuses because entries closed while the page was open: its own stack, whose clock the test
/// moves on past the deadline.
/// </summary>
public sealed class TournamentDeadlineTests(TournamentSandbox stack) : IClassFixture<TournamentSandbox>
{
    [Fact]
    public async Task A_join_after_the_deadline_shows_the_stack_refusal_in_the_player_language_and_costs_nothing()
    {
        using var game = stack.NewGame();
        string name = TestSandbox.NewName("l");
        ScriptPlay.Pass(game, Script(SignUpToLobby(name), Exit()));
        var manager = game.Root.TournamentManager;
        long now = game.Root.TimeProvider.GetGlobalTime() * 1000;
        var running = manager.GetTournaments().First(t => now >= t.StartTime && now < t.LastJoinTime);
        await stack.Admin.Adjust(name, "UGX", running.Fee);
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        var menus = game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
        menus.OpenMenuTournament(running.Id, null);
        Assert.True(game.RunUntil(() => menus.IsMenuActive((int)EMenu.Tournament)), "The tournament page did not open.");

        stack.Clock.Advance(TimeSpan.FromMilliseconds(running.LastJoinTime - now) + TimeSpan.FromMinutes(1));
        // Fresh tokens for the moved clock; the page keeps the record it was opened with.
        Assert.True(game.Driver.SignIn(name, PASSWORD).Succeeded);
        var outcome = ScriptPlay.Pass(game, Script(
            Tap("CMenuTournament.buttonPlay"),
            WaitFor("CMenuTournament.labelJoinMessage"),
            Print("CMenuTournament.labelJoinMessage"),
            Exit()));

        Assert.Equal(CSingleton<CLocalization>.Instance.GetText("Validation.TournamentClosed"), outcome.Printed[0]);
        Assert.Equal([(int)EMenu.Tournament], menus.ActiveMenuIds);
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        Assert.Equal(running.Fee, game.PlayerData.Currency.GetCurrency(ECurrency.Real).Value);
    }
}
