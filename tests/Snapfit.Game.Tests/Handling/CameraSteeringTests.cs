/*
 * Drives the table's camera with simulated wheel, key, touch and mouse input and checks what the
 * view then shows. The steering tests work on a started level 0 table: they note a size or a world
 * point, place the pointer, give the input, run frames so that the game can react, and read the
 * camera again. The reach tests rearrange the pieces at levels 0 to 5 and pan to each loose one.
 * The opening view tests build a scene in a window of a given shape and measure the board in
 * pixels. The loose pieces are held in static state, so these classes share one test collection
 * and do not run side by side.
 */
using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Input;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Ui;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Menus;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Handling;

[Collection(BoardCollection.Name)]
public sealed class CameraSteeringTests : IDisposable
{
    /// <summary>
    /// Allowance for sizes and positions in world units. Comparisons in pixels give their own,
    /// wider one.
    /// </summary>
    private const float Tolerance = 1e-3f;
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so a case starts on its own table and
    /// can move pieces, lock them or change the zoom without affecting the next.
    /// </summary>
    private readonly Table table = Table.Start(level: 0);

    public CameraSteeringTests() => table.ClearTable();

    private Camera Camera => table.Camera;

    [Theory]
    // Window corners and the middle, zooming in and out: the table point under the cursor stays there.
    [InlineData(0f, 0f, 2f)]
    [InlineData(1f, 1f, 2f)]
    [InlineData(0.95f, 0.05f, -3f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void The_wheel_zooms_about_the_point_under_the_cursor(float fx, float fy, float notches)
    {
        // The pointer has to be in place before the wheel turns, since the zoom is centred on it.
        // The world point noted here is read again through the changed camera at the end.
        var cursor = table.Host.ScreenPoint(fx, fy);
        table.Host.PointerPosition = cursor;
        var under = table.WorldUnderPointer();
        var size = Camera.OrthographicSize;

        table.Host.ScrollWheel(notches);
        table.Host.RunSeconds(MovePieces.ZoomEaseSeconds);

        // Positive notches shrink the size and so zoom in, while −3 adds three steps. The expected
        // size is not clamped, so the notch counts in the rows must keep it between the two zoom
        // limits.
        Assert.Equal(size - (notches * MovePieces.WheelZoomPerNotch), Camera.OrthographicSize, Tolerance);
        Assert.Equal(under.X, table.WorldUnderPointer().X, Tolerance);
        Assert.Equal(under.Y, table.WorldUnderPointer().Y, Tolerance);
    }

    /// <summary>
    /// With "plus" the pointer stands in the middle of the window, so the point held still is also
    /// the centre of the view. The "wheel" row holds a point well off the centre. Any text other
    /// than "wheel" is taken as the key.
    /// </summary>
    [Theory]
    [InlineData("wheel", 0.9f, 0.2f)]
    [InlineData("plus", 0.5f, 0.5f)]
    public void A_notch_or_a_key_zooms_in_an_eased_step_about_the_same_point_and_keeps_frames_coming(string how, float fx, float fy)
    {
        var point = table.Host.ScreenPoint(fx, fy);
        table.Host.PointerPosition = point;
        var under = table.WorldUnderPointer();
        var from = Camera.OrthographicSize;
        var to = from - (how == "wheel" ? MovePieces.WheelZoomPerNotch : DeskKeys.KeyZoomStep);
        if (how == "wheel")
        {
            table.Host.ScrollWheel(1f);
        }
        else
        {
            table.Host.QuickTap(Key.Plus);
        }

        // The input call has already run the first frame of the step, which is why the list starts
        // with a size that must be smaller than the one before the input.
        var sizes = new List<float> { Camera.OrthographicSize };
        // Stops at the first size within tolerance of the target. The cap of 60 sizes makes a zoom
        // that stalls fail in the checks below instead of looping for ever.
        while (MathF.Abs(sizes[^1] - to) > Tolerance && sizes.Count < 60)
        {
            // Zero means that the next frame is wanted at once. If the scene reported a wait in
            // the middle of a step, a host that sleeps between frames would show the zoom in
            // jerks.
            Assert.Equal(0d, table.Scene.SecondsUntilFrameDue());
            Assert.Equal(under.X, table.WorldUnderPointer().X, Tolerance);
            Assert.Equal(under.Y, table.WorldUnderPointer().Y, Tolerance);
            table.Host.RunFrame();
            sizes.Add(Camera.OrthographicSize);
        }

        // A frame at a time over the step's length, a little further each frame, the first frames furthest.
        Assert.Equal(MovePieces.ZoomEaseSeconds, sizes.Count * table.Host.FrameStep, table.Host.FrameStep);
        // The first frame must already have moved, and the last but one must still be short of the
        // target, so the step is neither a single jump nor late to start.
        Assert.True(sizes[0] < from && sizes[^2] > to, string.Join(" ", sizes));
        // Sorting downwards must change nothing: a size that grew from one frame to the next would
        // show the zoom swinging back.
        Assert.Equal(sizes.OrderByDescending(x => x), sizes);
        // Compares the first frame's change with the last one's, which shows that the step slows
        // down towards its end.
        Assert.True(from - sizes[0] > sizes[^2] - sizes[^1]);
        Assert.Equal(to, Camera.OrthographicSize, Tolerance);
    }

    /// <summary>
    /// The second notch comes while the first step is still under way. The end must be two whole
    /// notches from the start; counting from the size reached after those few frames would lose
    /// what was left of the first step.
    /// </summary>
    [Fact]
    public void A_notch_during_a_step_aims_a_notch_past_where_the_step_was_going()
    {
        table.Host.PointerPosition = table.Host.ScreenPoint(0.5f, 0.5f);
        var from = Camera.OrthographicSize;
        table.Host.ScrollWheel(1f);
        table.Host.RunFrames(2);
        table.Host.ScrollWheel(1f);
        table.Host.RunSeconds(MovePieces.ZoomEaseSeconds);

        Assert.Equal(from - (2f * MovePieces.WheelZoomPerNotch), Camera.OrthographicSize, Tolerance);
    }

    [Fact]
    public void The_wheel_stays_within_the_zoom_limits()
    {
        table.Host.PointerPosition = table.Host.ScreenPoint(0f, 1f);
        table.Host.ScrollWheel(1000f);
        table.Host.RunSeconds(MovePieces.ZoomEaseSeconds);
        // A thousand notches go far past the limit, so the zoom must stop at it. The comparison
        // has no tolerance: the eased step has to land on the limit itself, not just near it.
        Assert.Equal(table.Moves.zoomOutMin, Camera.OrthographicSize);

        table.Host.ScrollWheel(-1000f);
        table.Host.RunSeconds(MovePieces.ZoomEaseSeconds);
        Assert.Equal(table.Moves.zoomOutMax, Camera.OrthographicSize);
    }

    /// <summary>
    /// The fingers go from 300 to 400 pixels apart, evenly about the middle, which takes 1.0 off
    /// the start size of 5.3. The first frame gives the pinch a distance to compare the second
    /// with.
    /// </summary>
    [Fact]
    public void A_pinch_zooms_about_its_middle()
    {
        var middle = table.Host.ScreenPoint(0.2f, 0.7f);
        var under = Camera.ScreenToWorldPoint(new Vector3(middle, 0f), table.Host.ScreenSize);
        table.Host.SetTouches(middle - new Vector2(150, 0), middle + new Vector2(150, 0));
        table.Host.RunFrame();
        table.Host.SetTouches(middle - new Vector2(200, 0), middle + new Vector2(200, 0));
        table.Host.RunFrame();

        Assert.Equal(4.3f, Camera.OrthographicSize, Tolerance);
        var now = Camera.ScreenToWorldPoint(new Vector3(middle, 0f), table.Host.ScreenSize);
        Assert.Equal(under.X, now.X, Tolerance);
        Assert.Equal(under.Y, now.Y, Tolerance);
    }

    [Fact]
    public void The_right_or_middle_button_pans_also_when_pressed_on_a_piece_and_picks_nothing()
    {
        var piece = table.Piece(1, 1);
        piece.Position = new Vector3(1.5f, 4.0f, -2f);
        var from = table.ScreenOf(piece.Position);
        // Mirrors the screen point of x 2.5 about the start, which gives the point one world unit
        // to the left. Dragging the table one unit left moves the camera one unit right, from 1.5
        // to 2.5.
        var to = from - table.ScreenOf(new Vector3(2.5f, 4.0f, 0f)) + from;
        table.Host.PointerPosition = from;
        table.Host.PanButtonHeld = true;
        table.Host.RunFrame();
        table.Host.MoveTo(to);
        table.Host.PanButtonHeld = false;
        table.Host.RunFrame();

        Assert.Equal(2.5f, Camera.Transform.Position.X, Tolerance);
        // The press lands on the piece, so an unchanged position and no selection show that this
        // button does not pick up what lies under it.
        Assert.Equal(new Vector3(1.5f, 4.0f, -2f), piece.Position);
        Assert.False(table.Moves.isSelected);
    }

    [Theory]
    // Beyond each of the fixed limits at the start size (x −4.82 to 6.35, y −6.9 to 14.7).
    [InlineData(14f, 4f)]
    [InlineData(-12f, 4f)]
    [InlineData(1.5f, 19f)]
    [InlineData(1.5f, -11f)]
    public void The_bounds_reach_every_loose_piece_on_the_cloth(float x, float y)
    {
        table.Piece(2, 3).Position = new Vector3(x, y, -2f);

        // The view must be able to centre on the piece: x 14, for example, is far past the fixed
        // limit of 6.35 and is reached only because a loose piece lies there.
        table.Moves.PanTo(new Vector2(x, y));

        Assert.Equal(x, Camera.Transform.Position.X, Tolerance);
        Assert.Equal(y, Camera.Transform.Position.Y, Tolerance);

        // Once that piece is locked, the fixed limits hold again.
        table.Piece(2, 3).SceneObject.Tag = AttachPieces.LockedTag;
        // Working the bounds out again pulls the view back, for example from x 14 to 6.35. The tag
        // is all that changed, so it decides whether a piece still widens the bounds. The ranges
        // below leave 0.01 for rounding.
        table.Moves.SetCameraBounds();
        Assert.InRange(Camera.Transform.Position.X, -4.83f, 6.36f);
        Assert.InRange(Camera.Transform.Position.Y, -6.91f, 14.71f);
    }

    [Fact]
    public void Pieces_out_of_view_get_a_marker_at_the_edge_with_their_count_and_a_click_on_it_pans_there()
    {
        var markers = table.Ui.SceneObject.GetComponent<OffViewMarkers>()!;
        table.Piece(0, 0).Position = new Vector3(14f, 4f, -2f);
        table.Piece(0, 1).Position = new Vector3(16f, 5f, -2f);
        table.Piece(1, 1).Position = new Vector3(1.5f, -12f, -2f);
        // The markers follow the pieces only when a frame runs, so moving the pieces is not enough
        // before reading them.
        table.Host.RunFrame();

        var right = markers.markers[OffViewMarkers.WayIndex(1, 0)];
        var below = markers.markers[OffViewMarkers.WayIndex(0, -1)];
        Assert.Equal(2, markers.markers.Count(m => m.Root.ActiveSelf));
        Assert.Equal(("2", "1"), (right.Count.Content, below.Count.Content));
        // Either the count or the arrow may be the outer part of the marker, so the gap to the
        // window's edge is measured from whichever reaches further right.
        var outer = MathF.Max(right.Rect.PixelRect.XMax, right.Arrow.PixelRect.XMax);
        Assert.Equal(table.Host.ScreenSize.X - MarkerSpot.Gap, outer, 0.5f);
        // Screen y grows upwards, so the bar's top must be lower than the marker's bottom edge.
        Assert.True(table.Host.Scene.Ui.PixelRect(table.Moves.bottomBar!).YMax < below.Rect.PixelRect.Y, "the marker below sits above the bar");

        table.Host.Click(right.Root);

        // The view goes to the mean of the two pieces counted there: x (14 + 16) / 2 = 15 and y (4
        // + 5) / 2 = 4.5.
        Assert.Equal(15f, Camera.Transform.Position.X, Tolerance);
        Assert.Equal(4.5f, Camera.Transform.Position.Y, Tolerance);
        table.Host.RunFrame();
        Assert.False(right.Root.ActiveSelf);
    }

    [Fact]
    public void A_piece_past_a_corner_counts_for_the_edge_it_lies_further_past_and_each_arrow_stands_beside_its_count()
    {
        var markers = table.Ui.SceneObject.GetComponent<OffViewMarkers>()!;
        // The view's top edge is at 4 + 5.3 = 9.3. This piece is only 0.7 above it but much
        // further past the right edge, so it counts for the right. The one at (6, 12) is 2.7 above
        // and counts for the top, together with the one at (2, 30).
        table.Piece(0, 0).Position = new Vector3(20f, 10f, -2f);
        table.Piece(0, 1).Position = new Vector3(2f, 30f, -2f);
        table.Piece(1, 1).Position = new Vector3(6f, 12f, -2f);
        table.Host.RunFrame();

        Assert.Equal(4, markers.markers.Length);
        var shown = markers.markers.Where(m => m.Root.ActiveSelf).Select(m => m.Count.Content).ToArray();
        // The counts come in the order of the marker array, so putting its slots in another order
        // changes this expectation too.
        Assert.Equal(["1", "2"], shown);
        foreach (var marker in markers.markers.Where(m => m.Root.ActiveSelf))
        {
            var count = marker.Count.SceneObject.GetComponent<RectTransform>()!.PixelRect;
            var arrow = marker.Arrow.PixelRect;
            // The overlap on each axis is the smaller maximum less the larger minimum, and is
            // negative where there is a gap. Two rectangles cover each other only if both axes are
            // positive, so the smaller value decides; half a pixel is allowed for rounding.
            var overlap = Vector2.Min(arrow.Max, count.Max) - Vector2.Max(arrow.Min, count.Min);
            Assert.True(MathF.Min(overlap.X, overlap.Y) < 0.5f, $"the arrow {arrow} covers the count {count}");
        }
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("help")]
    public void The_markers_stand_aside_while_the_menu_or_an_overlay_is_up(string what)
    {
        var markers = table.Ui.SceneObject.GetComponent<OffViewMarkers>()!;
        table.Piece(0, 0).Position = new Vector3(14f, 4f, -2f);
        table.Host.RunFrame();
        Assert.Single(markers.markers, m => m.Root.ActiveSelf);

        var menu = GameRun.Below(table.Ui.panelInGame!.Transform, InGameMenu.MenuButtonName)!.SceneObject;
        // The same action is used to open and to close, so the menu button has to stay clickable
        // while its menu is up.
        Action toggle = what == "menu" ? () => table.Host.Click(menu) : () => table.Host.TapKey(Key.F1);
        toggle();
        table.Host.RunSeconds(0.5f);
        Assert.DoesNotContain(markers.markers, m => m.Root.ActiveSelf);

        toggle();
        table.Host.RunSeconds(0.5f);
        Assert.Single(markers.markers, m => m.Root.ActiveSelf);
    }

    public void Dispose() => table.Dispose();
}

/// <summary>After each arrangement at every level, every loose piece can be brought into view by panning.</summary>
[Collection(BoardCollection.Name)]
public sealed class ReachTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void After_sort_tidy_up_and_scatter_every_loose_piece_can_be_reached(int level)
    {
        using var table = Table.Start(level);
        var arrangement = table.Ui.SceneObject.GetComponent<Snapfit.Game.Arrangement.PiecePos>()!;
        // The arrangements run one after another on the same table, so the second and third start
        // from what the one before left.
        foreach (var arrange in new Action[] { arrangement.SortBorderPiecesAccepted, arrangement.TightenPieces, arrangement.SortRemainingPieces })
        {
            arrange();
            table.Host.RunSeconds(2f);
            // The camera's limits depend on the zoom, so both the closest and the widest view are
            // tried. The size is set directly, without an eased step to wait for.
            foreach (var size in new[] { table.Moves.zoomOutMin, table.Moves.zoomOutMax })
            {
                table.Camera.OrthographicSize = size;
                foreach (var piece in AttachPieces.unplacedPieces)
                {
                    var at = piece.Transform.Position;
                    table.Moves.PanTo(new Vector2(at.X, at.Y));
                    var screen = table.ScreenOf(at);
                    // The piece only has to be inside the window, not in its middle, so a pan that
                    // the bounds cut short still passes if the piece shows.
                    Assert.InRange(screen.X, 0f, table.Host.ScreenSize.X);
                    Assert.InRange(screen.Y, 0f, table.Host.ScreenSize.Y);
                }
            }
        }
    }
}

/// <summary>The opening view of a puzzle, in windows of several shapes.</summary>
[Collection(BoardCollection.Name)]
public sealed class OpeningViewTests
{
    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 5)]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 5)]
    // A narrow window, where the fixed start view cuts off the board's sides.
    [InlineData(360, 960, 3)]
    [InlineData(1920, 600, 2)]
    public void The_opening_view_frames_the_whole_board_above_the_bar_and_in_wide_windows_the_pieces_with_it(int width, int height, int level)
    {
        using var host = new HeadlessHost(1, screenSize: new Vector2(width, height));
        var ui = GameScene.Build(host.Scene, [new Texture2D("picture", 64, 128)]);
        var moves = ui.SceneObject.GetComponent<MovePieces>()!;
        host.RunFrame();
        ui.PlayPuzzle(0, level);
        // The camera is read only once play is on, as the puzzle does not start within the call
        // above.
        host.RunUntil(() => moves.isPuzzlePlaying);

        var camera = host.Scene.MainCamera!;
        var bar = host.Scene.Ui.PixelRect(moves.bottomBar!);
        var (min, max) = moves.boardArea;
        var low = camera.WorldToScreenPoint(new Vector3(min, 0f), host.ScreenSize);
        var high = camera.WorldToScreenPoint(new Vector3(max, 0f), host.ScreenSize);

        // With a bar top of zero, the checks below would let the board reach down to the window's
        // bottom edge.
        Assert.True(bar.YMax > 0f, "the bar is on screen");
        Assert.InRange(low.X, 0f, width);
        Assert.InRange(high.X, 0f, width);
        Assert.InRange(low.Y, bar.YMax, height);
        Assert.InRange(high.Y, bar.YMax, height);

        // As large as fits: the board fills the room one way or the other; a window wider than tall frames the
        // loose pieces beside the board with it.
        if (width > height)
        {
            // One number fills both axes, so the frame reaches 0.75 of the puzzle's scale to each
            // side of a piece's position. Without it only the positions would have to fit, and not
            // the pieces' outlines.
            var reach = new Vector2(0.75f * ui.newPuzzle!.Transform.LossyScale.X);
            foreach (var piece in AttachPieces.unplacedPieces)
            {
                var at = new Vector2(piece.Transform.Position.X, piece.Transform.Position.Y);
                (min, max) = (Vector2.Min(min, at - reach), Vector2.Max(max, at + reach));
            }

            low = camera.WorldToScreenPoint(new Vector3(min, 0f), host.ScreenSize);
            high = camera.WorldToScreenPoint(new Vector3(max, 0f), host.ScreenSize);
        }

        // Takes the larger share, since the tighter direction decides how close the view can be.
        // The height counts only above the bar: with 620 pixels left there, a span of 558 fills
        // 0.9. Above 1 the content would not fit, and below the fill less 0.01 the view would be
        // needlessly far off.
        var filled = Math.Max((high.X - low.X) / width, (high.Y - low.Y) / (height - bar.YMax));
        Assert.InRange(filled, MovePieces.FrameFill - 0.01f, 1f);
    }
}
