using FreeKick.Client.Server;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Services;

/// <summary>
/// The operator's news, newest first, fetched on demand; article and list pictures are downloaded once and
/// kept for the rest of the run.
/// </summary>
public sealed class CNewsManager : CContentManager
{
    public const int DATA_SIZE = 20;

    /// <summary>Deployment setting: the content host of the news and bonus pictures.</summary>
    public const string IMAGE_URL_SETTING = "content.news";
    public const string DEFAULT_IMAGE_URL = "https://127.0.0.1:7443/content/";

    private CPictureCache images = new(DATA_SIZE);
    private CPictureCache thumbnails = new(DATA_SIZE);
    private Dictionary<string, SNews> newsById = new(DATA_SIZE);
    private SNews[] news = Array.Empty<SNews>();

    /// <summary>Fetches the list again with the loading overlay up; a failure keeps the list as it was.</summary>
    public void RefreshNews(Action? onComplete, Action? onFail) =>
        Refresh<CServerRequestGetNews, CServerResponseGetNews>(
            new CServerRequestGetNews(Endpoint(CServerRequestGetNews.ENDPOINT)),
            response => ProcessNews(response.News ?? Array.Empty<CServerResponseGetNews.CNewsItem>()), onComplete, onFail);

    /// <summary>The list itself, newest first.</summary>
    public SNews[] GetNews() => news;

    /// <summary>The article with the id, or an empty record (every text empty, time 0).</summary>
    public SNews GetNews(string id) =>
        id is not null && newsById.TryGetValue(id, out var item) ? item : Empty();

    public void RequestImage(string name, Action<Texture2D>? onSuccess) =>
        images.Request(this, RequireDownloader(), imageUrl, name, onSuccess);

    public void RequestThumbnail(string name, Action<Texture2D>? onSuccess) =>
        thumbnails.Request(this, RequireDownloader(), imageUrl, name, onSuccess);

    protected override void Reset()
    {
        images = new CPictureCache(DATA_SIZE);
        thumbnails = new CPictureCache(DATA_SIZE);
        newsById = new Dictionary<string, SNews>(DATA_SIZE);
        news = Array.Empty<SNews>();
    }

    /// <summary>A new list and id map from the answer, in the order received, then sorted newest first.</summary>
    private void ProcessNews(CServerResponseGetNews.CNewsItem?[] items)
    {
        var list = new List<SNews>(items.Length);
        var byId = new Dictionary<string, SNews>(items.Length);
        foreach (var item in items)
        {
            if (item is null)
            {
                continue;
            }

            var record = new SNews
            {
                Id = item.Id ?? string.Empty,
                Title = item.Title ?? string.Empty,
                Perex = item.Perex ?? string.Empty,
                Body = item.Body ?? string.Empty,
                Image = item.Image ?? string.Empty,
                Thumbnail = item.Thumbnail ?? string.Empty,
                LinkTitle = item.LinkTitle ?? string.Empty,
                LinkTarget = item.LinkTarget ?? string.Empty,
                Time = item.Time,
            };
            list.Add(record);
            // An id that comes twice is looked up as its first article; the list shows both.
            byId.TryAdd(record.Id, record);
        }

        var sorted = list.ToArray();
        Array.Sort(sorted, (a, b) => b.Time.CompareTo(a.Time));
        news = sorted;
        newsById = byId;
    }

    private static SNews Empty() => new()
    {
        Id = string.Empty,
        Title = string.Empty,
        Perex = string.Empty,
        Body = string.Empty,
        Image = string.Empty,
        Thumbnail = string.Empty,
        LinkTitle = string.Empty,
        LinkTarget = string.Empty,
    };
}
