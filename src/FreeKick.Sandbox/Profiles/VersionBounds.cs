namespace FreeKick.Sandbox.Profiles;

/// <summary>The lowest app version still served and the newest one there is.</summary>
internal sealed record VersionBounds(string MinVersion, string MaxVersion);
