/*
 * Times reading a save from disk. Setup writes one sample puzzle and its statistics to a temporary
 * folder through SaveFiles, and both benchmarks read them back through that same instance, using
 * the puzzle number and difficulty of the shared level as the key. Neither benchmark writes, so
 * every call meets the files that setup left.
 */
using BenchmarkDotNet.Attributes;
using Snapfit.Engine.Logging;
using Snapfit.Game.Persistence;

namespace Snapfit.Benchmarks.Persistence;

/// <summary>Reading back the 512-piece saved puzzle, as a resume does, and its statistics.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class LoadBenchmarks
{
    private string folder = "";
    private SaveFiles files = null!;
    private LevelData level = null!;

    [GlobalSetup]
    public void SetUp()
    {
        folder = Path.Combine(Path.GetTempPath(), "snapfit-bench-" + Guid.NewGuid().ToString("N"));
        files = new SaveFiles(folder, new Log());
        level = SaveSamples.Level();
        files.SaveLevel(level);
        files.SaveLevelStats(level.puzzleNum, level.difficulty, new LevelStats(false, 37, 0));
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // Directory.Delete throws on a missing folder, hence the check.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Benchmark(Description = "LoadLevel, 512 pieces")]
    public LevelData? LoadLevel() => files.LoadLevel(level.puzzleNum, level.difficulty);

    [Benchmark(Description = "LoadLevelStats")]
    public LevelStats? LoadLevelStats() => files.LoadLevelStats(level.puzzleNum, level.difficulty);
}
