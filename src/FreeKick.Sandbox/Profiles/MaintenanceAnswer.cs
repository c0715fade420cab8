namespace FreeKick.Sandbox.Profiles;

/// <summary>Whether the operator has switched the game off for maintenance, and what to tell the players.</summary>
internal sealed record MaintenanceAnswer(bool Active, string Message);
