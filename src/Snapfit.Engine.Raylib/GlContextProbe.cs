/*
 * Asks GLX, through direct calls into libX11 and libGL, whether a 3.3 core context can be created,
 * and answers with null or a phrase that explains the failure. Problem wraps Try, which picks a
 * frame buffer configuration, creates the context and destroys it again; on failure Offered makes
 * an older kind of context to read the driver's version. Both make their contexts inside Trapped,
 * which installs OnError as X error handler and returns the code left in lastError. Handler and
 * field belong to the whole process, so two probes must not overlap.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Whether the display can make the OpenGL 3.3 core context raylib draws with. When it can't, raylib's window
/// set-up crashes the process after GLFW's error, so the context is tried here first, with an X error handler
/// of our own (Xlib's default one ends the process), and the reason put into words.
/// </summary>
internal static unsafe partial class GlContextProbe
{
    /// <summary>
    /// Names and values for the attribute lists below, which are name, value pairs ended by a 0; a
    /// name without its value would shift everything after it.
    /// </summary>
    private const int RenderType = 0x8011;
    private const int RgbaBit = 1;
    private const int DrawableType = 0x8010;
    private const int WindowBit = 1;
    private const int PbufferBit = 4;
    private const int DoubleBuffer = 5;
    private const int RgbaType = 0x8014;
    private const int PbufferWidth = 0x8041;
    private const int PbufferHeight = 0x8040;
    private const int ContextMajor = 0x2091;
    private const int ContextMinor = 0x2092;
    private const int ProfileMask = 0x9126;
    private const int CoreProfile = 1;
    private const int GlVersion = 0x1F02;
    private const int BadFbConfig = 9; // GLX's own error numbers count from the extension's error base

    /// <summary>
    /// Static because the unmanaged handler can't carry state of its own. 0 means no error came,
    /// and a later error overwrites an earlier one.
    /// </summary>
    private static int lastError;

    /// <summary>Null when a 3.3 core context can be made on <paramref name="display"/>, else why not.</summary>
    public static string? Problem(IntPtr display, int glxErrorBase)
    {
        // Imports are bound on their first call, so a missing library or export surfaces as an
        // exception somewhere inside Try and becomes an ordinary answer here.
        try
        {
            return Try(display, glxErrorBase);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "its OpenGL library lacks " + e.Message;
        }
    }

    private static string? Try(IntPtr display, int glxErrorBase)
    {
        int[] wanted = [RenderType, RgbaBit, DrawableType, WindowBit, DoubleBuffer, 1, 0];
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, out var count);
        if (configs == IntPtr.Zero || count == 0)
        {
            return "the display offers no OpenGL colour window (no GLX frame buffer configuration fits)";
        }

        // GLX sorts the matches best first. The handle is copied out of the array, and XFree later
        // releases only the array.
        var config = *(IntPtr*)configs;
        // An extension's function, so it is looked up at run time instead of imported.
        var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create == null)
        {
            _ = XFree(configs);
            return "its OpenGL can't make versioned contexts (no glXCreateContextAttribsARB)" + Offered(display);
        }

        int[] attributes = [ContextMajor, 3, ContextMinor, 3, ProfileMask, CoreProfile, 0];
        var (context, error) = Trapped(display, () =>
        {
            fixed (int* list = attributes)
            {
                return create(display, config, IntPtr.Zero, 1, list);
            }
        });
        _ = XFree(configs);
        if (context != IntPtr.Zero)
        {
            glXDestroyContext(display, context);
        }

        // Both checks are needed, since an X error can arrive even though a context handle came
        // back.
        if (context != IntPtr.Zero && error == 0)
        {
            return null;
        }

        // GLX codes are relative to the base: with a base of 150, error 159 leaves 9 and reads
        // GLXBadFBConfig. Other codes get Xlib's own text, and a null context without an error
        // counts as a refusal.
        var cause = error == 0 ? "it refused" : error - glxErrorBase == BadFbConfig ? "GLXBadFBConfig" : ErrorText(display, error);
        return $"its OpenGL can't make the 3.3 core context the game draws with ({cause}{Offered(display)})";
    }

    /// <summary>"; it offers OpenGL 2.0 Mesa …", read from an old-style context, or nothing when even that fails.</summary>
    private static string Offered(IntPtr display)
    {
        int[] wanted = [RenderType, RgbaBit, DrawableType, PbufferBit, 0];
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, out var count);
        if (configs == IntPtr.Zero || count == 0)
        {
            return "";
        }

        var config = *(IntPtr*)configs;
        _ = XFree(configs);
        // The error code is dropped, as only the text matters here: a failed step leaves it null
        // and the message goes without a version.
        var (offered, _) = Trapped(display, () =>
        {
            int[] size = [PbufferWidth, 1, PbufferHeight, 1, 0];
            var context = glXCreateNewContext(display, config, RgbaType, IntPtr.Zero, 1);
            var surface = context == IntPtr.Zero ? IntPtr.Zero : glXCreatePbuffer(display, config, size);
            string? text = null;
            // glGetString answers only for a current context, so one is bound first, and the text
            // is copied to a managed string before the context is released.
            if (surface != IntPtr.Zero && glXMakeContextCurrent(display, surface, surface, context) != 0)
            {
                text = Marshal.PtrToStringUTF8(glGetString(GlVersion));
                _ = glXMakeContextCurrent(display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
            }

            if (surface != IntPtr.Zero)
            {
                glXDestroyPbuffer(display, surface);
            }

            if (context != IntPtr.Zero)
            {
                glXDestroyContext(display, context);
            }

            return text;
        });
        return string.IsNullOrEmpty(offered) ? "" : "; it offers OpenGL " + offered;
    }

    // Runs the calls with errors caught rather than fatal, and waits for the server's answer before putting Xlib's handler back.
    private static (T Result, int Error) Trapped<T>(IntPtr display, Func<T> calls)
    {
        lastError = 0;
        var previous = XSetErrorHandler(&OnError);
        try
        {
            var result = calls();
            // Requests are buffered and errors arrive later, so lastError is complete only after
            // this round trip. The 0 keeps queued events.
            _ = XSync(display, 0);
            return (result, lastError);
        }
        finally
        {
            // Runs even when the calls throw, for instance over a missing export.
            _ = XSetErrorHandler(previous);
        }
    }

    /// <summary>
    /// With 8-byte pointers the int is padded to 8 bytes and three 8-byte fields follow, so the
    /// code sits at 8 + 3 * 8 = 32. Returning at all is what keeps the process alive; Xlib ignores
    /// the value.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr @event)
    {
        // XErrorEvent: int type, Display*, XID resource, unsigned long serial, then the error code's byte.
        lastError = Marshal.ReadByte(@event, 8 + (3 * IntPtr.Size));
        return 0;
    }

    private static string ErrorText(IntPtr display, int error)
    {
        var buffer = new byte[256];
        _ = XGetErrorText(display, error, buffer, buffer.Length);
        // The text ends at the first zero byte; without one the full 256 bytes are decoded.
        var end = Array.IndexOf(buffer, (byte)0);
        return System.Text.Encoding.UTF8.GetString(buffer, 0, end < 0 ? buffer.Length : end);
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetErrorText(IntPtr display, int code, [Out] byte[] buffer, int length);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, int direct);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXCreatePbuffer(IntPtr display, IntPtr config, int[] attributes);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyPbuffer(IntPtr display, IntPtr surface);

    [LibraryImport("libGL.so.1")]
    private static partial int glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(int name);
}
