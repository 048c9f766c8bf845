using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Assembly;

namespace Snapfit.Game.Handling;

/// <summary>
/// Desktop ways of steering the camera on top of the touch ones: zoom about the cursor or the pinch's middle,
/// pan with the right or middle button and the arrow keys, frame the whole board above the in-game bar, and
/// bounds that always let the view reach every loose piece on the cloth.
/// </summary>
public sealed partial class MovePieces
{
    /// <summary>Share of the window, each way, the framed board may fill; the rest is a margin around it.</summary>
    public const float FrameFill = 0.96f;

    /// <summary>The rectangle of the board and its frame, in world x and y; set by the scene.</summary>
    public (Vector2 Min, Vector2 Max) boardArea = (new(-1f, -1f), new(4f, 9f));

    /// <summary>The table cloth: a piece beyond it is off the table and widens no bounds; set by the scene.</summary>
    public (Vector2 Min, Vector2 Max) tableArea = (new(-27f, -27f), new(30f, 36f));

    /// <summary>The in-game bar along the bottom of the window; the framed board sits above it.</summary>
    public SceneObject? bottomBar;

    private Vector3 panButtonGrab;

    /// <summary>Zooms so the table point under <paramref name="screenPoint"/> stays under it, within the zoom limits.</summary>
    public void ZoomAbout(float increment, Vector2 screenPoint)
    {
        if (mainCamera == null)
        {
            return;
        }

        var before = mainCamera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        Zoom(increment);
        var after = mainCamera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var c = mainCamera.Transform.Position;
        mainCamera.Transform.Position = c with { X = c.X + before.X - after.X, Y = c.Y + before.Y - after.Y };
    }

    /// <summary>Zooms about the middle of the window and keeps the view in bounds, as the + and − keys do.</summary>
    public void ZoomAboutCentre(float increment)
    {
        Zoom(increment);
        SetCameraBounds();
    }

    /// <summary>Moves the view by a world offset, then keeps it in bounds.</summary>
    public void PanBy(Vector2 world)
    {
        if (mainCamera == null)
        {
            return;
        }

        var c = mainCamera.Transform.Position;
        mainCamera.Transform.Position = c with { X = c.X + world.X, Y = c.Y + world.Y };
        SetCameraBounds();
    }

    /// <summary>Centres the view on a table point, as far as the bounds let it.</summary>
    public void PanTo(Vector2 world)
    {
        if (mainCamera == null)
        {
            return;
        }

        mainCamera.Transform.Position = mainCamera.Transform.Position with { X = world.X, Y = world.Y };
        SetCameraBounds();
    }

    /// <summary>
    /// The whole board with its frame, as large as fits in the window above the in-game bar, centred there; the
    /// opening view of every puzzle and the Home key's. A window wider than tall has the loose pieces beside the
    /// board, and frames them with it as far as the widest zoom allows.
    /// </summary>
    public void FrameBoard()
    {
        if (mainCamera == null)
        {
            return;
        }

        var (min, max) = boardArea;
        if (Scene.Input.ScreenSize is var screen && screen.X > screen.Y && LoosePieceExtent() is { } pieces)
        {
            // Centres widened by half a piece with its tabs, so the pieces at the rim show whole.
            var reach = new Vector2(0.75f * PieceSpacing());
            min = Vector2.Min(min, pieces.Min - reach);
            max = Vector2.Max(max, pieces.Max + reach);
        }

        Frame(min, max);
    }

    /// <summary>
    /// The board with its frame and the area from <paramref name="min"/> to <paramref name="max"/> right of it or
    /// under it, framed as <see cref="FrameBoard"/> frames the board; where the widest zoom cannot show them all, the
    /// view keeps their top-left corner, the board's, and the edge markers lead on to the rest.
    /// </summary>
    public void FrameBoardWith(Vector2 min, Vector2 max)
    {
        if (mainCamera != null)
        {
            Frame(Vector2.Min(boardArea.Min, min), Vector2.Max(boardArea.Max, max), keepTopLeft: true);
        }
    }

    /// <summary>As large as fits in the window above the in-game bar within the zoom limits, centred there.</summary>
    private void Frame(Vector2 min, Vector2 max, bool keepTopLeft = false)
    {
        StopZoom();
        var screen = Scene.Input.ScreenSize;
        var bar = LoweredBarHeight(screen);
        var room = new Vector2(screen.X, Math.Max(1f, screen.Y - bar)) * FrameFill;
        var size = max - min;
        var unitsPerPixel = Math.Max(size.X / room.X, size.Y / room.Y);
        var orthographic = Math.Clamp(unitsPerPixel * screen.Y / 2f, zoomOutMin, WidestZoom);
        mainCamera!.OrthographicSize = orthographic;
        var k = mainCamera.UnitsPerPixel(screen);
        var centre = (min + max) / 2f;
        var shown = room * k;
        if (keepTopLeft)
        {
            centre.X = size.X > shown.X ? min.X + (shown.X / 2f) : centre.X;
            centre.Y = size.Y > shown.Y ? max.Y - (shown.Y / 2f) : centre.Y;
        }

        mainCamera.Transform.Position = mainCamera.Transform.Position with { X = centre.X, Y = centre.Y - (bar / 2f * k) };
    }

    /// <summary>
    /// The camera's place and size that show the whole board with its frame as large as fits in <paramref name="room"/>
    /// (pixels, origin bottom-left), centred there: the view of the screens that show the board beside their widgets,
    /// where no zoom limit applies.
    /// </summary>
    public (Vector2 Position, float Size) BoardViewIn(UiRect room)
    {
        var screen = Scene.Input.ScreenSize;
        var (min, max) = boardArea;
        var size = max - min;
        var unitsPerPixel = Math.Max(size.X / Math.Max(1f, room.Width * FrameFill), size.Y / Math.Max(1f, room.Height * FrameFill));
        var shift = room.Center - (screen / 2f);
        return (((min + max) / 2f) - (shift * unitsPerPixel), unitsPerPixel * screen.Y / 2f);
    }

    /// <summary>The right or middle button pans wherever it is pressed, over pieces too, as long as nothing is dragged.</summary>
    private void PanWithButton()
    {
        var input = Scene.Input;
        if (isSelected || mainCamera == null || !input.PanButtonHeld)
        {
            return;
        }

        var p = PointerWorldPoint();
        if (input.PanButtonDown)
        {
            panButtonGrab = p;
            return;
        }

        var c = mainCamera.Transform.Position;
        mainCamera.Transform.Position = c with { X = c.X + panButtonGrab.X - p.X, Y = c.Y + panButtonGrab.Y - p.Y };
        SetCameraBounds();
    }

    private bool IsDragged(Transform piece) =>
        isSelected && clickedPiece is { } dragged && (piece == dragged.Transform || piece.Parent == dragged.Transform);

    /// <summary>The top of the in-game bar in pixels from the window's foot; 0 when it is not shown.</summary>
    public float BarTop() => BarHeightPixels(Scene.Input.ScreenSize);

    /// <summary>Whether a piece lies on the cloth, where the view can be brought over it.</summary>
    public bool IsOnTable(Transform piece)
    {
        var p = piece.Position;
        var (min, max) = tableArea;
        return p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;
    }

    /// <summary>Width over height of the window above the in-game bar, as the puzzle is played with the menu lowered.</summary>
    public float ViewAspect()
    {
        var screen = Scene.Input.ScreenSize;
        return screen.X / Math.Max(1f, screen.Y - LoweredBarHeight(screen));
    }

    /// <summary>World distance between neighbouring home cells of the open puzzle.</summary>
    private float PieceSpacing() => controlUI?.newPuzzle is { Exists: true } root ? root.Transform.LossyScale.X : 1f;

    /// <summary>The in-game bar's height in pixels: where its top stands while the menu is lowered, raised or not.</summary>
    private float LoweredBarHeight(Vector2 screen) =>
        bottomBar is { } bar ? Math.Clamp(Scene.Ui.PixelRect(bar).Height, 0f, screen.Y / 2f) : 0f;

    private float BarHeightPixels(Vector2 screen)
    {
        if (bottomBar is not { ActiveInHierarchy: true } bar)
        {
            return 0f;
        }

        var rect = Scene.Ui.PixelRect(bar);
        return Math.Clamp(rect.YMax, 0f, screen.Y / 2f);
    }

    /// <summary>
    /// The smallest and largest x and y of the resting loose pieces lying on the cloth, or null when there are
    /// none: the bounds widen to them so the view can always be brought over each one. What is being dragged
    /// travels with the view and would push the bounds ahead of it.
    /// </summary>
    private (Vector2 Min, Vector2 Max)? LoosePieceExtent()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        foreach (var piece in AttachPieces.unplacedPieces)
        {
            // A piece put away in a folded tray is reached through the tray's tab, not by panning.
            if (!piece.Exists || piece.Tag != AttachPieces.LooseTag || !piece.ActiveInHierarchy || IsDragged(piece.Transform))
            {
                continue;
            }

            if (!IsOnTable(piece.Transform))
            {
                continue;
            }

            var p = piece.Transform.Position;
            var xy = new Vector2(p.X, p.Y);

            min = Vector2.Min(min, xy);
            max = Vector2.Max(max, xy);
            any = true;
        }

        return any ? (min, max) : null;
    }
}
