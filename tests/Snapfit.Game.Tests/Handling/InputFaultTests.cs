/*
 * Plays a started puzzle with presses, releases, focus changes and pauses in an awkward order,
 * then checks the drag state held by MovePieces. The constructor lays the pieces apart and zooms
 * out, so world points can be turned into pixels before a test presses on them. Tests act through
 * Table and its headless host, and finish on AssertIdle, AssertAtRest or a direct look at the
 * camera, the menu or the selection. Play is switched off and on by writing isPuzzlePlaying, which
 * stands in for a pause.
 */
using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Handling;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Handling;

/// <summary>Presses and releases at awkward moments: every one ends with nothing stuck to the pointer.</summary>
[Collection(BoardCollection.Name)]
public sealed class InputFaultTests : IDisposable
{
    private readonly Table table = Table.Start(level: 0);
    /// <summary>
    /// Column 1, row 2 of the spread grid, so it starts at x = -3 + 2.5 = -0.5 and y = -4 + 5 = 1.
    /// xUnit builds a new instance per test case, so a drag in one test does not shift it for the
    /// next.
    /// </summary>
    private readonly Transform piece;

    public InputFaultTests()
    {
        table.Spread();
        table.ZoomOutFully();
        piece = table.Piece(1, 2);
    }

    [Fact]
    public void Closing_the_puzzle_mid_drag_leaves_a_release_that_only_clears()
    {
        table.Press(piece.Position);
        table.MoveTo(new Vector3(5f, 5f, 0f));
        // The button is still down here, so the piece vanishes while MovePieces holds it as the
        // clicked piece.
        table.Scene.Destroy(table.Ui.newPuzzle!);
        table.Host.MoveTo(table.Host.PointerPosition + new Vector2(10, 10));
        Assert.False(piece.SceneObject.Exists);

        // The move and the release now meet a clicked piece that no longer exists; the release
        // still has to clear the state.
        table.Host.MoveTo(table.Host.PointerPosition + new Vector2(10, 10));
        table.Host.Release();

        AssertIdle();
    }

    [Fact]
    public void Losing_focus_mid_drag_drops_the_piece_where_it_is()
    {
        table.Press(piece.Position);
        table.MoveTo(new Vector3(5f, 5f, 0f));

        // The frame is fed by hand with the button still held, so the drop has to come from
        // FocusLost and not from a release.
        table.Scene.BeginFrame(table.Host.FrameStep, new InputFrame { PointerHeld = true, PointerPosition = table.Host.PointerPosition, FocusLost = true });
        table.Scene.EndFrame();
        // Clearing the held flag keeps the next frame from reporting the button as still down.
        table.Host.PointerHeld = false;
        table.Host.RunFrame();

        AssertIdle();
        AssertAtRest(new Vector2(5f, 5f));
    }

    [Fact]
    public void A_release_outside_the_window_drops_the_piece()
    {
        table.Press(piece.Position);
        // An x of -40 lies left of the window, so the release comes from a point that is not on
        // the table.
        table.Host.MoveTo(new Vector2(-40, 1000));
        table.Host.Release();

        AssertIdle();
        Assert.False(Table.RendererOf(piece).HasOwnMaterial);
    }

    [Fact]
    public void Two_quick_clicks_on_a_piece_leave_it_at_rest_where_it_was()
    {
        var at = new Vector2(piece.Position.X, piece.Position.Y);
        table.Host.Click(table.ScreenOf(piece.Position));
        table.Host.Click(table.ScreenOf(piece.Position));

        AssertIdle();
        AssertAtRest(at);
    }

    [Fact]
    public void Clicks_pressed_and_let_go_between_two_frames_press_buttons_and_leave_pieces_at_rest()
    {
        var menu = GameRun.Below(table.Ui.panelInGame!.Transform, Snapfit.Game.SceneSetup.InGameMenu.MenuButtonName)!.SceneObject;
        var at = new Vector2(piece.Position.X, piece.Position.Y);
        // Press and release both fall between two frames, so the pick cannot rely on a frame that
        // sees the button held.
        table.Host.QuickClick(table.ScreenOf(piece.Position));
        table.Host.RunFrame();
        AssertIdle();
        AssertAtRest(at);

        table.Host.QuickClick(menu.GetComponent<RectTransform>()!.PixelRect.Center);
        table.Host.RunFrame();
        Assert.True(table.Ui.menuInGameEnabled);
    }

    [Theory]
    // The pointer comes back up and moves.
    [InlineData(false)]
    // The next thing seen is a press on another piece.
    [InlineData(true)]
    public void A_release_missed_while_play_was_off_is_caught_up_on_when_play_resumes(bool pressAgain)
    {
        var other = table.Piece(0, 0);
        table.Press(piece.Position);
        table.Moves.isPuzzlePlaying = false;
        table.Host.Release();
        // The release went by while play was off, so the selection is stale but still set; both
        // cases below start from that.
        Assert.True(table.Moves.isSelected);

        table.Moves.isPuzzlePlaying = true;
        if (pressAgain)
        {
            table.Press(other.Position);
            // The new press has to replace the stale piece, not go on dragging it.
            Assert.Same(other.SceneObject, table.Moves.clickedPiece);
            table.Host.Release();
        }
        else
        {
            table.Host.MoveTo(table.ScreenOf(new Vector3(5f, 5f, 0f)));
        }

        AssertIdle();
        // Both pieces are checked, since either could be left with the material it was given for
        // the drag.
        Assert.False(Table.RendererOf(piece).HasOwnMaterial);
        Assert.False(Table.RendererOf(other).HasOwnMaterial);
    }

    [Fact]
    public void A_drag_held_through_a_pause_goes_on_when_play_resumes()
    {
        table.Press(piece.Position);
        table.Moves.isPuzzlePlaying = false;
        table.MoveTo(new Vector3(4f, 4f, 0f));
        table.Moves.isPuzzlePlaying = true;
        table.MoveTo(new Vector3(5f, 5f, 0f));

        Assert.True(table.Moves.isSelected);
        // The press was at the piece's centre, so there is no grab offset and its x equals the
        // pointer's.
        Assert.Equal(5f, piece.Position.X, 1e-3f);
        table.Host.Release();
        AssertIdle();
    }

    [Fact]
    public void Presses_before_the_controls_come_on_are_not_seen()
    {
        table.Moves.isPuzzlePlaying = false;
        table.Host.Click(table.ScreenOf(piece.Position));
        table.Host.Click(table.ScreenOf(new Vector3(-1.75f, -2.75f, 0f)));

        Assert.False(table.Moves.isSelected);
        Assert.False(table.Moves.isCameraMove);
    }

    [Fact]
    public void A_hold_that_began_while_play_was_off_does_not_pan_the_view()
    {
        // Halfway between grid columns at -3 and -0.5 and rows at -4 and -1.5, so the point lies
        // between four pieces.
        var empty = new Vector3(-1.75f, -2.75f, 0f);
        table.Host.Click(table.ScreenOf(empty));
        // Panning must already be on, or the unmoved camera at the end would prove nothing.
        Assert.True(table.Moves.isCameraMove);
        var at = table.Camera.Transform.Position;

        table.Moves.isPuzzlePlaying = false;
        table.Host.Press(table.ScreenOf(new Vector3(6.5f, 9.75f, 0f)));
        table.Moves.isPuzzlePlaying = true;
        table.Host.MoveTo(table.Host.PointerPosition + new Vector2(-30, -30));

        Assert.Equal(at, table.Camera.Transform.Position);
    }

    [Fact]
    public void A_second_finger_neither_stops_the_pick_nor_zooms_during_the_drag()
    {
        var size = table.Camera.OrthographicSize;
        var finger = table.ScreenOf(piece.Position);
        table.Host.SetTouches(new Vector2(100, 100), finger);
        table.Host.RunFrame();
        table.Host.SetTouches(new Vector2(100, 100), finger);
        table.Host.Press(finger);
        Assert.True(table.Moves.isSelected);

        // The difference between the two touches changes by 150 pixels on both axes, yet the view
        // size has to stay.
        table.Host.SetTouches(new Vector2(50, 50), finger + new Vector2(100, 100));
        table.Host.MoveTo(finger + new Vector2(100, 100));

        Assert.Equal(size, table.Camera.OrthographicSize);
        Assert.Equal(finger + new Vector2(100, 100), table.ScreenOf(piece.Position), new Vector2Comparer(0.01f));
    }

    [Fact]
    public void A_press_on_a_button_over_a_piece_belongs_to_the_button()
    {
        var canvas = table.Scene.CreateObject("Menu").AddComponent<Canvas>();
        var rect = table.Scene.CreateObject("Hint", canvas.SceneObject.Transform).AddComponent<RectTransform>();
        // Stretched over the canvas, the button covers the piece, and the release after the move
        // still lands on it, which gives the one click.
        rect.StretchToParent();
        rect.SceneObject.AddComponent<Image>();
        var clicks = 0;
        rect.SceneObject.AddComponent<Button>().OnClick.Add(() => clicks++);

        table.Press(piece.Position);
        table.MoveTo(new Vector3(5f, 5f, 0f));
        table.Host.Release();

        Assert.Equal(1, clicks);
        Assert.False(table.Moves.isSelected);
        Assert.False(table.Moves.isCameraMove);
        Assert.False(Table.RendererOf(piece).HasOwnMaterial);
    }

    public void Dispose() => table.Dispose();

    /// <summary>
    /// movedPieces is checked besides clickedPiece, because dragging a group keeps the group in one
    /// and its pieces in the other.
    /// </summary>
    private void AssertIdle()
    {
        Assert.False(table.Moves.isSelected);
        Assert.Null(table.Moves.clickedPiece);
        Assert.Empty(table.Moves.movedPieces);
    }

    /// <summary>
    /// Being the same instance as the shared material shows that the drag material is gone. The
    /// position gets a tolerance because it went through pixels and back.
    /// </summary>
    private void AssertAtRest(Vector2 at)
    {
        Assert.Same(table.PieceMaterial, Table.RendererOf(piece).SharedMaterial);
        Assert.Equal(-2.0f, piece.LocalPosition.Z);
        Assert.Equal(at, new Vector2(piece.Position.X, piece.Position.Y), new Vector2Comparer(1e-3f));
    }
}
