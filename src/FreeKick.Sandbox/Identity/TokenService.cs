using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Identity;

/// <summary>
/// Issues and checks the provider's RS256 JSON web tokens. With the user pool's database, a token carries the
/// time of its holder's last password change and is refused once the password changed again.
/// </summary>
internal sealed class TokenService
{
    public const string UseId = "id";
    public const string UseAccess = "access";
    public static readonly TimeSpan DefaultLifetime = TimeSpan.FromHours(1);

    /// <summary>The claim with the holder's password change (milliseconds) that the token was issued under.</summary>
    private const string PasswordClaim = "pwd_at";

    private readonly RSA key;
    private readonly TimeProvider clock;
    private readonly Database? users;

    public TokenService(RSA key, string issuer, string clientId, TimeProvider clock, TimeSpan? lifetime = null, Database? users = null)
    {
        this.key = key;
        this.clock = clock;
        this.users = users;
        Lifetime = lifetime ?? DefaultLifetime;
        Issuer = issuer;
        ClientId = clientId;
        var modulus = key.ExportParameters(false).Modulus!;
        KeyId = Base64Url.EncodeToString(SHA256.HashData(modulus))[..16];
    }

    public string Issuer { get; }

    public string ClientId { get; }

    public string KeyId { get; }

    /// <summary>How long an issued token is accepted.</summary>
    public TimeSpan Lifetime { get; }

    public string Issue(string tokenUse, string subject, string username, DateTimeOffset authTime)
    {
        var now = clock.GetUtcNow();
        var header = Encoding.UTF8.GetBytes($$"""{"alg":"RS256","typ":"JWT","kid":"{{KeyId}}"}""");
        using var payload = new MemoryStream();
        using (var writer = new Utf8JsonWriter(payload))
        {
            writer.WriteStartObject();
            writer.WriteString("iss", Issuer);
            writer.WriteString("sub", subject);
            writer.WriteString(tokenUse == UseId ? "aud" : "client_id", ClientId);
            writer.WriteString("token_use", tokenUse);
            writer.WriteString("username", username);
            writer.WriteNumber("auth_time", authTime.ToUnixTimeSeconds());
            writer.WriteNumber("iat", now.ToUnixTimeSeconds());
            writer.WriteNumber("exp", (now + Lifetime).ToUnixTimeSeconds());
            writer.WriteString("jti", Guid.NewGuid().ToString("N"));
            if (PasswordChangedAt(subject) is { } changed)
            {
                writer.WriteNumber(PasswordClaim, changed);
            }
            writer.WriteEndObject();
        }
        var signingInput = Base64Url.EncodeToString(header) + "." + Base64Url.EncodeToString(payload.ToArray());
        var signature = key.SignData(Encoding.ASCII.GetBytes(signingInput), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return signingInput + "." + Base64Url.EncodeToString(signature);
    }

    /// <summary>Checks signature, issuer, expiry, use and audience; returns the claims or null.</summary>
    public TokenClaims? Validate(string? token, string tokenUse)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 8192)
        {
            return null;
        }
        var parts = token.Split('.');
        if (parts.Length != 3)
        {
            return null;
        }
        try
        {
            using var header = JsonDocument.Parse(Base64Url.DecodeFromChars(parts[0]));
            if (header.RootElement.ValueKind != JsonValueKind.Object || Text(header.RootElement, "alg") != "RS256")
            {
                return null;
            }
            var signature = Base64Url.DecodeFromChars(parts[2]);
            var signed = Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]);
            if (!key.VerifyData(signed, signature, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1))
            {
                return null;
            }
            using var payload = JsonDocument.Parse(Base64Url.DecodeFromChars(parts[1]));
            var root = payload.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            var audienceKey = tokenUse == UseId ? "aud" : "client_id";
            if (Text(root, "iss") != Issuer || Text(root, "token_use") != tokenUse || Text(root, audienceKey) != ClientId)
            {
                return null;
            }
            var expires = Number(root, "exp");
            if (expires is null || clock.GetUtcNow().ToUnixTimeSeconds() >= expires)
            {
                return null;
            }
            var subject = Text(root, "sub");
            var username = Text(root, "username");
            var authTime = Number(root, "auth_time");
            if (subject is null || username is null || authTime is null)
            {
                return null;
            }
            // A new password ends what the old one opened: the tokens as well as the refresh tokens.
            if (users is not null && Number(root, PasswordClaim) != PasswordChangedAt(subject))
            {
                return null;
            }
            return new TokenClaims(subject, username, DateTimeOffset.FromUnixTimeSeconds(authTime.Value));
        }
        // A token is outside input down to its last byte: a part that is no base64url, no JSON, a number out of
        // range or text that does not decode (an escaped lone surrogate) makes it no token, never a failure.
        catch (Exception exception) when (exception is FormatException or JsonException or CryptographicException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private long? PasswordChangedAt(string subject) =>
        users?.Scalar("SELECT password_changed_at FROM identity_users WHERE subject = $subject;", ("$subject", subject)) is long changed ? changed : null;

    /// <summary>The public half as a JSON Web Key Set.</summary>
    public string JwksJson()
    {
        var parameters = key.ExportParameters(false);
        return JsonSerializer.Serialize(new
        {
            keys = new[]
            {
                new { kty = "RSA", use = "sig", alg = "RS256", kid = KeyId, n = Base64Url.EncodeToString(parameters.Modulus!), e = Base64Url.EncodeToString(parameters.Exponent!) },
            },
        });
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static long? Number(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number) ? number : null;
}
