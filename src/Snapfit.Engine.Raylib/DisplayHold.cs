namespace Snapfit.Engine.Raylib;

/// <summary>
/// An open connection to the display, and the trial of the GL context on it, which loads the GL driver (tens of
/// milliseconds) and so runs on a worker thread while the rest of the start goes on.
/// </summary>
public sealed class DisplayHold : IDisposable
{
    // A display that made the context once makes it again: later windows of the process skip the trial.
    private static bool contextMade;

    private readonly Task<string?> context;
    private IntPtr display;

    internal DisplayHold(IntPtr display, string name, int glxErrorBase)
    {
        this.display = display;
        context = display == IntPtr.Zero || contextMade
            ? Task.FromResult<string?>(null)
            : Task.Run(() =>
            {
                var problem = GlContextProbe.Problem(display, glxErrorBase);
                contextMade = problem == null;
                return problem == null ? null : $"the display {name} can't be drawn on: {problem}";
            });
    }

    /// <summary>Null once the window's GL context is known to be possible, else why it is not; waits for the trial.</summary>
    public string? ContextProblem() => context.GetAwaiter().GetResult();

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            // The trial uses the connection: it must be over first.
            ((IAsyncResult)context).AsyncWaitHandle.WaitOne();
            DisplayCheck.Close(display);
            display = IntPtr.Zero;
        }
    }
}
