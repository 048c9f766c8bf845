/*
 * Checks choosing several pieces by a Shift band or Ctrl clicks, dragging them as one, and the
 * ways a selection ends. The constructor sends the pieces far away and then brings back the five
 * of Cluster, so a band or a moved selection meets only what a test has placed. Band and CtrlClick
 * hold the key, act with the pointer and let the key go again, which leaves later presses plain.
 * Results are read from the selection, the renderers, the piece positions and the host's log.
 */
using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Handling;

/// <summary>Several pieces chosen at once on an Easy table, driven by Shift, Ctrl and the pointer as a player would.</summary>
[Collection(BoardCollection.Name)]
public sealed class SelectionTests : IDisposable
{
    // Five pieces in a cluster beside the board; their neighbour (2, 4) rests alone to the left of it.
    private static readonly (int X, int Y, Vector2 At)[] Cluster =
    [
        (0, 0, new(4.5f, -4.0f)),
        (2, 5, new(6.5f, -4.0f)),
        (1, 3, new(4.5f, -1.5f)),
        (0, 3, new(6.5f, -1.5f)),
        (2, 2, new(5.5f, -2.75f)),
    ];

    private readonly Table table = Table.Start(level: 0);

    public SelectionTests()
    {
        // Clearing comes first: it moves the whole board's pieces, the cluster's too.
        table.ClearTable();
        table.ZoomOutFully();
        foreach (var (x, y, at) in Cluster)
        {
            table.Piece(x, y).Position = new Vector3(at, -2f);
        }
    }

    private MovePieces Moves => table.Moves;

    [Fact]
    public void A_band_over_five_pieces_moves_them_together_and_each_joins_or_locks_as_a_single_drop_would()
    {
        // Moved by d, piece (0, 0) lands on its home and (2, 5) just above its resting neighbour.
        var d = table.Home(0, 0) - new Vector3(Cluster[0].At, table.Home(0, 0).Z);
        var neighbour = table.Piece(2, 4);
        // The place that (2, 4) has below (2, 5) once that piece has moved by d: its landing point
        // less the home spacing. Neither difference has any z left, so the depth stays -2.
        neighbour.Position = new Vector3(Cluster[1].At, -2f) + d - (table.Home(2, 5) - table.Home(2, 4)) with { Z = 0f };
        var before = Cluster.Select(c => table.Piece(c.X, c.Y).Position).ToArray();

        // The corners enclose the cluster's centres, x 4.5 to 6.5 and y -4 to -1.5, and the band
        // starts on empty table.
        Band(new Vector3(3.5f, -5.0f, 0f), new Vector3(7.5f, -0.5f, 0f));
        Assert.Equal(5, Moves.Selection.Count);

        var saves = SaveCount();
        table.DragPiece(table.Piece(0, 0), table.Home(0, 0));

        Assert.Equal(AttachPieces.LockedTag, table.Piece(0, 0).SceneObject.Tag);
        Assert.True(PuzzleHost.IsGrouped(table.Piece(2, 5)));
        Assert.Same(table.Piece(2, 5).Parent, neighbour.Parent);
        // Starts at 2: the first two entries locked and joined, so the other three are the ones
        // that simply moved by d.
        for (var i = 2; i < Cluster.Length; i++)
        {
            var moved = table.Piece(Cluster[i].X, Cluster[i].Y);
            Assert.Equal(before[i].X + d.X, moved.Position.X, 1e-3f);
            Assert.Equal(before[i].Y + d.Y, moved.Position.Y, 1e-3f);
            Assert.Equal(table.PieceMaterial, Table.RendererOf(moved).SharedMaterial);
        }

        // One save for the lock-in, as every lock-in saves, and one for the release.
        Assert.Equal(saves + 2, SaveCount());
        Assert.False(Moves.isSelected);
    }

    [Fact]
    public void Ctrl_click_adds_or_removes_one_and_selected_pieces_are_outlined()
    {
        var a = table.Piece(0, 0);
        var b = table.Piece(1, 3);
        CtrlClick(a);
        CtrlClick(b);
        // Sorted to put a first, so the test does not depend on the order Selection is kept in.
        Assert.Equal([a.SceneObject, b.SceneObject], Moves.Selection.OrderBy(o => o.Name == a.SceneObject.Name ? 0 : 1));
        Assert.Equal(PieceHighlights.SelectedOutline, Table.RendererOf(a).Outline);
        Assert.Equal(0f, Table.RendererOf(table.Piece(2, 2)).Outline.A);

        CtrlClick(a);
        Assert.Equal([b.SceneObject], Moves.Selection);
        // The selection changes with the click; the outline is given one frame to go.
        table.Host.RunFrame();
        Assert.Equal(0f, Table.RendererOf(a).Outline.A);
    }

    [Fact]
    public void Escape_or_a_click_on_the_empty_table_clears_the_selection()
    {
        Band(new Vector3(3.5f, -5.0f, 0f), new Vector3(7.5f, -0.5f, 0f));
        Assert.Equal(5, Moves.Selection.Count);

        // Escape clears it and only that: the menu stays down.
        table.Host.TapKey(Key.Escape);
        Assert.Empty(Moves.Selection);
        Assert.False(table.Ui.menuInGameEnabled);

        Band(new Vector3(3.5f, -5.0f, 0f), new Vector3(7.5f, -0.5f, 0f));
        // This spot is empty: the cluster starts at x = 4.5 and the other pieces are at 100 and
        // beyond.
        table.Host.Click(table.ScreenOf(new Vector3(1.5f, 12f, 0f)));
        Assert.Empty(Moves.Selection);
    }

    [Fact]
    public void A_plain_press_on_a_piece_outside_the_selection_drags_only_that_piece()
    {
        CtrlClick(table.Piece(0, 0));
        var other = table.Piece(2, 2);
        var still = table.Piece(0, 0).Position;

        table.DragPiece(other, other.Position + new Vector3(0f, 1f, 0f));

        // Compared without tolerance, as the piece must not move at all.
        Assert.Equal(still, table.Piece(0, 0).Position);
        Assert.Empty(Moves.Selection);
    }

    [Fact]
    public void A_selection_left_behind_in_a_closed_puzzle_does_not_hold_up_escape_on_the_menus()
    {
        CtrlClick(table.Piece(0, 0));
        table.Ui.EnableMenuInGame();
        table.Ui.VolverDesdePuzzle(true);
        table.Host.RunSeconds(0.5f);
        Assert.True(table.Ui.panelSelection!.ActiveSelf);

        // In play Escape goes to the selection first; with the puzzle closed, the first tap must
        // already close the panel.
        table.Host.TapKey(Key.Escape);

        Assert.False(table.Ui.panelSelection.ActiveSelf);
    }

    [Fact]
    public void A_dragged_selection_is_held_above_every_resting_piece_and_put_down_on_release()
    {
        Band(new Vector3(3.5f, -5.0f, 0f), new Vector3(7.5f, -0.5f, 0f));
        var renderers = Cluster.Select(c => Table.RendererOf(table.Piece(c.X, c.Y))).ToArray();

        // A press without Shift or Ctrl on a selected piece keeps the selection and picks up all
        // five.
        table.Press(table.Piece(1, 3).Position);
        table.MoveTo(new Vector3(5.0f, 4.0f, 0f));
        Assert.All(renderers, r => Assert.True(r.Held));

        table.Host.Release();
        Assert.All(renderers, r => Assert.False(r.Held));
    }

    public void Dispose() => table.Dispose();

    /// <summary>
    /// Counts from the start of the run, so a test compares two readings.
    /// </summary>
    private int SaveCount() => table.Host.LogLines.Lines.Count(l => l.StartsWith("Puzzle Saved", StringComparison.Ordinal));

    private void Band(Vector3 from, Vector3 to)
    {
        table.Host.HoldKey(Key.Shift);
        table.Press(from);
        // Stops halfway so the band can be seen open before the drag ends.
        table.MoveTo(Vector3.Lerp(from, to, 0.5f));
        Assert.True(Moves.selectionBand!.ActiveSelf);
        table.MoveTo(to);
        table.Host.Release();
        table.Host.LetGoKey(Key.Shift);
        Assert.False(Moves.selectionBand!.ActiveSelf);
    }

    private void CtrlClick(Transform piece)
    {
        table.Host.HoldKey(Key.Control);
        table.Host.Click(table.ScreenOf(piece.Position));
        table.Host.LetGoKey(Key.Control);
    }
}
