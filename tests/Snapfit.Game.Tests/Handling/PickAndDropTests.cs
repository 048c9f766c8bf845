/*
 * Follows pieces, groups and selections from the press to the drop and checks what is picked,
 * where it lies and in which render queue it draws. The constructor spreads the pieces so that
 * nothing touches; the tests then build piles, groups and locked pieces with real drags, so the
 * state they start from is the one play produces. While something is held, they read MovePieces,
 * the transform and the renderer; after the release they read the same places again. A physics
 * raycast tells which piece a press at a point would reach.
 */
using System.Numerics;
using Snapfit.Engine.Ui;
using Snapfit.Game.Handling;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Handling;

[Collection(BoardCollection.Name)]
public sealed class PickAndDropTests : IDisposable
{
    /// <summary>
    /// Allowed error in world units for offsets and depths; targets given as world points and
    /// reached through pixels use the looser 1e-3.
    /// </summary>
    private const float Tolerance = 1e-4f;
    private readonly Table table = Table.Start(level: 0);

    public PickAndDropTests()
    {
        table.Spread();
        table.ZoomOutFully();
    }

    [Theory]
    // Empty table.
    [InlineData(false)]
    // A piece locked into the board cannot be picked.
    [InlineData(true)]
    public void A_press_that_picks_no_piece_turns_panning_on_for_good(bool onLockedPiece)
    {
        var target = new Vector3(-1.75f, -2.75f, 0f);
        if (onLockedPiece)
        {
            // Dropping the piece on its home locks it, so the press below hits a piece that is
            // there but cannot be taken.
            table.DragPiece(table.Piece(0, 0), table.Home(0, 0));
            Assert.Equal("PiezaColocada", table.Piece(0, 0).SceneObject.Tag);
            target = table.Home(0, 0);
        }

        table.Press(target);
        table.Host.Release();

        // Read after the release, so panning is a mode that stays on and not a sign of a button
        // being held.
        Assert.True(table.Moves.isCameraMove);
        Assert.False(table.Moves.isSelected);
        Assert.Null(table.Moves.clickedPiece);
    }

    [Fact]
    public void A_dragged_piece_lies_above_everything_from_the_press_and_keeps_its_grab_point()
    {
        var piece = table.Piece(2, 3);
        var grab = piece.Position + new Vector3(0.3f, -0.2f, 0f);

        table.Press(grab);
        // Checked before the pointer moves, so the depth and the queue have to change on the press
        // itself.
        AssertDragged();
        // Measured from the pixel under the pointer, then compared after two moves, so an offset
        // that crept in along the way would show.
        var grabbedPoint = table.WorldUnderPointer() - piece.Position;

        table.MoveTo(new Vector3(0.4f, 1.1f, 0f));
        table.MoveTo(new Vector3(1.9f, 6.3f, 0f));
        AssertDragged();
        var underPointer = table.WorldUnderPointer() - piece.Position;
        Assert.Equal(grabbedPoint.X, underPointer.X, Tolerance);
        Assert.Equal(grabbedPoint.Y, underPointer.Y, Tolerance);

        void AssertDragged()
        {
            Assert.True(table.Moves.isSelected);
            Assert.Same(piece.SceneObject, table.Moves.clickedPiece);
            Assert.Equal(-2.0f, piece.Position.Z, Tolerance);
            Assert.Equal(MovePieces.DragRenderQueue, Table.RendererOf(piece).RenderQueue);
        }
    }

    [Fact]
    public void A_piece_dropped_on_nothing_goes_back_to_the_shared_material_at_rest_depth()
    {
        var piece = table.Piece(0, 5);

        table.DragPiece(piece, new Vector3(5.5f, 0.2f, 0f));

        Assert.False(table.Moves.isSelected);
        Assert.Same(table.PieceMaterial, Table.RendererOf(piece).SharedMaterial);
        Assert.False(Table.RendererOf(piece).HasOwnMaterial);
        Assert.Equal(-2.0f, piece.LocalPosition.Z);
        Assert.Empty(table.Moves.movedPieces);
    }

    /// <summary>
    /// The drop takes the nearest depth under it, keeps it between -10 and -2, and goes 0.0001
    /// nearer still. Depths of -3.5 and -2.5 give -3.5001; -1 and 1 are both behind -2 and give
    /// -2.0001; -12 is held at -10 and gives -10.0001.
    /// </summary>
    [Theory]
    // Between the floor and the start depth: just below the lowest.
    [InlineData(-3.5f, -2.5f, -3.5001f)]
    // Nothing nearer than the start depth (a locked piece lies at 1.0).
    [InlineData(-1.0f, 1.0f, -2.0001f)]
    // Past the floor.
    [InlineData(-12.0f, -3.0f, -10.0001f)]
    public void A_piece_dropped_on_others_draws_above_them_and_lies_nearer_than_them(float zHigh, float zLow, float expectedZ)
    {
        var high = table.Piece(0, 0);
        var low = table.Piece(2, 0);
        // The two lie half a unit to either side of x = 5.5, where the third is dropped, so it
        // touches both.
        high.Position = new Vector3(5.0f, 1.0f, 0f);
        low.Position = new Vector3(6.0f, 1.0f, 0f);
        // The depth is set after the position, because writing Position also writes z.
        high.LocalPosition = high.LocalPosition with { Z = zHigh };
        low.LocalPosition = low.LocalPosition with { Z = zLow };
        Table.RendererOf(high).Material.RenderQueue = 3005;
        Table.RendererOf(low).Material.RenderQueue = 3001;
        var dropped = table.Piece(1, 3);

        table.DragPiece(dropped, new Vector3(5.5f, 1.2f, 0f));

        // One above the higher queue in the contact list: 3005 + 1. The piece at 3001 has no say.
        Assert.Equal(3006, Table.RendererOf(dropped).RenderQueue);
        Assert.Equal(expectedZ, dropped.LocalPosition.Z, 1e-5f);
        Assert.Equal(5.5f, dropped.Position.X, 1e-3f);
    }

    [Fact]
    public void A_held_piece_stays_above_a_pile_whose_queues_climbed_past_the_drag_queue()
    {
        var pile = new Vector3(5.0f, 1.0f, 0f);
        // Drops 0.2 apart overlap, so the queues climb by one: the first keeps the shared
        // material's 3000, and the next three get 3001, 3002 and 3003.
        table.DragPiece(table.Piece(0, 0), pile);
        table.DragPiece(table.Piece(2, 0), pile + new Vector3(0.2f, 0f, 0f));
        table.DragPiece(table.Piece(0, 2), pile + new Vector3(0.4f, 0f, 0f));
        table.DragPiece(table.Piece(2, 2), pile + new Vector3(0.6f, 0f, 0f));
        Assert.Equal(3003, Table.RendererOf(table.Piece(2, 2)).RenderQueue);
        var held = table.Piece(1, 4);

        table.Press(held.Position);
        table.MoveTo(pile + new Vector3(0.3f, 0f, 0f));

        var renderer = Table.RendererOf(held);
        // The pile may already draw at or past the drag queue, so the held piece needs this flag
        // as well as its queue to stay on top.
        Assert.True(renderer.Held);
        Assert.Equal(MovePieces.DragRenderQueue, renderer.RenderQueue);
        Assert.Same(held.SceneObject, table.Scene.Physics.Raycast(new Vector2(pile.X + 0.3f, pile.Y))?.SceneObject);

        table.Host.Release();
        Assert.False(renderer.Held);
        // The release trades the flag for an ordinary queue, one above the pile's highest: 3003 +
        // 1.
        Assert.Equal(3004, renderer.RenderQueue);
    }

    /// <summary>
    /// A lone piece climbs to 3004, while a group or a selection stays at the shared 3000, below
    /// the pile's 3003. The raycast has to find the dropped piece first in all three cases.
    /// </summary>
    [Theory]
    [InlineData("piece", 3004)]
    [InlineData("group", 3000)]
    [InlineData("selection", 3000)]
    public void Whatever_is_dropped_on_a_pile_shows_and_is_picked_above_it_with_the_queue_the_drop_gives(string what, int queue)
    {
        var pile = new Vector3(5.0f, 1.0f, 0f);
        table.DragPiece(table.Piece(0, 0), pile);
        table.DragPiece(table.Piece(2, 0), pile + new Vector3(0.2f, 0f, 0f));
        table.DragPiece(table.Piece(0, 2), pile + new Vector3(0.4f, 0f, 0f));
        table.DragPiece(table.Piece(2, 2), pile + new Vector3(0.6f, 0f, 0f));
        var dropped = table.Piece(0, 4);
        if (what == "group")
        {
            // Set down at the distance the two homes have from each other, the neighbour joins the
            // piece, which makes the group.
            table.DragPiece(table.Piece(1, 4), dropped.Position + (table.Home(1, 4) - table.Home(0, 4)));
            Assert.True(PuzzleHost.IsGrouped(dropped));
        }
        else if (what == "selection")
        {
            // Control is let go before the drag, so the drag is a plain press on a piece that
            // happens to be selected.
            table.Host.HoldKey(Engine.Input.Key.Control);
            table.Host.Click(table.ScreenOf(dropped.Position));
            table.Host.LetGoKey(Engine.Input.Key.Control);
            Assert.Single(table.Moves.Selection);
        }

        var at = pile + new Vector3(0.3f, 0f, 0f);
        table.DragPiece(dropped, at);

        Assert.Same(dropped.SceneObject, table.Scene.Physics.Raycast(new Vector2(at.X, at.Y))?.SceneObject);
        Assert.Equal(queue, Table.RendererOf(dropped).RenderQueue);
    }

    [Fact]
    public void A_press_on_any_piece_of_a_group_drags_the_group_around_that_piece()
    {
        var left = table.Piece(0, 2);
        var right = table.Piece(1, 2);
        var spacing = table.Home(1, 2) - table.Home(0, 2);
        // A miss of 0.05 on both axes is still close enough to join the two.
        table.DragPiece(right, left.Position + spacing + new Vector3(0.05f, -0.05f, 0f));
        var group = left.Parent!;
        Assert.Equal("GrupoPiezas", group.SceneObject.Name);
        Assert.Same(group, right.Parent);
        // Taken after the join, so it holds the distance the group really has, whatever the join
        // did with the 0.05.
        var gap = right.Position - left.Position;

        table.Press(left.Position);

        Assert.Same(group.SceneObject, table.Moves.clickedPiece);
        // Sorted by name, so the order in which the pieces are collected does not matter.
        Assert.Equal([left, right], table.Moves.movedPieces.OrderBy(p => p.SceneObject.Name));
        // The press moves the group's origin to the grabbed piece: that piece sits at zero and the
        // other keeps its gap. The pointer's position then places the grabbed piece directly.
        Assert.Equal(Vector3.Zero, left.LocalPosition);
        Assert.Equal(gap.X, right.LocalPosition.X, Tolerance);
        Assert.Equal(gap.Y, right.LocalPosition.Y, Tolerance);
        Assert.All(group.Children, p => Assert.Equal(MovePieces.DragRenderQueue, Table.RendererOf(p).RenderQueue));

        table.MoveTo(new Vector3(5.0f, 9.0f, 0f));
        Assert.Equal(new Vector2(5.0f, 9.0f), new Vector2(left.Position.X, left.Position.Y), new Vector2Comparer(1e-3f));
        Assert.Equal(gap.X, right.Position.X - left.Position.X, Tolerance);
        Assert.Equal(-2.0f, group.Position.Z, Tolerance);

        table.Host.Release();
        Assert.All(group.Children, p => Assert.Same(table.PieceMaterial, Table.RendererOf(p).SharedMaterial));
        Assert.All(group.Children, p => Assert.False(Table.RendererOf(p).HasOwnMaterial));
        Assert.Equal(-2.0f, group.Position.Z, Tolerance);
    }

    [Fact]
    public void A_group_dropped_home_locks_every_piece_of_it()
    {
        var pieces = new[] { table.Piece(0, 4), table.Piece(1, 4), table.Piece(2, 4) };
        // One shift for the three drops: their distances match those of their homes, so they join,
        // but they lie off the board and do not lock.
        var offAt = new Vector3(4.0f, 8.0f, 0f) - table.Home(0, 4);
        table.DragPiece(pieces[0], table.Home(0, 4) + offAt);
        table.DragPiece(pieces[1], table.Home(1, 4) + offAt);
        table.DragPiece(pieces[2], table.Home(2, 4) + offAt);
        Assert.All(pieces, p => Assert.Same(pieces[0].Parent, p.Parent));

        // Grab the middle piece: every piece of the group is handed to the board model, whichever was grabbed.
        table.DragPiece(pieces[1], table.Home(1, 4));

        Assert.All(pieces, p => Assert.Equal("PiezaColocada", p.SceneObject.Tag));
        // The array is in column order, so a piece's index is also its column.
        Assert.All(pieces, p => Assert.Equal(table.Home(pieces.ToList().IndexOf(p), 4).X, p.Position.X, Tolerance));
    }

    [Theory]
    // The percentage sits over the table: a piece under it is still there to take.
    [InlineData("PercComplete", true)]
    [InlineData(InGameMenu.MenuButtonName, false)]
    public void A_press_on_an_in_game_widget_picks_the_piece_under_it_only_through_the_percentage(string widget, bool picks)
    {
        var spot = GameRun.Below(table.Ui.panelInGame!.Transform, widget)!.SceneObject.GetComponent<RectTransform>()!.PixelRect.Center;
        var piece = table.Piece(1, 5);
        // Brings the piece under the widget's centre as the camera stands now. Only x and y come
        // from the screen; z is put back to the rest depth.
        piece.Position = table.Camera.ScreenToWorldPoint(new Vector3(spot, 0f), table.Host.ScreenSize) with { Z = -2.0f };

        table.Host.Press(spot);

        Assert.Equal(picks, table.Moves.isSelected);
        table.Host.Release();
    }

    public void Dispose() => table.Dispose();
}
