using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;

namespace FreeKick.Client.Menus;

/// <summary>
/// The first screen of the menu scene: log-in, registration on the operator's site and the password reset, one
/// section at a time. The game mediator signs a returning player in through it.
/// </summary>
public sealed class CMenuLogin : CMenuBase
{
    public const string LOGIN_FAILURE_KEY = "Menu.Failure.Login";

    internal CMenuLoginSection[] sections = Array.Empty<CMenuLoginSection>();

    /// <summary>Scene data: the way to the settings before anyone signs in (a language other than English, say).</summary>
    internal Engine.Ui.Button? buttonSettings;

    private CMenuSections<EMenuLoginSection, CMenuLoginSection> sectionsByType = null!;
    private CGameMediator gameMediator = null!;
    private CProfileController profileController = null!;
    private CPlayerDataManager playerDataManager = null!;
    private CLoadingScreen loadingScreen = null!;
    private CLoadingComponent loadingComponent = null!;

    /// <summary>The login's own wait (sign-in and profile creation).</summary>
    public bool IsLoading => loadingComponent.GetProgress() < 1f;

    public override int GetMenuId() => (int)EMenu.Login;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        var game = CSingleton<CGame>.Instance;
        gameMediator = game.GameMediator;
        profileController = game.ProfileController;
        playerDataManager = game.PlayerDataManager;
        loadingScreen = game.LoadingScreen;
        loadingComponent = new CLoadingComponent();
        foreach (var section in sections)
        {
            section.Init(this);
        }

        sectionsByType = new(sections, section => section.GetSectionType());
    }

    public override void Open()
    {
        base.Open();
        OpenSection(EMenuLoginSection.Splash);
    }

    public override void Close()
    {
        base.Close();
        CloseAllSections();
    }

    /// <summary>Hides every section and shows the one of <paramref name="type"/>.</summary>
    public void OpenSection(EMenuLoginSection type) => sectionsByType.Open(type);

    public void CloseAllSections() => sectionsByType.CloseAll();

    public void SetSectionState(EMenuLoginSection type, bool state) => sectionsByType.SetState(type, state);

    public T? GetSection<T>(EMenuLoginSection type) where T : CMenuLoginSection => sectionsByType.Get<T>(type);

    /// <summary>
    /// The login step: the maintenance check, then the identity provider. Credentials it refuses get a new game
    /// profile (when the menu has the existing-account section); the first accepted login opens the lobby as a
    /// first opening. The automatic login of a returning player makes no profile: a saved password that no longer
    /// works opens the log-in form with the name and says so. No answer at all is told, with a way to try again.
    /// </summary>
    public void ProcessLogin(string username, string password, string passwordEncrypted, bool automatic = false)
    {
        gameMediator.CheckMaintenance(
            () =>
            {
                loadingComponent.SetLoading(true);
                loadingScreen.Show(loadingComponent);
                profileController.LoginPassword(username, password, OnLoginComplete, () => OnLoginFail(username, password, passwordEncrypted, automatic));
            },
            null,
            message => OpenFailure(message, () => ProcessLogin(username, password, passwordEncrypted, automatic)));
    }

    /// <summary>Fetches the profile document, then hands over to the lobby and rejoins a game still open.</summary>
    public void OpenLobby(bool isFirstOpen, Action? onFail)
    {
        gameMediator.RequestProfileData(
            () =>
            {
                CloseMenu();
                gameMediator.OpenLobby(isFirstOpen);
                var playedGames = playerDataManager.PlayedGames;
                if (playedGames.OpenGame is { } open)
                {
                    // Taken once: the next profile document says again whether the server still holds it open.
                    playedGames.ClearOpenGame();
                    gameMediator.RequestOpenGame(open.Endpoint, open.Room, open.Seed);
                }
            },
            _ => onFail?.Invoke(),
            true);
    }

    /// <summary>Asks the identity provider to send the player a code and shows the section that takes it.</summary>
    public void ResetPassword(string username)
    {
        profileController.ResetPassword(username);
        OpenSection(EMenuLoginSection.ConfirmPassword);
        GetSection<CMenuLoginConfirmPassword>(EMenuLoginSection.ConfirmPassword)?.SetUsername(username);
    }

    public void ResetPassword(string username, string confirmationCode, string password) =>
        profileController.ResetPassword(username, confirmationCode, password);

    /// <summary>The operator's registration page in the in-app web view (which falls back to the system browser).</summary>
    public void OpenMenuRegister() => (manager as CMenuManager)?.OpenMenuWebView();

    public void OpenConnectionError() => (manager as CMenuManager)?.OpenMenuConnectionError(null);

    protected override void RegisterEvents() => buttonSettings?.OnClick.AddListener(OpenSettings);

    protected override void UnregisterEvents() => buttonSettings?.OnClick.RemoveListener(OpenSettings);

    private void OpenSettings() => (manager as CMenuManager)?.OpenMenuSettings();

    private void OnLoginComplete()
    {
        loadingComponent.SetLoading(false);
        var profile = playerDataManager.Profile;
        bool isFirstLogin = profile.IsFirstLogin;
        var existing = GetSection<CMenuLoginExistingAccount>(EMenuLoginSection.ExistingAccount);
        OpenLobby(isFirstLogin, existing is null ? null : existing.ProcessServerError);
        profile.SetFirstLogin(false);
    }

    private void OnLoginFail(string username, string password, string passwordEncrypted, bool automatic)
    {
        var existing = GetSection<CMenuLoginExistingAccount>(EMenuLoginSection.ExistingAccount);
        if (profileController.LastFailureWasConnection)
        {
            loadingComponent.SetLoading(false);
            OpenFailure(null, () => ProcessLogin(username, password, passwordEncrypted, automatic));
            return;
        }

        if (automatic)
        {
            loadingComponent.SetLoading(false);
            // Refused: it is not tried again, at this start or the next.
            playerDataManager.Profile.SetPassword(string.Empty);
            playerDataManager.SaveGame();
            OpenSection(EMenuLoginSection.ExistingAccount);
            existing?.ShowSavedPasswordRefused(username);
            return;
        }

        if (existing is null)
        {
            loadingComponent.SetLoading(false);
            return;
        }

        profileController.CreateProfile(username, password, passwordEncrypted, OnLoginComplete, () =>
        {
            loadingComponent.SetLoading(false);
            if (CFailureText.IsConnection(profileController.LastFailure))
            {
                OpenFailure(null, () => ProcessLogin(username, password, passwordEncrypted, automatic));
                return;
            }

            existing.ProcessServerError(profileController.LastFailure);
        });
    }

    /// <summary>The login could not reach the server: the notice says so and offers to try again.</summary>
    public void OpenFailure(string? message, Action retry) =>
        (manager as CMenuManager)?.OpenMenuFailure(LOGIN_FAILURE_KEY, CFailureText.Describe(CSingleton<CLocalization>.Instance, message), retry);
}
