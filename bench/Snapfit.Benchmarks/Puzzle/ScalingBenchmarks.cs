using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snapfit.Benchmarks.Persistence;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;

namespace Snapfit.Benchmarks.Puzzle;

/// <summary>
/// How the start of a puzzle grows with its pieces, on grids of 512, 2,048 and 4,096 that only the benchmarks
/// use: the shuffle of a board fresh from the generator, and the start button resuming a save in which the
/// bottom half lies at home and the top half in two groups off the board (as the Ultra resume benchmark).
/// </summary>
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class ScalingBenchmarks
{
    private BenchGame game = null!;
    private BenchLevel level = null!;

    [Params(512, 2048, 4096)]
    public int Pieces { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        game = new BenchGame();
        level = BenchLevel.ForPieces(Pieces);
        OpenPuzzle();
        game.Ui.SetPuzzleDimensions();
        var board = game.Ui.newPuzzle!.GetComponent<AttachPieces>()!;
        for (var y = 0; y < board.puzzleHeight; y++)
        {
            for (var x = 0; x < board.puzzleWidth; x++)
            {
                var away = y < board.puzzleHeight / 2 ? Vector3.Zero
                    : x < board.puzzleWidth / 2 ? new Vector3(-9f, 0f, 0f) : new Vector3(9f, 6f, 0f);
                board.piecesArray[x, y].Position = board.initialPiecePosArray[x, y] + away;
            }
        }

        game.Ui.percentComplete = 50;
        game.Ui.SaveGame();

        OpenPuzzle();
        var unplaced = ResumeSave();
        if (unplaced != Pieces / 2)
        {
            throw new InvalidOperationException($"The save did not resume with half the pieces locked: {unplaced} unplaced.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => game.Dispose();

    // A new root for every run, its pieces built and its board recorded, as the difficulty button leaves it.
    [IterationSetup]
    public void OpenPuzzle()
    {
        if (game.Ui.newPuzzle is { } old)
        {
            game.Scene.Destroy(old);
        }

        level.Open(game.Ui);
        game.RunFrame();
    }

    [Benchmark(Description = "ShufflePieces of a fresh board, plus the next frame")]
    public void Shuffle()
    {
        game.Ui.SetPuzzleDimensions();
        game.Ui.SceneObject.GetComponent<PiecePos>()!.ShufflePieces();
        game.RunFrame();
    }

    [Benchmark(Description = "StartPuzzle resuming half locked, half in two groups")]
    public int ResumeSave()
    {
        game.Ui.StartPuzzle();
        return AttachPieces.unplacedPieces.Count;
    }
}
