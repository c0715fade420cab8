namespace FreeKick.Sandbox.Admin;

/// <summary>The operator's settings as the console edits them.</summary>
internal sealed record ConsoleSettings(bool MaintenanceActive, string MaintenanceMessage, string MinVersion, string MaxVersion);
