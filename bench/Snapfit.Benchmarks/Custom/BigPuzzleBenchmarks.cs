using BenchmarkDotNet.Attributes;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;
using Snapfit.Game.Custom;
using Snapfit.Game.Handling;

namespace Snapfit.Benchmarks.Custom;

/// <summary>
/// The biggest puzzles of the player's own photo, headless, at 2,000 and 10,000 pieces: the start button to a
/// playable table for a new puzzle and for one resumed from its save, the shuffle, a save after a move (the bytes,
/// as the frame makes them; a writing thread finishes them) and each hint. Targets at 10,000 pieces: a start or a
/// resume ≤ 1 s (with the window's first frame, see the window benchmarks), the shuffle and the resume's own step
/// ≤ 100 ms, a save ≤ 5 ms, every hint ≤ 100 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 1)]
public class BigPuzzleBenchmarks
{
    private CustomTable table = null!;

    [Params(2000, 10000)]
    public int Pieces { get; set; }

    private PiecePos Arrangement => table.Ui.SceneObject.GetComponent<PiecePos>()!;

    [GlobalSetup]
    public void SetUp()
    {
        table = new CustomTable(Pieces);
        table.Play();
        table.Ui.SaveGame();
    }

    [GlobalCleanup]
    public void CleanUp() => table.Dispose();

    [IterationSetup(Target = nameof(StartNew))]
    public void Forget()
    {
        Leave();
        foreach (var file in Directory.EnumerateFiles(table.DataFolder, "*.pzd*", SearchOption.AllDirectories))
        {
            File.Delete(file);
        }
    }

    [Benchmark(Description = "start a new puzzle, to playable")]
    public int StartNew()
    {
        table.Play();
        return AttachPieces.unplacedPieces.Count;
    }

    [IterationSetup(Target = nameof(StartResumed))]
    public void Leave()
    {
        table.Ui.SaveGame();
        table.Scene.Saves!.WaitAll();
        if (table.Ui.newPuzzle is { Exists: true } root)
        {
            table.Scene.Destroy(root);
            table.RunFrame();
        }
    }

    [Benchmark(Description = "resume from the save, to playable")]
    public int StartResumed()
    {
        table.Play();
        return AttachPieces.unplacedPieces.Count;
    }

    [IterationSetup(Targets = [nameof(Shuffle), nameof(Save), nameof(SortEdges), nameof(Tidy), nameof(EdgeView)])]
    public void Playing()
    {
        if (table.Ui.newPuzzle is not { Exists: true })
        {
            table.Play();
        }

        // A move, so a save has new bytes to make.
        var piece = AttachPieces.unplacedPieces[0].Transform;
        piece.Position += new System.Numerics.Vector3(0.001f, 0f, 0f);
    }

    [Benchmark(Description = "shuffle (the scatter hint)")]
    public int Shuffle()
    {
        Arrangement.ShufflePieces();
        return table.Ui.newPuzzle!.Transform.ChildCount;
    }

    [Benchmark(Description = "save after a move")]
    public void Save() => table.Ui.SaveGame();

    [Benchmark(Description = "sort the edge pieces")]
    public void SortEdges() => Arrangement.SortBorderPiecesAccepted();

    [Benchmark(Description = "tidy up, and its first frame")]
    public void Tidy()
    {
        Arrangement.TightenPieces();
        table.RunFrame();
    }

    [Benchmark(Description = "edge view on or off, and its frame")]
    public void EdgeView()
    {
        table.Ui.SceneObject.GetComponent<PieceHighlights>()!.ToggleEdgeView();
        table.RunFrame();
    }
}
