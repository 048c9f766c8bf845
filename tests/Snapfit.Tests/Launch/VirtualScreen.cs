using System.Diagnostics;

namespace Snapfit.Tests.Launch;

/// <summary>
/// An X server of our own for a launch test, on a display number it picks itself once it is ready (xvfb-run -a guesses
/// a free number, and tests started together collide on it). Null where there is no Xvfb.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private const string Server = "/usr/bin/Xvfb";

    private readonly Process process;

    private VirtualScreen(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    /// <summary>The value for DISPLAY, such as ":12".</summary>
    public string Display { get; }

    public static VirtualScreen? Start(string size, params string[] options)
    {
        if (!File.Exists(Server))
        {
            return null;
        }

        var start = new ProcessStartInfo(Server) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["-displayfd", "1", "-screen", "0", size + "x24", "-nolisten", "tcp", .. options])
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        var number = process.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }

        return new VirtualScreen(process, ":" + number.Trim());
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
