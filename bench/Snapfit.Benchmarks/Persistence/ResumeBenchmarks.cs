using BenchmarkDotNet.Attributes;
using Snapfit.Game.Assembly;

namespace Snapfit.Benchmarks.Persistence;

/// <summary>
/// The start button on an Ultra puzzle with a save in which every piece is locked or grouped: the shuffle,
/// the statistics, the read of the save and the resume pass, which rebuilds two groups of 128 pieces and
/// locks the other 256.
/// </summary>
[MedianColumn]
public class ResumeBenchmarks
{
    private BenchGame game = null!;

    [GlobalSetup]
    public void SetUp()
    {
        game = new BenchGame();
        game.SaveUltraHalfPlaced();

        // Measuring a fresh start by mistake would look fast: make sure the save is what comes back (a merged
        // group stays, empty, until the end of the frame).
        OpenPuzzle();
        var unplaced = StartPuzzle();
        var groups = string.Join(",", game.Ui.newPuzzle!.Transform.Children.Where(c => c.SceneObject.Name == AttachPieces.GroupName && c.ChildCount > 0).Select(c => c.ChildCount));
        if (unplaced != 256 || groups != "128,128")
        {
            throw new InvalidOperationException($"The save did not resume as two groups and 256 locked pieces: {unplaced} unplaced, {groups} groups.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => game.Dispose();

    // A new root for every start, its pieces built and its board recorded, as the difficulty button leaves it.
    [IterationSetup]
    public void OpenPuzzle()
    {
        if (game.Ui.newPuzzle is { } old)
        {
            game.Scene.Destroy(old);
        }

        game.Ui.InitiatePuzzle(5);
        game.RunFrame();
    }

    [Benchmark(Description = "StartPuzzle resuming Ultra, every piece grouped or locked")]
    public int StartPuzzle()
    {
        game.Ui.StartPuzzle();
        return AttachPieces.unplacedPieces.Count;
    }
}
