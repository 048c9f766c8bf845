using System.Numerics;

namespace Snapfit.Game.Handling;

/// <summary>
/// The wheel and the + and − keys zoom in eased steps rather than jumps: each asks for a size, reached over
/// <see cref="ZoomEaseSeconds"/> by zooming a little every frame about the same point, so every step goes
/// through <see cref="Zoom"/> and its limits. A further notch during a step aims past the size still to come.
/// </summary>
public sealed partial class MovePieces
{
    /// <summary>Seconds an eased zoom step takes.</summary>
    public const float ZoomEaseSeconds = 0.15f;

    /// <summary>The longest frame a step counts as its first, so one after a long idle wait does not end it at once.</summary>
    private const float FirstStepAtMost = 1f / 60f;

    private float zoomFrom;
    private float zoomTo;
    private float zoomStartedAt;
    private Vector2? zoomPoint;
    private bool zooming;

    /// <summary>The size the view is on its way to, or its size when it is not zooming.</summary>
    public float ZoomTarget => zooming ? zoomTo : mainCamera?.OrthographicSize ?? 0f;

    /// <summary>
    /// Starts an eased zoom by <paramref name="increment"/> (positive zooms in) about <paramref name="screenPoint"/>,
    /// or, with none, about the middle of the window keeping the view in bounds, as the keys do.
    /// </summary>
    public void ZoomEased(float increment, Vector2? screenPoint)
    {
        if (mainCamera == null)
        {
            return;
        }

        zoomTo = ClampedZoom(ZoomTarget - increment);
        zoomFrom = mainCamera.OrthographicSize;
        zoomStartedAt = Scene.Time.Time - MathF.Min(Scene.Time.DeltaTime, FirstStepAtMost);
        zoomPoint = screenPoint;
        zooming = true;
        StepZoom();
    }

    /// <summary>Ends an eased zoom where it is: the pinch, framing the board or leaving play take the camera over.</summary>
    private void StopZoom() => zooming = false;

    /// <summary>This frame's part of the eased zoom, quick at first and settling at its size.</summary>
    private void StepZoom()
    {
        if (!zooming || mainCamera == null)
        {
            return;
        }

        var t = Math.Clamp((Scene.Time.Time - zoomStartedAt) / ZoomEaseSeconds, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        var increment = mainCamera.OrthographicSize - (zoomFrom + ((zoomTo - zoomFrom) * eased));
        if (zoomPoint is { } point)
        {
            ZoomAbout(increment, point);
        }
        else
        {
            ZoomAboutCentre(increment);
        }

        zooming = t < 1f;
        if (zooming)
        {
            Scene.RequestFrames();
        }
    }

    /// <summary>A camera size within the zoom limits, as <see cref="Zoom"/> keeps it.</summary>
    private float ClampedZoom(float size)
    {
        var widest = WidestZoom;
        return size < zoomOutMin ? zoomOutMin : size > widest ? widest : size;
    }
}
