using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snapfit.Game.Assembly;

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
        var board = table.Board;

        // Everything else far off, so the press can only land on the block.
        foreach (var piece in board.piecesArray)
        {
            piece.Position += new Vector3(100f, 100f, 0f);
        }

        // The block keeps its finished layout, moved off its homes onto the middle of the view, and joins
        // through the board model itself.
        var shift = new Vector3(0.5f, 2.5f, -3f);
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                board.piecesArray[x, y].Position = board.initialPiecePosArray[x, y] + shift;
            }
        }

        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                board.ReadjustPieces(y, x);
            }
        }

        var group = board.piecesArray[0, 0].Parent!;
        if (group.SceneObject.Name != AttachPieces.GroupName || group.ChildCount != Side * Side)
        {
            throw new InvalidOperationException("The block did not join into one group.");
        }

        grab = table.Host.Scene.MainCamera!.WorldToScreenPoint(board.piecesArray[4, 4].Position, table.Host.ScreenSize);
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
