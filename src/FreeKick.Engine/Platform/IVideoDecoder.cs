namespace FreeKick.Engine.Platform;

/// <summary>Turns a video clip into pictures, one after another at the clip's rate.</summary>
public interface IVideoDecoder
{
    /// <summary>Why no video can be decoded on this machine (no decoder installed); null when it can.</summary>
    string? Unavailable { get; }

    /// <summary>Starts decoding the clip from its beginning, in the background.</summary>
    IVideoStream Open(VideoClip clip);
}
