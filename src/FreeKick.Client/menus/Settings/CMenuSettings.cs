using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The player's settings: the language (switched at once, no restart), sound on or off and its volume, and the
/// short screen shake that stands in for a phone's vibration. Every choice is the player's data, kept for the
/// next start.
/// </summary>
public sealed class CMenuSettings : CMenuBase
{
    internal Button buttonEnglish = null!;
    internal Button buttonCzech = null!;
    internal Toggle toggleSound = null!;
    internal Slider sliderVolume = null!;
    internal Toggle toggleVibration = null!;
    internal Button buttonClose = null!;

    /// <summary>Scene data: the marks that show which language is in use.</summary>
    internal CanvasGroup selectedEnglish = null!;
    internal CanvasGroup selectedCzech = null!;

    /// <summary>Scene data: the volume as a share ("80 %").</summary>
    internal Text? labelVolume;

    /// <summary>Scene data: a ground over the whole screen, shown where the main panel's bars are not (over the login).</summary>
    internal Engine.GameObject? groundWithoutPanel;

    private CPlayerDataSettings settings = null!;

    public override int GetMenuId() => (int)EMenu.Settings;

    public override void Init(CMenuManagerBase menuManager)
    {
        settings = CSingleton<CGame>.Instance.PlayerDataManager.Settings;
        base.Init(menuManager);
    }

    public override void Open()
    {
        base.Open();
        bool panelShown = CSingleton<CGame>.Instance.SceneManager.GetScene<CSceneMenu>(EScene.Menu)?.MainPanel.IsShown == true;
        groundWithoutPanel?.SetActive(!panelShown);
        UpdateGraphics();
    }

    /// <summary>The language in use now: the player's choice, or the one the game started in.</summary>
    public ELanguage GetLanguage() => CSingleton<CLocalization>.Instance.GetLanguage();

    /// <summary>Every open screen follows at once: the labels by themselves, the texts the screens wrote as they hear of it.</summary>
    public void SetLanguage(ELanguage language)
    {
        settings.SetLanguage(language);
        UpdateGraphics();
    }

    /// <summary>Shows the stored settings on the controls, without raising their change events.</summary>
    public void UpdateGraphics()
    {
        var language = GetLanguage();
        SetMark(selectedEnglish, language == ELanguage.English);
        SetMark(selectedCzech, language == ELanguage.Czech);
        toggleSound.SetIsOnWithoutNotify(settings.IsSoundOn);
        sliderVolume.SetValueWithoutNotify(settings.Volume);
        sliderVolume.Interactable = settings.IsSoundOn;
        toggleVibration.SetIsOnWithoutNotify(settings.IsVibrationOn);
        if (labelVolume is not null)
        {
            labelVolume.Value = FormatVolume(settings.Volume);
        }
    }

    /// <summary>A volume as a whole share: 0.8 reads "80 %".</summary>
    public static string FormatVolume(float volume) => CFormat.FormatNumber(volume * 100f) + " %";

    protected override void RegisterEvents()
    {
        buttonEnglish.OnClick.AddListener(OnButtonEnglishClick);
        buttonCzech.OnClick.AddListener(OnButtonCzechClick);
        toggleSound.OnValueChanged.AddListener(OnSoundChanged);
        sliderVolume.OnValueChanged.AddListener(OnVolumeChanged);
        toggleVibration.OnValueChanged.AddListener(OnVibrationChanged);
        buttonClose.OnClick.AddListener(CloseMenu);
    }

    protected override void UnregisterEvents()
    {
        buttonEnglish.OnClick.RemoveListener(OnButtonEnglishClick);
        buttonCzech.OnClick.RemoveListener(OnButtonCzechClick);
        toggleSound.OnValueChanged.RemoveListener(OnSoundChanged);
        sliderVolume.OnValueChanged.RemoveListener(OnVolumeChanged);
        toggleVibration.OnValueChanged.RemoveListener(OnVibrationChanged);
        buttonClose.OnClick.RemoveListener(CloseMenu);
    }

    private static void SetMark(CanvasGroup mark, bool state) => mark.Alpha = state ? 1f : 0f;

    private void OnButtonEnglishClick() => SetLanguage(ELanguage.English);

    private void OnButtonCzechClick() => SetLanguage(ELanguage.Czech);

    private void OnSoundChanged(bool state)
    {
        settings.SetSound(state);
        UpdateGraphics();
    }

    private void OnVolumeChanged(float volume)
    {
        settings.SetVolume(volume);
        if (labelVolume is not null)
        {
            labelVolume.Value = FormatVolume(settings.Volume);
        }
    }

    private void OnVibrationChanged(bool state)
    {
        settings.SetVibration(state);
        // Switched on, it shows what it does.
        if (state)
        {
            CSingleton<CGame>.Instance.Vibration.Vibrate();
        }
    }
}
