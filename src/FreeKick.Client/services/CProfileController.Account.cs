using FreeKick.Client.Server;

namespace FreeKick.Client.Services;

/// <summary>
/// The account operations of the operator's API, each behind the loading screen. None starts while a sign-in
/// runs; two of them may overlap.
/// </summary>
public sealed partial class CProfileController
{
    /// <summary>
    /// Creates the account with the password encrypted under the server's key, then signs in with the clear one.
    /// A sign-in that fails after the account was made is reported through <paramref name="onFail"/>.
    /// </summary>
    public void CreateProfile(string username, string password, string passwordEncrypted, Action? onComplete, Action? onFail)
    {
        if (IsBusy)
        {
            return;
        }

        ShowLoading();
        server.Send<CServerRequestCreateProfile, CServerResponseCreateProfile>(
            new CServerRequestCreateProfile(MainAddress, passwordEncrypted, new CServerRequestCreateProfile.CRequestBody { Username = username }),
            _ => LoginPassword(username, password, Then(onComplete), Then(onFail)),
            (_, message) => Then(onFail, message)());
    }

    /// <summary>Registers the demo account under a new name and password, then signs in with them.</summary>
    public void UpgradeProfile(CServerRequestUpgradeProfile.CRequestBody requestBody, Action? onComplete, Action<string>? onFail)
    {
        ArgumentNullException.ThrowIfNull(requestBody);
        if (IsBusy)
        {
            return;
        }

        ShowLoading();
        server.Send<CServerRequestUpgradeProfile, CServerResponseUpgradeProfile>(
            new CServerRequestUpgradeProfile(MainAddress, requestBody),
            _ => LoginPassword(requestBody.Username ?? string.Empty, requestBody.Password ?? string.Empty, Then(onComplete), () => Then(onFail, LastFailure)()),
            (_, message) => Then(onFail, message)());
    }

    public void VerifyDeposit(CServerRequestVerifyDeposit.CRequestBody requestBody, Action? onComplete, Action<string>? onFail) =>
        Verify<CServerRequestVerifyDeposit, CServerResponseVerifyDeposit>(() => new CServerRequestVerifyDeposit(MainAddress, requestBody), onComplete, onFail);

    public void VerifyIdentity(CServerRequestVerifyIdentity.CRequestBody requestBody, Action? onComplete, Action<string>? onFail) =>
        Verify<CServerRequestVerifyIdentity, CServerResponseVerifyIdentity>(() => new CServerRequestVerifyIdentity(MainAddress, requestBody), onComplete, onFail);

    public void VerifyBankAccount(CServerRequestVerifyBankAccount.CRequestBody requestBody, Action? onComplete, Action<string>? onFail) =>
        Verify<CServerRequestVerifyBankAccount, CServerResponseVerifyBankAccount>(() => new CServerRequestVerifyBankAccount(MainAddress, requestBody), onComplete, onFail);

    /// <summary>Disables the account on the server, then forgets the user and the tokens here.</summary>
    public void DisableProfile(Action? onComplete, Action? onFail)
    {
        if (IsBusy)
        {
            return;
        }

        ShowLoading();
        server.Send<CServerRequestDisableProfile, CServerResponseDisableProfile>(
            new CServerRequestDisableProfile(MainAddress),
            _ =>
            {
                SignOutUser();
                RemoveTokens();
                Then(onComplete)();
            },
            (_, message) => Then(onFail, message)());
    }

    /// <summary>A verification step: on success the profile document is fetched again before the caller hears of it.</summary>
    private void Verify<TRequest, TResponse>(Func<TRequest> request, Action? onComplete, Action<string>? onFail)
        where TRequest : IServerRequest
        where TResponse : IServerResponse, new()
    {
        if (IsBusy)
        {
            Fail(string.Empty, onFail);
            return;
        }

        ShowLoading();
        server.Send<TRequest, TResponse>(
            request(),
            _ => gameMediator.RequestProfileData(Then(onComplete), message => Then(onFail, message)(), false),
            (_, message) => Then(onFail, message)());
    }

    private void ShowLoading()
    {
        loadingComponent.SetLoading(true);
        loadingScreen.Show(loadingComponent);
    }

    /// <summary>The caller's callback, then the loading component's end.</summary>
    private Action Then(Action? callback) => () =>
    {
        callback?.Invoke();
        loadingComponent.SetLoading(false);
    };

    private Action Then(Action? callback, string message) => () =>
    {
        LastFailure = message;
        callback?.Invoke();
        loadingComponent.SetLoading(false);
    };

    private Action Then(Action<string>? callback, string message) => () =>
    {
        LastFailure = message;
        callback?.Invoke(message);
        loadingComponent.SetLoading(false);
    };
}
