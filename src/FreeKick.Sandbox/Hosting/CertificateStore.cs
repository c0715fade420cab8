/*
 * Keeps one self-signed certificate as a PFX file in the data folder and hands it out with its
 * private key. LoadOrCreate reuses the stored one while it has enough life left, otherwise it
 * calls Create, saves the export and returns a copy loaded from those bytes. A replacement has a
 * new key and thus a new Fingerprint, so whoever pins the old value must learn the new one.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace FreeKick.Sandbox.Hosting;

/// <summary>The self-signed TLS certificate for 127.0.0.1 and localhost that the client pins.</summary>
internal static class CertificateStore
{
    public const string FileName = "tls-certificate.pfx";
    private static readonly TimeSpan Validity = TimeSpan.FromDays(730);
    private static readonly TimeSpan RenewBefore = TimeSpan.FromDays(30);

    public static X509Certificate2 LoadOrCreate(string dataDirectory, TimeProvider clock)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            var existing = X509CertificateLoader.LoadPkcs12FromFile(path, null, X509KeyStorageFlags.Exportable);
            // With 730 days of validity, the stored certificate is reused until about day 700; at
            // 30 days left or fewer it is replaced.
            if (existing.NotAfter.ToUniversalTime() - clock.GetUtcNow().UtcDateTime > RenewBefore)
            {
                return existing;
            }
            existing.Dispose();
        }
        using var created = Create(clock.GetUtcNow());
        var pfx = created.Export(X509ContentType.Pkcs12);
        // The PFX has no password, so its protection is the owner-only file mode set by
        // WritePrivate.
        KeyFiles.WritePrivate(path, pfx);
        // Reload from the exported bytes so the key is usable by the TLS stack on every platform.
        return X509CertificateLoader.LoadPkcs12(pfx, null, X509KeyStorageFlags.Exportable);
    }

    /// <summary>SHA-256 of the DER certificate, lowercase hex: what a client pins.</summary>
    public static string Fingerprint(X509Certificate2 certificate) => Convert.ToHexStringLower(SHA256.HashData(certificate.RawData));

    private static X509Certificate2 Create(DateTimeOffset now)
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=FreeKick local operator", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        // Marks the certificate as not a certificate authority, so it cannot vouch for others.
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature | X509KeyUsageFlags.KeyEncipherment, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        // Starting five minutes early lets a client whose clock runs slightly behind accept a new
        // certificate.
        return request.CreateSelfSigned(now.AddMinutes(-5), now + Validity);
    }
}
