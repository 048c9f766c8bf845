using System.Globalization;

namespace Snapfit.Torture;

/// <summary>What a fuzz run found: how the mutated files read, how long the slowest reads took, and what went wrong.</summary>
public sealed record FuzzReport(int Files, int Decoded, int SetAside, int OtherClass, double P99Milliseconds, double MaxMilliseconds, IReadOnlyList<string> Failures)
{
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"save fuzz: {Files} files, {Decoded} decoded, {SetAside} set aside, {OtherClass} of another class; "
        + $"read p99 {P99Milliseconds:0.00} ms, max {MaxMilliseconds:0.00} ms; {Failures.Count} failures")
        + string.Concat(Failures.Take(10).Select(f => "\n  " + f));
}
