using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace FreeKick.Client.Server;

/// <summary>
/// Which server certificates are trusted: the system's standard validation, or, when a fingerprint is set
/// (the local operator stack's self-signed certificate), exactly the one certificate whose SHA-256 matches and
/// nothing else. A fingerprint that cannot be read trusts nothing rather than falling back.
/// </summary>
public sealed class CCertificatePolicy
{
    private const int SHA256_LENGTH = 32;
    private readonly byte[]? pin;

    private CCertificatePolicy(bool isPinned, byte[]? pin)
    {
        IsPinned = isPinned;
        this.pin = pin;
    }

    public bool IsPinned { get; }

    /// <summary>False when a fingerprint was given but is not 64 hex digits (colons and spaces allowed).</summary>
    public bool IsValid => !IsPinned || pin is not null;

    public static CCertificatePolicy Standard { get; } = new(false, null);

    public static CCertificatePolicy FromFingerprint(string? fingerprint)
    {
        if (string.IsNullOrWhiteSpace(fingerprint))
        {
            return Standard;
        }

        string hex = new(fingerprint.Where(c => c != ':' && !char.IsWhiteSpace(c)).ToArray());
        byte[]? parsed = null;
        try
        {
            parsed = Convert.FromHexString(hex);
        }
        catch (FormatException)
        {
        }

        return new CCertificatePolicy(true, parsed?.Length == SHA256_LENGTH ? parsed : null);
    }

    /// <summary>The fingerprint text of a certificate in the form the setting takes.</summary>
    public static string GetFingerprint(X509Certificate certificate) => Convert.ToHexString(SHA256.HashData(certificate.GetRawCertData()));

    public bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (!IsPinned)
        {
            return errors == SslPolicyErrors.None;
        }

        return pin is not null && certificate is not null
            && CryptographicOperations.FixedTimeEquals(SHA256.HashData(certificate.GetRawCertData()), pin);
    }
}
