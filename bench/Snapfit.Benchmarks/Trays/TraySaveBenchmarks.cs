using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snapfit.Benchmarks.Persistence;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assets.Pictures;
using Snapfit.Game.ColourSort;
using Snapfit.Game.Trays;

namespace Snapfit.Benchmarks.Trays;

/// <summary>
/// What trays add to a save: an Ultra puzzle in play with every piece sorted onto its seven trays by colour, after
/// a move of a piece on a tray (so the trays file changes with the puzzle's) and of a piece on none.
/// </summary>
[MedianColumn]
[MemoryDiagnoser]
public class TraySaveBenchmarks
{
    private BenchGame game = null!;
    private Transform onTray = null!;
    private Transform loose = null!;
    private int moves;

    [GlobalSetup]
    public void SetUp()
    {
        var pixels = PictureGenerator.Generate(1, PictureGenerator.Width, PictureGenerator.Height);
        game = new BenchGame(new Texture2D("puzzle1", PictureGenerator.Width, PictureGenerator.Height, () => pixels));
        game.Play(level: 5);
        var trays = game.Ui.SceneObject.GetComponent<TrayTable>()!;
        game.Ui.SceneObject.GetComponent<ColourSorter>()!.Sort();
        var root = game.Ui.newPuzzle!.Transform;
        onTray = root.Children.First(c => trays.TrayOf(c.SceneObject.Name) != null);
        // One piece taken off its tray, as a drop elsewhere would.
        loose = root.Children.Last(c => trays.TrayOf(c.SceneObject.Name) != null);
        trays.Remove(trays.TrayOf(loose.SceneObject.Name)!);
        game.Ui.SaveGame();
    }

    [GlobalCleanup]
    public void CleanUp() => game.Dispose();

    [Benchmark(Description = "SaveGame, Ultra on seven trays, after a move on a tray")]
    public void MovedOnTray() => Move(onTray);

    [Benchmark(Description = "SaveGame, Ultra on six trays, after a move off them")]
    public void MovedOffTrays() => Move(loose);

    private void Move(Transform piece)
    {
        piece.Position += new Vector3(++moves % 2 == 0 ? 0.01f : -0.01f, 0, 0);
        game.Ui.SaveGame();
    }
}
