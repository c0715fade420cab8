using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The button of the rewarded advert that pays virtual currency: its caption while the advert may be watched,
/// otherwise the time left until it may be watched again.
/// </summary>
public sealed class CMainPanelAd : Behaviour
{
    public const string LABEL_KEY = "General.Ad";

    /// <summary>The waiting time as hours, minutes and seconds ("00:29:59").</summary>
    public const string COUNTDOWN_FORMAT = @"hh\:mm\:ss";

    internal Text label = null!;
    internal Button button = null!;
    private CPlayerDataManager playerDataManager = null!;
    private ITimeProvider timeProvider = null!;
    private CLocalization localization = null!;
    private long requiredTime;

    /// <summary>Milliseconds until the advert may be watched again; 0 or less while it may.</summary>
    public long RequiredTime => requiredTime;

    public bool IsReady => requiredTime <= 0;

    public void Init()
    {
        var game = CSingleton<CGame>.Instance;
        playerDataManager = game.PlayerDataManager;
        timeProvider = game.TimeProvider;
        localization = CSingleton<CLocalization>.Instance;
        button.OnClick.AddListener(OnButtonClick);
        UpdateTime();
    }

    protected override void Update() => UpdateTime();

    private void UpdateTime()
    {
        requiredTime = playerDataManager.Advertisement.GetAdAvailableTime(EAdvertisement.BonusCurrency) - timeProvider.GetGlobalTime() * 1000;
        string text = IsReady ? localization.GetText(LABEL_KEY) : timeProvider.GetTimeSpan(requiredTime, COUNTDOWN_FORMAT);
        // Rewriting a label lays its text out again; most frames the second shown has not changed.
        if (label.Value != text)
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

        // Playing the advert belongs to the advert layer; until the game has one the panel keeps this button hidden.
        Log.Info("No advert can be played on this device.");
    }
}
