using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The button of the rewarded advert that pays virtual currency: its caption while the advert may be watched,
/// otherwise the time left until it may be watched again. It shows while an advert is ready or the wait counts
/// down; a watch that plays to its end is booked through the game mediator, and the reward follows in the
/// balance.
/// </summary>
public sealed class CMainPanelAd : Behaviour
{
    public const string LABEL_KEY = "General.Ad";
    public const string FAILURE_KEY = "Menu.Failure.Advert";
    public const string NO_ADVERT_KEY = "Menu.Failure.NoAdvert";

    /// <summary>The waiting time as hours, minutes and seconds ("00:29:59").</summary>
    public const string COUNTDOWN_FORMAT = @"hh\:mm\:ss";

    internal Text label = null!;
    internal Button button = null!;
    private CPlayerDataManager playerDataManager = null!;
    private CAdManager adManager = null!;
    private CGameMediator gameMediator = null!;
    private ITimeProvider timeProvider = null!;
    private CLocalization localization = null!;
    private long requiredTime;
    private bool isCooldownKnown;
    private long shownSecond = -1;

    /// <summary>Milliseconds until the advert may be watched again; 0 or less while it may.</summary>
    public long RequiredTime => requiredTime;

    public bool IsReady => requiredTime <= 0;

    public void Init()
    {
        var game = CSingleton<CGame>.Instance;
        playerDataManager = game.PlayerDataManager;
        adManager = game.AdManager;
        gameMediator = game.GameMediator;
        timeProvider = game.TimeProvider;
        localization = CSingleton<CLocalization>.Instance;
        button.OnClick.AddListener(OnButtonClick);
        UpdateTime();
    }

    /// <summary>
    /// Every frame while the panel shows: the caption or countdown, and the button only while it has something to
    /// offer (an advert ready to play, or the wait for the next one).
    /// </summary>
    public void UpdateState()
    {
        UpdateTime();
        bool show = adManager.IsAdReady(EAdType.Rewarded) || requiredTime > 0;
        if (GameObject.ActiveSelf != show)
        {
            GameObject.SetActive(show);
        }
    }

    protected override void OnDestroy() => button.OnClick.RemoveListener(OnButtonClick);

    private void UpdateTime()
    {
        requiredTime = playerDataManager.Advertisement.GetAdAvailableTime(EAdvertisement.BonusCurrency) - timeProvider.GetGlobalTime() * 1000;
        string? text;
        if (IsReady)
        {
            shownSecond = -1;
            text = localization.GetText(LABEL_KEY);
        }
        else
        {
            // The countdown is written anew only when the second it shows changes, not every frame.
            long second = requiredTime / 1000;
            text = second == shownSecond ? null : timeProvider.GetTimeSpan(requiredTime, COUNTDOWN_FORMAT);
            shownSecond = second;
        }

        // Rewriting a label lays its text out again.
        if (text is not null && label.Value != text)
        {
            label.Value = text;
        }
    }

    private void OnButtonClick()
    {
        UpdateTime();
        if (!IsReady)
        {
            return;
        }

        // The server's wait between two adverts is asked for once: the wait after the last watch (which the
        // profile document brings) may not be over yet, and a watch the server refuses pays nothing.
        if (!isCooldownKnown)
        {
            gameMediator.RequestAdCooldown(
                () =>
                {
                    isCooldownKnown = true;
                    OnButtonClick();
                },
                message => Menus?.OpenMenuFailure(FAILURE_KEY, CFailureText.Describe(localization, message), OnButtonClick));
            return;
        }

        // An advert that played and was skipped pays nothing, as its own screen said; one that never came is told.
        bool shown = false;
        adManager.TryPlayAd(
            EAdType.Rewarded,
            () => gameMediator.WatchAd(EAdvertisement.BonusCurrency),
            () =>
            {
                if (!shown)
                {
                    Menus?.OpenMenuFailure(FAILURE_KEY, localization.GetText(NO_ADVERT_KEY), OnButtonClick);
                }
            });
        shown = adManager.IsAdActive();
    }

    private CMenuManager? Menus => CSingleton<CGame>.Instance.SceneManager.GetScene<CSceneMenu>(EScene.Menu)?.MenuManager;
}
