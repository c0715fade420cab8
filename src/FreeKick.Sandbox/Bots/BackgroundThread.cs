using System.Runtime.InteropServices;

namespace FreeKick.Sandbox.Bots;

/// <summary>
/// Lowers the calling thread below the process's other threads, so work that may wait (bots playing their
/// matches) gives way to a window drawing its frames in the same process. .NET's own thread priority does not
/// reach the scheduler on Linux; there the thread's nice value is raised instead.
/// </summary>
internal static class BackgroundThread
{
    /// <summary>The nice value of a bot thread: well below the window's 0, not yet idle-only.</summary>
    public const int NICE = 10;

    /// <summary>True when the scheduler was told.</summary>
    public static bool LowerCurrent()
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            // PRIO_PROCESS with a thread id sets that one thread's nice value.
            return SetPriority(0, GetThreadId(), NICE) == 0;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The calling thread's nice value as the kernel reports it (Linux); null elsewhere.</summary>
    public static int? CurrentNice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        // The thread's name (field 2, in parentheses) may hold spaces; nice is the 17th field after it.
        string stat = File.ReadAllText($"/proc/self/task/{GetThreadId()}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return int.Parse(fields[16], System.Globalization.CultureInfo.InvariantCulture);
    }

    [DllImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int SetPriority(int which, int who, int priority);

    [DllImport("libc", EntryPoint = "gettid")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int GetThreadId();
}
