namespace FreeKick.Client.Core;

/// <summary>
/// The deployment settings cannot be used: a damaged settings file or a setting the game cannot start on. The
/// message is one line for the person starting the game, naming the file or the setting; it never holds a value.
/// </summary>
public sealed class CSettingsException : Exception
{
    public CSettingsException(string message)
        : base(message)
    {
    }
}
