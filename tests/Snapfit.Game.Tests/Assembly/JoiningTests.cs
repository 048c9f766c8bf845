/*
 * Checks how AttachPieces joins a released piece or group to its grid neighbours. Each test places
 * pieces by hand and calls ReadjustPieces, which takes the row first and the column second. That
 * call tests the sides, moves the released piece or its whole group onto the exact offset from the
 * neighbour, merges the two under one group object, and then runs the lock pass for pieces near
 * home. The constructor scatters the board first, so only the pieces a test places can meet.
 */
using System.Numerics;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Assembly;

/// <summary>
/// Joining on an Easy board with an identity root (homes on whole numbers, spacing 1) and a margin of 0.25,
/// so every bound is an exact float. Piece P is (1, 1); its neighbours lie left, right, above (row 0) and below (row 2).
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class JoiningTests : IDisposable
{
    /// <summary>
    /// A sum of powers of two, as are the other coordinates here, so the bounds can be tested with
    /// exact equality.
    /// </summary>
    private const float Margin = 0.25f;
    /// <summary>
    /// 2^-19 is four float steps for values between 4 and 8, so adding it to a coordinate in that
    /// range is not lost to rounding.
    /// </summary>
    private const float Hair = 1f / (1 << 19);

    private readonly PuzzleHost puzzle;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets a fresh board, which
    /// Dispose takes down again.
    /// </summary>
    public JoiningTests()
    {
        puzzle = new PuzzleHost().Open(0, identityRoot: true);
        puzzle.Board.snapMargin = Margin;
        Scatter();
    }

    private AttachPieces Board => puzzle.Board;

    /// <summary>
    /// gapOff changes the distance along the side, crossOff the shift across it. At spacing 1 a gap
    /// from 0.75 to 1.25 joins, both ends included, and so does a cross shift of up to 0.25 either
    /// way.
    /// </summary>
    public static TheoryData<string, float, float, bool> SideCases()
    {
        var data = new TheoryData<string, float, float, bool>();
        foreach (var side in new[] { AttachPieces.LeftSide, AttachPieces.RightSide, AttachPieces.AboveSide, AttachPieces.BelowSide })
        {
            data.Add(side, 0f, 0f, true);
            data.Add(side, Margin, 0f, true); // gap exactly d + m
            data.Add(side, -Margin, 0f, true); // gap exactly d − m
            data.Add(side, 0f, Margin, true); // cross offset exactly m
            data.Add(side, 0f, -Margin, true);
            data.Add(side, Margin + Hair, 0f, false);
            data.Add(side, -Margin - Hair, 0f, false);
            data.Add(side, 0f, Margin + Hair, false);
            data.Add(side, 0f, -Margin - Hair, false);
            // 1 − 2 = −1 puts P at the correct distance but on the opposite side, so a test of the
            // absolute distance alone would wrongly join them.
            data.Add(side, -2f, 0f, false); // the mirror spot on the wrong side of the neighbour
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SideCases))]
    public void A_piece_joins_a_neighbour_only_within_the_margin_on_the_right_side(string side, float gapOff, float crossOff, bool joins)
    {
        var (nx, ny, away) = Neighbour(side);
        // Swapping the components of a unit axis vector gives the perpendicular axis. Its sign
        // does not matter, as the cases cover both directions.
        var across = new Vector2(away.Y, away.X);
        var n = puzzle.Piece(nx, ny);
        // The depth of 0.5 shows that a joining piece also takes over its neighbour's z.
        n.Position = new Vector3(4f, 4f, 0.5f);
        var start = new Vector2(4f, 4f) + (away * (1f + gapOff)) + (across * crossOff);
        puzzle.Put(1, 1, start.X, start.Y);
        var p = puzzle.Piece(1, 1);

        Board.ReadjustPieces(1, 1);

        if (joins)
        {
            Assert.Equal(new Vector3(4f + away.X, 4f + away.Y, 0.5f), p.Position);
            Assert.True(PuzzleHost.IsGrouped(p));
            Assert.Same(p.Parent, n.Parent);
            Assert.Same(puzzle.Root.Transform, p.Parent!.Parent);
            // The released piece comes first in a new group, then the neighbour. Tests further
            // down rely on this order.
            Assert.Equal([p, n], p.Parent.Children);
        }
        else
        {
            Assert.Equal(start, PuzzleHost.Xy(p));
            Assert.Same(puzzle.Root.Transform, p.Parent);
            Assert.Same(puzzle.Root.Transform, n.Parent);
        }
    }

    /// <summary>
    /// Left is tested before above. Measured from P's starting point, the second shift would be (0,
    /// 0.0625) instead of (0.125, 0.125), so the exact end positions show which point was used.
    /// </summary>
    [Fact]
    public void Two_sides_in_one_call_the_second_tested_from_where_the_first_put_the_piece()
    {
        var left = puzzle.Piece(0, 1);
        var above = puzzle.Piece(1, 0);
        left.Position = new Vector3(4f, 4f, 0f);
        above.Position = new Vector3(5.125f, 3.125f, 0f);
        puzzle.Put(1, 1, 5.125f, 4.0625f);

        Board.ReadjustPieces(1, 1);

        // Left pulls P onto (5, 4); above then moves P's new group by (0.125, 0.125) onto (5.125, 4.125).
        var p = puzzle.Piece(1, 1);
        Assert.Equal(new Vector2(5.125f, 4.125f), PuzzleHost.Xy(p));
        Assert.Equal(new Vector2(4.125f, 4.125f), PuzzleHost.Xy(left));
        Assert.Equal([p, left, above], p.Parent!.Children);
    }

    /// <summary>
    /// P lies (0.125, 0.125) off its spot beside piece 0x1. Only P moves, and the existing group
    /// object is kept instead of a new one being made.
    /// </summary>
    [Fact]
    public void A_single_piece_joins_the_group_of_its_neighbour()
    {
        var group = Group((0, 1, 2f, 4f), (0, 2, 2f, 5f));
        puzzle.Put(1, 1, 3.125f, 4.125f);

        Board.ReadjustPieces(1, 1);

        Assert.Equal(new Vector2(3f, 4f), PuzzleHost.Xy(puzzle.Piece(1, 1)));
        Assert.Equal(3, group.ChildCount);
        Assert.Same(group, puzzle.Piece(1, 1).Parent);
    }

    /// <summary>
    /// The released side is the one that moves: the group shifts by (−0.125, 0.125) to meet the
    /// single piece, which stays where it was put and becomes the third member.
    /// </summary>
    [Fact]
    public void A_released_group_moves_as_one_and_takes_in_a_single_neighbour()
    {
        var group = Group((1, 1, 4f, 4f), (1, 2, 4f, 5f));
        puzzle.Put(0, 1, 2.875f, 4.125f);

        Board.ReadjustPieces(1, 1);

        Assert.Equal(new Vector2(3.875f, 4.125f), PuzzleHost.Xy(puzzle.Piece(1, 1)));
        Assert.Equal(new Vector2(3.875f, 5.125f), PuzzleHost.Xy(puzzle.Piece(1, 2)));
        Assert.Equal(new Vector2(2.875f, 4.125f), PuzzleHost.Xy(puzzle.Piece(0, 1)));
        Assert.Equal(3, group.ChildCount);
    }

    [Fact]
    public void A_group_next_to_a_group_takes_its_pieces_and_the_other_group_goes()
    {
        var other = Group((0, 1, 2f, 4f), (0, 2, 2f, 5f));
        // Four kinds of extra child: a shadow under a piece travels with that piece, a plain
        // marker moves over to the surviving group, and the group's own shadow and its inactive
        // child go down with the old group.
        var shadowOfPiece = puzzle.Scene.CreateObject("Sombra", puzzle.Piece(0, 1));
        var shadowOfGroup = puzzle.Scene.CreateObject("Shadow", other);
        var marker = puzzle.Scene.CreateObject("Marker", other);
        var hidden = puzzle.Scene.CreateObject("Hidden", other);
        hidden.SetActive(false);
        var survivor = Group((1, 1, 4f, 4f), (1, 2, 4f, 5f));
        // Brings P from (4, 4) to (3.125, 4.125), within the margin of its spot (3, 4) beside
        // piece 0x1.
        survivor.Position += new Vector3(-0.875f, 0.125f, 0f);

        Board.ReadjustPieces(1, 1);
        // Runs a frame so that the destruction of the old group has taken effect before Exists is
        // read.
        puzzle.Host.RunFrame();

        Assert.Equal(new Vector2(3f, 4f), PuzzleHost.Xy(puzzle.Piece(1, 1)));
        Assert.Equal(new Vector2(3f, 5f), PuzzleHost.Xy(puzzle.Piece(1, 2)));
        Assert.False(other.SceneObject.Exists);
        Assert.False(shadowOfGroup.Exists);
        Assert.False(hidden.Exists);
        Assert.Same(puzzle.Piece(0, 1), shadowOfPiece.Transform.Parent);
        // The surviving group's own pieces keep their places in front; the other group's children
        // follow in their old order.
        Assert.Equal(
            [puzzle.Piece(1, 2), puzzle.Piece(1, 1), puzzle.Piece(0, 2), puzzle.Piece(0, 1), marker.Transform],
            survivor.Children);
    }

    [Fact]
    public void A_single_piece_next_to_a_locked_neighbour_goes_home_and_locks_without_a_group()
    {
        // Within the margin of the offset from the neighbour, but not of its home: only the join brings it home.
        LockAtHome(0, 1);
        // Each axis is off by 0.1875, which is inside the margin of 0.25 for a join. The straight
        // distance to home is about 0.265, just too far for the lock pass alone.
        puzzle.Put(1, 1, 1.1875f, 1.1875f);

        Board.ReadjustPieces(1, 1);

        var p = puzzle.Piece(1, 1);
        Assert.Equal(new Vector3(1f, 1f, 1f), p.Position);
        Assert.Equal(AttachPieces.LockedTag, p.SceneObject.Tag);
        Assert.Same(puzzle.Root.Transform, p.Parent);
    }

    /// <summary>
    /// The locked piece joins the group only for a moment. The join puts P and 1x2 exactly at home,
    /// the lock pass in the same call locks them, and all three end up back under the root with no
    /// group left.
    /// </summary>
    [Fact]
    public void A_group_next_to_a_locked_neighbour_takes_it_in_and_then_all_lock_at_home()
    {
        LockAtHome(0, 1);
        var group = Group((1, 1, 1.1875f, 1.1875f), (1, 2, 1.1875f, 2.1875f));

        Board.ReadjustPieces(1, 1);
        puzzle.Host.RunFrame();

        Assert.False(group.SceneObject.Exists);
        foreach (var (x, y) in new[] { (0, 1), (1, 1), (1, 2) })
        {
            var piece = puzzle.Piece(x, y);
            Assert.Equal(new Vector3(x, y, 1f), piece.Position);
            Assert.Equal(AttachPieces.LockedTag, piece.SceneObject.Tag);
            Assert.Same(puzzle.Root.Transform, piece.Parent);
            Assert.Same(puzzle.Ui.snappedMat, piece.SceneObject.GetComponent<Snapfit.Engine.Rendering.Renderer>()!.SharedMaterial);
        }
    }

    /// <summary>
    /// A locked piece is never pulled to a loose neighbour, and testing it does not move the
    /// neighbour either. The group stays loose until ReadjustPieces is called for one of its own
    /// members.
    /// </summary>
    [Fact]
    public void A_locked_piece_checked_on_resume_stays_home_and_its_loose_neighbours_come_to_it()
    {
        LockAtHome(0, 1);
        var group = Group((1, 1, 1.1875f, 1.1875f), (1, 2, 1.1875f, 2.1875f));

        Board.ReadjustPieces(1, 0);

        var p = puzzle.Piece(0, 1);
        Assert.Equal(new Vector3(0f, 1f, 1f), p.Position);
        Assert.Same(puzzle.Root.Transform, p.Parent);
        Assert.Equal(2, group.ChildCount);
        Assert.Equal(AttachPieces.LooseTag, puzzle.Piece(1, 1).SceneObject.Tag);

        // The group's own turn of the resume brings it onto its offset from the locked piece: home.
        Board.ReadjustPieces(1, 1);

        Assert.Equal(new Vector3(0f, 1f, 1f), p.Position);
        Assert.Equal(AttachPieces.LockedTag, puzzle.Piece(1, 2).SceneObject.Tag);
        Assert.Equal(new Vector3(1f, 2f, 1f), puzzle.Piece(1, 2).Position);
    }

    /// <summary>
    /// The two pieces already lie at the exact offset, so the side test succeeds again. No new
    /// group may be made and no piece attached a second time; the unchanged child order and root
    /// child count show this.
    /// </summary>
    [Fact]
    public void A_neighbour_of_the_same_group_leaves_the_group_as_it_is()
    {
        var group = Group((1, 1, 4f, 4f), (1, 2, 4f, 5f));
        var rootChildren = puzzle.Root.Transform.ChildCount;

        Board.ReadjustPieces(1, 1);
        puzzle.Host.RunFrame();

        Assert.True(group.SceneObject.Exists);
        Assert.Equal([puzzle.Piece(1, 2), puzzle.Piece(1, 1)], group.Children);
        Assert.Same(puzzle.Root.Transform, group.Parent);
        Assert.Equal(rootChildren, puzzle.Root.Transform.ChildCount);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)] // sound effects off
    [InlineData(true, true, false)] // the lock-in sound is still sounding
    public void The_join_sound_plays_only_with_effects_on_and_no_other_placing_sound(bool soundfx, bool lockSounding, bool joinPlays)
    {
        var ui = puzzle.Ui;
        ui.soundfx = soundfx;
        // The clips are long enough to be still sounding when IsPlaying is read.
        ui.fixGrupoSFX!.Clip = new SoundClip("join", new short[4800], 4800);
        ui.fixFondoSFX!.Clip = new SoundClip("lock", new short[4800], 4800);
        if (lockSounding)
        {
            ui.fixFondoSFX.Play();
        }

        puzzle.Put(0, 1, 4f, 4f);
        puzzle.Put(1, 1, 5.0625f, 4f);
        Board.ReadjustPieces(1, 1);

        // The join happens in all three cases; only the sound depends on them.
        Assert.True(PuzzleHost.IsGrouped(puzzle.Piece(1, 1)));
        Assert.Equal(joinPlays, ui.fixGrupoSFX.IsPlaying);
    }

    /// <summary>
    /// Uses a real, scaled root. The offsets 0.09 and 0.05 each fit the margin of 0.1, although
    /// together they make about 0.103, so the axes are tested separately.
    /// </summary>
    [Fact]
    public void On_an_ultra_board_a_piece_near_its_right_neighbour_snaps_to_the_spacing()
    {
        using var ultra = new PuzzleHost().Open(5);
        var spacing = ultra.Board.distanceBetweenPieces[3, 3].right;
        ultra.Put(4, 3, 2f, 2f);
        ultra.Put(3, 3, 2f - spacing + 0.09f, 2.05f);

        ultra.Board.ReadjustPieces(3, 3);

        Assert.Equal(2f - spacing, ultra.Piece(3, 3).Position.X, 5);
        Assert.Equal(2f, ultra.Piece(3, 3).Position.Y, 5);
        Assert.True(PuzzleHost.IsGrouped(ultra.Piece(3, 3)));
    }

    public void Dispose() => puzzle.Dispose();

    /// <summary>Grid position of P's neighbour on that side and the direction from the neighbour to P's spot.</summary>
    private static (int X, int Y, Vector2 Away) Neighbour(string side) => side switch
    {
        AttachPieces.LeftSide => (0, 1, Vector2.UnitX),
        AttachPieces.RightSide => (2, 1, -Vector2.UnitX),
        AttachPieces.AboveSide => (1, 0, Vector2.UnitY),
        _ => (1, 2, -Vector2.UnitY),
    };

    /// <summary>Spreads the pieces three units apart, far from home: nothing joins or locks by accident.</summary>
    private void Scatter()
    {
        // The bounds are those of the Easy grid, 3 columns by 6 rows. Homes end at (2, 5), and a
        // join needs a gap of at most 1.25, so pieces 3 apart from x = y = 100 on meet nothing.
        for (var y = 0; y < 6; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                puzzle.Put(x, y, 100f + (3f * x), 100f + (3f * y));
            }
        }
    }

    /// <summary>Lays two vertically neighbouring pieces out exactly and joins them through the lower one.</summary>
    private Transform Group((int X, int Y, float Wx, float Wy) lower, (int X, int Y, float Wx, float Wy) upper)
    {
        puzzle.Put(lower.X, lower.Y, lower.Wx, lower.Wy);
        puzzle.Put(upper.X, upper.Y, upper.Wx, upper.Wy);
        // Row first, then column. The piece in the higher row is the released one, so it becomes
        // the group's first child.
        Board.ReadjustPieces(upper.Y, upper.X);
        var group = puzzle.Piece(lower.X, lower.Y).Parent!;
        Assert.Equal(AttachPieces.GroupName, group.SceneObject.Name);
        return group;
    }

    /// <summary>
    /// On an identity root the home of piece (x, y) is the point (x, y) itself. The lock pass is
    /// called directly, so no neighbour is tested for a join.
    /// </summary>
    private void LockAtHome(int x, int y)
    {
        puzzle.Put(x, y, x, y);
        Board.SnapPieceToGrid();
        Assert.Equal(AttachPieces.LockedTag, puzzle.Piece(x, y).SceneObject.Tag);
    }
}
