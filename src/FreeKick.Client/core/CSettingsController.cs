using FreeKick.Client.PlayerData;
using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>
/// Keeps the game as the player's settings say: the texts in the chosen language, the sounds at the chosen
/// level. A change takes effect at once and is saved a moment later (a volume drag writes the file once, not
/// every frame), so it holds at the next start even if the game never closes cleanly.
/// </summary>
public sealed class CSettingsController : Behaviour
{
    /// <summary>Seconds after the last change before the save file is written.</summary>
    public const float SAVE_DELAY = 0.5f;

    private CPlayerDataManager playerDataManager = null!;
    private CPlayerDataSettings settings = null!;
    private float saveIn = -1f;

    /// <summary>Whether a change waits to be written.</summary>
    public bool IsSavePending => saveIn >= 0f;

    /// <summary>After the save file is read: the stored settings take effect, and changes are followed from then on.</summary>
    public void Init(CGame game)
    {
        playerDataManager = game.PlayerDataManager;
        settings = playerDataManager.Settings;
        settings.OnLanguageChanged += OnLanguageChanged;
        settings.OnSoundChanged += OnSoundChanged;
        settings.OnVolumeChanged += OnVolumeChanged;
        settings.OnVibrationChanged += OnVibrationChanged;
        ApplySound();
        if (settings.Language != ELanguage.None)
        {
            CSingleton<CLocalization>.Instance.ChangeLanguage(settings.Language);
        }
    }

    /// <summary>Whether the player chose a language, which then wins over any start-up default.</summary>
    public bool HasChosenLanguage() => settings.Language != ELanguage.None;

    private void OnLanguageChanged(ELanguage language)
    {
        if (language != ELanguage.None)
        {
            CSingleton<CLocalization>.Instance.ChangeLanguage(language);
        }

        saveIn = SAVE_DELAY;
    }

    private void OnSoundChanged(bool state)
    {
        ApplySound();
        saveIn = SAVE_DELAY;
    }

    private void OnVolumeChanged(float volume)
    {
        ApplySound();
        saveIn = SAVE_DELAY;
    }

    private void OnVibrationChanged(bool state) => saveIn = SAVE_DELAY;

    protected override void Update()
    {
        if (saveIn < 0f)
        {
            return;
        }

        saveIn -= Time.UnscaledDeltaTime;
        if (saveIn < 0f)
        {
            playerDataManager.SaveGame();
        }
    }

    private void ApplySound() => RequireWorld().Audio.MasterVolume = settings.GetSoundLevel();

    protected override void OnDestroy()
    {
        if (settings is null)
        {
            return;
        }

        settings.OnLanguageChanged -= OnLanguageChanged;
        settings.OnSoundChanged -= OnSoundChanged;
        settings.OnVolumeChanged -= OnVolumeChanged;
        settings.OnVibrationChanged -= OnVibrationChanged;
    }
}
