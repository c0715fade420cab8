using FreeKick.Client.Core;

namespace FreeKick.Client.PlayerData;

/// <summary>
/// What the player chose on the settings screen: the language, sound on or off and its volume, and whether the
/// screen shakes where a phone would buzz. Kept in the save file, so the next start uses them.
/// </summary>
public sealed class CPlayerDataSettings : IPlayerData<CPlayerDataSettingsSerialized>
{
    public const float DEFAULT_VOLUME = 0.8f;

    /// <summary>The chosen language; None until the player chose one (the start-up default applies then).</summary>
    public ELanguage Language { get; private set; }

    public bool IsSoundOn { get; private set; } = true;

    /// <summary>0 (silent) to 1 (full).</summary>
    public float Volume { get; private set; } = DEFAULT_VOLUME;

    public bool IsVibrationOn { get; private set; } = true;

    public event Action<ELanguage>? OnLanguageChanged;

    public event Action<bool>? OnSoundChanged;

    public event Action<float>? OnVolumeChanged;

    public event Action<bool>? OnVibrationChanged;

    /// <summary>The level sounds play at: the volume while sound is on, silence otherwise.</summary>
    public float GetSoundLevel() => IsSoundOn ? Volume : 0f;

    public void SetLanguage(ELanguage language)
    {
        Language = Enum.IsDefined(language) ? language : ELanguage.None;
        OnLanguageChanged?.Invoke(Language);
    }

    public void SetSound(bool state)
    {
        IsSoundOn = state;
        OnSoundChanged?.Invoke(state);
    }

    public void SetVolume(float volume)
    {
        Volume = ClampVolume(volume);
        OnVolumeChanged?.Invoke(Volume);
    }

    public void SetVibration(bool state)
    {
        IsVibrationOn = state;
        OnVibrationChanged?.Invoke(state);
    }

    public CPlayerDataSettingsSerialized Serialize() => new()
    {
        Language = Language,
        Sound = IsSoundOn,
        Volume = Volume,
        Vibration = IsVibrationOn,
    };

    /// <summary>A language the game does not know, or a volume out of range, as a hand-edited file might hold, is put right.</summary>
    public void Deserialize(CPlayerDataSettingsSerialized data)
    {
        Language = Enum.IsDefined(data.Language) ? data.Language : ELanguage.None;
        IsSoundOn = data.Sound;
        Volume = ClampVolume(data.Volume);
        IsVibrationOn = data.Vibration;
    }

    private static float ClampVolume(float volume) => float.IsNaN(volume) ? DEFAULT_VOLUME : Math.Clamp(volume, 0f, 1f);
}
