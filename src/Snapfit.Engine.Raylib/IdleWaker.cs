namespace Snapfit.Engine.Raylib;

/// <summary>
/// Ends raylib's wait for window events from outside it: at a time set beforehand (a delayed call's, a routine's),
/// by posting the window an event of its own that nothing acts on. The wait itself is raylib's event waiting.
/// </summary>
internal abstract class IdleWaker : IDisposable
{
    private readonly Lock gate = new();
    private readonly Timer timer;

    protected IdleWaker() => timer = new Timer(_ => Wake());

    /// <summary>The waker for this desktop's windows, or null where the window cannot be reached (then the host never waits).</summary>
    public static IdleWaker? ForWindow()
    {
        if (OperatingSystem.IsWindows())
        {
            return Win32Waker.Open();
        }

        return OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? X11Waker.Open() : null;
    }

    /// <summary>Wakes the window after <paramref name="seconds"/>, replacing the time set before; infinity for never.</summary>
    public void WakeIn(double seconds) =>
        timer.Change(double.IsPositiveInfinity(seconds) ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(Math.Max(0d, seconds)), Timeout.InfiniteTimeSpan);

    /// <summary>Ends the wait now, from any thread; when nothing waits, the next wait ends at once.</summary>
    public void Wake()
    {
        lock (gate)
        {
            Post();
        }
    }

    public void Dispose()
    {
        timer.Dispose();
        lock (gate)
        {
            Close();
        }
    }

    protected abstract void Post();

    protected abstract void Close();
}
