using FreeKick.Client.Core;

namespace FreeKick.Client.PlayerData;

/// <summary>The stored settings of the player. Key order and names are the save file's; do not reorder.</summary>
[Serializable]
public sealed class CPlayerDataSettingsSerialized
{
    public ELanguage Language = ELanguage.None;
    public bool Sound = true;
    public float Volume = CPlayerDataSettings.DEFAULT_VOLUME;
    public bool Vibration = true;
}
