using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Account;

/// <summary>
/// Sessions that last, on a stack whose tokens live eight seconds: renewed before they expire, renewed by the
/// stored password after a change of password, ended with a notice when nothing renews them, and a log-out that
/// a silent sign-in does not undo.
/// </summary>
public sealed class SessionRenewalTests(ShortTokenSandbox stack) : IClassFixture<ShortTokenSandbox>
{
    private const string VERIFY = "/identity/verify";

    [Fact]
    public void Tokens_are_renewed_before_they_expire_so_no_request_is_refused()
    {
        using var game = stack.NewGame(viaGateway: true);
        game.SignUp(password: PASSWORD);
        var seen = new List<string>();
        var late = new List<TimeSpan>();
        game.Profile.TryGetAuthenticationToken(out string first);
        seen.Add(first);
        var expiry = game.Profile.TokensExpireAt!.Value;

        // Three lifetimes of real time with the profile refreshed all along: each renewal comes before the
        // tokens it replaces expire.
        Assert.True(game.RunUntil(
            () =>
            {
                game.Profile.TryGetAuthenticationToken(out string token);
                if (token != seen[^1])
                {
                    seen.Add(token);
                    var now = DateTimeOffset.UtcNow;
                    if (now >= expiry)
                    {
                        late.Add(now - expiry);
                    }

                    expiry = game.Profile.TokensExpireAt!.Value;
                }

                return seen.Count >= 4;
            },
            ShortTokenSandbox.LIFETIME * 5), $"the tokens were renewed {seen.Count - 1} times");

        Assert.Empty(late);
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        Assert.DoesNotContain(game.Log, line => line.Contains("401", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_password_change_in_the_app_the_next_request_signs_in_with_the_new_password_and_goes_through()
    {
        using var game = stack.NewGame(viaGateway: true);
        ScriptPlay.Pass(game, Script(SignUpToLobby(TestSandbox.NewName("c")), Exit()));
        var profile = Menus(game).GetMenu<CMenuProfile>((int)EMenu.Profile)!;
        var changed = new Callbacks();
        profile.ChangePassword(PASSWORD, "Changed456", changed.OnComplete, changed.OnFail);
        Assert.True(game.RunUntil(() => changed.Done));
        Assert.Equal(["complete"], changed.Calls);
        int signIns = stack.Gateway.Count("POST", VERIFY);

        // The old tokens are refused now; the request is answered all the same, after one sign-in.
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        Assert.Equal(signIns + 1, stack.Gateway.Count("POST", VERIFY));
        Assert.Equal("Changed456", game.PlayerData.Profile.Password);
        Assert.True(Menus(game).IsMenuActive((int)EMenu.Lobby));
    }

    [Fact]
    public void A_password_changed_on_another_device_ends_the_session_with_a_notice_over_the_login_and_forgets_the_stored_one()
    {
        using var game = stack.NewGame();
        string name = TestSandbox.NewName("d");
        ScriptPlay.Pass(game, Script(SignUpToLobby(name), Exit()));
        using (var elsewhere = stack.NewGame())
        {
            Assert.True(elsewhere.Driver.SignIn(name, PASSWORD).Succeeded);
            Assert.True(elsewhere.Driver.ChangePassword(PASSWORD, "Elsewhere789").Succeeded);
        }

        var outcome = ScriptPlay.Pass(game, Script(
            Tap("CMainPanel.buttonHome"),
            WaitFor("CMenuFailure"),
            WaitFor("CMenuLoginSplash"),
            Print("CMenuFailure.labelTitle"),
            Exit()));

        Assert.Equal(["Your session has ended"], outcome.Printed);
        Assert.False(game.Profile.TryGetAuthenticationToken(out _));
        Assert.Equal((name, string.Empty), (game.PlayerData.Profile.Username, game.PlayerData.Profile.Password));
        Assert.False(game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MainPanel.IsShown);
    }

    [Fact]
    public void A_player_who_logs_out_while_a_silent_sign_in_runs_stays_logged_out()
    {
        using var game = stack.NewGame(viaGateway: true);
        ScriptPlay.Pass(game, Script(SignUpToLobby(TestSandbox.NewName("o")), Exit()));
        using (stack.Gateway.Hold(VERIFY))
        {
            // Back from the background: the game signs in again without a word.
            game.World.NotifyPause(true);
            game.Run(0.1f);
            game.World.NotifyPause(false);
            Assert.True(game.RunUntil(() => stack.Gateway.Waiting(VERIFY) == 1));
            ScriptPlay.Pass(game, Script(Tap("CMainPanel.buttonMenu"), Tap("CMenuSideItem[label=Log out].button"), WaitFor("CMenuLoginSplash"), Exit()));
        }

        int profiles = stack.Gateway.Count("GET", CServerRequestGetProfileData.PATH);
        game.Run(1f);
        Assert.True(game.RunUntil(() => stack.Gateway.Waiting(VERIFY) == 0));
        // A refresh of the watchdog would come within 13 s if anyone were signed in.
        game.Run(15f, 0.25f);
        Assert.False(game.Profile.TryGetAuthenticationToken(out _));
        Assert.False(game.Profile.IsBusy);
        Assert.Equal([(int)EMenu.Login], Menus(game).ActiveMenuIds);
        Assert.Equal(profiles, stack.Gateway.Count("GET", CServerRequestGetProfileData.PATH));
    }

    private static CMenuManager Menus(GameSession game) => game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
}
