using FreeKick.Engine.Platform;

namespace FreeKick.Platform.Video;

/// <summary>Video clips decoded by the installed ffmpeg, one process per playing, raw RGBA pictures through a pipe.</summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    /// <summary>Setting: the decoder's executable; empty to look for ffmpeg on the PATH.</summary>
    public const string SETTING = "video.decoder";

    private readonly string? executable;

    public FfmpegVideoDecoder(string? configuredExecutable = null, string? path = null)
    {
        executable = ProgramSearch.Find(configuredExecutable, ["ffmpeg"], path);
        Unavailable = executable is null
            ? string.IsNullOrWhiteSpace(configuredExecutable) ? "ffmpeg is not installed" : $"the decoder {configuredExecutable} does not exist"
            : null;
    }

    public string? Unavailable { get; }

    public IVideoStream Open(VideoClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return executable is null ? FfmpegVideoStream.Failed(Unavailable!) : new FfmpegVideoStream(executable, clip);
    }
}
