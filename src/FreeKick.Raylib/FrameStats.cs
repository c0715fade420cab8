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

    /// <summary>From the process start to the end of the first frame drawn.</summary>
    public double FirstFrameMs { get; private set; } = double.NaN;

    public int Count => count;

    /// <summary>Notes the end of a drawn frame.</summary>
    public void FrameDrawn()
    {
        long now = Stopwatch.GetTimestamp();
        if (double.IsNaN(FirstFrameMs))
        {
            FirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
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
    }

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
