using FreeKick.Client.PlayerData;
using FreeKick.Engine;

namespace FreeKick.Tools.Commands;

/// <summary>
/// The game's save-file codec for a file the user names, under the password the game would use: the settings
/// file beside the tool, overridden by FREEKICK_SAVE_PASSWORD. It remembers the first failure it logged so that
/// the command can say in one line why a file could not be used (never the password).
/// </summary>
internal sealed class ToolSaveFile
{
    private readonly EngineLog log = new();

    /// <exception cref="Client.Core.CSettingsException">The settings are damaged or the save password is empty.</exception>
    public ToolSaveFile(ToolConsole console)
    {
        File = new CSaveFile(CSaveSettings.GetPassword(console.LoadSettings()), log);
        log.AddSink((_, message) => Failure ??= FirstLine(message));
    }

    public CSaveFile File { get; }

    /// <summary>The first line of the first logged failure, or null.</summary>
    public string? Failure { get; private set; }

    private static string FirstLine(string message)
    {
        int end = message.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? message : message[..end];
    }
}
