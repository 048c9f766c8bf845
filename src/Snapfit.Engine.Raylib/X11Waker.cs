/*
 * Opens a second Xlib connection and searches the window tree below the root for the window
 * carrying this process's id. `Open` is the only way to get an instance: it hands the connection
 * over once a window is found, closes it when none is, and returns null on failure. `Post` and
 * `Close` share the display handle, where zero means closed.
 */
using System.Runtime.InteropServices;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Wakes the window through a connection of its own to the X display: a client message sent to the window
/// reaches the connection raylib waits on. The window is found by the process id its toolkit stamps on it.
/// </summary>
internal sealed unsafe partial class X11Waker : IdleWaker
{
    private const int ClientMessage = 33;
    private const int Success = 0;
    private const nuint XaCardinal = 6;

    /// <summary>
    /// Owned by this instance and set to zero by `Close`, after which `Post` does nothing.
    /// </summary>
    private nint display;
    private readonly nuint window;
    private readonly nuint messageType;

    private X11Waker(nint display, nuint window)
    {
        this.display = display;
        this.window = window;
        // The last argument 0 creates the atom if the server lacks it, unlike the process id
        // lookup in `Open`.
        messageType = XInternAtom(display, "SNAPFIT_WAKE", 0);
    }

    public static X11Waker? Open()
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0)
            {
                return null;
            }

            // With 1 the atom is only looked up: zero means the name is unknown to the server, so
            // no window can carry it and the search is skipped.
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
            var window = pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, (ulong)Environment.ProcessId, depth: 0);
            if (window != 0)
            {
                return new X11Waker(display, window);
            }

            // No instance took the connection over, so it has to be closed here.
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    protected override void Post()
    {
        if (display == 0)
        {
            return;
        }

        // An XEvent is 24 longs: type, serial, send_event, display, window, message_type, format, then the data.
        var message = stackalloc nint[24];
        message[0] = ClientMessage;
        message[4] = (nint)window;
        message[5] = (nint)messageType;
        message[6] = 32;
        // With an empty event mask the server sends the event to the client that created the
        // window, whatever events that client selected.
        _ = XSendEvent(display, window, 0, 0, message);
        // `XSendEvent` only queues the request in this connection's buffer; without the flush the
        // wake could sit there unsent.
        _ = XFlush(display);
    }

    protected override void Close()
    {
        if (display != 0)
        {
            _ = XCloseDisplay(display);
            display = 0;
        }
    }

    /// <summary>The first window under <paramref name="parent"/> stamped with <paramref name="pid"/>; a window manager's frames put it a level or two down.</summary>
    private static nuint Find(nint display, nuint parent, nuint pidAtom, ulong pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            // A whole level is checked before any child is descended into, so a stamped window
            // wins over its siblings' descendants.
            for (var i = 0; i < count; i++)
            {
                if (StampedPid(display, children[i], pidAtom) == pid)
                {
                    return children[i];
                }
            }

            // The root's call has depth 0 and checks its children; calls go down to depth 3, so
            // windows up to four levels below the root are checked.
            for (var i = 0; depth < 3 && i < count; i++)
            {
                var found = Find(display, children[i], pidAtom, pid, depth + 1);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children != null)
            {
                _ = XFree(children);
            }
        }
    }

    private static ulong StampedPid(nint display, nuint window, nuint pidAtom)
    {
        // A window without the property still gives `Success`, but with null data; the 0 returned
        // then matches no running process's id.
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, out _, out var format, out var items, out _, out var data) != Success || data == null)
        {
            return 0;
        }

        // Xlib hands over format 32 items as C longs, 8 bytes each on 64-bit Linux, hence the
        // `ulong` read.
        var pid = format == 32 && items == 1 ? *(ulong*)data : 0;
        _ = XFree(data);
        return pid;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(
        nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, nint* message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);
}
