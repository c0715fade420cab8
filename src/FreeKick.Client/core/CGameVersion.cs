using System.Globalization;
using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>The application's own version and build number, and the version bounds the server reports.</summary>
public sealed class CGameVersion : Behaviour
{
    internal string version = "1.0.0";
    internal int bundleId = 1;
    private string requiredVersion = string.Empty;
    private string currentVersion = string.Empty;

    public void Init()
    {
    }

    public string GetVersion() => version;

    public int GetBundleId() => bundleId;

    /// <summary>"1.2.0 (45)": the version and the build number.</summary>
    public string GetVersionFormat() => string.Format(CultureInfo.InvariantCulture, "{0} ({1})", version, bundleId);

    public void SetServerVersion(string required, string current)
    {
        requiredVersion = required ?? string.Empty;
        currentVersion = current ?? string.Empty;
    }

    public string GetRequiredVersion() => requiredVersion;

    /// <summary>Whether the server knows a newer version than this one; the parts compare as numbers.</summary>
    public bool IsUpdateAvailable()
    {
        if (string.IsNullOrEmpty(requiredVersion) || string.IsNullOrEmpty(currentVersion))
        {
            return false;
        }

        return Version.TryParse(version, out var own) && Version.TryParse(currentVersion, out var newest) && Normalize(own) < Normalize(newest);
    }

    // 1.2 and 1.2.0 are the same version; missing parts count as 0.
    private static Version Normalize(Version v) => new(v.Major, v.Minor, Math.Max(0, v.Build), Math.Max(0, v.Revision));
}
