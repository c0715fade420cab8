using System.Collections;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Services;

/// <summary>
/// Pictures of one list, by file name, kept for the rest of the run. A cached picture is handed over in the
/// same call; any other is downloaded by a routine of its owner and handed over when it arrived. A failed
/// download hands over nothing, and a later request downloads again.
/// </summary>
public sealed class CPictureCache
{
    private readonly Dictionary<string, Texture2D> pictures;

    public CPictureCache(int capacity)
    {
        pictures = new Dictionary<string, Texture2D>(capacity);
    }

    public int Count => pictures.Count;

    public bool TryGet(string name, out Texture2D picture) => pictures.TryGetValue(name, out picture!);

    /// <summary>
    /// The picture <paramref name="name"/> of <paramref name="host"/>: from the cache at once, or downloaded by a
    /// routine of <paramref name="owner"/>. Two requests made before the first download ended both download;
    /// the cache keeps the first picture and both callers get it.
    /// </summary>
    public void Request(Behaviour owner, CPictureDownloader downloader, string host, string name, Action<Texture2D>? onSuccess)
    {
        if (pictures.TryGetValue(name, out var cached))
        {
            onSuccess?.Invoke(cached);
            return;
        }

        owner.StartRoutine(Fetch(owner, downloader, host, name, onSuccess));
    }

    private IEnumerator Fetch(Behaviour owner, CPictureDownloader downloader, string host, string name, Action<Texture2D>? onSuccess)
    {
        if (pictures.ContainsKey(name))
        {
            yield break;
        }

        yield return downloader.Download(host, name, (picture, error) =>
        {
            if (picture is null)
            {
                owner.World?.Log.Error($"The picture '{name}' could not be loaded. {error}".TrimEnd());
                return;
            }

            if (!pictures.TryAdd(name, picture))
            {
                picture = pictures[name];
            }

            onSuccess?.Invoke(picture);
        });
    }
}
