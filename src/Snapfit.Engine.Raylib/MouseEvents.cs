using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Every press and release of the left mouse button and every turn of the wheel, as the window system reports
/// them. Raylib keeps only the button's latest state and the wheel's latest turn, so a click that goes down and up
/// between two frames (a touchpad's tap, a quick click) never shows in it, and of two notches in one frame one is
/// lost. GLFW reports each event to a callback, which raylib sets and does not share; this puts one in front of
/// each of raylib's that notes the event and hands it on. GLFW lies hidden inside raylib's library, so its
/// functions are found through the library's symbol table (Linux only; elsewhere, and when the table is
/// stripped, nothing is installed and raylib's own state counts).
/// </summary>
internal static unsafe class MouseEvents
{
    private const string SetButtonCallback = "glfwSetMouseButtonCallback";
    private const string SetScrollCallback = "glfwSetScrollCallback";
    private const string Anchor = "InitWindow";
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    private static readonly List<bool> Changes = [];
    private static Vector2 turned;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> raylibScroll;

    public static bool Installed { get; private set; }

    /// <summary>Puts the callbacks in front of raylib's on its open window; false when it can't.</summary>
    public static bool Install()
    {
        if (Installed)
        {
            return true;
        }

        var window = (IntPtr)Rl.GetWindowHandle();
        if (window == IntPtr.Zero || !OperatingSystem.IsLinux() || FindFunctions() is not { } found)
        {
            return false;
        }

        // GLFW hands back the callback it replaces: raylib's, which goes on receiving every event.
        var setButton = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)found.SetButton;
        var setScroll = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>>)found.SetScroll;
        raylibButton = setButton(window, &OnButton);
        raylibScroll = setScroll(window, &OnScroll);
        Installed = true;
        return true;
    }

    /// <summary>The left button's presses (true) and releases (false) since the last call, in order.</summary>
    public static IReadOnlyList<bool> Drain()
    {
        if (Changes.Count == 0)
        {
            return [];
        }

        var drained = Changes.ToArray();
        Changes.Clear();
        return drained;
    }

    /// <summary>
    /// All the wheel turned since the last call, notches added up: the vertical turn, or the sideways one when
    /// that is the larger, as raylib reads it.
    /// </summary>
    public static float DrainWheel()
    {
        var wheel = MathF.Abs(turned.X) > MathF.Abs(turned.Y) ? turned.X : turned.Y;
        turned = Vector2.Zero;
        return wheel;
    }

    /// <summary>What the button callback does with one event: notes a change of the left button. Apart for tests.</summary>
    internal static void Note(int button, int action)
    {
        if (button == LeftButton && action is Press or Release)
        {
            Changes.Add(action == Press);
        }
    }

    /// <summary>What the scroll callback does with one turn. Apart for tests.</summary>
    internal static void NoteScroll(double x, double y) => turned += new Vector2((float)x, (float)y);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        Note(button, action);
        if (raylibButton != null)
        {
            raylibButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(IntPtr window, double x, double y)
    {
        NoteScroll(x, y);
        if (raylibScroll != null)
        {
            raylibScroll(window, x, y);
        }
    }

    /// <summary>Where GLFW's two functions lie in the loaded raylib: their offsets in the file's table, shifted as the exported anchor is.</summary>
    internal static (IntPtr SetButton, IntPtr SetScroll)? FindFunctions()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor)
            || LibraryFileAt(anchor) is not { } path)
        {
            return null;
        }

        var offsets = ElfSymbols.Functions(path, [Anchor, SetButtonCallback, SetScrollCallback]);
        if (!offsets.TryGetValue(Anchor, out var anchorOffset)
            || !offsets.TryGetValue(SetButtonCallback, out var button)
            || !offsets.TryGetValue(SetScrollCallback, out var scroll))
        {
            return null;
        }

        var shift = (ulong)anchor - anchorOffset;
        return ((IntPtr)(shift + button), (IntPtr)(shift + scroll));
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    private static string? LibraryFileAt(IntPtr address)
    {
        var at = (ulong)address;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // "start-end perms offset dev inode path"
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                var range = fields[0].Split('-');
                if (fields.Length == 6
                    && ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                    && ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
                    && at >= start && at < end)
                {
                    return fields[5].Trim();
                }
            }
        }
        catch (IOException)
        {
        }

        return null;
    }
}
