/*
 * Plays the 3 by 6 puzzle by dragging pieces and checks tags, parents, positions and the final
 * percentage. One test works through a shuffled table for two seeds, taking whichever piece lies
 * on top. The others call Spread first, and then join pieces away from the board and bring them
 * home as a group. Each test starts and disposes its own table, and the collection keeps them
 * apart because the list of unplaced pieces is static.
 */
using System.Numerics;
using Snapfit.Game.Assembly;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Handling;

/// <summary>The Easy puzzle from its shuffle to the last piece, played only through the pointer and the wheel.</summary>
[Collection(BoardCollection.Name)]
public sealed class EasyPuzzlePlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Dragging_every_piece_home_completes_the_puzzle(int seed)
    {
        using var table = Table.Start(level: 0, seed);
        table.ZoomOutFully();
        // Lists the pieces row by row, three to a row, so index 7 is column 1, row 2.
        var pieces = Enumerable.Range(0, 18).Select(n => table.Piece(n % 3, n / 3)).ToList();

        for (var moves = 0; AttachPieces.unplacedPieces.Count > 0; moves++)
        {
            // Each pass has to lock the piece it drags, so 18 pieces need at most 18 passes; the
            // cap keeps a piece that never leaves the list from looping forever.
            Assert.InRange(moves, 0, 18);
            // Press where a loose piece is seen; whatever lies on top there is what the player moves.
            var wanted = pieces.First(p => p.SceneObject.Tag == AttachPieces.LooseTag);
            var top = table.Scene.Physics.Raycast(new Vector2(wanted.Position.X, wanted.Position.Y))!.Transform;
            // Turns the list index back into column and row, the reverse of how the list was
            // filled; the piece hit may differ from the one wanted.
            var (column, row) = (pieces.IndexOf(top) % 3, pieces.IndexOf(top) / 3);

            table.DragPiece(top, table.Home(column, row));

            Assert.Equal(AttachPieces.LockedTag, top.SceneObject.Tag);
            Assert.False(table.Moves.isSelected);
        }

        Assert.All(pieces, p => Assert.Equal(AttachPieces.LockedTag, p.SceneObject.Tag));
        Assert.All(pieces, p => Assert.Equal(AttachPieces.LockedZ, p.Position.Z));
        Assert.Equal(100, table.Ui.percentComplete);
        Assert.Equal(1, table.Host.Preferences.GetInt(AttachPieces.CompletionKey(0), 0));
        Assert.Equal(ControlUI.TableCameraPosition, table.Camera.Transform.Position);
    }

    [Fact]
    public void A_column_joined_away_from_the_board_locks_as_one_and_the_rest_follows()
    {
        using var table = Table.Start(level: 0);
        table.Spread();
        table.ZoomOutFully();
        // The offset that carries the home of piece (2, 5) to x 4.5, y 9. Adding the same offset
        // to every home keeps the column's spacing, which is what lets neighbours join there.
        var away = new Vector3(4.5f, 9.0f, 0f) - table.Home(2, 5);

        // Goes down one row at a time, so from the second drop on, each piece lands beside one
        // already in the column.
        for (var row = 5; row >= 0; row--)
        {
            table.DragPiece(table.Piece(2, row), table.Home(2, row) + away);
        }

        var column = Enumerable.Range(0, 6).Select(row => table.Piece(2, row)).ToList();
        Assert.All(column, p => Assert.Same(column[0].Parent, p.Parent));
        Assert.Equal(AttachPieces.GroupName, column[0].Parent!.SceneObject.Name);

        // Only one member is dragged; the others must come along and lock through the shared
        // parent.
        table.DragPiece(column[3], table.Home(2, 3));
        Assert.All(column, p => Assert.Equal(AttachPieces.LockedTag, p.SceneObject.Tag));

        // The twelve pieces left over, columns 0 and 1 in all six rows.
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (0, 1), (1, 1), (0, 2), (1, 2), (0, 3), (1, 3), (0, 4), (1, 4), (0, 5), (1, 5) })
        {
            table.DragPiece(table.Piece(x, y), table.Home(x, y));
        }

        Assert.Empty(AttachPieces.unplacedPieces);
        Assert.Empty(table.Scene.FindAllWithTag(AttachPieces.LooseTag));
        Assert.Equal(100, table.Ui.percentComplete);
    }

    [Fact]
    public void A_group_locking_beside_a_loose_neighbour_leaves_every_piece_home()
    {
        using var table = Table.Start(level: 0);
        table.Spread();
        table.ZoomOutFully();
        var off = new Vector3(0.15f, 0.15f, 0f);

        // Near its home but not within the margin of it (0.212 against 0.17): it stays loose.
        table.DragPiece(table.Piece(2, 1), table.Home(2, 1) + off);
        // The target keeps the same gap to piece (1, 1) as their homes have, so the two join
        // wherever (1, 1) lies.
        table.DragPiece(table.Piece(0, 1), table.Piece(1, 1).Position + table.Home(0, 1) - table.Home(1, 1));
        Assert.Same(table.Piece(0, 1).Parent, table.Piece(1, 1).Parent);
        table.DragPiece(table.Piece(1, 1), table.Home(1, 1));

        foreach (var (x, y) in new[] { (0, 1), (1, 1) })
        {
            Assert.Equal(AttachPieces.LockedTag, table.Piece(x, y).SceneObject.Tag);
            // Compared without a tolerance: the loose neighbour, 0.212 off its home, must not pull
            // the locked pair even slightly aside.
            Assert.Equal(table.Home(x, y) with { Z = AttachPieces.LockedZ }, table.Piece(x, y).Position);
        }

        // Bringing the neighbour home puts it against a locked piece, and the check below makes
        // sure that piece stays exactly where it was.
        table.DragPiece(table.Piece(2, 1), table.Home(2, 1));

        Assert.Equal(AttachPieces.LockedTag, table.Piece(2, 1).SceneObject.Tag);
        Assert.Equal(table.Home(1, 1) with { Z = AttachPieces.LockedZ }, table.Piece(1, 1).Position);
    }
}
