using BenchmarkDotNet.Attributes;

namespace Snapfit.Benchmarks.Handling;

/// <summary>
/// The shuffle of an Ultra board: 512 pieces, up to 21 area queries each against all 512 colliders, then the
/// next frame, in which the placement routines end.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ShuffleBenchmarks
{
    private UltraTable table = null!;

    [GlobalSetup]
    public void SetUp() => table = new UltraTable();

    [GlobalCleanup]
    public void CleanUp() => table.Dispose();

    [Benchmark(Description = "ShufflePieces, Ultra, plus the next frame")]
    public void Shuffle()
    {
        table.Arrangement.ShufflePieces();
        table.Host.RunFrame();
    }
}
