using FreeKick.Client.Core;
using FreeKick.Client.Menus;

namespace FreeKick.Client.Flow;

/// <summary>Losing the match connection, pausing and resuming, an ended sign-in, and logging out.</summary>
public sealed partial class CGameMediator
{
    /// <summary>The sign-in could not be renewed; a match in play ends first, then the player signs in again.</summary>
    private bool sessionEnded;

    /// <summary>
    /// The sign-in could not be renewed (the password changed elsewhere, the account went away): the player is
    /// told and signs in again. During a match that waits until the player leaves it.
    /// </summary>
    public void EndSession()
    {
        sessionEnded = true;
        var gameScene = sceneManager.GetScene<CSceneGame>(EScene.Game);
        if (gameScene is not null && gameScene.GameObject.ActiveSelf
            && (gameScene.MenuManager.IsMenuActive((int)EMenu.Football) || gameScene.MenuManager.IsMenuActive((int)EMenu.Score)))
        {
            return;
        }

        ReturnToLogin();
    }

    /// <summary>
    /// To the login screen from wherever the player is: a guest signs in (automatically, with stored
    /// credentials); a player whose sign-in ended is told so.
    /// </summary>
    private void ReturnToLogin()
    {
        bool ended = sessionEnded;
        sessionEnded = false;
        SwitchToMenuScene();
        if (ended)
        {
            LogOut(() => GetMenuManager()?.OpenMenuFailure(SESSION_ENDED_KEY, CFailureText.Describe(CSingleton<CLocalization>.Instance, CFailureText.UNAUTHORIZED_MESSAGE)));
            return;
        }

        var scene = sceneManager.GetScene<CSceneMenu>(EScene.Menu);
        scene?.MainPanel.SetState(false);
        scene?.MenuManager.CloseAllMenus();
        ProcessLogin();
    }

    /// <summary>Called whenever the match connection ends; only a match in progress (or about to begin) is lost by it.</summary>
    public void DisconnectGame()
    {
        if (string.IsNullOrEmpty(lastWebSocketEndpoint))
        {
            return;
        }

        lastWebSocketEndpoint = string.Empty;
        // A mediator that was never started (a bare server in a test) has no scenes to show anything in.
        if (sceneManager is null)
        {
            return;
        }

        var gameScene = sceneManager.GetScene<CSceneGame>(EScene.Game);
        if (gameScene is not null && gameScene.MenuManager.IsMenuActive((int)EMenu.Score))
        {
            // The match is over and its report has gone: a connection that ends now (the server closes it after a
            // silence) loses nothing, and the player leaves the score screen as usual.
            return;
        }

        if (gameScene is not null)
        {
            ShowConnectionLost();
            return;
        }

        // Lost on the way to the first match: the notice needs the game scene.
        sceneManager.LoadScene(EScene.Game, ShowConnectionLost);
    }

    /// <summary>From a broken match to the login screen: the player signs in again.</summary>
    public void ReturnToLoginFromGame()
    {
        lastWebSocketEndpoint = string.Empty;
        SwitchToMenuScene();
        LogOut(null);
    }

    /// <summary>Forgets the signed-in player and shows the login screen; <paramref name="onComplete"/> once it is open.</summary>
    public void LogOut(Action? onComplete)
    {
        profileController.LogOut();
        profileController.RemoveTokens();
        var scene = sceneManager.GetScene<CSceneMenu>(EScene.Menu);
        if (scene is null)
        {
            return;
        }

        scene.MainPanel.SetState(false);
        scene.MenuManager.CloseAllMenus();
        scene.MenuManager.OpenMenuLogin(_ => onComplete?.Invoke());
    }

    /// <summary>
    /// The platform paused (true) or resumed (false) the application. A pause drops an online match (its
    /// connection's end loses it); a resume renews the tokens silently with the stored credentials.
    /// </summary>
    public void OnApplicationPauseStatus(bool pauseStatus)
    {
        if (playerDataManager is null)
        {
            return;
        }

        if (pauseStatus)
        {
            if (!string.IsNullOrEmpty(lastWebSocketEndpoint))
            {
                server.DisconnectWebSocket();
            }

            return;
        }

        var profile = playerDataManager.Profile;
        if (profile.Username.Length > 0 && profile.Password.Length > 0)
        {
            profileController.LoginPassword(profile.Username, profile.Password, null, null);
        }
    }

    protected override void OnApplicationPause(bool paused) => OnApplicationPauseStatus(paused);

    /// <summary>Ends the match on the pitch and shows the notice whose closing leads to the login.</summary>
    private void ShowConnectionLost()
    {
        var gameScene = sceneManager.GetScene<CSceneGame>(EScene.Game);
        if (gameScene is null)
        {
            return;
        }

        // Lost before the match began (on the versus screen): the notice shows over the pitch all the same, and no
        // countdown starts a match that has no connection.
        var menuScene = sceneManager.GetScene<CSceneMenu>(EScene.Menu);
        if (menuScene is not null && menuScene.GameObject.ActiveSelf)
        {
            menuScene.MenuManager.CloseAllMenus();
            menuScene.SetState(false);
        }

        gameScene.SetState(true);

        gameScene.FootballController.ReleaseGame();
        gameScene.FootballController.MarkGameAsInvalid();
        gameScene.MenuManager.OpenMenuConnectionLost(ReturnToLoginFromGame);
    }
}
