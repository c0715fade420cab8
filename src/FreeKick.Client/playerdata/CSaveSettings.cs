using FreeKick.Client.Core;

namespace FreeKick.Client.PlayerData;

/// <summary>Setting key of the save-file password and the value development builds ship with.</summary>
public static class CSaveSettings
{
    /// <summary>Overridden by FREEKICK_SAVE_PASSWORD.</summary>
    public const string PASSWORD = "save.password";

    /// <summary>
    /// Changing it makes every existing save unreadable (the player then starts from empty data), so
    /// deployments set their own once and keep it.
    /// </summary>
    public const string DEFAULT_PASSWORD = "fk-dev-save-7Qm2xV9pLr4TzW8cHn3B";

    /// <summary>The save password of these settings; the development one when none is set.</summary>
    /// <exception cref="CSettingsException">
    /// The setting is there but empty: it would make an all-zero key that no earlier save was written with, so the
    /// game would silently start from empty data. The game does not start on it.
    /// </exception>
    public static string GetPassword(CSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string password = settings.GetString(PASSWORD, DEFAULT_PASSWORD);
        if (password.Length == 0)
        {
            throw new CSettingsException(
                $"The setting {PASSWORD} (or {CSettings.EnvironmentName(PASSWORD)}) is empty; the save file needs a password. Set one, or remove the setting to use the built-in development password.");
        }

        return password;
    }
}
