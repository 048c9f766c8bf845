/*
 * Runs ColdStart when the first argument is "cold", otherwise BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Snapfit.Benchmarks.Launch;

if (args is ["cold", .. var rest])
{
    return ColdStart.Run(rest);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
