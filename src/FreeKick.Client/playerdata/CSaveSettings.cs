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
}
