using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;
using Snapfit.Game.Persistence;

namespace Snapfit.Benchmarks.Persistence;

/// <summary>
/// One save as the game does it after every move: the 512-piece puzzle and its statistics, each replacing its
/// file atomically, beside .NET's own formatter serialising the same graph. The last one is the controller's
/// own save of an Ultra puzzle in play, from the scene's pieces to both files. Every save flushes the spare's
/// data to the disk (fdatasync) before the swap; the two spare writes below show what that flush costs alone.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBenchmarks
{
    private readonly NrbfSaveWriter writer = new();
    private readonly MemoryStream peerStream = new();
    private string folder = "";
    private SaveFiles files = null!;
    private LevelData level = null!;
    private LevelStats stats = null!;
    private PeerLevelData peerLevel = null!;
    private PeerLevelStats peerStats = null!;
    private BenchGame game = null!;
    private int moves;

    [GlobalSetup]
    public void SetUp()
    {
        // The benchmark's own generated host doesn't inherit the project's opt-in to the obsolete formatter.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        folder = Path.Combine(Path.GetTempPath(), "snapfit-bench-" + Guid.NewGuid().ToString("N"));
        files = new SaveFiles(folder, new Log());
        Directory.CreateDirectory(files.FolderPath(99));
        level = SaveSamples.Level();
        stats = new LevelStats(false, 37, 0);
        peerLevel = SaveSamples.ToPeer(level);
        peerStats = new PeerLevelStats { completed = false, percentComplete = 37, bestTime = 0 };
        game = new BenchGame();
        game.Play(level: 5);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        game.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Benchmark(Baseline = true, Description = "BinaryFormatter: serialise level + stats")]
    public long PeerSerialise()
    {
#pragma warning disable SYSLIB0011 // the obsolete formatter is what we measure ourselves against
        var formatter = new BinaryFormatter();
        peerStream.SetLength(0);
        formatter.Serialize(peerStream, peerLevel);
        formatter.Serialize(peerStream, peerStats);
#pragma warning restore SYSLIB0011
        return peerStream.Length;
    }

    [Benchmark(Description = "BinaryFormatter: save level + stats to disk, atomically")]
    public void PeerSave()
    {
#pragma warning disable SYSLIB0011 // as above
        var formatter = new BinaryFormatter();
        peerStream.SetLength(0);
        formatter.Serialize(peerStream, peerLevel);
        AtomicFile.WriteAllBytes(files.LevelPath(99, 5), peerStream.GetBuffer().AsSpan(0, (int)peerStream.Length));
        peerStream.SetLength(0);
        formatter.Serialize(peerStream, peerStats);
        AtomicFile.WriteAllBytes(files.StatsPath(99, 5), peerStream.GetBuffer().AsSpan(0, (int)peerStream.Length));
#pragma warning restore SYSLIB0011
    }

    [Benchmark(Description = "spare of an Ultra save: write only")]
    public void SpareWrite() => WriteSpare(flush: false);

    [Benchmark(Description = "spare of an Ultra save: write + fdatasync")]
    public void SpareWriteAndFlush() => WriteSpare(flush: true);

    [Benchmark(Description = "ours: serialise level + stats")]
    public int Serialise() => writer.Write(level).Length + writer.Write(stats).Length;

    /// <summary>Both files change each time, so both are written (an unchanged file is skipped).</summary>
    [Benchmark(Description = "ours: save level + stats to disk, atomically")]
    public void Save()
    {
        level.timeSoFar++;
        stats.percentComplete = level.timeSoFar % 100;
        files.SaveLevel(level);
        files.SaveLevelStats(level.puzzleNum, level.difficulty, stats);
    }

    private void WriteSpare(bool flush)
    {
        level.timeSoFar++;
        var bytes = writer.Write(level);
        using var handle = RegularFile.OpenForWriting(Path.Combine(folder, "spare.prev"));
        RandomAccess.Write(handle, bytes, 0);
        if (flush)
        {
            RegularFile.FlushData(handle);
        }
    }

    /// <summary>As after a move: one piece lies elsewhere, so the puzzle's file changes and its statistics don't.</summary>
    [Benchmark(Description = "SaveGame: Ultra puzzle in play, after a move")]
    public void SaveGame()
    {
        var piece = game.Ui.newPuzzle!.Transform.GetChild(0);
        piece.Position += new System.Numerics.Vector3(++moves % 2 == 0 ? 0.01f : -0.01f, 0, 0);
        game.Ui.SaveGame();
    }
}
