using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Benchmarks.Assets;

/// <summary>Single pictures at full size on one thread (budget: about 2.5 s each).</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
[MemoryDiagnoser]
public class PictureGeneratorBenchmarks
{
    [Params(1, 6, 7, 10)]
    public int Number { get; set; }

    [Benchmark]
    public byte[] OnePicture() => PictureGenerator.Generate(Number, PictureGenerator.Width, PictureGenerator.Height);
}
