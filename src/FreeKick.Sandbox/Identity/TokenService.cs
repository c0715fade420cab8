using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Text.Json;
using FreeKick.Sandbox.Storage;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace FreeKick.Sandbox.Identity;

/// <summary>
/// Issues and checks the provider's RS256 JSON web tokens with the identity library, each naming the key that
/// signed it, so any process accepts a token signed by another with the current or the previous key. With the
/// user pool's database, a token carries the time of its holder's last password change and is refused once the
/// password changed again.
/// </summary>
internal sealed class TokenService
{
    public const string UseId = "id";
    public const string UseAccess = "access";
    public static readonly TimeSpan DefaultLifetime = TimeSpan.FromHours(1);

    /// <summary>The claim with the holder's password change (milliseconds) that the token was issued under.</summary>
    private const string PasswordClaim = "pwd_at";

    /// <summary>Checked tokens kept at most; past it the list starts anew.</summary>
    public const int CheckedTokens = 512;

    private const int MaxTokenLength = 8192;

    private readonly SigningKeys keys;
    private readonly TimeProvider clock;
    private readonly Database? users;
    private readonly JsonWebTokenHandler handler = new() { SetDefaultTimesOnTokenCreation = false, MapInboundClaims = false, MaximumTokenSizeInBytes = MaxTokenLength };
    private readonly TokenValidationParameters checks;

    // A token that passed once passes again until it expires or its holder's password changes: the signature and
    // the claims are what was read, and its key is still kept. Every call of a signed-in player carries the same token for an hour, and its
    // signature check and the reading of its claims were a sixth of a profile read.
    private readonly ConcurrentDictionary<string, CheckedToken> passed = new(StringComparer.Ordinal);

    public TokenService(SigningKeys keys, string issuer, string clientId, TimeProvider clock, TimeSpan? lifetime = null, Database? users = null)
    {
        this.keys = keys;
        this.clock = clock;
        this.users = users;
        Lifetime = lifetime ?? DefaultLifetime;
        Issuer = issuer;
        ClientId = clientId;
        checks = new TokenValidationParameters
        {
            ValidIssuer = issuer,
            ValidAlgorithms = [SecurityAlgorithms.RsaSha256],
            RequireSignedTokens = true,
            // The key a token names, from the keys every process shares; a token naming none is no token.
            IssuerSigningKeyResolver = (_, _, keyId, _) => keys.Find(keyId) is { } key ? [key.Key] : [],
            TryAllIssuerSigningKeys = false,
            // The audience depends on the token's use and the expiry on the stack's clock: both are checked below.
            ValidateAudience = false,
            ValidateLifetime = false,
        };
    }

    public string Issuer { get; }

    public string ClientId { get; }

    /// <summary>The id of the key that signs new tokens.</summary>
    public string KeyId => keys.Current.Id;

    /// <summary>How long an issued token is accepted.</summary>
    public TimeSpan Lifetime { get; }

    public string Issue(string tokenUse, string subject, string username, DateTimeOffset authTime)
    {
        var now = clock.GetUtcNow();
        var claims = new Dictionary<string, object>
        {
            ["sub"] = subject,
            [tokenUse == UseId ? "aud" : "client_id"] = ClientId,
            ["token_use"] = tokenUse,
            ["username"] = username,
            ["auth_time"] = authTime.ToUnixTimeSeconds(),
            ["jti"] = Guid.NewGuid().ToString("N"),
        };
        if (PasswordChangedAt(subject) is { } changed)
        {
            claims[PasswordClaim] = changed;
        }
        return handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            IssuedAt = now.UtcDateTime,
            Expires = (now + Lifetime).UtcDateTime,
            Claims = claims,
            SigningCredentials = new SigningCredentials(keys.Current.Key, SecurityAlgorithms.RsaSha256),
        });
    }

    /// <summary>Checks signature, issuer, expiry, use and audience; returns the claims or null.</summary>
    public TokenClaims? Validate(string? token, string tokenUse)
    {
        if (string.IsNullOrEmpty(token) || token.Length > MaxTokenLength)
        {
            return null;
        }
        if (passed.TryGetValue(token, out var known) && known.Use == tokenUse)
        {
            // Its key must still be one the folder keeps: a key retired by a rotation ends the tokens it signed.
            if (clock.GetUtcNow().ToUnixTimeSeconds() < known.Expires && keys.Find(known.KeyId) is not null
                && (users is null || known.PasswordAt == PasswordChangedAt(known.Claims.Subject)))
            {
                return known.Claims;
            }
            passed.TryRemove(token, out _);
            return null;
        }
        if (Check(token, tokenUse) is not { } valid)
        {
            return null;
        }
        if (passed.Count >= CheckedTokens)
        {
            passed.Clear();
        }
        passed[token] = valid;
        return valid.Claims;
    }

    private CheckedToken? Check(string token, string tokenUse)
    {
        // A token is outside input down to its last byte: whatever its parts hold, the library gives a result,
        // never a failure. With keys in memory its check completes at once.
        var result = handler.ValidateTokenAsync(token, checks).GetAwaiter().GetResult();
        if (!result.IsValid || result.SecurityToken is not JsonWebToken jwt)
        {
            return null;
        }
        var audienceKey = tokenUse == UseId ? "aud" : "client_id";
        if (Text(jwt, "token_use") != tokenUse || Text(jwt, audienceKey) != ClientId)
        {
            return null;
        }
        var expires = Number(jwt, "exp");
        if (expires is null || clock.GetUtcNow().ToUnixTimeSeconds() >= expires)
        {
            return null;
        }
        var subject = Text(jwt, "sub");
        var username = Text(jwt, "username");
        var authTime = Number(jwt, "auth_time");
        if (subject is null || username is null || authTime is null || authTime < DateTimeOffset.MinValue.ToUnixTimeSeconds() || authTime > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
        {
            return null;
        }
        // A new password ends what the old one opened: the tokens as well as the refresh tokens.
        var passwordAt = Number(jwt, PasswordClaim);
        if (users is not null && passwordAt != PasswordChangedAt(subject))
        {
            return null;
        }
        return new CheckedToken(new TokenClaims(subject, username, DateTimeOffset.FromUnixTimeSeconds(authTime.Value)), tokenUse, expires.Value, passwordAt, jwt.Kid);
    }

    /// <summary>The public halves, current and previous, as a JSON Web Key Set.</summary>
    public string JwksJson() => JsonSerializer.Serialize(new
    {
        keys = keys.All.Select(key =>
        {
            var parameters = key.Rsa.ExportParameters(false);
            return new { kty = "RSA", use = "sig", alg = "RS256", kid = key.Id, n = Base64Url.EncodeToString(parameters.Modulus!), e = Base64Url.EncodeToString(parameters.Exponent!) };
        }),
    });

    private long? PasswordChangedAt(string subject) =>
        users?.Scalar("SELECT password_changed_at FROM identity_users WHERE subject = @subject;", ("@subject", subject)) is long changed ? changed : null;

    // A claim of another JSON type than the one it must have makes the token no token.
    private static string? Text(JsonWebToken jwt, string name) =>
        jwt.TryGetPayloadValue<object>(name, out var value) && value is string text ? text : null;

    private static long? Number(JsonWebToken jwt, string name) =>
        jwt.TryGetPayloadValue<object>(name, out var value) ? value switch
        {
            long number => number,
            int number => number,
            _ => null,
        } : null;

    private sealed record CheckedToken(TokenClaims Claims, string Use, long Expires, long? PasswordAt, string KeyId);
}
