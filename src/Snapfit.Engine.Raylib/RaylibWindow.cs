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
    /// Puts the window where it was last time, no larger than the screen it was on. The place is kept only where
    /// the whole window fits on a screen (a monitor unplugged since, another size asked for): elsewhere the window
    /// is centred on the screen it opened on. <paramref name="keepSize"/> keeps the size asked for.
    /// </summary>
    public void Restore(WindowPlacement placement, bool keepSize)
    {
        var screens = Screens();
        var current = CurrentScreen();
        var sized = keepSize
            ? placement with { Width = Rl.GetScreenWidth(), Height = Rl.GetScreenHeight() }
            : placement.FittedTo(placement.ScreenAt(screens) ?? current);
        if (!keepSize)
        {
            Rl.SetWindowSize(sized.Width, sized.Height);
        }

        if (sized.FitsOnAnyScreen(screens))
        {
            Rl.SetWindowPosition(sized.X, sized.Y);
        }
        else
        {
            Rl.SetWindowPosition(current.X + ((current.Width - sized.Width) / 2), current.Y + ((current.Height - sized.Height) / 2));
        }

        windowed = Windowed();
        if (placement.Fullscreen && !Fullscreen)
        {
            togglePending = true;
            ApplyPending();
        }
    }

    /// <summary>Makes the window small enough for the screen it opened on, keeping its shape, and centres it there.</summary>
    public void FitToScreen()
    {
        var current = CurrentScreen();
        var placed = Windowed();
        var fitted = placed.FittedTo(current);
        if (fitted != placed)
        {
            Rl.SetWindowSize(fitted.Width, fitted.Height);
            Rl.SetWindowPosition(current.X + ((current.Width - fitted.Width) / 2), current.Y + ((current.Height - fitted.Height) / 2));
        }
    }

    private static WindowPlacement Windowed()
    {
        var at = Rl.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight(), false);
    }

    private static (int X, int Y, int Width, int Height) CurrentScreen()
    {
        var monitor = Rl.GetCurrentMonitor();
        var at = Rl.GetMonitorPosition(monitor);
        return ((int)at.X, (int)at.Y, Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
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
