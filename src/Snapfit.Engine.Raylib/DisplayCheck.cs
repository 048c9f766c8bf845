using System.Runtime.InteropServices;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Whether a window can open at all. Without a reachable X display, without GLX on it, or when its OpenGL
/// can't make the context raylib asks for, raylib's window set-up crashes the process, so the host asks first
/// and the game can say why in one line.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "no display found: run it in a desktop session, or under xvfb-run -a";

    public static bool DisplayAvailable()
    {
        using var held = Hold(out _);
        return held?.ContextProblem() == null;
    }

    /// <summary>
    /// A connection to the display, checked for GLX, kept open until disposed; null when there is no usable
    /// display, with <paramref name="problem"/> saying why. The context the window needs is tried meanwhile
    /// (<see cref="DisplayHold.ContextProblem"/>). Hold it while the window opens: an X server whose last client
    /// leaves resets itself, and a window asked for during that reset fails inside raylib, which then crashes.
    /// </summary>
    public static DisplayHold? Hold(out string problem)
    {
        problem = NoDisplayMessage;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayHold(IntPtr.Zero, "", 0);
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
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

            if (GlxProblem(display, name, out var errorBase) is { } found)
            {
                problem = found;
                _ = XCloseDisplay(display);
                return null;
            }

            return new DisplayHold(display, name, errorBase);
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

    internal static void Close(IntPtr display) => _ = XCloseDisplay(display);

    private static string? GlxProblem(IntPtr display, string name, out int errorBase)
    {
        errorBase = 0;
        try
        {
            return glXQueryExtension(display, out errorBase, out _) == 0
                ? $"the display {name} has no OpenGL: its X server lacks the GLX extension"
                : null;
        }
        catch (DllNotFoundException)
        {
            return "no OpenGL library (libGL.so.1) found: install libgl1 and libglx-mesa0";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
