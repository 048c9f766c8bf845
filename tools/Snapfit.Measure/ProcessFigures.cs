using System.Globalization;

namespace Snapfit.Measure;

/// <summary>A running process's own accounting, read from /proc: the CPU time it has used and its peak resident memory.</summary>
internal static class ProcessFigures
{
    /// <summary>Linux counts these times in ticks of 1/100 s for every program, whatever the kernel's own clock.</summary>
    private const double TicksPerSecond = 100d;

    /// <summary>User plus system seconds of the process so far (its threads included, its children not).</summary>
    public static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");

        // The name in brackets may hold spaces; the fields counted from 1 go on after its closing bracket.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var user = long.Parse(fields[11], CultureInfo.InvariantCulture);
        var system = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (user + system) / TicksPerSecond;
    }

    /// <summary>The most resident memory the process has had, in megabytes (10^6 bytes).</summary>
    public static double PeakMegabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                var kilobytes = long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                return kilobytes * 1024d / 1e6;
            }
        }

        return double.NaN;
    }
}
