using System.Runtime.InteropServices;

namespace FreeKick.Raylib;

/// <summary>
/// Asks the X library whether the display DISPLAY names takes a client, before the window library would crash on
/// one that does not. The connection stays open until the probe is disposed: closing the last client resets a
/// server started without -noreset (as xvfb-run starts Xvfb), and the window's own connection would meet the reset.
/// </summary>
internal sealed class XDisplayProbe : IDisposable
{
    private readonly IntPtr library;
    private readonly IntPtr close;
    private IntPtr connection;

    private XDisplayProbe(IntPtr library, IntPtr close, IntPtr connection)
    {
        this.library = library;
        this.close = close;
        this.connection = connection;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr XOpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XCloseDisplay(IntPtr display);

    /// <summary>False when the display refused the connection; true when it took it or there is no X library to ask.</summary>
    public bool Answered { get; private init; } = true;

    /// <summary>Opens a connection to DISPLAY when this is Linux with an X library and DISPLAY is set.</summary>
    public static XDisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return new XDisplayProbe(IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        }

        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(library);
            return new XDisplayProbe(IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        }

        var connection = Marshal.GetDelegateForFunctionPointer<XOpenDisplay>(open)(IntPtr.Zero);
        return new XDisplayProbe(library, close, connection) { Answered = connection != IntPtr.Zero };
    }

    public void Dispose()
    {
        if (connection != IntPtr.Zero)
        {
            _ = Marshal.GetDelegateForFunctionPointer<XCloseDisplay>(close)(connection);
            connection = IntPtr.Zero;
        }

        if (library != IntPtr.Zero)
        {
            NativeLibrary.Free(library);
        }
    }
}
