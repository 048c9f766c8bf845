using System.Runtime.InteropServices;
using Raylib_cs;

namespace Snapfit.Engine.Raylib;

/// <summary>Wakes the window by posting it an empty message, which ends the wait for its messages.</summary>
internal sealed unsafe partial class Win32Waker(nint window) : IdleWaker
{
    private const uint NullMessage = 0;

    public static Win32Waker? Open()
    {
        var window = (nint)Rl.GetWindowHandle();
        return window == 0 ? null : new Win32Waker(window);
    }

    protected override void Post() => _ = PostMessageW(window, NullMessage, 0, 0);

    protected override void Close()
    {
    }

    [LibraryImport("user32.dll")]
    private static partial int PostMessageW(nint window, uint message, nuint wParam, nint lParam);
}
