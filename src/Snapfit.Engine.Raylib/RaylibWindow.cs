using Raylib_cs;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Storage;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// The desktop window as the game sees it: full screen (borderless, on the window's own monitor) or not, and
/// its placement to remember. A toggle asked for inside a frame happens between frames.
/// </summary>
internal sealed class RaylibWindow : IWindowControl
{
    private WindowPlacement? windowed;
    private bool togglePending;

    public bool Fullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullscreen() => togglePending = true;

    /// <summary>Runs a toggle asked for during the frame; call it outside drawing.</summary>
    public void ApplyPending()
    {
        if (!togglePending)
        {
            return;
        }

        togglePending = false;
        if (!Fullscreen)
        {
            windowed = Windowed();
        }

        Rl.ToggleBorderlessWindowed();
        if (!Fullscreen && windowed is { } back)
        {
            Rl.SetWindowSize(back.Width, back.Height);
            Rl.SetWindowPosition(back.X, back.Y);
        }
    }

    /// <summary>Where the window is now; in full screen, the window it will go back to.</summary>
    public WindowPlacement Placement() => Fullscreen
        ? (windowed ?? Windowed()) with { Fullscreen = true }
        : Windowed();

    /// <summary>
    /// Puts the window where it was last time. A place off every screen (a monitor unplugged since) is
    /// ignored and the window stays where the desktop put it; <paramref name="keepSize"/> keeps the size asked for.
    /// </summary>
    public void Restore(WindowPlacement placement, bool keepSize)
    {
        if (!keepSize)
        {
            Rl.SetWindowSize(placement.Width, placement.Height);
        }

        var onScreen = placement.IsOnAnyScreen(Screens());
        if (onScreen)
        {
            Rl.SetWindowPosition(placement.X, placement.Y);
        }

        windowed = Windowed();
        if (placement.Fullscreen && !Fullscreen)
        {
            togglePending = true;
            ApplyPending();
        }
    }

    private static WindowPlacement Windowed()
    {
        var at = Rl.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight(), false);
    }

    private static List<(int X, int Y, int Width, int Height)> Screens()
    {
        var screens = new List<(int, int, int, int)>();
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var at = Rl.GetMonitorPosition(i);
            screens.Add(((int)at.X, (int)at.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }

        return screens;
    }
}
