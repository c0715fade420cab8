using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The frame around the menus while a player is signed in: avatar and name, the notification badge, both
/// balances with their eye, the advert button, the notice of a newer version, and the buttons to the side
/// menu, the home screen, the lobby, the profile and the deposit page. A button whose screen the menu scene
/// does not carry is not shown.
/// </summary>
public sealed class CMainPanel : Behaviour
{
    internal CProfileComponent profile = null!;
    internal CNotificationComponent notification = null!;
    internal CMainPanelVersion version = null!;
    internal CMainPanelAd? ad;

    /// <summary>Scene data: the banner of a push message that comes while the app is open.</summary>
    internal CPushBanner? pushBanner;
    internal Button buttonMenu = null!;
    internal Button buttonProfile = null!;
    internal Button buttonHome = null!;
    internal Button buttonLobby = null!;

    /// <summary>The control the scene wires to <see cref="OnButtonCashClick"/>; shown like the other buttons.</summary>
    internal Button? buttonCash;

    internal CCurrencyComponent[] currencies = Array.Empty<CCurrencyComponent>();

    /// <summary>The navigation tabs; each lights up while its screen is open.</summary>
    internal CMainPanelTab[] tabs = Array.Empty<CMainPanelTab>();

    private CMenuManager menuManager = null!;
    private CanvasGroup canvasGroup = null!;
    private bool isShown;

    public bool IsShown => isShown;

    /// <summary>Runs before the menu scene's manager is initialized, so the buttons are sorted out when the panel shows.</summary>
    public void Init(CSceneMenu scene)
    {
        menuManager = scene.MenuManager;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        profile.Init(true);
        notification.Init();
        version.Init();
        ad?.Init();
        pushBanner?.Init(menuManager);
        foreach (var currency in currencies)
        {
            currency.Init();
            // One eye hides every balance of the panel, not only its own.
            currency.buttonEye?.OnClick.AddListener(() => FollowEye(currency));
        }

        buttonMenu.OnClick.AddListener(() => menuManager.OpenDestination(EMenu.Side));
        buttonProfile.OnClick.AddListener(() => menuManager.OpenDestination(EMenu.Profile));
        buttonHome.OnClick.AddListener(() => menuManager.OpenDestination(EMenu.Home));
        buttonLobby.OnClick.AddListener(() => menuManager.OpenDestination(EMenu.Lobby));
        SetState(false);
    }

    /// <summary>Shows or hides the whole panel; showing it also checks the version notice and the buttons.</summary>
    public void SetState(bool state)
    {
        isShown = state;
        canvasGroup.Alpha = state ? 1f : 0f;
        canvasGroup.Interactable = state;
        canvasGroup.BlocksRaycasts = state;
        if (state)
        {
            version.UpdateVersion();
            UpdateButtons();
        }
    }

    /// <summary>The cash control: the deposit page.</summary>
    public void OnButtonCashClick() => menuManager.OpenDestination(EMenu.Deposit);

    protected override void Update()
    {
        if (!isShown)
        {
            return;
        }

        foreach (var tab in tabs)
        {
            tab.SetSelected(menuManager.IsMenuActive((int)tab.menu));
        }

        ad?.UpdateState();
    }

    private void UpdateButtons()
    {
        Show(buttonMenu, EMenu.Side);
        Show(buttonProfile, EMenu.Profile);
        Show(buttonHome, EMenu.Home);
        Show(buttonLobby, EMenu.Lobby);
        Show(buttonCash, EMenu.Deposit);
    }

    private void Show(Button? button, EMenu destination) => button?.GameObject.SetActive(menuManager.IsDestination(destination));

    private void FollowEye(CCurrencyComponent source)
    {
        foreach (var currency in currencies)
        {
            if (currency != source)
            {
                currency.UpdateVisibility();
            }
        }
    }
}
