using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// Log-in with name and password. A name the identity provider does not know gets a new game profile with these
/// credentials. While the menu scene runs, a wait of more than 17 s ends in the connection-error notice.
/// </summary>
public sealed class CMenuLoginExistingAccount : CMenuLoginSection
{
    /// <summary>Seconds of loading after which the menu scene gives up on the server.</summary>
    public const float LOADING_LIMIT = 17f;

    public const string INCORRECT_KEY = "Validation.IncorrectUsernamePassword";

    internal CInputField inputName = null!;
    internal CInputField inputPassword = null!;
    internal Button? buttonSubmit;
    internal Button? buttonBack;

    /// <summary>Scene data: the "forgot your password?" control, which leads to <see cref="OnButtonResetPasswordClick"/>.</summary>
    internal Button? buttonResetPassword;

    private CLoadingScreen loadingScreen = null!;
    private CPlayerDataManager playerDataManager = null!;
    private CServer server = null!;
    private IEndpointProvider endpointProvider = null!;
    private readonly CLoadingComponent loadingComponent = new();

    public override EMenuLoginSection GetSectionType() => EMenuLoginSection.ExistingAccount;

    public override void Init(CMenuLogin loginMenu)
    {
        var game = CSingleton<CGame>.Instance;
        loadingScreen = game.LoadingScreen;
        playerDataManager = game.PlayerDataManager;
        server = game.Server;
        endpointProvider = game.EndpointProvider;
        base.Init(loginMenu);
    }

    public const string SAVED_PASSWORD_KEY = "Validation.SavedPasswordRefused";

    /// <summary>The provider refused the name and password and no profile could be made for them.</summary>
    public override void ProcessServerError() => inputName.SetErrorText(localization.GetText(INCORRECT_KEY));

    /// <summary>
    /// The refusal of the new profile, worded under the input it concerns: a password against the rule says the
    /// rule, a name that cannot be used says so; a name that is taken means the password was wrong for it.
    /// </summary>
    public void ProcessServerError(string message)
    {
        switch (message)
        {
            case CValidation.INVALID_PASSWORD_MESSAGE:
                inputPassword.SetErrorText(localization.GetText(CValidation.POLICY_KEY));
                break;
            case CValidation.INVALID_USERNAME_MESSAGE:
                inputName.SetErrorText(localization.GetText(CValidation.INVALID_USERNAME_KEY));
                break;
            default:
                ProcessServerError();
                break;
        }
    }

    /// <summary>The automatic login was refused: the form with the saved name, asking for the password again.</summary>
    public void ShowSavedPasswordRefused(string username)
    {
        inputName.InputField.Text = username;
        inputPassword.Clear();
        inputPassword.SetErrorText(localization.GetText(SAVED_PASSWORD_KEY));
    }

    /// <summary>The reset-password control: the first step of the reset.</summary>
    public void OnButtonResetPasswordClick() => menu.OpenSection(EMenuLoginSection.ResetPassword);

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[]
    {
        (buttonSubmit, OnButtonSubmitClick),
        (buttonBack, OnButtonBackClick),
        (buttonResetPassword, OnButtonResetPasswordClick),
    };

    protected override void Update()
    {
        if (loadingScreen is not null && loadingScreen.IsLoading() && loadingScreen.GetLoadingTime() > LOADING_LIMIT)
        {
            loadingScreen.Release();
            menu.OpenConnectionError();
        }
    }

    private void OnButtonSubmitClick()
    {
        if (!IsFormValid())
        {
            return;
        }

        string username = inputName.GetText();
        string password = inputPassword.GetText();
        loadingComponent.SetLoading(true);
        loadingScreen.Show(loadingComponent);
        server.Send<CServerRequestGameSettings, CServerResponseGameSettings>(
            new CServerRequestGameSettings(endpointProvider.GetEndpoint(CServerRequestGameSettings.ENDPOINT)),
            response =>
            {
                loadingComponent.SetLoading(false);
                var profile = playerDataManager.Profile;
                profile.SetEncryptionKey(response.EncryptionKey ?? string.Empty);
                string encrypted;
                try
                {
                    encrypted = profile.GetEncryptedPasswordParameter(password);
                }
                catch (System.Security.Cryptography.CryptographicException)
                {
                    encrypted = string.Empty;
                }

                menu.ProcessLogin(username, password, encrypted);
            },
            (state, message) =>
            {
                loadingComponent.SetLoading(false);
                menu.OpenFailure(state == EServerRequestState.ConnectionError ? null : message, OnButtonSubmitClick);
            });
    }

    private void OnButtonBackClick() => menu.OpenSection(EMenuLoginSection.Splash);
}
