using System.Runtime.InteropServices;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Whether a window can open at all. Without a reachable X display (or without GLX on it) raylib's window
/// set-up crashes the process, so the host asks first and the game can say so in one line.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "no display found: run it in a desktop session, or under xvfb-run -a";

    public static bool DisplayAvailable()
    {
        using var held = Hold();
        return held != null;
    }

    /// <summary>
    /// A connection to the display, checked for GLX, kept open until disposed; null when there is no usable
    /// display. Hold it while the window opens: an X server whose last client leaves resets itself, and a
    /// window asked for during that reset fails inside raylib, which then crashes.
    /// </summary>
    public static IDisposable? Hold()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new Connection(IntPtr.Zero);
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            if (HasGlx(display))
            {
                return new Connection(display);
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool HasGlx(IntPtr display)
    {
        try
        {
            return glXQueryExtension(display, out _, out _) != 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr display = display;

        public void Dispose()
        {
            if (display != IntPtr.Zero)
            {
                _ = XCloseDisplay(display);
                display = IntPtr.Zero;
            }
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
