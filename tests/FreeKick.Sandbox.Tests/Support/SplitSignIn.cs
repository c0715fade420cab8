using FreeKick.Client.Server;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>
/// Sends the proof of a sign-in to another process than the one that began it, as a proxy spreading requests
/// may: every request goes where it is addressed, but "/identity/verify" goes to <paramref name="verifier"/>.
/// </summary>
public sealed class SplitSignIn(string fingerprint, Uri verifier) : DelegatingHandler(new SocketsHttpHandler
{
    SslOptions = { RemoteCertificateValidationCallback = CCertificatePolicy.FromFingerprint(fingerprint).Validate },
})
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.RequestUri!.AbsolutePath.EndsWith("/identity/verify", StringComparison.Ordinal))
        {
            request.RequestUri = new UriBuilder(request.RequestUri) { Host = verifier.Host, Port = verifier.Port }.Uri;
        }
        return base.SendAsync(request, cancellationToken);
    }
}
