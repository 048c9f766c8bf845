using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Every press and release of the left mouse button, as the window system reports them. Raylib keeps only the
/// button's latest state, so a click that goes down and up between two frames (a touchpad's tap, a quick click)
/// never shows in it. GLFW reports each one to a callback, which raylib sets and does not share; this puts one in
/// front of it that notes the left button's changes and hands every event on. GLFW lies hidden inside raylib's
/// library, so its function is found through the library's symbol table (Linux only; elsewhere, and when the
/// table is stripped, nothing is installed and the held state alone counts).
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    private static readonly List<bool> Changes = [];
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibCallback;

    public static bool Installed { get; private set; }

    /// <summary>Puts the callback in front of raylib's on its open window; false when it can't.</summary>
    public static bool Install()
    {
        if (Installed)
        {
            return true;
        }

        var window = (IntPtr)Rl.GetWindowHandle();
        if (window == IntPtr.Zero || !OperatingSystem.IsLinux() || FindSetCallback() is not { } set)
        {
            return false;
        }

        // GLFW hands back the callback it replaces: raylib's, which goes on receiving every event.
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)set;
        raylibCallback = setCallback(window, &OnButton);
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

    /// <summary>What the callback does with one event: notes a change of the left button. Apart for tests.</summary>
    internal static void Note(int button, int action)
    {
        if (button == LeftButton && action is Press or Release)
        {
            Changes.Add(action == Press);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        Note(button, action);
        if (raylibCallback != null)
        {
            raylibCallback(window, button, action, mods);
        }
    }

    /// <summary>Where GLFW's function lies in the loaded raylib: its offset in the file's table, shifted as the exported anchor is.</summary>
    internal static IntPtr? FindSetCallback()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor)
            || LibraryFileAt(anchor) is not { } path)
        {
            return null;
        }

        var offsets = ElfSymbols.Functions(path, [Anchor, SetCallback]);
        if (!offsets.TryGetValue(Anchor, out var anchorOffset) || !offsets.TryGetValue(SetCallback, out var setOffset))
        {
            return null;
        }

        return (IntPtr)((ulong)anchor - anchorOffset + setOffset);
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
