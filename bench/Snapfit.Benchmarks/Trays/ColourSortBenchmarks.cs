using BenchmarkDotNet.Attributes;
using Snapfit.Benchmarks.Persistence;
using Snapfit.Benchmarks.Puzzle;
using Snapfit.Engine.Rendering;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assets.Pictures;
using Snapfit.Game.ColourSort;

namespace Snapfit.Benchmarks.Trays;

/// <summary>
/// Sort by colour on a freshly shuffled board of 2,000 and of 10,000 pieces over a real catalogue picture: reading
/// the picture, every piece's colour, the clusters, making the trays, laying every piece out in them, the save,
/// and the next frame.
/// </summary>
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class ColourSortBenchmarks
{
    private BenchGame game = null!;
    private BenchLevel level = null!;
    private ColourSorter sorter = null!;

    [Params(2000, 10000)]
    public int Pieces { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        var pixels = PictureGenerator.Generate(1, PictureGenerator.Width, PictureGenerator.Height);
        // A picture that reads its pixels again once the sort has let them go, as the game's cached ones do.
        game = new BenchGame(new Texture2D("puzzle1", PictureGenerator.Width, PictureGenerator.Height, () => pixels));
        level = BenchLevel.ForPieces(Pieces);
        sorter = game.Ui.SceneObject.GetComponent<ColourSorter>()!;
    }

    [GlobalCleanup]
    public void CleanUp() => game.Dispose();

    [IterationSetup]
    public void Shuffled()
    {
        if (game.Ui.newPuzzle is { } old)
        {
            game.Ui.ClearSavedGame();
            game.Scene.Destroy(old);
        }

        level.Open(game.Ui);
        game.RunFrame();
        game.Ui.SetPuzzleDimensions();
        game.Ui.SceneObject.GetComponent<PiecePos>()!.ShufflePieces();
        game.Ui.StartPuzzle();
        game.RunFrame();
    }

    [Benchmark(Description = "Sort by colour of a shuffled board, plus the next frame")]
    public int Sort()
    {
        var trays = sorter.Sort().Count;
        game.RunFrame();
        return trays;
    }
}
