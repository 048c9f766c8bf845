/*
 * Pins the numbers behind the table camera: zoom steps and limits, pinching, panning, the bounds
 * for each size and the scrolling at the window's edges. The tests start from level 0 with size
 * 5.3 and the camera at (1.5, 4.0, −50), and many expected values are worked out from these, so a
 * change to the start view changes them too. Some call the movement code directly and read the
 * result at once; the others set the pointer, wheel or touches and need frames to run before the
 * camera answers.
 */
using System.Numerics;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Handling;

[Collection(BoardCollection.Name)]
public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// Tighter than a visible change, for sizes and positions that follow from plain arithmetic.
    /// The edge scrolling tests give their own tolerances.
    /// </summary>
    private const float Tolerance = 1e-4f;
    private readonly Table table = Table.Start(level: 0);

    public CameraTests() => table.ClearTable();

    private float Size => table.Camera.OrthographicSize;

    private Vector3 CameraAt => table.Camera.Transform.Position;

    /// <summary>
    /// From the start size of 5.3, an increment of 0.5 gives 4.8, −10 would give 15.3 and stops at
    /// 11.0, and 10 would give −4.7 and stops at 1.0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4.8f)]
    [InlineData(-10f, 11.0f)]
    [InlineData(10f, 1.0f)]
    public void Zoom_takes_the_increment_off_the_size_within_the_limits(float increment, float expected)
    {
        // The level's own closest zoom is 4.0, where the last row would stop before reaching its
        // expected 1.0.
        table.Moves.zoomOutMin = 1.0f;
        table.Moves.Zoom(increment);

        Assert.Equal(expected, Size, Tolerance);
        // A direct zoom changes only the size and leaves the camera where it was.
        Assert.Equal(ControlUI.TableCameraPosition, CameraAt);
    }

    [Fact]
    public void The_start_sets_the_closest_zoom_of_the_level() => Assert.Equal(4.0f, table.Moves.zoomOutMin);

    /// <summary>
    /// The first frame records the fingers 300 pixels apart, and the second sees 100 more. At 0.01
    /// a pixel that takes 1.0 off 5.3.
    /// </summary>
    [Fact]
    public void Spreading_two_fingers_from_300_to_400_pixels_zooms_in_by_one()
    {
        table.Host.SetTouches(new Vector2(100, 480), new Vector2(400, 480));
        table.Host.RunFrame();
        table.Host.SetTouches(new Vector2(50, 480), new Vector2(450, 480));
        table.Host.RunFrame();

        Assert.Equal(4.3f, Size, Tolerance);
    }

    [Fact]
    public void One_wheel_notch_zooms_in_by_the_notch_step_and_not_while_play_is_off()
    {
        table.Host.ScrollWheel(1f);
        table.Host.RunSeconds(MovePieces.ZoomEaseSeconds);
        Assert.Equal(5.3f - MovePieces.WheelZoomPerNotch, Size, Tolerance);

        // With play off, three notches outwards must leave the size alone. Running the full length
        // of a step shows that no zoom was merely put off to later frames.
        table.Moves.isPuzzlePlaying = false;
        table.Host.ScrollWheel(-3f);
        table.Host.RunSeconds(MovePieces.ZoomEaseSeconds);
        Assert.Equal(5.3f - MovePieces.WheelZoomPerNotch, Size, Tolerance);
    }

    [Fact]
    public void Dragging_the_empty_table_keeps_the_grabbed_point_under_the_pointer()
    {
        var from = table.ScreenOf(new Vector3(1.0f, 4.0f, 0f));
        // The start less the screen distance of one world unit: were a unit 90 pixels, a start at
        // x 225 would give 225 − 315 + 225 = 135.
        var oneUnitLeft = from - table.ScreenOf(new Vector3(2.0f, 4.0f, 0f)) + from;
        table.Host.Press(from);
        table.Host.MoveTo(Vector2.Lerp(from, oneUnitLeft, 0.5f));
        table.Host.MoveTo(oneUnitLeft);

        // The pointer went one unit left, so the camera goes one unit right, from 1.5 to 2.5, and
        // the point at x 1.0 is under the pointer again. Height and depth must not change.
        Assert.Equal(2.5f, CameraAt.X, Tolerance);
        Assert.Equal(4.0f, CameraAt.Y, Tolerance);
        Assert.Equal(-50f, CameraAt.Z);
        Assert.Equal(1.0f, table.WorldUnderPointer().X, Tolerance);
    }

    /// <summary>
    /// The first press grabs the table at (1, 3). The pinch zooms about a point between the
    /// fingers, so the table shifts under the first one. When only that finger is left, the grabbed
    /// point must return under it; taking a new grab point would leave the view shifted.
    /// </summary>
    [Fact]
    public void When_a_pinch_ends_with_one_finger_down_panning_goes_on_from_the_first_press()
    {
        var finger = table.ScreenOf(new Vector3(1.0f, 3.0f, 0f));
        table.Host.Press(finger);
        table.Host.SetTouches(finger, finger + new Vector2(200, 0));
        table.Host.RunFrame();
        table.Host.SetTouches(finger, finger + new Vector2(300, 0));
        table.Host.RunFrame();
        Assert.Equal(4.3f, Size, Tolerance);

        table.Host.SetTouches(finger);
        table.Host.RunFrame();

        var under = table.WorldUnderPointer();
        Assert.Equal(1.0f, under.X, Tolerance);
        Assert.Equal(3.0f, under.Y, Tolerance);
    }

    /// <summary>
    /// Each row holds a size, a camera position and where the bounds must put it. The rows fit x
    /// from −8 + 0.6 × size to 9 − 0.5 × size, and y from −12.2 + size to 20 − size. At 11.0 that
    /// gives −1.4 for the lower x and 9.0 for the upper y.
    /// </summary>
    public static TheoryData<float, Vector2, Vector2> Bounds => new()
    {
        // The start size: x from −4.82 to 6.35, y from −6.9 to 14.7.
        { 5.3f, new(8.0f, -8.0f), new(6.35f, -6.9f) },
        { 5.3f, new(-6.0f, 16.0f), new(-4.82f, 14.7f) },
        { 5.3f, new(1.5f, 4.0f), new(1.5f, 4.0f) },
        // The widest view.
        { 11.0f, new(-3.0f, 12.0f), new(-1.4f, 9.0f) },
        // Ultra's closest view.
        { 1.0f, new(9.0f, -12.0f), new(8.5f, -11.2f) },
        // Past about 15.45 the x limits cross and the upper one wins; past 16.1 likewise for y.
        { 16.0f, new(0.0f, 0.0f), new(1.0f, 3.8f) },
        { 17.0f, new(0.0f, 0.0f), new(0.5f, 3.0f) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Bounds_keep_the_view_over_the_table(float size, Vector2 at, Vector2 expected)
    {
        table.Camera.OrthographicSize = size;
        table.Camera.Transform.Position = new Vector3(at, -50f);

        // The upper limit has to be applied last. At size 17 the x limits are 2.2 and 0.5, and the
        // result must be 0.5; Math.Clamp would throw on limits that cross like this.
        table.Moves.SetCameraBounds();

        Assert.Equal(expected.X, CameraAt.X, Tolerance);
        Assert.Equal(expected.Y, CameraAt.Y, Tolerance);
        Assert.Equal(-50f, CameraAt.Z);
    }

    [Fact]
    public void Once_panning_is_on_every_idle_frame_pulls_a_zoomed_out_view_back_in_bounds()
    {
        table.Host.Click(table.ScreenOf(new Vector3(1.0f, 4.0f, 0f)));
        // This position is inside the bounds of the start size (6.35 and 14.7) but outside those
        // of size 6.3 (5.85 and 13.7), so zooming out alone puts it out of bounds.
        table.Camera.Transform.Position = new Vector3(6.0f, 14.0f, -50f);

        table.Host.ScrollWheel(-4f);
        table.Host.RunSeconds(MovePieces.ZoomEaseSeconds);

        Assert.Equal(6.3f, Size, Tolerance);
        Assert.Equal(9.0f - (0.5f * 6.3f), CameraAt.X, Tolerance);
        Assert.Equal(20.0f - 6.3f, CameraAt.Y, Tolerance);
    }

    /// <summary>
    /// The speed is 4 units a second on each axis, so 30 frames of a sixtieth give 2.0 both ways in
    /// a corner, without slowing for the diagonal. In the last row 300 frames would give 20, but
    /// the bound stops the view at 14.7 − 4.0 = 10.7.
    /// </summary>
    [Theory]
    // Top band for one second: up by 4.
    [InlineData(0.5f, 0.99f, 60, 0f, 4.0f)]
    // Bottom-left corner: both ways at once.
    [InlineData(0.02f, 0.02f, 30, -2.0f, -2.0f)]
    // Held at the top long enough: stops at the top bound, 14.7 at the start size.
    [InlineData(0.5f, 0.99f, 300, 0f, 10.7f)]
    public void A_piece_held_in_an_edge_band_scrolls_the_view_and_travels_with_it(float fx, float fy, int frames, float dx, float dy)
    {
        var piece = table.Piece(1, 1);
        piece.Position = new Vector3(1.5f, 4.0f, -2f);
        var start = CameraAt;
        table.Press(piece.Position);
        table.Host.PointerPosition = table.Host.ScreenPoint(fx, fy);
        table.Host.RunFrames(frames);

        Assert.Equal(start.X + dx, CameraAt.X, 1e-3f);
        Assert.Equal(start.Y + dy, CameraAt.Y, 1e-3f);
        // The piece is placed before the frame's scroll, so it trails the pointer by at most one frame's step.
        var oneStep = MovePieces.EdgeScrollSpeed * table.Host.FrameStep / table.Camera.UnitsPerPixel(table.Host.ScreenSize);
        Assert.Equal(table.Host.PointerPosition, table.ScreenOf(piece.Position), new Vector2Comparer(oneStep + 0.01f));
    }

    [Theory]
    // Pixels in from the right or the top edge (none: the middle): the band is 50 wide, its inner edge included.
    [InlineData(50f, null, 1f, 0f)]
    [InlineData(51f, null, 0f, 0f)]
    [InlineData(null, 50f, 0f, 1f)]
    [InlineData(null, 51f, 0f, 0f)]
    public void The_edge_band_is_fifty_pixels_wide(float? inFromRight, float? inFromTop, float dx, float dy)
    {
        var piece = table.Piece(1, 1);
        piece.Position = new Vector3(1.5f, 4.0f, -2f);
        table.Press(piece.Position);
        var screen = table.Host.ScreenSize;
        // A null distance puts that axis in the middle of the window, well away from both bands,
        // so only the other axis can scroll.
        var pixel = new Vector2(
            inFromRight is { } x ? screen.X - x : screen.X / 2,
            inFromTop is { } y ? screen.Y - y : screen.Y / 2);
        var start = CameraAt;

        table.Host.PointerPosition = pixel;
        table.Host.RunFrame();
        var step = MovePieces.EdgeScrollSpeed * table.Host.FrameStep;
        Assert.Equal(start.X + (dx * step), CameraAt.X, 1e-5f);
        Assert.Equal(start.Y + (dy * step), CameraAt.Y, 1e-5f);

        // The same distance from the opposite edges scrolls the other way.
        start = CameraAt;
        // Mirrors the pointer through the window's centre: 50 pixels in from the right becomes 50
        // in from the left, and an axis in the middle stays there. The start was read again
        // because the first frame may have moved the view.
        table.Host.PointerPosition = screen - pixel;
        table.Host.RunFrame();
        Assert.Equal(start.X - (dx * step), CameraAt.X, 1e-5f);
        Assert.Equal(start.Y - (dy * step), CameraAt.Y, 1e-5f);
    }

    public void Dispose() => table.Dispose();
}
