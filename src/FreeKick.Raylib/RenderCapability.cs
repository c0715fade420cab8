using System.Runtime.InteropServices;

namespace FreeKick.Raylib;

/// <summary>
/// What the machine's renderer can afford. Without a GPU device Mesa draws on the CPU, where 4x multisampling
/// halves the frame rate of the pitch; the look is kept by everything else, so multisampling goes.
/// </summary>
public static class RenderCapability
{
    private const uint GL_RENDERER = 0x1F01;

    /// <summary>Whether frames are likely drawn in software; known before the window opens.</summary>
    public static bool IsLikelySoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
        {
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The renderer's own name, once a window's context is current ("unknown" where it cannot be read).</summary>
    public static string RendererName()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "unknown";
        }

        try
        {
            var name = glGetString(GL_RENDERER);
            return name == IntPtr.Zero ? "unknown" : Marshal.PtrToStringAnsi(name) ?? "unknown";
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unknown";
        }
    }

    /// <summary>A refresh rate the window system does not know (0, as a virtual display reports) means 60.</summary>
    public static int RefreshRateOrDefault(int reported) => reported > 0 ? reported : 60;

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);
}
