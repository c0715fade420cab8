/*
 * Takes the version and build number from the assembly's own attributes, once, when the class is
 * first used, and falls back to 1.0.0 and 1 where they are missing or unreadable.
 */
using System.Reflection;

namespace FreeKick.Content;

/// <summary>The version and build number stamped into the assembly by the build.</summary>
public static class BuildInfo
{
    /// <summary>
    /// Build is -1 for a two-part version, so Max turns 2.3 into 2.3.0.
    /// </summary>
    public static string Version { get; } = typeof(BuildInfo).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}" : "1.0.0";

    public static int BuildNumber { get; } = ReadBuildNumber();

    private static int ReadBuildNumber()
    {
        var value = typeof(BuildInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "BuildNumber")?.Value;
        return int.TryParse(value, out int number) ? number : 1;
    }
}
