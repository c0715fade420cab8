using System.Collections;
using System.Net;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Flow;

/// <summary>The featured guests' pictures: one download at a time, the newest waiting request first.</summary>
public sealed partial class CTournamentManager
{
    private const string ACCEPT_ENCODING = "Accept-Encoding";
    private const string COMPRESSED_ENCODINGS = "gzip, deflate";

    private Dictionary<string, Texture2D> images = new(DATA_SIZE);
    private List<(string Name, Action<Texture2D>? OnSuccess)> imageRequests = new(DATA_SIZE);
    private CHttpTransport? imageTransport;
    private Routine? imageDownload;
    private bool isDownloading;

    /// <summary>Requests waiting for the running download, oldest first.</summary>
    public int PendingImageRequests => imageRequests.Count;

    public bool IsDownloadingImage => isDownloading;

    /// <summary>
    /// Delivers the picture: from memory at once, or after its download. While another download runs the
    /// request waits; a failed download delivers nothing, and a later request tries again.
    /// </summary>
    public void RequestImage(string name, Action<Texture2D>? onSuccess)
    {
        if (images.TryGetValue(name, out var image))
        {
            onSuccess?.Invoke(image);
            return;
        }

        if (isDownloading)
        {
            imageRequests.Add((name, onSuccess));
            return;
        }

        isDownloading = true;
        imageDownload = StartRoutine(DownloadImage(name, onSuccess));
    }

    /// <summary>Starts the newest waiting request once no download runs; cached ones are answered on the way.</summary>
    public void UpdateImageRequests()
    {
        while (!isDownloading && imageRequests.Count > 0)
        {
            var (name, onSuccess) = imageRequests[^1];
            imageRequests.RemoveAt(imageRequests.Count - 1);
            RequestImage(name, onSuccess);
        }
    }

    protected override void Update() => UpdateImageRequests();

    protected override void OnDestroy()
    {
        StopRoutine(imageDownload);
        imageTransport?.Dispose();
        imageTransport = null;
    }

    private IEnumerator DownloadImage(string name, Action<Texture2D>? onSuccess)
    {
        var request = new CWebRequest("GET", imageUrl + EscapePath(name));
        request.SetRequestHeader(ACCEPT_ENCODING, COMPRESSED_ENCODINGS);
        imageTransport ??= new CHttpTransport(server.CertificatePolicy, decompress: true, maxResponseBytes: CPicture.MAX_BYTES);
        yield return request.SendWebRequest(imageTransport);

        isDownloading = false;
        imageDownload = null;
        var picture = request.State == EServerRequestState.Success ? CPicture.Decode(request.DownloadedData, name) : null;
        if (picture is null)
        {
            Log.Error($"{CServer.LOG_PREFIX}the tournament picture '{name}' could not be loaded. {request.Error}".TrimEnd());
            yield break;
        }

        images[name] = picture;
        onSuccess?.Invoke(picture);
    }

    // A name is a path on the content host: its segments are escaped so that no text in it becomes a query.
    private static string EscapePath(string name) => string.Join('/', (name ?? string.Empty).Split('/').Select(Uri.EscapeDataString));
}
