using System.Globalization;

namespace Snapfit.Benchmarks.Launch;

/// <summary>What the measuring commands read of a game process they started.</summary>
internal static class PeakMemory
{
    /// <summary>The process's peak resident memory so far (VmHWM), in MB; 0 once it is gone.</summary>
    public static double Of(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }

        return 0.0;
    }
}
