using System.Net.Http.Json;
using FreeKick.Automation.Scripting;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Engine.Ui;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>A player signed in on the stack with the menus as the sign-in leaves them: the panel and the lobby.</summary>
public static class MenuSession
{
    /// <summary>Signs a new player up through the services, then clears the login screen and opens the lobby.</summary>
    public static (string Name, CSceneMenu Scene) SignUpToLobby(GameSession game) => ToLobby(game, game.SignUp());

    /// <summary>
    /// A player registered on the stack's site (a full account, which may give its deposit details), signed in
    /// through the services, then the lobby as after the sign-in.
    /// </summary>
    public static (string Name, CSceneMenu Scene) RegisteredToLobby(TestSandbox stack, GameSession game)
    {
        string name = TestSandbox.NewName("r");
        using (var response = stack.Http.PostAsJsonAsync("/site/api/register", new { username = name, email = name + "@example.com", password = Steps.PASSWORD }).GetAwaiter().GetResult())
        {
            Assert.True(response.IsSuccessStatusCode, response.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        }

        var signIn = game.Driver.SignIn(name, Steps.PASSWORD);
        Assert.True(signIn.Succeeded, signIn.Message);
        return ToLobby(game, name);
    }

    /// <summary>Gives the signed-in player's deposit details, which a first deposit needs.</summary>
    public static void GiveDepositDetails(GameSession game)
    {
        var details = game.Call<CServerRequestVerifyDeposit, CServerResponseVerifyDeposit>(new CServerRequestVerifyDeposit(game.Main,
            new CServerRequestVerifyDeposit.CRequestBody { Name = "Wanda Tester", Country = "Czech Republic", DateOfBirth = "05.03.1990" }));
        Assert.True(details.Result.Succeeded, details.Result.Message);
    }

    private static (string Name, CSceneMenu Scene) ToLobby(GameSession game, string name)
    {
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        var scene = game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!;
        Assert.True(game.RunUntil(() => scene.MenuManager.IsMenuActive((int)EMenu.Login)));
        scene.MenuManager.CloseMenu((int)EMenu.Login);
        game.Root.GameMediator.OpenLobby(false);
        Assert.True(game.RunUntil(() => scene.MenuManager.IsMenuActive((int)EMenu.Lobby) && !game.Root.LoadingScreen.IsVisible));
        return (name, scene);
    }

    /// <summary>
    /// A tap on the middle of the button through the pointer, once a tap would reach it (a loading overlay may still
    /// be fading out); it fails the test when it never would.
    /// </summary>
    public static void Tap(GameSession game, Button button)
    {
        string? problem = null;
        game.RunUntil(() => (problem = UiInspector.TapProblem(game.World, button, button.GameObject.Name)) is null);
        Assert.Null(problem);
        game.Game.Host.Tap(button.GameObject.RectTransform!);
    }

    /// <summary>Waits until the menu is open and no loading overlay is left over it.</summary>
    public static void WaitOpen(GameSession game, CMenuManager menus, EMenu menu) =>
        Assert.True(game.RunUntil(() => menus.IsMenuActive((int)menu) && !game.Root.LoadingScreen.IsVisible), $"{menu} did not open; open: {string.Join(", ", menus.ActiveMenuIds.Select(id => (EMenu)id))}");
}
