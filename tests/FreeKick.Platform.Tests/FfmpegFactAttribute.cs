using FreeKick.Platform.Video;

namespace FreeKick.Platform.Tests;

/// <summary>A test of the real video decoder; skipped, saying why, on a machine without ffmpeg.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (new FfmpegVideoDecoder().Unavailable is { } reason)
        {
            Skip = reason + "; scripts/install-deps.sh installs it (CI runs these tests)";
        }
    }
}
