using System.Numerics;

namespace Snapfit.Engine.Ui;

/// <summary>The arithmetic of widget layout, free of the scene so it can be checked on its own.</summary>
public static class RectLayout
{
    /// <summary>The rectangle a child covers inside <paramref name="parent"/> for the given anchors and offsets.</summary>
    public static UiRect Place(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        UiRect.FromMinMax(parent.PointAt(anchorMin) + offsetMin, parent.PointAt(anchorMax) + offsetMax);

    /// <summary>
    /// Pixels per reference unit. The smaller of the two ratios, so the whole reference canvas fits any window
    /// shape: a portrait layout stays whole and the spare room goes to the longer side.
    /// </summary>
    public static float CanvasScale(Vector2 screen, Vector2 reference) =>
        reference.X <= 0 || reference.Y <= 0 ? 1f : MathF.Max(0f, MathF.Min(screen.X / reference.X, screen.Y / reference.Y));

    /// <summary>
    /// The largest rectangle of the given width-to-height ratio inside <paramref name="rect"/>, placed by the
    /// pivot's fractions (0.5, 0.5 centres it).
    /// </summary>
    public static UiRect FitAspect(UiRect rect, float aspect, Vector2 pivot)
    {
        if (aspect <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var size = rect.Width / rect.Height > aspect
            ? new Vector2(rect.Height * aspect, rect.Height)
            : new Vector2(rect.Width, rect.Width / aspect);
        var min = rect.Min + ((rect.Size - size) * pivot);
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The axis-aligned box around the rectangle after the transform.</summary>
    public static UiRect Bounds(UiRect rect, Matrix3x2 transform)
    {
        if (transform.IsIdentity)
        {
            return rect;
        }

        var a = Vector2.Transform(rect.Min, transform);
        var b = Vector2.Transform(rect.Max, transform);
        var c = Vector2.Transform(new Vector2(rect.X, rect.YMax), transform);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.Y), transform);
        return UiRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
