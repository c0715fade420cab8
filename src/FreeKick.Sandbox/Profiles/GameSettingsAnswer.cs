namespace FreeKick.Sandbox.Profiles;

/// <summary>What the app reads before it signs in: the key it encrypts passwords with, the maintenance switch and the version bounds.</summary>
internal sealed record GameSettingsAnswer(string PasswordEncryptionKey, MaintenanceAnswer Maintenance, VersionBounds GameVersion);
