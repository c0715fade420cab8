/*
 * Takes the pictures of the screens a visitor meets before signing in, then signs up a new player
 * and shoots the empty home screen. Both methods are iterators that yield conditions, and the code
 * after a yield goes on once its condition holds, which lets callbacks and animations finish
 * between steps. SignUp fetches the game settings first, because the password parameter is made
 * with the key they bring.
 */
using FreeKick.Client.Menus;
using FreeKick.Client.Server;

namespace FreeKick.ScreenProbe;

/// <summary>The front door: the login screen's sections, its notices and the tutorial, before anyone signs in.</summary>
internal sealed partial class ScreenTour
{
    private IEnumerable<Func<bool>> FrontDoor()
    {
        // The login menu can be active while the loading screen still covers it, so both are
        // checked.
        yield return Until("the login screen", () => Menus.IsMenuActive((int)EMenu.Login) && !game.LoadingScreen.IsVisible);
        var login = Menus.GetMenu<CMenuLogin>((int)EMenu.Login)!;
        foreach (var (section, name) in new[]
        {
            (EMenuLoginSection.ExistingAccount, "login.png"),
            (EMenuLoginSection.CreateAccount, "login-created.png"),
            (EMenuLoginSection.ResetPassword, "login-reset.png"),
            (EMenuLoginSection.ConfirmPassword, "login-confirm.png"),
        })
        {
            login.OpenSection(section);
            yield return Settle();
            yield return Shot(name);
        }

        // The loop ends on the password confirmation; this puts the login screen back before the
        // notices open.
        login.OpenSection(EMenuLoginSection.ExistingAccount);
        foreach (var step in Screen("connection-error.png", EMenu.ConnectionError, () => Menus.OpenMenuConnectionError(null)))
        {
            yield return step;
        }

        Menus.CloseMenu((int)EMenu.ConnectionError);
        foreach (var step in Screen("maintenance.png", EMenu.Maintenance, () => Menus.OpenMenuMaintenance(string.Empty)))
        {
            yield return step;
        }

        Menus.CloseMenu((int)EMenu.Maintenance);
        foreach (var step in Screen("tutorial.png", EMenu.Tutorial, () => Menus.OpenMenuTutorial(null)))
        {
            yield return step;
        }

        Menus.CloseMenu((int)EMenu.Tutorial);
    }

    /// <summary>What the sign-in screens do for a name new to the operator: the account, then the panel and home.</summary>
    private IEnumerable<Func<bool>> SignUp()
    {
        // Five letters and six hexadecimal digits, 11 characters, give each run a fresh name.
        username = "grace" + Guid.NewGuid().ToString("N")[..6];
        var profile = game.PlayerDataManager.Profile;
        bool done = false;
        game.Server.Send<CServerRequestGameSettings, CServerResponseGameSettings>(
            new CServerRequestGameSettings(game.EndpointProvider.GetEndpoint(EEndpoint.Main)),
            response =>
            {
                profile.SetEncryptionKey(response.EncryptionKey ?? string.Empty);
                done = true;
            },
            (_, message) => Failure = "game settings: " + message);
        // A failure ends the wait too, since the success callback would then not set the flag.
        yield return () => done || Failure is not null;

        // The callbacks share this flag. Left true, it would let the next wait pass before the
        // profile exists.
        done = false;
        game.ProfileController.CreateProfile(username, PASSWORD, profile.GetEncryptedPasswordParameter(PASSWORD), () => done = true, () => Failure = "sign-up: " + game.ProfileController.LastFailure);
        yield return () => done || Failure is not null;

        game.LoadingScreen.Release();
        Menus.CloseAllMenus();
        game.SceneManager.GetScene<Client.Core.CSceneMenu>(Client.Core.EScene.Menu)!.MainPanel.SetState(true);
        // Cleared again for the home screen, whose own callback sets it.
        done = false;
        Menus.OpenMenuHome(() => done = true);
        yield return () => done;
        yield return Settle();
        yield return Shot("home-empty.png");
    }
}
