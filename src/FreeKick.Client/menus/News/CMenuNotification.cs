using FreeKick.Client.Core;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The player's notifications under a header, newest first. Opening the list reads them all; each row can be
/// deleted, and the header says so once none is left.
/// </summary>
public sealed class CMenuNotification : CMenuBase
{
    public const int POOL_SIZE = 30;
    public const string HEADER_KEY = "General.Notifications";
    public const string EMPTY_KEY = "Menu.Notification.NoNotifications";

    internal CMenuNotificationItem template = null!;
    internal ScrollRect scrollRect = null!;
    internal RectTransform rectTransformHeader = null!;
    internal Text labelHeader = null!;

    /// <summary>Scene data: the picture and line that fill the page while there is no notification.</summary>
    internal GameObject? emptyNote;

    private CMenuList<CMenuNotificationItem> items = null!;
    private CNotificationManager notificationManager = null!;
    private CLocalization localization = null!;

    public IReadOnlyList<CMenuNotificationItem> Items => items.Items;

    public override int GetMenuId() => (int)EMenu.Notification;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        notificationManager = CSingleton<CGame>.Instance.NotificationManager;
        localization = CSingleton<CLocalization>.Instance;
        items = new CMenuList<CMenuNotificationItem>(template, POOL_SIZE, item => item.Init(this));
    }

    public override void Open()
    {
        base.Open();
        Fill();
        StartRoutine(CMenuScroll.ToTop(scrollRect));
        notificationManager.ReadNotifications();
    }

    public override void OnLanguageChanged() => Fill();

    private void Fill()
    {
        items.Clear();
        rectTransformHeader.SetAsFirstSibling();
        var notifications = notificationManager.GetNotifications();
        for (int i = 0; i < notifications.Length; i++)
        {
            var item = items.Add();
            item.SetNotification(notifications[i]);
            item.Transform.SetSiblingIndex(i + 1);
        }

        SetHeader();
    }

    public override void Close()
    {
        base.Close();
        StopAllRoutines();
        items.Clear();
    }

    /// <summary>Deletes the row's notification on the server and takes the row away at once.</summary>
    public void DeleteNotification(CMenuNotificationItem item)
    {
        if (!items.Remove(item))
        {
            return;
        }

        notificationManager.DeleteNotification(item.GetId());
        SetHeader();
    }

    private void SetHeader()
    {
        labelHeader.Value = localization.GetText(items.Count > 0 ? HEADER_KEY : EMPTY_KEY);
        emptyNote?.SetActive(items.Count == 0);
    }
}
