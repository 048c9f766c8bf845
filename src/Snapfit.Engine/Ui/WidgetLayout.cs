/*
 * Places a widget by composing rectangles and rotations from its outermost canvas down. Locate
 * finds that canvas and its scale, then FrameOf recurses up to it, starts from Root and applies
 * Child at each level on the way back. Frames stay in reference units; the scale to pixels comes
 * in only at the end.
 */
using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>Walks from a widget up to its canvas to place it; the canvas covers the whole screen.</summary>
internal static class WidgetLayout
{
    private static readonly Vector2 DefaultReference = new(720, 1280);

    /// <summary>The outermost canvas at or above the object, or null.</summary>
    public static Canvas? RootCanvas(SceneObject obj)
    {
        Canvas? root = null;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            root = t.SceneObject.GetComponent<Canvas>() ?? root;
        }

        return root;
    }

    public static float Scale(Canvas? canvas, Vector2 screen) =>
        RectLayout.CanvasScale(screen, canvas?.ReferenceResolution ?? DefaultReference);

    public static WidgetFrame Root(float scale, Vector2 screen)
    {
        // A scale of zero or less gives an empty rectangle; at scale 2 a 1440 by 2560 screen is
        // 720 by 1280 units.
        var size = scale > 0 ? screen / scale : Vector2.Zero;
        return new WidgetFrame(new UiRect(0, 0, size.X, size.Y), Matrix3x2.Identity, 0f);
    }

    public static WidgetFrame Child(WidgetFrame parent, SceneObject obj)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null)
        {
            return parent;
        }

        var rect = RectLayout.Place(parent.Rect, rt.AnchorMin, rt.AnchorMax, rt.OffsetMin, rt.OffsetMax);
        if (rt.Rotation == 0f)
        {
            return parent with { Rect = rect };
        }

        // The product applies this widget's turn first and its ancestors' after it; swapping the
        // factors would misplace widgets under a rotated parent.
        var turn = Matrix3x2.CreateRotation(rt.Rotation * MathF.PI / 180f, rect.PointAt(rt.Pivot));
        return new WidgetFrame(rect, turn * parent.ToCanvas, parent.Rotation + rt.Rotation);
    }

    /// <summary>The object's box on its canvas (reference units) or on the screen (pixels).</summary>
    public static UiRect Locate(SceneObject obj, Vector2 screen, bool pixels)
    {
        var canvas = RootCanvas(obj);
        var scale = Scale(canvas, screen);
        var frame = FrameOf(obj, canvas, scale, screen);
        var toTarget = pixels ? frame.ToCanvas * Matrix3x2.CreateScale(scale) : frame.ToCanvas;
        return RectLayout.Bounds(frame.Rect, toTarget);
    }

    private static WidgetFrame FrameOf(SceneObject obj, Canvas? canvas, float scale, Vector2 screen)
    {
        // The canvas's own RectTransform is ignored. With no canvas this never matches, and the
        // climb ends at the parentless object.
        if (canvas?.SceneObject == obj)
        {
            return Root(scale, screen);
        }

        var parent = obj.Transform.Parent;
        var parentFrame = parent == null ? Root(scale, screen) : FrameOf(parent.SceneObject, canvas, scale, screen);
        return Child(parentFrame, obj);
    }
}
