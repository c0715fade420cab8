using FreeKick.Automation.Scripting;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Sandbox;

namespace FreeKick.EndToEnd.Tests.Menus;

/// <summary>A stack whose bots wait long, so a new game stays one that looks for an opponent.</summary>
public sealed class PatientBotSandbox : TestSandbox
{
    protected override SandboxOptions Configure(SandboxOptions options) => options with { BotDelay = TimeSpan.FromMinutes(30) };
}

/// <summary>The main panel, the home screen and the drawer of a player signed in on the stack, driven by a UI script.</summary>
public sealed class HomeScreenTests(PatientBotSandbox stack) : IClassFixture<PatientBotSandbox>
{
    [Fact]
    public void A_new_player_sees_their_waiting_game_and_balance_at_home_then_logs_out_from_the_drawer()
    {
        using var game = stack.NewGame();
        string name = game.SignUp();
        var (result, _) = game.Call<CServerRequestNewGame, CServerResponseNewGame>(new CServerRequestNewGame(
            game.Root.EndpointProvider.GetEndpoint(EEndpoint.Matchmaking),
            game.PlayerData.Profile.GetEncryptedPassword(),
            new CServerRequestNewGame.CRequestBody(180, ECurrency.Virtual)));
        Assert.True(result.Succeeded, result.Message);

        // Signed in through the services: the login screen gives way to the panel and the lobby, as after its sign-in.
        var scene = game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!;
        Assert.True(game.RunUntil(() => scene.MenuManager.IsMenuActive((int)EMenu.Login), TimeSpan.FromSeconds(20)));
        scene.MenuManager.CloseMenu((int)EMenu.Login);
        game.Root.GameMediator.OpenLobby(false);
        Assert.True(game.RunUntil(() => scene.MenuManager.IsMenuActive((int)EMenu.Lobby) && !game.Root.LoadingScreen.IsVisible, TimeSpan.FromSeconds(20)));

        var (code, output, errors) = Play(game, $$"""
            [
              {"tap": "CMainPanel.buttonHome"},
              {"waitFor": "CMenuHome", "timeout": 20},
              {"waitForText": "4 900 Coins", "timeout": 5},
              {"print": "CMainPanel.profile.labelUsername"},
              {"print": "CMenuHomeItem.labelTitle"},
              {"print": "CMenuHomeItem.labelSubtitleSmall"},
              {"tap": "CMainPanel.buttonMenu"},
              {"tap": "CMenuSideItem[label=Log out].button"},
              {"exit": 0}
            ]
            """);
        Assert.True(code == 0, errors + string.Join('\n', game.Log));
        Assert.Equal(
            new[] { $"{{\"step\":4,\"text\":\"{name}\"}}", "{\"step\":5,\"text\":\"Searching for an opponent...\"}", "{\"step\":6,\"text\":\"My score: 0\"}" },
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries));

        Assert.False(scene.MainPanel.IsShown);
        Assert.Equal(new[] { (int)EMenu.Login }, scene.MenuManager.ActiveMenuIds);
        Assert.False(game.Profile.TryGetAuthenticationToken(out _));
        // An advert that outlives its time limit on a busy machine is the service's delay, not the game's fault.
        Assert.DoesNotContain(game.Log, line => line.StartsWith("Error", StringComparison.Ordinal) && !line.Contains("Ad load failed: Timeout", StringComparison.Ordinal));
    }

    private static (int? Code, string Output, string Errors) Play(GameSession game, string script)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var runner = new ScriptRunner(game.World, UiScript.Parse(script), new ScriptEnvironment(output, errors));
        game.RunUntil(() =>
        {
            runner.BeforeFrame(1f / 60f);
            return !runner.IsRunning;
        }, TimeSpan.FromSeconds(60));
        return (runner.ExitCode, output.ToString(), errors.ToString());
    }
}
