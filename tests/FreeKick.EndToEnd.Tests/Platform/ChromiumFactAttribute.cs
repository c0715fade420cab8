using FreeKick.Platform.Web;

namespace FreeKick.EndToEnd.Tests.Platform;

/// <summary>A test of the real browser engine; skipped, saying why, on a machine without Chromium.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public const string MISSING = "Chromium is not installed here; scripts/install-deps.sh installs it (CI runs these tests)";

    public ChromiumFactAttribute()
    {
        if (ChromiumLocator.Find(null) is null)
        {
            Skip = MISSING;
        }
    }
}
