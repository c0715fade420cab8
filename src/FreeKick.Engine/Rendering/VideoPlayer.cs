using FreeKick.Engine.Platform;

namespace FreeKick.Engine.Rendering;

/// <summary>
/// Plays a video clip into a texture, picture by picture at the clip's rate, on the platform's decoder. Time runs
/// on the real (unscaled) clock while playing; a paused player keeps its picture. At the clip's end it stops and
/// tells <see cref="LoopPointReached"/>.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private IVideoStream? stream;
    private double time;

    public VideoClip? Clip { get; set; }

    /// <summary>The texture the pictures are drawn into; it must have the clip's size.</summary>
    public Texture2D? TargetTexture { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused => !IsPlaying && stream is not null;

    /// <summary>Seconds into the clip.</summary>
    public double PlayTime => time;

    /// <summary>The number of the picture in the texture (1 is the first), 0 before any.</summary>
    public long FrameNumber { get; private set; }

    /// <summary>Why the clip cannot be played (no decoder, a broken clip); empty while all is well.</summary>
    public string Failure { get; private set; } = string.Empty;

    /// <summary>The clip has played to its end.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Plays from the current position (the beginning after a stop).</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        if (stream is null)
        {
            var decoder = World?.Platform.Facilities.Video;
            if (Clip is null || decoder is null || decoder.Unavailable is not null)
            {
                Failure = Clip is null ? "there is no clip to play" : decoder?.Unavailable ?? "this device plays no video";
                return;
            }

            Failure = string.Empty;
            stream = decoder.Open(Clip);
            time = 0;
            FrameNumber = 0;
        }

        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Stops and forgets the position: the next play starts from the beginning.</summary>
    public void Stop()
    {
        IsPlaying = false;
        stream?.Dispose();
        stream = null;
        time = 0;
    }

    protected internal override void Update()
    {
        if (!IsPlaying || stream is null)
        {
            return;
        }

        if (stream.State == VideoStreamState.Failed)
        {
            Failure = stream.Failure;
            Stop();
            return;
        }

        time += World!.Time.UnscaledDeltaTime;
        if (stream.FrameAt(time) is { } frame && frame.Number != FrameNumber)
        {
            Show(frame);
        }

        if (stream.IsAtEnd)
        {
            Stop();
            LoopPointReached?.Invoke(this);
        }
    }

    protected internal override void OnDestroy() => Stop();

    private void Show(VideoFrame frame)
    {
        FrameNumber = frame.Number;
        if (TargetTexture is { } texture && texture.Width == frame.Width && texture.Height == frame.Height)
        {
            Buffer.BlockCopy(frame.Rgba, 0, texture.Pixels, 0, frame.Rgba.Length);
            texture.Apply();
        }
    }
}
