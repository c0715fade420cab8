namespace FreeKick.Platform;

/// <summary>Finds an installed program: the one a setting names, or the first of its usual names on the PATH.</summary>
public static class ProgramSearch
{
    /// <summary>
    /// The configured executable when it is set (null when it does not exist: a wrong setting is not replaced by
    /// a guess), else the first of <paramref name="names"/> in a folder of <paramref name="path"/> (the PATH).
    /// </summary>
    public static string? Find(string? configured, IReadOnlyList<string> names, string? path = null)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return File.Exists(configured) ? Path.GetFullPath(configured) : null;
        }

        var folders = (path ?? Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var name in names)
        {
            foreach (var folder in folders)
            {
                var candidate = Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
