using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Services;

/// <summary>
/// Profile pictures by user name. Every caller gets the default picture at once and, when the player has an
/// uploaded picture, a second call with it on a later frame. Downloaded pictures stay for the whole run.
/// </summary>
public sealed class CAvatarProvider : Behaviour, IAvatarProvider
{
    public const int DATA_SIZE = 50;
    public const string IMAGE_URL_SETTING = "content.avatars";

    /// <summary>Where the avatar host lies on the operator's host when the setting names none.</summary>
    public const string CONTENT_PATH = "/content/";

    /// <summary>The default pictures, set in the scene; at least one.</summary>
    internal Texture2D[] textures = Array.Empty<Texture2D>();

    /// <summary>Deployment setting: the avatar content host, ending with a slash.</summary>
    internal string imageUrl = "https://127.0.0.1:7443" + CONTENT_PATH;

    private HashSet<string> imageSet = new(DATA_SIZE);
    private Dictionary<string, Texture2D> avatars = new(DATA_SIZE);
    private List<SAvatarRequest> requests = new();
    private CServer server = null!;
    private IEndpointProvider endpointProvider = null!;
    private CPictureDownloader? downloader;

    public void Init(CGame game)
    {
        server = game.Server;
        endpointProvider = game.EndpointProvider;
        imageSet = new HashSet<string>(DATA_SIZE);
        avatars = new Dictionary<string, Texture2D>(DATA_SIZE);
        requests = new List<SAvatarRequest>();
        downloader?.Dispose();
        // Pictures come from the operator's content host: the API's certificate rule.
        downloader = new CPictureDownloader(server.CertificatePolicy);
    }

    /// <summary>True while a caller waits for the downloaded picture of the name (it is on its way or not yet delivered).</summary>
    public bool IsWaiting(string username) => requests.Exists(request => request.Username == username);

    public SAvatar GetDefaultAvatar(string username)
    {
        if (textures.Length == 0)
        {
            return default;
        }

        return new SAvatar(textures[(int)(StableHash(username ?? string.Empty) % (uint)textures.Length)], false);
    }

    public void GetAvatar(string username, Action<SAvatar>? onSuccess)
    {
        if (avatars.TryGetValue(username, out var cached))
        {
            onSuccess?.Invoke(new SAvatar(cached, true));
            return;
        }

        onSuccess?.Invoke(GetDefaultAvatar(username));
        requests.Add(new SAvatarRequest(username, onSuccess, Time.TimeSinceLevelLoad));
        if (!imageSet.Add(username))
        {
            return;
        }

        server.Send<CServerRequestGetProfileImage, CServerResponseGetProfileImage>(
            new CServerRequestGetProfileImage(endpointProvider.GetEndpoint(EEndpoint.Main), username),
            response => StartRoutine(Download(username, response.Image ?? string.Empty)),
            (_, _) => Forget(username));
    }

    public void GetAvatarCustom(string username, string image, Action<SAvatar>? onSuccess)
    {
        // A cached picture is dropped so the new one replaces it; its caller keeps what it shows until then.
        if (avatars.Remove(username))
        {
            imageSet.Remove(username);
        }
        else
        {
            onSuccess?.Invoke(GetDefaultAvatar(username));
        }

        requests.Add(new SAvatarRequest(username, onSuccess, 0f));
        if (imageSet.Add(username))
        {
            StartRoutine(Download(username, image ?? string.Empty));
        }
    }

    protected override void Update()
    {
        for (int i = requests.Count - 1; i >= 0; i--)
        {
            var request = requests[i];
            if (!avatars.TryGetValue(request.Username, out var texture))
            {
                continue;
            }

            requests[i] = requests[^1];
            requests.RemoveAt(requests.Count - 1);
            try
            {
                request.OnSuccess?.Invoke(new SAvatar(texture, true));
            }
            catch (Exception exception)
            {
                Log.Error($"A caller of the picture of '{request.Username}' failed: {exception.Message}");
            }
        }
    }

    protected override void OnDestroy()
    {
        downloader?.Dispose();
        downloader = null;
    }

    private IEnumerator Download(string username, string image)
    {
        if (downloader is null)
        {
            Forget(username);
            yield break;
        }

        yield return downloader.Download(imageUrl, image, (texture, _) =>
        {
            if (texture is null)
            {
                Forget(username);
                return;
            }

            avatars.TryAdd(username, texture);
        });
    }

    /// <summary>A failed fetch: the name is unknown again and its waiting callers keep the default picture.</summary>
    private void Forget(string username)
    {
        imageSet.Remove(username);
        requests.RemoveAll(request => request.Username == username);
    }

    // string.GetHashCode differs between runs; a name must keep its picture.
    private static uint StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 16777619;
        }

        return hash;
    }
}
