using FreeKick.Client.Core;
using FreeKick.Client.Services;

namespace FreeKick.Client.Menus;

/// <summary>The operator's news and the player's notifications.</summary>
public sealed partial class CMenuManager
{
    private CNewsManager NewsManager => CSingleton<CGame>.Instance.NewsManager;

    /// <summary>
    /// Replaces the screen with the news; with <paramref name="refreshNews"/> the list is fetched first and the
    /// screen changes once it arrived (a failed fetch opens only the notice that says so), without it the list shows as it is.
    /// </summary>
    public void OpenMenuNews(bool refreshNews)
    {
        if (!refreshNews)
        {
            ShowNews();
            return;
        }

        NewsManager.RefreshNews(ShowNews, () => OpenPageFailure(null, () => OpenMenuNews(true)));
    }

    /// <summary>One article over what is open.</summary>
    public void OpenMenuNewsDetail(string id) =>
        OpenMenu<CMenuNewsDetail>((int)EMenu.NewsDetail, menu => menu.SetNews(id), null);

    /// <summary>Replaces the screen with the player's notifications.</summary>
    public void OpenMenuNotification()
    {
        CloseAllMenus();
        OpenMenu<CMenuNotification>((int)EMenu.Notification, null, null);
    }

    private void ShowNews()
    {
        CloseAllMenus();
        OpenMenu<CMenuNews>((int)EMenu.News, null, null);
    }
}
