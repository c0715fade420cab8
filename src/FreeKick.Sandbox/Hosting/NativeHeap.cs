using System.Runtime.InteropServices;

namespace FreeKick.Sandbox.Hosting;

/// <summary>
/// The C library's heap on Linux: by default it keeps up to eight arenas per core, and every thread that touched
/// TLS or SQLite kept its freed memory in one of them. Under 200 matches at once that was a hundred MiB of the
/// stack's memory, held and never used again. Two arenas serve the stack's native work alike.
/// </summary>
internal static class NativeHeap
{
    private const int ArenaMax = -8;
    private const int Arenas = 2;

    public static void LimitArenas()
    {
        // Only glibc knows the setting; an explicit MALLOC_ARENA_MAX in the environment wins.
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") is not null)
        {
            return;
        }
        try
        {
            _ = SetOption(ArenaMax, Arenas);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it has no arenas to bound.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern int SetOption(int option, int value);
}
