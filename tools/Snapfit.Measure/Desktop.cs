using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Snapfit.Measure;

/// <summary>The X display the measured games run on, driven as a player would through xdotool and read back through xwd.</summary>
internal static class Desktop
{
    /// <summary>Runs one xdotool command line (chained commands included) to its end.</summary>
    public static void Xdotool(string arguments) => Run("xdotool", arguments);

    public static void Key(string key) => Xdotool("key " + key);

    /// <summary>
    /// Holds <paramref name="button"/> down at <paramref name="at"/> and moves in circles of <paramref name="radius"/>
    /// pixels for <paramref name="seconds"/>, a move every 1/60 s, then lets go; returns the seconds it took.
    /// </summary>
    public static double Circle((int X, int Y) at, int button, int radius, double seconds, Action? whileHeld = null)
    {
        Xdotool(Invariant($"mousemove {at.X} {at.Y} sleep 0.2 mousedown {button} sleep 0.2"));
        var steps = (int)(seconds * 60);
        var line = new StringBuilder();
        for (var i = 1; i <= steps; i++)
        {
            var angle = i * 2d * Math.PI / 90d;
            var x = at.X + (int)Math.Round(radius * Math.Sin(angle));
            var y = at.Y + radius - (int)Math.Round(radius * Math.Cos(angle));
            line.Append(Invariant($"mousemove {x} {y} sleep 0.0166 "));
        }

        var watch = Stopwatch.StartNew();
        whileHeld?.Invoke();
        Xdotool(line.ToString());
        var took = watch.Elapsed.TotalSeconds;
        Xdotool(Invariant($"mouseup {button}"));
        return took;
    }

    /// <summary>The whole screen as it is shown now.</summary>
    public static ScreenImage Capture()
    {
        using var xwd = Process.Start(new ProcessStartInfo("xwd", "-root -silent") { RedirectStandardOutput = true })!;
        using var bytes = new MemoryStream();
        xwd.StandardOutput.BaseStream.CopyTo(bytes);
        xwd.WaitForExit();
        return ScreenImage.FromXwd(bytes.ToArray());
    }

    public static bool Has(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, tool)));

    private static void Run(string tool, string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, arguments) { RedirectStandardError = true })!;
        process.WaitForExit();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
