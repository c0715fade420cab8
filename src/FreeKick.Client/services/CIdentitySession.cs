namespace FreeKick.Client.Services;

/// <summary>
/// The tokens of one sign-in. The refresh token never leaves the identity layer: callers see the ID and access
/// tokens only, and nothing here is ever written anywhere.
/// </summary>
public sealed class CIdentitySession
{
    internal CIdentitySession(SIdentityTokens tokens, DateTimeOffset issuedAt)
    {
        IdToken = tokens.IdToken;
        AccessToken = tokens.AccessToken;
        RefreshToken = tokens.RefreshToken;
        IssuedAt = issuedAt;
        ExpiresAt = issuedAt + TimeSpan.FromSeconds(Math.Max(0, tokens.ExpiresIn));
    }

    /// <summary>A session that holds nothing but a refresh token (the renewal of a known sign-in).</summary>
    internal CIdentitySession(string refreshToken, DateTimeOffset issuedAt, DateTimeOffset expiresAt)
    {
        IdToken = string.Empty;
        AccessToken = string.Empty;
        RefreshToken = refreshToken;
        IssuedAt = issuedAt;
        ExpiresAt = expiresAt;
    }

    public string IdToken { get; }

    public string AccessToken { get; }

    internal string RefreshToken { get; }

    public DateTimeOffset IssuedAt { get; }

    /// <summary>When the ID and access tokens stop being accepted.</summary>
    public DateTimeOffset ExpiresAt { get; }

    public bool HasTokens => IdToken.Length > 0 && AccessToken.Length > 0;

    public override string ToString() => $"Session issued {IssuedAt:O}, expires {ExpiresAt:O}";
}
