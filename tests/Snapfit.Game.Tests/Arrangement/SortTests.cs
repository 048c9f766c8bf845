/*
 * Checks how PiecePos lays out a puzzle: the border sort into left and right slots, the rescatter,
 * the telling of rim pieces by name and the timed window in which a sort is free. Tests that need
 * a real board start a Table at some level, while the others put a few pieces on a bare Tabletop.
 * Each test arranges pieces, calls the component directly and reads back positions, the flag on
 * ControlUI or the stored preference. Which piece gets which slot is drawn at random, so the
 * layout tests compare against whole sets of slots built by Block.
 */
using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;
using Snapfit.Game.Tests.Handling;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Arrangement;

// The slot order comes from one generator shared by every sort, so the sorts run apart from other tests.
[Collection(BoardCollection.Name)]
public sealed class SortTests
{
    /// <summary>A slot as whole half units, so slots compare exactly.</summary>
    private static (int X, int Y) Halves(Vector3 local) => ((int)MathF.Round(local.X * 2f), (int)MathF.Round(local.Y * 2f));

    /// <summary>The slots of one block: columns from <paramref name="firstX"/> stepping by <paramref name="step"/>, rows from −1.5·c.</summary>
    private static HashSet<(int, int)> Block(float firstX, float step, int columns, int c, int rows) =>
        [.. from k in Enumerable.Range(0, columns)
            from j in Enumerable.Range(0, rows)
            select Halves(new Vector3(firstX + (step * k), (1.5f * j) - (1.5f * c), 0f))];

    private static bool OnRim(int column, int row, int columns, int rows) =>
        column == 0 || row == 0 || column == columns - 1 || row == rows - 1;

    /// <summary>
    /// Slots are local to the puzzle root. In the first case, c = 2 with 8 rows gives heights from
    /// −3 to 7.5 in steps of 1.5, and the two left columns lie at x −1.5 and −3.
    /// </summary>
    [Theory]
    // level, left columns, first right column x, right columns, c, slot rows
    [InlineData(0, 2, 3.5f, 1, 2, 8)]
    [InlineData(1, 2, 4.5f, 2, 2, 10)]
    [InlineData(3, 3, 8.5f, 4, 5, 21)]
    [InlineData(5, 3, 16.5f, 10, 10, 42)]
    public void Border_pieces_go_to_distinct_left_slots_and_the_rest_to_distinct_right_slots(
        int level, int leftColumns, float rightX, int rightColumns, int c, int slotRows)
    {
        using var table = Table.Start(level);
        var (w, h) = (table.Board.puzzleWidth, table.Board.puzzleHeight);
        // Taken before the sort, because a sorted piece may change only its x and y and must keep
        // its own depth.
        var depths = table.Ui.newPuzzle!.Transform.Children.ToDictionary(t => t, t => t.LocalPosition.Z);

        table.Ui.SceneObject.GetComponent<PiecePos>()!.SortBorderPiecesAccepted();

        var left = Block(-1.5f, -1.5f, leftColumns, c, slotRows);
        var right = Block(rightX, 1.5f, rightColumns, c, slotRows);
        var taken = new List<(int, int)>();
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                var piece = table.Piece(x, y);
                var slot = Halves(piece.LocalPosition);
                Assert.Contains(slot, OnRim(x, y, w, h) ? left : right);
                Assert.Equal(depths[piece], piece.LocalPosition.Z);
                taken.Add(slot);
            }
        }

        // Lying in the right block is not enough, since two pieces could share a slot; the counts
        // match only if none do.
        Assert.Equal(taken.Count, taken.Distinct().Count());
        // The left side counts the interior pieces: 8 by 16 gives 128 − 44 = 84, just as many as 4
        // columns of 21 slots, so each right slot must be filled. A 3 by 6 grid has 4 interior
        // pieces for 8 slots, and the check is skipped.
        if ((w * h) - ((2 * (w + h)) - 4) == right.Count)
        {
            Assert.Superset(right, taken.ToHashSet());
        }
    }

    [Fact]
    public void Locked_pieces_stay_and_a_group_takes_a_right_slot_as_a_whole()
    {
        using var table = Table.Start(0);
        var locked = table.Piece(1, 1);
        locked.SceneObject.Tag = AttachPieces.LockedTag;
        var lockedAt = locked.Position;
        // Joins piece 1x0 to 0x0 on its left. Both are rim pieces, yet once grouped they belong on
        // the right side.
        table.Board.GroupUpPieces(1, 0, AttachPieces.LeftSide);
        var group = table.Piece(1, 0).Parent!;
        // Read after the joining, so it is the offset inside the group; it stays the same only if
        // the members move with their parent and are not placed one by one.
        var offset = table.Piece(0, 0).LocalPosition;

        table.Ui.SceneObject.GetComponent<PiecePos>()!.SortBorderPiecesAccepted();

        Assert.Equal(lockedAt, locked.Position);
        Assert.Contains(Halves(group.LocalPosition), Block(3.5f, 1.5f, 1, 2, 8));
        Assert.Equal(offset, table.Piece(0, 0).LocalPosition);
    }

    [Fact]
    public void When_groups_outnumber_the_right_slots_the_last_one_stays_where_it_lies()
    {
        // Hard has no spare right slot: 84 interior pieces fill them, so a group of two rim pieces finds none.
        using var table = Table.Start(3);
        table.Board.GroupUpPieces(1, 0, AttachPieces.LeftSide);
        var group = table.Piece(1, 0).Parent!;
        var groupAt = group.Position;

        table.Ui.SceneObject.GetComponent<PiecePos>()!.SortBorderPiecesAccepted();

        Assert.Equal(groupAt, group.Position);
        // Running out of slots does not cancel the sort: the free window opens all the same.
        Assert.True(table.Ui.sortPiecesAlreadyRequested);
    }

    [Fact]
    public void The_rescatter_throws_loose_pieces_and_groups_over_the_area_and_leaves_locked_ones()
    {
        using var table = Table.Start(0);
        var locked = table.Piece(1, 1);
        locked.SceneObject.Tag = AttachPieces.LockedTag;
        var lockedAt = locked.Position;
        table.Board.GroupUpPieces(1, 0, AttachPieces.LeftSide);
        var group = table.Piece(1, 0).Parent!;

        table.Ui.SceneObject.GetComponent<PiecePos>()!.SortRemainingPieces();

        Assert.Equal(lockedAt, locked.Position);
        // Only direct children of the root are checked. A group counts as one item there, and its
        // members are not held to these bounds themselves.
        Assert.All(table.Ui.newPuzzle!.Transform.Children.Where(t => t != locked), t =>
        {
            Assert.InRange(t.Position.X, -2.0f, 4.0f);
            Assert.InRange(t.Position.Y, -3.5f, 9.5f);
            Assert.Equal(-2.0f, t.Position.Z, 1e-4f);
        });
        Assert.Contains(group, table.Ui.newPuzzle!.Transform.Children);
        Assert.Equal(1, table.Host.Preferences.GetInt("yaUsoBotonSort", 0));
    }

    /// <summary>
    /// On this 16 by 32 grid the last column is 15 and the last row 31. Piece_10x5 contains the
    /// text 0x, so a plain text search would take it for column 0; the numbers have to be read
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("Piece_0x7", true)]
    [InlineData("Piece_7x0", true)]
    [InlineData("Piece_7x31", true)]
    [InlineData("Piece_15x7", true)]
    [InlineData("Piece_10x5", false)]
    [InlineData("Piece_7x13", false)]
    [InlineData("GrupoPiezas", false)]
    public void A_border_piece_is_told_by_its_name(string name, bool border)
    {
        using var table = new Tabletop(16, 32);

        Assert.Equal(border, table.Arrangement.IsPieceBorder(name));
    }

    [Fact]
    public void A_sort_with_every_piece_locked_only_opens_the_free_window_stores_the_use_and_plays_the_sound()
    {
        using var table = new Tabletop(3, 6);
        var locked = table.Piece("Piece_0x0", new Vector3(0f, 0f, 1f), locked: true);

        table.Arrangement.SortBorderPiecesAccepted();

        Assert.Equal(new Vector3(0f, 0f, 1f), locked.Position);
        Assert.True(table.Ui.sortPiecesAlreadyRequested);
        Assert.Equal(1, table.StoredSortUse);
        Assert.True(table.Ui.barajarSFX!.IsPlaying);
    }

    /// <summary>
    /// The window lasts 300 seconds from the first grant: 100 + 199 = 299 is still inside, and
    /// 300.5 is past it. If the grant at 100 started it anew, it would stay open until 400.
    /// </summary>
    [Fact]
    public void A_second_grant_inside_the_window_does_not_extend_it()
    {
        using var table = new Tabletop(3, 6);
        table.Host.FrameStep = 0.5f;

        table.Arrangement.SortBorderPiecesAccepted();
        table.Host.RunSeconds(100f);
        table.Arrangement.SortBorderPiecesAccepted();
        table.Host.RunSeconds(199f);
        Assert.True(table.Ui.sortPiecesAlreadyRequested);

        table.Host.RunSeconds(1.5f);
        Assert.False(table.Ui.sortPiecesAlreadyRequested);
        // The second grant must not leave a timer of its own pending, which could close a later
        // window too early.
        Assert.False(table.Arrangement.IsInvoking(nameof(PiecePos.RestartSortPiecesAlreadyRequested)));
    }

    [Fact]
    public void While_the_hint_is_free_the_button_sorts_at_once()
    {
        using var table = new Tabletop(3, 6);
        var piece = table.Piece("Piece_1x2", new Vector3(20f, 20f, -2f));
        table.Ui.sortPiecesAlreadyRequested = true;

        table.Arrangement.SortBorderPieces();

        // Piece 1x2 is interior on a 3 by 6 grid, whose right side has a single column at 3.5. So
        // x is certain although the row is drawn at random.
        Assert.Equal(3.5f, piece.LocalPosition.X);
        Assert.Equal(1, table.StoredSortUse);
    }
}
