using System.Buffers.Text;
using System.Text.Json;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace FreeKick.Sandbox.Identity;

/// <summary>
/// Issues and checks the provider's RS256 JSON web tokens with the identity library, each naming the key that
/// signed it, so any process accepts a token signed by another with the current or the previous key.
/// </summary>
internal sealed class TokenService
{
    public const string UseId = "id";
    public const string UseAccess = "access";
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    private const int MaxTokenLength = 8192;

    private readonly SigningKeys keys;
    private readonly TimeProvider clock;
    private readonly JsonWebTokenHandler handler = new() { SetDefaultTimesOnTokenCreation = false, MapInboundClaims = false, MaximumTokenSizeInBytes = MaxTokenLength };
    private readonly TokenValidationParameters checks;

    public TokenService(SigningKeys keys, string issuer, string clientId, TimeProvider clock)
    {
        this.keys = keys;
        this.clock = clock;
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

    public string Issue(string tokenUse, string subject, string username, DateTimeOffset authTime)
    {
        var now = clock.GetUtcNow();
        return handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            IssuedAt = now.UtcDateTime,
            Expires = (now + Lifetime).UtcDateTime,
            Claims = new Dictionary<string, object>
            {
                ["sub"] = subject,
                [tokenUse == UseId ? "aud" : "client_id"] = ClientId,
                ["token_use"] = tokenUse,
                ["username"] = username,
                ["auth_time"] = authTime.ToUnixTimeSeconds(),
                ["jti"] = Guid.NewGuid().ToString("N"),
            },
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
        return new TokenClaims(subject, username, DateTimeOffset.FromUnixTimeSeconds(authTime.Value));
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
}
