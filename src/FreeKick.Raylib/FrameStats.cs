using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace FreeKick.Raylib;

/// <summary>
/// Frame times of a window's run, kept in a reused buffer so that recording them costs the frames nothing, and
/// written out as a few lines of text at the end: the time to the first frame, how the frames spread, how many
/// took longer than a budget.
/// </summary>
public sealed class FrameStats
{
    /// <summary>A frame longer than this is a visible stutter at 60 frames a second.</summary>
    public const double SLOW_FRAME_MS = 20.0;

    private double[] frames = new double[4096];
    private int count;
    private long last;
    private string? readyName;
    private Func<bool>? readyCheck;

    /// <summary>From the process start to the end of the first frame drawn.</summary>
    public double FirstFrameMs { get; private set; } = double.NaN;

    /// <summary>From the process start to the end of the first frame after which the ready check held.</summary>
    public double ReadyMs { get; private set; } = double.NaN;

    public int Count => count;

    /// <summary>
    /// Asks <paramref name="check"/> after each drawn frame until it holds; the report gives the time of that frame
    /// as "<paramref name="name"/> ms" (the login taking taps, say).
    /// </summary>
    public void ReadyWhen(string name, Func<bool> check)
    {
        readyName = name;
        readyCheck = check;
    }

    /// <summary>Notes the end of a drawn frame.</summary>
    public void FrameDrawn()
    {
        long now = Stopwatch.GetTimestamp();
        if (double.IsNaN(FirstFrameMs))
        {
            FirstFrameMs = SinceProcessStart();
        }
        else
        {
            if (count == frames.Length)
            {
                Array.Resize(ref frames, frames.Length * 2);
            }

            frames[count++] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        }

        last = now;
        if (readyCheck is not null && readyCheck())
        {
            ReadyMs = SinceProcessStart();
            readyCheck = null;
        }
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>The share of frames (0 to 1) that took longer than <paramref name="ms"/>.</summary>
    public double ShareOver(double ms)
    {
        int over = 0;
        for (int i = 0; i < count; i++)
        {
            over += frames[i] > ms ? 1 : 0;
        }

        return count == 0 ? 0 : (double)over / count;
    }

    public double Percentile(double share)
    {
        if (count == 0)
        {
            return 0;
        }

        var sorted = frames.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(share * count) - 1, 0, count - 1)];
    }

    /// <summary>The report, one "name: value" per line, with what the renderer was found to be.</summary>
    public string Describe(string renderer, bool multisampling, int refreshRate)
    {
        var text = new StringBuilder();
        var invariant = CultureInfo.InvariantCulture;
        text.Append(invariant, $"renderer: {renderer}\n");
        text.Append(invariant, $"multisampling: {(multisampling ? "4x" : "off")}\n");
        text.Append(invariant, $"refresh rate: {refreshRate}\n");
        text.Append(invariant, $"first frame ms: {FirstFrameMs:F0}\n");
        if (readyName is not null)
        {
            text.Append(invariant, $"{readyName} ms: {(double.IsNaN(ReadyMs) ? "never" : ReadyMs.ToString("F0", invariant))}\n");
        }

        using (var process = Process.GetCurrentProcess())
        {
            text.Append(invariant, $"peak working set MiB: {process.PeakWorkingSet64 / (1024.0 * 1024.0):F0}\n");
        }

        // The collector's pauses are inside the frame times below; these lines say how much of them it was.
        text.Append(invariant, $"gc collections: {GC.CollectionCount(0)} gen0, {GC.CollectionCount(1)} gen1, {GC.CollectionCount(2)} gen2\n");
        text.Append(invariant, $"gc pause ms: {GC.GetTotalPauseDuration().TotalMilliseconds:F1}\n");
        text.Append(invariant, $"frames: {count}\n");
        text.Append(invariant, $"median ms: {Percentile(0.5):F2}\n");
        text.Append(invariant, $"p95 ms: {Percentile(0.95):F2}\n");
        text.Append(invariant, $"p99 ms: {Percentile(0.99):F2}\n");
        text.Append(invariant, $"max ms: {Percentile(1):F2}\n");
        int over = (int)Math.Round(ShareOver(SLOW_FRAME_MS) * count);
        text.Append(invariant, $"over {SLOW_FRAME_MS:F0} ms: {over} ({ShareOver(SLOW_FRAME_MS) * 100:F2} %)\n");
        return text.ToString();
    }
}
