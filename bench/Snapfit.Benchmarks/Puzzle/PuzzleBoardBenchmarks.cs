/*
 * Times two steps on one headless host that lives for the whole run. Each benchmark has its own
 * iteration setup: BuildUltra starts from an empty table, ResumeUltraAtHome from a freshly built
 * puzzle. Both change the board, so the job's single invocation per iteration matters: a second
 * call would meet the state the first one left.
 */
using BenchmarkDotNet.Attributes;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;
using Snapfit.Game.Assembly;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Benchmarks.Puzzle;

/// <summary>
/// An Ultra puzzle (16 × 32 pieces) headless: building it (the generator's and the board model's first runs),
/// and the resume pattern, one <see cref="AttachPieces.ReadjustPieces"/> per piece on a board lying at home.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 30, invocationCount: 1)]
public class PuzzleBoardBenchmarks
{
    private const int Ultra = 5;

    private HeadlessHost host = null!;
    private ControlUI ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var pictures = Enumerable.Range(1, 16).Select(n => new Texture2D("puzzle" + n, 1024, 2048)).ToList();
        ui = GameScene.Build(host.Scene, pictures);
        host.RunFrame();
        ui.preselectedPuzzle = 2;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup(Target = nameof(BuildUltra))]
    public void ClearTable() => RemovePuzzle();

    [Benchmark]
    public int BuildUltra()
    {
        ui.InitiatePuzzle(Ultra);
        // InitiatePuzzle only creates the root; its pieces and board model are built in this
        // frame, so the frame belongs to the measured work.
        host.RunFrame();
        return AttachPieces.unplacedPieces.Count;
    }

    [IterationSetup(Target = nameof(ResumeUltraAtHome))]
    public void OpenUltraAtHome()
    {
        RemovePuzzle();
        ui.InitiatePuzzle(Ultra);
        host.RunFrame();
    }

    [Benchmark]
    public int ResumeUltraAtHome()
    {
        var board = ui.newPuzzle!.GetComponent<AttachPieces>()!;
        for (var i = 0; i < board.puzzleHeight; i++)
        {
            for (var k = 0; k < board.puzzleWidth; k++)
            {
                // Row first here, while piecesArray is indexed column first; swapping them would
                // run past the 16 columns.
                board.ReadjustPieces(i, k);
            }
        }

        return ui.percentComplete;
    }

    private void RemovePuzzle()
    {
        // The pattern skips both a null root and one already destroyed.
        if (ui.newPuzzle is { Exists: true } root)
        {
            host.Scene.Destroy(root);
            // The frame lets the destruction finish before the next puzzle opens, outside the
            // timed part.
            host.RunFrame();
        }
    }
}
