using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Content;

/// <summary>The news and the bonus banners the app lists, newest first; the seeder fills them in a new data folder.</summary>
internal sealed class NewsService
{
    private readonly Database database;

    public NewsService(Database database)
    {
        this.database = database;
    }

    public List<NewsItem> News() =>
        database.Query("SELECT id, title, perex, body, image, thumbnail, link_text, link_target, created_at FROM news ORDER BY created_at DESC;",
            r => new NewsItem(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5), r.GetString(6), r.GetString(7), r.GetInt64(8)));

    public List<BonusBanner> Bonuses() =>
        database.Query("SELECT id, image, link, created_at FROM bonuses ORDER BY created_at DESC;",
            r => new BonusBanner(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3)));
}
