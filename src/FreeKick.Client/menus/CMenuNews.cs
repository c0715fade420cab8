using FreeKick.Client.Core;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The operator's news, newest first: a picture, the date and the teaser of each; a tap opens the article.</summary>
public sealed class CMenuNews : CMenuBase
{
    public const int POOL_SIZE = 20;
    public const string DATE_FORMAT = "HH:mm | dd. MM. yyyy";

    internal CMenuNewsItem template = null!;

    /// <summary>Scene data: the line shown while there is no news, and the list's scroll view.</summary>
    internal GameObject? labelEmpty;
    internal ScrollRect? scrollRect;

    private CMenuList<CMenuNewsItem> items = null!;
    private CNewsManager newsManager = null!;

    public IReadOnlyList<CMenuNewsItem> Items => items.Items;

    public override int GetMenuId() => (int)EMenu.News;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        newsManager = CSingleton<CGame>.Instance.NewsManager;
        items = new CMenuList<CMenuNewsItem>(template, POOL_SIZE, item => item.Init(this));
    }

    public override void Open()
    {
        base.Open();
        items.Clear();
        foreach (var news in newsManager.GetNews())
        {
            var item = items.Add();
            item.SetId(news.Id);
            item.SetDate(news.Time);
            item.SetContent(news.Perex);
            item.SetPicture(news.Thumbnail);
            newsManager.RequestThumbnail(news.Thumbnail, picture => item.SetImage(news.Thumbnail, picture));
        }

        labelEmpty?.SetActive(items.Count == 0);
        if (scrollRect is not null)
        {
            StartRoutine(CMenuScroll.ToTop(scrollRect));
        }
    }

    public override void Close()
    {
        base.Close();
        StopAllRoutines();
        items.Clear();
    }

    /// <summary>Leaves the list for the article; its back button brings the list again.</summary>
    public void OpenDetail(string id)
    {
        var menus = manager as CMenuManager;
        CloseMenu();
        menus?.OpenMenuNewsDetail(id);
    }
}
