using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The drawer with every destination, the notification badge beside the notifications entry, the version and
/// log-out. Touching the dark backdrop beside the drawer closes it. An entry whose screen does not exist is not
/// listed.
/// </summary>
public sealed class CMenuSide : CMenuBase
{
    /// <summary>The colour of the first entry, the way back to the game offers.</summary>
    public static readonly Color PLAY_COLOR = new(0.972f, 0.478f, 0.0156f, 1f);

    internal CMenuSideItem template = null!;
    internal CNotificationComponent notification = null!;
    internal CGameVersionLabel gameVersion = null!;
    internal CPointerTarget backgroundTarget = null!;
    internal RectTransform content = null!;
    internal RectTransform graphics = null!;
    internal Button buttonClose = null!;

    /// <summary>Scene data: the entries' pictures by their label key; an entry without one shows none.</summary>
    internal Dictionary<string, Sprite> icons = new(StringComparer.Ordinal);
    private CGameMediator gameMediator = null!;
    private CInputController inputController = null!;
    private CMenuSideItem[] items = Array.Empty<CMenuSideItem>();
    private SMenuSideData[] entries = Array.Empty<SMenuSideData>();

    public IReadOnlyList<CMenuSideItem> Items => items;

    public override int GetMenuId() => (int)EMenu.Side;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        var game = CSingleton<CGame>.Instance;
        inputController = game.InputController;
        gameMediator = game.GameMediator;
        backgroundTarget.Init(TryCloseMenu);
        notification.Init();
        gameVersion.Init();
        InstantiateItems();
    }

    public override void Open()
    {
        base.Open();
        for (int i = 0; i < items.Length; i++)
        {
            items[i].UpdateGraphics();
            items[i].GameObject.SetActive(IsAvailable(entries[i].Destination));
        }
    }

    /// <summary>
    /// Opens a destination of the drawer through the scene's menu manager; anything else does nothing. The drawer
    /// closes first, so a page that opens over the screen is not left under it.
    /// </summary>
    public void OpenMenu(EMenu menu)
    {
        if (manager is not CMenuManager menus || !menus.IsDestination(menu))
        {
            return;
        }

        CloseMenu();
        menus.OpenDestination(menu);
    }

    public void LogOut() => gameMediator.LogOut(null);

    /// <summary>The kicker's customization in the game scene; the drawer closes first, so it is gone on the way back.</summary>
    public void OpenCustomize()
    {
        CloseMenu();
        gameMediator.ProcessCustomize();
    }

    /// <summary>The backdrop was touched: the drawer closes unless the touch lies on the drawer itself.</summary>
    public void TryCloseMenu()
    {
        if (!inputController.IsPointerCollision(content))
        {
            CloseMenu();
        }
    }

    protected override void RegisterEvents() => buttonClose.OnClick.AddListener(CloseMenu);

    protected override void UnregisterEvents() => buttonClose.OnClick.RemoveListener(CloseMenu);

    private SMenuSideData[] CreateEntries() => new[]
    {
        new SMenuSideData("General.LetsPlay", () => OpenMenu(EMenu.Lobby), EMenu.Lobby, PLAY_COLOR),
        new SMenuSideData("Football.Customization", OpenCustomize, EMenu.Customize),
        new SMenuSideData("General.News", () => OpenMenu(EMenu.News), EMenu.News),
        new SMenuSideData("General.Profile", () => OpenMenu(EMenu.Profile), EMenu.Profile),
        new SMenuSideData("General.Deposit", () => OpenMenu(EMenu.Deposit), EMenu.Deposit),
        new SMenuSideData("General.Withdrawal", () => OpenMenu(EMenu.Withdrawal), EMenu.Withdrawal),
        // The money movements, the bonuses and the video have no other way in.
        new SMenuSideData("Menu.Side.Transactions", () => OpenMenu(EMenu.Transaction), EMenu.Transaction),
        new SMenuSideData("Menu.Side.Bonuses", () => OpenMenu(EMenu.Bonus), EMenu.Bonus),
        new SMenuSideData("General.Notification", () => OpenMenu(EMenu.Notification), EMenu.Notification),
        new SMenuSideData("General.Help", () => OpenMenu(EMenu.Help), EMenu.Help),
        new SMenuSideData("Menu.Side.Video", () => OpenMenu(EMenu.Video), EMenu.Video),
        new SMenuSideData("General.Feedback", () => OpenMenu(EMenu.Feedback), EMenu.Feedback),
        new SMenuSideData("General.Settings", () => OpenMenu(EMenu.Settings), EMenu.Settings),
        new SMenuSideData("General.LogOut", LogOut, EMenu.None),
    };

    private void InstantiateItems()
    {
        foreach (var item in items)
        {
            Destroy(item.GameObject);
        }

        entries = CreateEntries();
        var templateObject = template.GameObject;
        templateObject.SetActive(true);
        items = new CMenuSideItem[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var item = Instantiate(template, template.Transform.Parent);
            item.Init(entries[i].Localization, entries[i].OnClick, entries[i].FontColor);
            item.SetIcon(icons.GetValueOrDefault(entries[i].Localization));
            items[i] = item;
        }

        templateObject.SetActive(false);
        graphics.SetAsLastSibling();
        // The badge rides on the notifications entry, so it stays beside it whichever entries are listed.
        var notificationItem = items[Array.FindIndex(entries, entry => entry.Destination == EMenu.Notification)];
        notification.Transform.SetParent(notificationItem.Transform, false);
    }

    private bool IsAvailable(EMenu destination)
    {
        if (destination == EMenu.None)
        {
            return true;
        }

        // The customization is a screen of the game scene, which the mediator loads first when no match has
        // loaded it yet; the rest belong to this menu's own scene.
        if (destination == EMenu.Customize)
        {
            var gameScene = CSingleton<CGame>.Instance.SceneManager.GetScene<CSceneGame>(EScene.Game);
            return gameScene is null || gameScene.MenuManager.HasMenu(EMenu.Customize);
        }

        return manager is CMenuManager menus && menus.IsDestination(destination);
    }
}
