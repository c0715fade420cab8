/*
 * Fills a page with one news article found by its id. Init fetches the shared services and has to
 * run before SetNews, which does all the filling. SetNews remembers the id so that a language
 * change can run it again. The picture arrives later through a callback, which the picture field
 * checks against, and Close empties that field. Back closes the page and asks the menu manager for
 * the list.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// One article: its picture, date and text, and the link it may carry. Back returns to the list as it was,
/// without fetching it again.
/// </summary>
public sealed class CMenuNewsDetail : CMenuBase
{
    internal Button buttonBack = null!;
    internal Button buttonLink = null!;
    internal Image image = null!;
    internal Text labelDate = null!;
    internal Text labelBody = null!;
    internal Text labelLink = null!;

    /// <summary>Scene data: the article's scroll view and the picture shown until the article's own arrives.</summary>
    internal ScrollRect? scrollRect;
    internal Sprite? placeholder;

    private CNewsManager newsManager = null!;
    private ITimeProvider timeProvider = null!;
    private string url = string.Empty;
    private string shownId = string.Empty;
    /// <summary>
    /// Name of the picture the page waits for; a delivered picture with another name is dropped.
    /// </summary>
    private string picture = string.Empty;

    public string Url => url;

    public override int GetMenuId() => (int)EMenu.NewsDetail;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        var game = CSingleton<CGame>.Instance;
        newsManager = game.NewsManager;
        timeProvider = game.TimeProvider;
    }

    public override void OnLanguageChanged()
    {
        // An empty id means no article was set yet, so there is nothing to fill again.
        if (shownId.Length > 0)
        {
            SetNews(shownId);
        }
    }

    public void SetNews(string id)
    {
        shownId = id ?? string.Empty;
        var news = newsManager.GetNews(shownId);
        picture = news.Image;
        // Set before the request, so a picture delivered at once is not covered by the placeholder
        // again.
        image.Sprite = placeholder;
        newsManager.RequestImage(news.Image, texture =>
        {
            // The answer may come after the page moved on. If "a" was requested and "b" is shown
            // by then, "a" no longer matches and is ignored.
            if (picture == news.Image)
            {
                image.Sprite = new Sprite(texture, name: "Article " + news.Image);
            }
        });
        labelDate.Value = CSingleton<CLocalization>.Instance.FormatDateTime(timeProvider, news.Time);
        labelBody.Value = news.Body;
        labelLink.Value = news.LinkTitle;
        url = news.LinkTarget;
        // An article without a link offers no button for it.
        buttonLink.GameObject.SetActive(url.Length > 0);
        if (scrollRect is not null)
        {
            StartRoutine(CMenuScroll.ToTop(scrollRect));
        }
    }

    public override void Close()
    {
        base.Close();
        StopAllRoutines();
        // With the name emptied, a picture still on its way no longer matches and leaves the
        // closed page alone.
        picture = string.Empty;
    }

    protected override void RegisterEvents()
    {
        buttonBack.OnClick.AddListener(OnButtonBackClick);
        buttonLink.OnClick.AddListener(OnButtonLinkClick);
    }

    protected override void UnregisterEvents()
    {
        buttonBack.OnClick.RemoveListener(OnButtonBackClick);
        buttonLink.OnClick.RemoveListener(OnButtonLinkClick);
    }

    private void OnButtonBackClick()
    {
        var menus = manager as CMenuManager;
        CloseMenu();
        menus?.OpenMenuNews(false);
    }

    private void OnButtonLinkClick()
    {
        if (url.Length > 0)
        {
            (manager as CMenuManager)?.OpenWebsite(url);
        }
    }
}
