using FreeKick.Platform.Web;

namespace FreeKick.EndToEnd.Tests.Platform;

/// <summary>A table of cases on the real browser engine; skipped, saying why, on a machine without Chromium.</summary>
public sealed class ChromiumTheoryAttribute : TheoryAttribute
{
    public ChromiumTheoryAttribute()
    {
        if (ChromiumLocator.Find(null) is null)
        {
            Skip = ChromiumFactAttribute.MISSING;
        }
    }
}
