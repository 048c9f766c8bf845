/*
 * Routes a leading keyword to its own run, anything else to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Snapfit.Benchmarks.Custom;
using Snapfit.Benchmarks.Launch;

// Matches case-sensitively; `rest` is empty when "cold" stands alone.
if (args is ["cold", .. var rest])
{
    return ColdStart.Run(rest);
}

if (args is ["cuts", .. var rounds])
{
    return CutComparison.Run(rounds);
}

if (args is ["import", .. var more])
{
    return ImportMemory.Run(more);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
