using System.Runtime.InteropServices;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Whether the window's back buffer still holds the frame just shown once it is shown, as the software renderer's
/// does: then a frame in which little changes need only draw that part again.
/// </summary>
internal static unsafe partial class BackBuffer
{
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    /// <summary>
    /// Shows two frames of two colours the eye cannot tell from the window's dark start and reads each back after it
    /// is shown: a buffer that was swapped for another, or cleared, gives something else. Off the Linux desktop, no.
    /// </summary>
    public static bool KeepsShownFrame()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        try
        {
            var read = stackalloc byte[4];
            foreach (var shade in (ReadOnlySpan<byte>)[25, 26])
            {
                var colour = new Raylib_cs.Color(shade, (byte)25, (byte)30, (byte)255);
                Rl.BeginDrawing();
                Rl.ClearBackground(colour);
                Rl.EndDrawing();
                glReadPixels(0, 0, 1, 1, Rgba, UnsignedByte, read);
                if (read[0] != colour.R || read[1] != colour.G || read[2] != colour.B)
                {
                    return false;
                }
            }

            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glReadPixels(int x, int y, int width, int height, uint format, uint type, byte* pixels);
}
