/*
 * Creates the self-signed certificates the HTTPS test server runs with, and the fingerprint that
 * tests pin. Each certificate is built on first use and then kept, so the fingerprint matches what
 * the server presents throughout the run.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace FreeKick.Client.Server.Tests;

/// <summary>Self-signed server certificates for 127.0.0.1, made once per run.</summary>
internal static class TestCertificate
{
    private static readonly Lazy<X509Certificate2> server = new(() => Create("CN=FreeKick test server"));
    private static readonly Lazy<X509Certificate2> other = new(() => Create("CN=Someone else"));

    public static X509Certificate2 Server => server.Value;

    /// <summary>A second certificate: pinning it must not trust <see cref="Server"/>.</summary>
    public static X509Certificate2 Other => other.Value;

    public static string ServerFingerprint => CCertificatePolicy.GetFingerprint(Server);

    private static X509Certificate2 Create(string subject)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest(subject, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, false));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(new OidCollection { new Oid("1.3.6.1.5.5.7.3.1") }, false));
        // Starting a day in the past keeps small clock differences from making the certificate not
        // yet valid.
        using var created = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(30));
        // Going through PKCS#12 yields a certificate with its own copy of the private key, so it
        // outlives the key and the certificate disposed here.
        return X509CertificateLoader.LoadPkcs12(created.Export(X509ContentType.Pfx), null);
    }
}
