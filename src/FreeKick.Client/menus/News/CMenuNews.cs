using FreeKick.Client.Core;
using FreeKick.Client.Services;

namespace FreeKick.Client.Menus;

/// <summary>The operator's news, newest first: a picture, the date and the teaser of each; a tap opens the article.</summary>
public sealed class CMenuNews : CMenuListPage<CMenuNewsItem>
{
    public const int POOL_SIZE = 20;

    private CNewsManager newsManager = null!;

    protected override int PoolSize => POOL_SIZE;

    public override int GetMenuId() => (int)EMenu.News;

    /// <summary>Leaves the list for the article; its back button brings the list again.</summary>
    public void OpenDetail(string id)
    {
        var menus = manager as CMenuManager;
        CloseMenu();
        menus?.OpenMenuNewsDetail(id);
    }

    protected override void InitServices() => newsManager = CSingleton<CGame>.Instance.NewsManager;

    protected override void InitItem(CMenuNewsItem item) => item.Init(this);

    protected override void Fill(CMenuList<CMenuNewsItem> list)
    {
        foreach (var news in newsManager.GetNews())
        {
            var item = list.Add();
            item.SetId(news.Id);
            item.SetDate(news.Time);
            item.SetContent(news.Perex);
            item.SetPicture(news.Thumbnail);
            newsManager.RequestThumbnail(news.Thumbnail, picture => item.SetImage(news.Thumbnail, picture));
        }
    }
}
