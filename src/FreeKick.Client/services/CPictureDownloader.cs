using System.Collections;
using FreeKick.Client.Server;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Services;

/// <summary>
/// Downloads named pictures from content hosts, asking for a compressed encoding: only an answer within the
/// picture bounds is read and decoded (<see cref="CPicture"/>), and a name never leads off its host.
/// </summary>
public sealed class CPictureDownloader : IDisposable
{
    public const string ACCEPT_ENCODING = "Accept-Encoding";
    public const string COMPRESSED_ENCODINGS = "gzip, deflate";

    private readonly CHttpTransport transport;

    /// <param name="policy">The certificate rule of the host (the API's, for the operator's own content host).</param>
    public CPictureDownloader(CCertificatePolicy policy)
    {
        transport = new CHttpTransport(policy, decompress: true, maxResponseBytes: CPicture.MAX_BYTES);
    }

    /// <summary>
    /// The address of the picture <paramref name="name"/> on <paramref name="host"/> (which ends with a slash).
    /// Each segment of the name is escaped, so no text in it becomes a query; a name that would lead off the
    /// host, or an empty one, has no address.
    /// </summary>
    public static bool TryGetAddress(string host, string name, out string url)
    {
        url = string.Empty;
        string path = string.Join('/', (name ?? string.Empty).Split('/').Select(Uri.EscapeDataString));
        if (path.Length == 0
            || !Uri.TryCreate(host, UriKind.Absolute, out var root)
            || !Uri.TryCreate(host + path, UriKind.Absolute, out var address)
            || !address.AbsoluteUri.StartsWith(root.AbsoluteUri, StringComparison.Ordinal))
        {
            return false;
        }

        url = address.AbsoluteUri;
        return true;
    }

    /// <summary>
    /// A routine that downloads and decodes the picture, then calls <paramref name="onDone"/> on the main thread
    /// with it, or with null and the reason.
    /// </summary>
    public IEnumerator Download(string host, string name, Action<Texture2D?, string> onDone)
    {
        if (!TryGetAddress(host, name, out string url))
        {
            onDone(null, "The name leads off the content host.");
            yield break;
        }

        var request = new CWebRequest("GET", url);
        request.SetRequestHeader(ACCEPT_ENCODING, COMPRESSED_ENCODINGS);
        yield return request.SendWebRequest(transport);

        if (request.State != EServerRequestState.Success)
        {
            onDone(null, request.Error);
            yield break;
        }

        var picture = CPicture.Decode(request.DownloadedData, name);
        onDone(picture, picture is null ? "The answer is not a picture within the bounds." : string.Empty);
    }

    public void Dispose() => transport.Dispose();
}
