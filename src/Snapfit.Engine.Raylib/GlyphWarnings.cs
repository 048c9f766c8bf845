using Raylib_cs;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Raylib warns about every glyph taller than the size asked for, which is normal for accented capitals. Fonts
/// are rasterised on several threads at once, so its warnings stay off until the last of them is done.
/// </summary>
internal static class GlyphWarnings
{
    private static readonly Lock Gate = new();
    private static int quiet;

    public static void Hush()
    {
        lock (Gate)
        {
            if (quiet++ == 0)
            {
                Rl.SetTraceLogLevel(TraceLogLevel.Error);
            }
        }
    }

    public static void Restore()
    {
        lock (Gate)
        {
            if (--quiet == 0)
            {
                Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }
    }
}
