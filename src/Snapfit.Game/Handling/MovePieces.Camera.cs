using System.Numerics;

namespace Snapfit.Game.Handling;

/// <summary>The table camera: zoom by pinch and wheel, pan by dragging the empty table, edge scroll while dragging, bounds.</summary>
public sealed partial class MovePieces
{
    /// <summary>Camera size per pixel of change in the distance between two fingers.</summary>
    public const float PinchFactor = 0.01f;

    /// <summary>
    /// Camera size per notch of the wheel. The window reports one notch of a common mouse as 1.0 (a touchpad
    /// sends fractions); a whole size unit per notch would jump from the start size to the closest zoom of
    /// Easy in one click and cross Ultra's whole range in ten. A quarter unit makes a notch about 5% at the
    /// start size and still a visible step at the closest zooms.
    /// </summary>
    public const float WheelZoomPerNotch = 0.25f;

    /// <summary>Width in pixels of the band along each screen edge that scrolls the view while dragging.</summary>
    public const float EdgeBand = 50.0f;

    /// <summary>World units per second the view scrolls while a dragged piece is in an edge band.</summary>
    public const float EdgeScrollSpeed = 4.0f;

    /// <summary>The largest camera size: the scene's, or what a board of the player's own needs to show its table.</summary>
    private float WidestZoom => controlUI?.customPuzzle?.ZoomOutMax(Scene.Input.ScreenSize) ?? zoomOutMax;

    /// <summary>A positive increment zooms in. The view zooms about its centre; bounds come with the next pan or scroll.</summary>
    public void Zoom(float increment)
    {
        if (mainCamera == null)
        {
            return;
        }

        mainCamera.OrthographicSize = ClampedZoom(mainCamera.OrthographicSize - increment);
    }

    /// <summary>
    /// Keeps the table point grabbed at the press under the held pointer, then keeps the view in bounds. A hold
    /// whose press came while play was off has no grabbed point of its own and does not pan, or the view
    /// would leap to put an old point under the pointer.
    /// </summary>
    public void CameraMovement()
    {
        if (mainCamera == null)
        {
            return;
        }

        var size = mainCamera.OrthographicSize;
        if (Scene.Input.PointerHeld && holdSeen)
        {
            var p = PointerWorldPoint();
            var c = mainCamera.Transform.Position;
            mainCamera.Transform.Position = c with { X = c.X + touchStart.X - p.X, Y = c.Y + touchStart.Y - p.Y };
        }

        ApplyBounds(size);
    }

    /// <summary>Scrolls the view while the pointer is within the band of an edge; in a corner both ways.</summary>
    public void CameraScroll()
    {
        if (mainCamera == null)
        {
            return;
        }

        var pointer = Scene.Input.PointerPosition;
        var screen = Scene.Input.ScreenSize;
        var step = EdgeScrollSpeed * Scene.Time.DeltaTime;
        var c = mainCamera.Transform.Position;
        if (pointer.X >= screen.X - EdgeBand)
        {
            c.X += step;
        }

        if (pointer.X <= EdgeBand)
        {
            c.X -= step;
        }

        if (pointer.Y >= screen.Y - EdgeBand)
        {
            c.Y += step;
        }

        if (pointer.Y <= EdgeBand)
        {
            c.Y -= step;
        }

        mainCamera.Transform.Position = c;
        SetCameraBounds();
    }

    /// <summary>Keeps the view over the table; the tighter the zoom, the farther it may wander.</summary>
    public void SetCameraBounds()
    {
        if (mainCamera != null)
        {
            ApplyBounds(mainCamera.OrthographicSize);
        }
    }

    private void PinchZoom()
    {
        StopZoom();
        var touches = Scene.Input.Touches;
        var a = touches[0];
        var b = touches[1];
        var before = Vector2.Distance(a.Position - a.Delta, b.Position - b.Delta);
        var now = Vector2.Distance(a.Position, b.Position);
        ZoomAbout((now - before) * PinchFactor, (a.Position + b.Position) / 2f);
    }

    /// <summary>
    /// The limits one after the other, each on the position the previous one left, so when a wide view
    /// makes a pair cross, the upper limit wins. Each limit widens as far as the loose pieces on the cloth
    /// reach, so none is ever out of reach of panning.
    /// </summary>
    private void ApplyBounds(float size)
    {
        var c = mainCamera!.Transform.Position;
        // A board of the player's own has its own table; the levels' limits come from their one layout.
        var (low, high) = controlUI?.customPuzzle is { CameraArea: var area }
            ? (new Vector2(area.XFrom, area.YFrom), new Vector2(area.XTo, area.YTo))
            : (new Vector2((0.6f * size) - 8.0f, size - 12.2f), new Vector2(9.0f - (0.5f * size), 20.0f - size));
        if (LoosePieceExtent() is { } pieces)
        {
            low = Vector2.Min(low, pieces.Min);
            high = Vector2.Max(high, pieces.Max);
        }

        if (c.X < low.X)
        {
            c.X = low.X;
        }

        if (c.X > high.X)
        {
            c.X = high.X;
        }

        if (c.Y < low.Y)
        {
            c.Y = low.Y;
        }

        if (c.Y > high.Y)
        {
            c.Y = high.Y;
        }

        mainCamera.Transform.Position = c;
    }
}
