namespace Snapfit.Torture;

/// <summary>What a kill test found: how many kills, how many generations were written in all, and what went wrong.</summary>
public sealed record KillReport(int Kills, long Generations, IReadOnlyList<string> Failures)
{
    public override string ToString() =>
        $"kill test: {Kills} kills over {Generations} finished saves, {Failures.Count} failures"
        + string.Concat(Failures.Take(10).Select(f => "\n  " + f));
}
