namespace FreeKick.Engine.Platform;

/// <summary>Where a desktop program keeps its per-user data when it is not told otherwise.</summary>
public static class DataPaths
{
    /// <summary>The user's local application data folder (on Linux $XDG_DATA_HOME or ~/.local/share) with the program's name.</summary>
    public static string PerUser(string applicationName)
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(root, applicationName);
    }
}
