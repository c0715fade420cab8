namespace FreeKick.Client.Services;

/// <summary>
/// One user of the provider's pool and, after a sign-in, its session. Each operation is a task that ends in an
/// <see cref="SIdentityResult"/> whose tokens never include the refresh token; that one stays in the session.
/// </summary>
public sealed class CIdentityUser
{
    private readonly CIdentityClient client;
    private readonly TimeProvider clock;
    private volatile CIdentitySession? session;

    public CIdentityUser(CIdentityClient client, string username, TimeProvider? clock = null)
    {
        this.client = client;
        this.clock = clock ?? TimeProvider.System;
        Username = username;
    }

    public string Username { get; }

    /// <summary>The session of the last successful sign-in or renewal; null when signed out.</summary>
    public CIdentitySession? Session => session;

    /// <summary>SRP sign-in with the password; a success replaces the session.</summary>
    public async Task<SIdentityResult> AuthenticateAsync(string password, CancellationToken cancellationToken = default) =>
        Keep(await client.SignInAsync(Username, password, cancellationToken).ConfigureAwait(false), null);

    /// <summary>A session that holds only a refresh token, issued now and valid for <paramref name="lifetime"/>.</summary>
    public void SetRefreshToken(string refreshToken, TimeSpan lifetime)
    {
        var now = clock.GetUtcNow();
        session = new CIdentitySession(refreshToken, now, now + lifetime);
    }

    /// <summary>New ID and access tokens for the session's refresh token; fails without a session.</summary>
    public async Task<SIdentityResult> RefreshAsync(CancellationToken cancellationToken = default)
    {
        var current = session;
        if (current is null || current.RefreshToken.Length == 0)
        {
            return SIdentityResult.Failure(SIdentityResult.NOT_SIGNED_IN, "The user is not signed in");
        }

        return Keep(await client.RefreshAsync(Username, current.RefreshToken, cancellationToken).ConfigureAwait(false), current.RefreshToken);
    }

    /// <summary>Changes the password of this user; the provider ends every session of the old password.</summary>
    public async Task<SIdentityResult> ChangePasswordAsync(string currentPassword, string newPassword, CancellationToken cancellationToken = default) =>
        Strip(await client.ChangePasswordAsync(Username, currentPassword, newPassword, cancellationToken).ConfigureAwait(false));

    /// <summary>Asks the provider to send this user a confirmation code.</summary>
    public async Task<SIdentityResult> ForgotPasswordAsync(CancellationToken cancellationToken = default) =>
        Strip(await client.ForgotPasswordAsync(Username, cancellationToken).ConfigureAwait(false));

    public async Task<SIdentityResult> ConfirmForgotPasswordAsync(string code, string newPassword, CancellationToken cancellationToken = default) =>
        Strip(await client.ConfirmForgotPasswordAsync(Username, code, newPassword, cancellationToken).ConfigureAwait(false));

    /// <summary>Forgets the session on this device; the provider is not asked.</summary>
    public void SignOut() => session = null;

    private SIdentityResult Keep(SIdentityResult result, string? knownRefreshToken)
    {
        if (!result.IsSuccess)
        {
            return result;
        }

        if (result.Tokens.IdToken.Length == 0 || result.Tokens.AccessToken.Length == 0)
        {
            return SIdentityResult.Failure(SIdentityResult.PROTOCOL_ERROR, "The provider answered without tokens");
        }

        var tokens = result.Tokens;
        if (tokens.RefreshToken.Length == 0 && knownRefreshToken is not null)
        {
            tokens = tokens with { RefreshToken = knownRefreshToken };
        }

        session = new CIdentitySession(tokens, clock.GetUtcNow());
        return Strip(result);
    }

    private static SIdentityResult Strip(SIdentityResult result) =>
        result with { Tokens = result.Tokens with { RefreshToken = string.Empty } };
}
