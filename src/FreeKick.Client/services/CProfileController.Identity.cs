using System.Collections;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>The identity provider's operations: each runs as a routine that polls the provider's task once per frame.</summary>
public sealed partial class CProfileController
{
    public const string BUSY_MESSAGE = "Another sign-in is still running";

    /// <summary>
    /// Signs in with the password. A sign-in the caller sees as complete has fresh tokens, the stored name and
    /// password, and the server's current password key.
    /// </summary>
    public void LoginPassword(string username, string password, Action? onComplete, Action? onFail)
    {
        if (IsBusy)
        {
            Fail(BUSY_MESSAGE, onFail);
            return;
        }

        Begin(LoginPasswordRoutine(username, password, onComplete, onFail));
    }

    /// <summary>Signs in with a refresh token of an earlier sign-in of <paramref name="username"/>.</summary>
    public void LoginToken(string username, string token, Action? onComplete)
    {
        if (!IsBusy)
        {
            Begin(LoginTokenRoutine(username, token, onComplete));
        }
    }

    /// <summary>Renews both tokens with the current user's own session.</summary>
    public void LoginRefresh()
    {
        if (!IsBusy)
        {
            Begin(LoginRefreshRoutine());
        }
    }

    /// <summary>The stored password keeps the value of the last password sign-in.</summary>
    public void ChangePassword(string currentPassword, string newPassword, Action? onComplete, Action? onFail)
    {
        if (!IsBusy)
        {
            Begin(ChangePasswordRoutine(currentPassword, newPassword, onComplete, onFail));
        }
    }

    /// <summary>
    /// Asks the provider to send <paramref name="username"/> a confirmation code. The menus do not wait for the
    /// outcome; a caller that does (a tool) may pass callbacks.
    /// </summary>
    public void ResetPassword(string username, Action? onComplete = null, Action? onFail = null)
    {
        if (!IsBusy)
        {
            Begin(ProviderRoutine(new CIdentityUser(provider, username, clock).ForgotPasswordAsync(), onComplete, onFail));
        }
    }

    /// <summary>Sets a new password with the code the provider sent.</summary>
    public void ResetPassword(string username, string confirmationCode, string password, Action? onComplete = null, Action? onFail = null)
    {
        if (!IsBusy)
        {
            Begin(ProviderRoutine(new CIdentityUser(provider, username, clock).ConfirmForgotPasswordAsync(confirmationCode, password), onComplete, onFail));
        }
    }

    /// <summary>
    /// Forgets the user on this device; the tokens stay until <see cref="RemoveTokens"/>. A sign-in or renewal
    /// that still runs (a silent one after a resume) is stopped, so it cannot sign the player in again.
    /// </summary>
    public void LogOut()
    {
        generation++;
        StopRoutine(activeRoutine);
        activeRoutine = null;
        StopRoutine(pushTokenRoutine);
        pushTokenRoutine = null;
        StopRenewal();
        SignOutUser();
    }

    private void SignOutUser()
    {
        user?.SignOut();
        user = null;
    }

    private IEnumerator LoginPasswordRoutine(string username, string password, Action? onComplete, Action? onFail)
    {
        int started = generation;
        user?.SignOut();
        user = new CIdentityUser(provider, username, clock);
        var signIn = user.AuthenticateAsync(password);
        yield return new WaitUntil(() => signIn.IsCompleted);

        var result = Outcome(signIn);
        if (!result.IsSuccess)
        {
            activeRoutine = null;
            Fail(result.Message.Length > 0 ? result.Message : result.Error, onFail, result.Error == SIdentityResult.CONNECTION_ERROR);
            yield break;
        }

        var profile = playerDataManager.Profile;
        profile.SetUsername(username);
        profile.SetPassword(password);
        KeepTokens(result.Tokens);
        StartPushTokenRoutine();
        // Still busy until the game settings answer: the sign-in is complete only with the current password key.
        server.Send<CServerRequestGameSettings, CServerResponseGameSettings>(
            new CServerRequestGameSettings(MainAddress),
            response =>
            {
                if (started != generation)
                {
                    return;
                }

                if (!string.IsNullOrEmpty(response.EncryptionKey))
                {
                    profile.SetEncryptionKey(response.EncryptionKey);
                }

                if (response.GameVersion is { } version)
                {
                    gameVersion.SetServerVersion(version.MinVersion ?? string.Empty, version.MaxVersion ?? string.Empty);
                }

                activeRoutine = null;
                onComplete?.Invoke();
            },
            (_, message) =>
            {
                if (started != generation)
                {
                    return;
                }

                activeRoutine = null;
                Fail(message, onFail, message == CServer.CONNECTION_ERROR_MESSAGE);
            });
    }

    private IEnumerator LoginTokenRoutine(string username, string token, Action? onComplete)
    {
        user?.SignOut();
        user = new CIdentityUser(provider, username, clock);
        user.SetRefreshToken(token, REFRESH_SESSION_LIFETIME);
        yield return RefreshRoutine(user, onComplete);
    }

    private IEnumerator LoginRefreshRoutine()
    {
        if (user is null)
        {
            activeRoutine = null;
            yield break;
        }

        yield return RefreshRoutine(user, null);
    }

    /// <summary>Renews the tokens from the user's session; only a success is reported.</summary>
    private IEnumerator RefreshRoutine(CIdentityUser renewed, Action? onComplete)
    {
        var refresh = renewed.RefreshAsync();
        yield return new WaitUntil(() => refresh.IsCompleted);

        var result = Outcome(refresh);
        activeRoutine = null;
        if (result.IsSuccess)
        {
            KeepTokens(result.Tokens);
            onComplete?.Invoke();
        }
        else
        {
            LastFailure = result.Message;
        }
    }

    private IEnumerator ChangePasswordRoutine(string currentPassword, string newPassword, Action? onComplete, Action? onFail)
    {
        if (user is null)
        {
            activeRoutine = null;
            yield break;
        }

        yield return ProviderRoutine(user.ChangePasswordAsync(currentPassword, newPassword), onComplete, onFail);
    }

    /// <summary>Waits for a provider call that gives no tokens, then reports it.</summary>
    private IEnumerator ProviderRoutine(Task<SIdentityResult> call, Action? onComplete, Action? onFail)
    {
        yield return new WaitUntil(() => call.IsCompleted);
        var result = Outcome(call);
        activeRoutine = null;
        if (result.IsSuccess)
        {
            onComplete?.Invoke();
        }
        else
        {
            Fail(result.Message.Length > 0 ? result.Message : result.Error, onFail);
        }
    }

    internal void KeepTokens(SIdentityTokens tokens)
    {
        authenticationToken = tokens.IdToken;
        matchmakingToken = tokens.AccessToken;
    }

    /// <summary>One registration of the device's push token per sign-in; a newer sign-in takes over a waiting one.</summary>
    private void StartPushTokenRoutine()
    {
        StopRoutine(pushTokenRoutine);
        pushTokenRoutine = StartRoutine(PushTokenRoutine());
    }

    private IEnumerator PushTokenRoutine()
    {
        string token;
        while (!firebase.TryGetToken(out token))
        {
            yield return null;
        }

        pushTokenRoutine = null;
        server.Send<CServerRequestSaveFirebaseToken, CServerResponseSaveFirebaseToken>(
            new CServerRequestSaveFirebaseToken(MainAddress, new CServerRequestSaveFirebaseToken.CRequestBody { Token = token }),
            null,
            (state, message) => Log.Error($"The push token could not be registered ({state}): {message}"));
    }
}
