/*
 * Runs one decoder process per stream and hands its pictures to the caller by time. The
 * constructor starts the process and three background jobs: FeedAsync writes the clip in, a reader
 * drains the error text, and ReadFrames cuts the output into frames and puts them in a bounded
 * queue. FrameAt takes frames from that queue and returns used pixel arrays for refilling. State
 * and failure text are written in the background and read by the caller. Dispose cancels the jobs
 * and kills the process.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using FreeKick.Engine.Platform;

namespace FreeKick.Platform.Video;

/// <summary>
/// One ffmpeg process decoding a clip: the clip's bytes go in on standard input (read only as Matroska/WebM),
/// pictures at the clip's size and rate come out as raw RGBA. A few pictures are decoded ahead; the decoder waits
/// while they are not taken, so a paused video costs nothing but the process.
/// </summary>
internal sealed class FfmpegVideoStream : IVideoStream
{
    private const int AHEAD = 6;
    private const int ERROR_TEXT_LIMIT = 2000;

    /// <summary>
    /// Add blocks once AHEAD pictures wait here. ReadFrames then stops reading, the pipe fills up
    /// and the decoder has to wait.
    /// </summary>
    private readonly BlockingCollection<VideoFrame> ready = new(AHEAD);
    private readonly ConcurrentBag<byte[]> spare = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly Process? process;
    private readonly int frameBytes;
    /// <summary>
    /// The picture shown now and the one taken from the queue too early to show. FrameAt changes
    /// both without a lock, so call it from one thread at a time.
    /// </summary>
    private VideoFrame? current;
    private VideoFrame? next;
    private volatile VideoStreamState state;
    private volatile string failure = string.Empty;
    private int disposed;

    public FfmpegVideoStream(string executable, VideoClip clip)
    {
        // Four bytes a pixel, as rgba output has: a 640 by 360 clip needs 921,600 bytes a picture.
        frameBytes = clip.Width * clip.Height * 4;
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in Arguments(clip))
        {
            start.ArgumentList.Add(argument);
        }

        // Set before the background reader starts, or it could overwrite the end state that reader
        // has already written.
        state = VideoStreamState.Decoding;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("the decoder did not start");
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Fail("The video decoder could not start: " + exception.Message);
            return;
        }

        // Not awaited, because the decoder writes pictures while it still reads the clip. Feeding
        // it whole before reading would leave both sides waiting on full pipes. The error text is
        // drained alongside for the same reason.
        _ = FeedAsync(process, clip.Data);
        var errors = process.StandardError.ReadToEndAsync(stopping.Token);
        _ = Task.Run(() => ReadFrames(process, clip, errors));
    }

    private FfmpegVideoStream(string reason)
    {
        Fail(reason);
        // Nothing will be added, so IsAtEnd is true from the start.
        ready.CompleteAdding();
    }

    public VideoStreamState State => state;

    public string Failure => failure;

    /// <summary>
    /// The queue counts as completed when adding has ended and it is empty. The last picture can
    /// still be the current one and FrameAt goes on returning it.
    /// </summary>
    public bool IsAtEnd => state != VideoStreamState.Decoding && ready.IsCompleted && next is null;

    public static FfmpegVideoStream Failed(string reason) => new(reason);

    /// <summary>The decoder's command line: nothing but the pipe is read, only as Matroska, without sound.</summary>
    internal static string[] Arguments(VideoClip clip) =>
    [
        "-hide_banner", "-loglevel", "error",
        "-protocol_whitelist", "pipe",
        "-f", "matroska", "-i", "pipe:0",
        "-an", "-sn",
        "-vf", string.Create(CultureInfo.InvariantCulture, $"scale={clip.Width}:{clip.Height},fps={clip.FrameRate}"),
        "-pix_fmt", "rgba",
        "-f", "rawvideo", "pipe:1",
    ];

    /// <summary>
    /// With pictures at 0, 1 and 2 seconds, a call for 1.5 passes 0, returns 1 and keeps 2 in next.
    /// It does not wait for the decoder: with nothing new ready it returns the previous picture, or
    /// null before the first. A returned picture's array may be refilled after a later call, so use
    /// it before then. Going back in time does not bring back earlier pictures.
    /// </summary>
    public VideoFrame? FrameAt(double time)
    {
        // Everything due is passed; the last one due is shown, and the one it replaced can be filled again.
        while (true)
        {
            if (next is null && !ready.TryTake(out next))
            {
                break;
            }

            if (next.Time > time + 1e-6)
            {
                break;
            }

            if (current is not null)
            {
                spare.Add(current.Rgba);
            }

            current = next;
            next = null;
        }

        return current;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1)
        {
            return;
        }

        // Cancelled before the kill, so that ReadFrames does not report the killed process's exit
        // code as a decoding failure.
        stopping.Cancel();
        ready.CompleteAdding();
        try
        {
            if (process is { HasExited: false })
            {
                process.Kill(entireProcessTree: true);
            }
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It ended by itself.
        }

        process?.Dispose();
    }

    private async Task FeedAsync(Process decoder, ReadOnlyMemory<byte> data)
    {
        try
        {
            await decoder.StandardInput.BaseStream.WriteAsync(data, stopping.Token);
            // Closing the input marks the end of the clip; without it the decoder would go on
            // waiting for more bytes.
            decoder.StandardInput.Close();
        }
        catch (Exception exception) when (exception is IOException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
            // The decoder stopped reading (it ended, failed or was stopped); its exit says which.
        }
    }

    private void ReadFrames(Process decoder, VideoClip clip, Task<string> errors)
    {
        long number = 0;
        try
        {
            var output = decoder.StandardOutput.BaseStream;
            while (!stopping.IsCancellationRequested)
            {
                var buffer = spare.TryTake(out var reused) ? reused : new byte[frameBytes];
                if (!ReadFully(output, buffer))
                {
                    break;
                }

                // Arguments are evaluated from left to right, so number is already raised when the
                // time is computed: picture 1 gets time 0, and at 25 a second picture 26 gets time
                // 1.
                var frame = new VideoFrame(clip.Width, clip.Height, buffer, ++number, (number - 1) / clip.FrameRate);
                ready.Add(frame, stopping.Token);
            }

            // The exit code can be read only after the process has ended.
            decoder.WaitForExit();
            if (decoder.ExitCode != 0 && !stopping.IsCancellationRequested)
            {
                // Uses the error text only if its reading has finished, so this does not wait for
                // it. A long text keeps its end: of 2,500 characters the first 500 are dropped.
                var text = errors.IsCompletedSuccessfully ? errors.Result.Trim() : string.Empty;
                Fail("The video could not be decoded: " + (text.Length > ERROR_TEXT_LIMIT ? text[^ERROR_TEXT_LIMIT..] : text));
            }
            else if (number == 0 && !stopping.IsCancellationRequested)
            {
                Fail("The video holds no pictures.");
            }
            else
            {
                state = VideoStreamState.Finished;
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or InvalidOperationException or IOException or ObjectDisposedException)
        {
            // Stopped while it decoded.
        }
        finally
        {
            // Runs on every way out, after the state is set, so a caller draining the queue can
            // reach its end.
            ready.CompleteAdding();
        }
    }

    /// <summary>
    /// A pipe may return fewer bytes than asked for, so reading repeats until the picture is full.
    /// False means the output ended, and a partly filled picture is dropped.
    /// </summary>
    private static bool ReadFully(Stream stream, byte[] buffer)
    {
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
            {
                return false;
            }

            filled += read;
        }

        return true;
    }

    private void Fail(string reason)
    {
        // The reason is written before the state, so whoever sees Failed also finds the reason.
        failure = reason;
        state = VideoStreamState.Failed;
    }
}
