using System.Collections;
using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>
/// Keeping the sign-in alive: the tokens are renewed before they expire and once when the server refuses one.
/// The session's refresh token serves first; where the provider refuses it (a password changed elsewhere), the
/// stored password signs in anew. Only when that is refused too has the session ended.
/// </summary>
public sealed partial class CProfileController
{
    /// <summary>The most the renewal runs ahead of the tokens' expiry (less for tokens that live a short time).</summary>
    public static readonly TimeSpan RENEWAL_AHEAD = TimeSpan.FromMinutes(5);

    /// <summary>The longest wait before a renewal that could not reach the provider is tried again.</summary>
    public static readonly TimeSpan RENEWAL_RETRY = TimeSpan.FromSeconds(30);

    /// <summary>The clock of the tokens' expiry (the provider's times are wall-clock times).</summary>
    internal TimeProvider clock = TimeProvider.System;

    private readonly List<Action<bool>> renewalWaiters = new();
    private Routine? renewalRoutine;
    private DateTimeOffset nextRenewal = DateTimeOffset.MinValue;

    /// <summary>True while the tokens are being renewed.</summary>
    public bool IsRenewing => renewalRoutine is not null;

    /// <summary>When the current tokens stop being accepted; null when there are none or the provider gave no time.</summary>
    public DateTimeOffset? TokensExpireAt => authenticationToken.Length > 0 && user?.Session is { HasTokens: true } session && session.ExpiresAt > session.IssuedAt
        ? session.ExpiresAt
        : null;

    public void RenewAuthentication(string rejectedToken, Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (authenticationToken.Length == 0)
        {
            onDone(false);
            return;
        }

        renewalWaiters.Add(onDone);
        StartRenewal(rejectedToken);
    }

    protected override void Update()
    {
        if (IsRenewing || IsBusy || user?.Session is not { HasTokens: true } session || authenticationToken.Length == 0)
        {
            return;
        }

        var lifetime = session.ExpiresAt - session.IssuedAt;
        var now = clock.GetUtcNow();
        if (lifetime <= TimeSpan.Zero || now < nextRenewal)
        {
            return;
        }

        var ahead = lifetime / 4 < RENEWAL_AHEAD ? lifetime / 4 : RENEWAL_AHEAD;
        if (now >= session.ExpiresAt - ahead)
        {
            nextRenewal = now + (ahead < RENEWAL_RETRY ? ahead : RENEWAL_RETRY);
            StartRenewal(authenticationToken);
        }
    }

    private void StartRenewal(string rejectedToken) => renewalRoutine ??= StartRoutine(Deferred(RenewalRoutine(rejectedToken)));

    /// <summary>Stops a renewal (the player logged out); whoever waits for it hears that there is no new token.</summary>
    private void StopRenewal()
    {
        StopRoutine(renewalRoutine);
        renewalRoutine = null;
        FinishRenewal(false);
    }

    private IEnumerator RenewalRoutine(string rejectedToken)
    {
        // A sign-in that runs now brings tokens of its own.
        while (IsBusy)
        {
            yield return null;
        }

        if (authenticationToken.Length == 0 || authenticationToken != rejectedToken)
        {
            renewalRoutine = null;
            FinishRenewal(authenticationToken.Length > 0);
            yield break;
        }

        activeRoutine = renewalRoutine;
        var result = SIdentityResult.Failure(SIdentityResult.NOT_SIGNED_IN, "The user is not signed in");
        if (user is { } current)
        {
            var refresh = current.RefreshAsync();
            yield return new WaitUntil(() => refresh.IsCompleted);
            result = Outcome(refresh);
        }

        var profile = playerDataManager.Profile;
        if (!result.IsSuccess && result.Error != SIdentityResult.CONNECTION_ERROR && profile.Username.Length > 0 && profile.Password.Length > 0)
        {
            var again = new CIdentityUser(provider, profile.Username, clock);
            var signIn = again.AuthenticateAsync(profile.Password);
            yield return new WaitUntil(() => signIn.IsCompleted);
            result = Outcome(signIn);
            if (result.IsSuccess)
            {
                user?.SignOut();
                user = again;
            }
            else if (result.Error != SIdentityResult.CONNECTION_ERROR)
            {
                // The stored password is refused: it is not tried again, here or at the next start.
                profile.SetPassword(string.Empty);
                playerDataManager.SaveGame();
            }
        }

        activeRoutine = null;
        renewalRoutine = null;
        if (result.IsSuccess)
        {
            KeepTokens(result.Tokens);
            FinishRenewal(true);
            yield break;
        }

        LastFailure = result.Message.Length > 0 ? result.Message : result.Error;
        Log.Warning("The sign-in could not be renewed: " + LastFailure);
        FinishRenewal(false);
        if (result.Error != SIdentityResult.CONNECTION_ERROR)
        {
            gameMediator.EndSession();
        }
    }

    private void FinishRenewal(bool renewed)
    {
        var waiting = renewalWaiters.ToArray();
        renewalWaiters.Clear();
        foreach (var onDone in waiting)
        {
            onDone(renewed);
        }
    }
}
