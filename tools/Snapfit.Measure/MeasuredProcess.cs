using System.Diagnostics;

namespace Snapfit.Measure;

/// <summary>A game started for measuring: its CPU use over spans of time, and its peak memory, read from its own accounting.</summary>
internal sealed class MeasuredProcess : IDisposable
{
    private readonly Process process;

    public MeasuredProcess(string file, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool Running => !process.HasExited;

    /// <summary>Percent of one core the process used while <paramref name="during"/> ran.</summary>
    public double CpuPercent(Action during)
    {
        var (cpu, wall) = (ProcessFigures.CpuSeconds(process.Id), Stopwatch.StartNew());
        during();
        return 100d * (ProcessFigures.CpuSeconds(process.Id) - cpu) / wall.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Waits until the process has used under 3 % of a core for a second (done with its start, a picture brought
    /// in, pieces settling), or for <paramref name="atMost"/> seconds where it never goes quiet.
    /// </summary>
    public void Settle(double atMost)
    {
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < atMost && IdlePercent(1d) >= 3d)
        {
        }
    }

    /// <summary>Percent of one core used over <paramref name="seconds"/> of leaving it alone.</summary>
    public double IdlePercent(double seconds) => CpuPercent(() => Thread.Sleep(TimeSpan.FromSeconds(seconds)));

    public double PeakMegabytes() => ProcessFigures.PeakMegabytes(process.Id);

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }
}
