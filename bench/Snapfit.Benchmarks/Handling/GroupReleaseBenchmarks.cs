using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Snapfit.Benchmarks.Handling;

/// <summary>
/// A 10 × 10 group on an Ultra board, picked and let go where it lies: the press frame (the pick re-roots the
/// group) and the release frame (100 board-model passes, row first, then the save).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GroupReleaseBenchmarks
{
    private const int Side = 10;
    private UltraTable table = null!;
    private Vector2 grab;

    [GlobalSetup]
    public void SetUp()
    {
        table = new UltraTable();

        // Everything else far off, so the press can only land on the block.
        foreach (var piece in table.Board.piecesArray)
        {
            piece.Position += new Vector3(100f, 100f, 0f);
        }

        var group = table.JoinBlock(Side, new Vector3(0.5f, 2.5f, -3f));
        grab = table.Scene.MainCamera!.WorldToScreenPoint(table.Board.piecesArray[4, 4].Position, table.Host.ScreenSize);
        table.Host.Press(grab);
        if (table.Moves.clickedPiece != group.SceneObject || table.Moves.movedPieces.Length != Side * Side)
        {
            throw new InvalidOperationException("The press did not pick the whole group.");
        }

        table.Host.Release();
    }

    [GlobalCleanup]
    public void CleanUp() => table.Dispose();

    [Benchmark(Description = "pick + drop of a 100-piece group, Ultra (two frames)")]
    public void PickAndDrop()
    {
        table.Host.Press(grab);
        table.Host.Release();
    }
}
