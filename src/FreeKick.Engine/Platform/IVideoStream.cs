namespace FreeKick.Engine.Platform;

/// <summary>One decoding of a clip, read on the main thread.</summary>
public interface IVideoStream : IDisposable
{
    VideoStreamState State { get; }

    string Failure { get; }

    /// <summary>
    /// The last picture due at <paramref name="time"/> seconds into the clip (pictures before it are dropped), or
    /// null when none is due or decoded yet. It stays as it is until the next call.
    /// </summary>
    VideoFrame? FrameAt(double time);

    /// <summary>True once every picture has been decoded and the last one has been read.</summary>
    bool IsAtEnd { get; }
}
