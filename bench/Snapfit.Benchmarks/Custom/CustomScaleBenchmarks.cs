using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;
using Snapfit.Game.Custom;

namespace Snapfit.Benchmarks.Custom;

/// <summary>
/// A 2,000-piece puzzle of the player's own photo, headless: building it (the generator's and the board model's
/// first runs), the shuffle, the start button resuming a save in which half the board is locked and the rest
/// lies in two groups, a save after a move, and the read of the picture a start needs. Targets: build ≤ 20 ms,
/// shuffle ≤ 60 ms, resume ≤ 100 ms, save ≤ 2 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class CustomScaleBenchmarks
{
    private CustomTable table = null!;

    [GlobalSetup]
    public void SetUp()
    {
        table = new CustomTable();
        table.Play();
        var board = table.Board;
        var (columns, rows) = (board.puzzleWidth, board.puzzleHeight);
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                // The bottom half at home; the top half in two blocks, off the board and far from each other.
                var away = y < rows / 2 ? Vector3.Zero : x < columns / 2 ? new Vector3(-12f, 0f, 0f) : new Vector3(12f, 6f, 0f);
                board.piecesArray[x, y].Position = board.initialPiecePosArray[x, y] + away;
            }
        }

        table.Ui.percentComplete = 50;
        table.Ui.SaveGame();
        OpenPuzzle();
        var unplaced = Resume();
        if (unplaced != table.Grid.Pieces - (table.Grid.Columns * (table.Grid.Rows / 2)))
        {
            throw new InvalidOperationException($"The save did not resume half locked: {unplaced} unplaced.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => table.Dispose();

    // A new root for every build and start, as the new-puzzle screen's start button leaves it before its first frame.
    [IterationSetup(Targets = [nameof(Build)])]
    public void NewRoot()
    {
        RemovePuzzle();
        table.Ui.InitiatePuzzle(CustomPuzzle.Difficulty);
    }

    [Benchmark(Description = "build, 2,000 pieces")]
    public int Build()
    {
        table.RunFrame();
        return AttachPieces.unplacedPieces.Count;
    }

    [IterationSetup(Targets = [nameof(Shuffle), nameof(Resume)])]
    public void OpenPuzzle()
    {
        RemovePuzzle();
        table.Ui.InitiatePuzzle(CustomPuzzle.Difficulty);
        table.RunFrame();
    }

    [Benchmark(Description = "shuffle, 2,000 pieces")]
    public int Shuffle()
    {
        table.Ui.SceneObject.GetComponent<PiecePos>()!.ShufflePieces();
        return table.Ui.newPuzzle!.Transform.ChildCount;
    }

    [Benchmark(Description = "StartPuzzle resuming 2,000 pieces, half locked, half in two groups")]
    public int Resume()
    {
        table.Ui.StartPuzzle();
        return AttachPieces.unplacedPieces.Count;
    }

    [IterationSetup(Target = nameof(Save))]
    public void MoveOne()
    {
        if (table.Ui.newPuzzle is not { Exists: true } || AttachPieces.unplacedPieces.Count == 0)
        {
            OpenPuzzle();
            Resume();
        }

        // A move, so the bytes differ from the last save and the file is really written.
        var piece = AttachPieces.unplacedPieces[0].Transform;
        piece.Position += new Vector3(0.001f, 0f, 0f);
    }

    [Benchmark(Description = "save after a move, 2,000 pieces")]
    public void Save() => table.Ui.SaveGame();

    /// <summary>What a start adds before the pieces are built: the kept 4096 × 2304 picture read and cut to the grid.</summary>
    [Benchmark(Description = "picture read and cut for a start, 4096 x 2304")]
    public int LoadPicture() => table.Pictures.Library.LoadCropped(table.Id, CropFrame.Whole, table.Grid.Aspect)!.Width;

    private void RemovePuzzle()
    {
        if (table.Ui.newPuzzle is { Exists: true } root)
        {
            table.Scene.Destroy(root);
            table.RunFrame();
        }
    }
}
