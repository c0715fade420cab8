using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Engine.Platform;

namespace FreeKick.Tools;

/// <summary>Standard input, output and error of one run, so that tests can run commands in-process.</summary>
internal sealed record ToolConsole(TextReader Input, TextWriter Output, TextWriter Error)
{
    /// <summary>The deployment settings file the commands read (beside the tool).</summary>
    public string SettingsFile { get; init; } = Path.Combine(AppContext.BaseDirectory, CSettings.FILE_NAME);

    /// <summary>The environment overrides of the settings; null for the process's own.</summary>
    public IDictionary? Environment { get; init; }

    /// <summary>The data folder whose "Logs" takes the report of a fault nobody caught (the game's own, per user).</summary>
    public string DataPath { get; init; } = DataPaths.PerUser(Program.APPLICATION_NAME);

    /// <summary>The settings of this run.</summary>
    /// <exception cref="CSettingsException">The settings file cannot be used.</exception>
    public CSettings LoadSettings() => CSettings.Load(SettingsFile, Environment);
}
