/*
 * Checks what AttachPieces records when a puzzle opens: the grid of pieces, their homes, the
 * distances to their neighbours, the snap margin and the list of unplaced pieces. That list is
 * static and replaced by each new puzzle, so these tests share a collection with the other board
 * tests and do not run at the same time as them.
 */
using Snapfit.Game.Assembly;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Assembly;

[Collection(BoardCollection.Name)]
public sealed class BoardModelTests
{
    /// <summary>
    /// The margin shrinks by 0.01 per column, from 0.17 at 3 columns to 0.12 at 8, and never goes
    /// below 0.1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.17f, 1.64f)]
    [InlineData(1, 0.16f, 1.23f)]
    [InlineData(2, 0.14f, 0.825f)]
    [InlineData(3, 0.12f, 0.62f)]
    [InlineData(4, 0.1f, 0.495f)] // a hair above 0.1, not raised
    [InlineData(5, 0.1f, 0.3098f)] // 0.04 raised to the floor
    public void Records_grid_homes_distances_and_margin(int level, float margin, float spacing)
    {
        using var puzzle = new PuzzleHost().Open(level);
        var board = puzzle.Board;
        var (w, h) = (board.puzzleWidth, board.puzzleHeight);

        Assert.Equal(margin, board.snapMargin, 6);
        // The comparison above rounds to 6 decimals and would accept a value just under the floor;
        // this one does not.
        Assert.True(board.snapMargin >= 0.1f);
        Assert.Equal(w * h, AttachPieces.unplacedPieces.Count);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var piece = board.piecesArray[x, y];
                Assert.Equal("Piece_" + x + "x" + y, piece.SceneObject.Name);
                // The list runs row by row: with 3 columns, piece 1x2 is at index 2 × 3 + 1 = 7.
                Assert.Same(piece.SceneObject, AttachPieces.unplacedPieces[(y * w) + x]);
                Assert.Equal(piece.Position, board.initialPiecePosArray[x, y]);

                var d = board.distanceBetweenPieces[x, y];
                // A side on the edge of the grid has no neighbour and is recorded as 0.
                Assert.Equal(x > 0 ? spacing : 0f, d.left, 4);
                Assert.Equal(x < w - 1 ? spacing : 0f, d.right, 4);
                Assert.Equal(y > 0 ? spacing : 0f, d.above, 4);
                Assert.Equal(y < h - 1 ? spacing : 0f, d.below, 4);
            }
        }
    }

    [Fact]
    public void The_margin_is_summed_in_float_so_ten_columns_stay_a_hair_above_the_floor()
    {
        Assert.True(AttachPieces.SnapMarginFor(10) > 0.1f);
        Assert.Equal(0.1f, AttachPieces.SnapMarginFor(16));
    }

    [Fact]
    public void A_second_puzzle_replaces_the_list_of_unplaced_pieces()
    {
        using var puzzle = new PuzzleHost().Open(1);
        var first = AttachPieces.unplacedPieces;
        puzzle.Scene.Destroy(puzzle.Root);
        // Lets the destruction of the old root take effect before the next puzzle opens.
        puzzle.Host.RunFrame();

        puzzle.Open(0);

        Assert.NotSame(first, AttachPieces.unplacedPieces);
        Assert.Equal(18, AttachPieces.unplacedPieces.Count);
        Assert.All(AttachPieces.unplacedPieces, p => Assert.Same(puzzle.Root.Transform, p.Transform.Parent));
    }
}
