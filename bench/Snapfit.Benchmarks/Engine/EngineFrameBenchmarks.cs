using BenchmarkDotNet.Attributes;

namespace Snapfit.Benchmarks.Engine;

/// <summary>One headless frame of a 512-piece scene in which nothing moves.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBenchmarks
{
    private PieceScene scene = null!;

    [GlobalSetup]
    public void SetUp() => scene = new PieceScene();

    [GlobalCleanup]
    public void CleanUp() => scene.Dispose();

    [Benchmark(Description = "Frame, 512 still pieces")]
    public void Frame() => scene.Host.RunFrame();
}
