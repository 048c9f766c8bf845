using Raylib_cs;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Raylib's warnings while it does what it warns about needlessly: every glyph taller than the size asked for
/// (normal for accented capitals), a missing sound device (the audio device says so in the game's words). Fonts
/// are rasterised and the sound device opened on several threads at once, so the warnings stay off until the
/// last of them is done.
/// </summary>
internal static class RaylibWarnings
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
