using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>
/// A widget as laid out this frame: its frame, its canvas's pixels per unit, its clip in pixels and how far the
/// fades above it let it show.
/// </summary>
internal readonly record struct WidgetNode(SceneObject Object, WidgetFrame Frame, float Scale, UiRect Clip, float Alpha = 1f)
{
    public Matrix3x2 ToPixels => Frame.ToCanvas * Matrix3x2.CreateScale(Scale);

    public bool Contains(Vector2 pixel)
    {
        if (!Clip.Contains(pixel))
        {
            return false;
        }

        var onCanvas = pixel / Scale;
        if (!Frame.ToCanvas.IsIdentity)
        {
            Matrix3x2.Invert(Frame.ToCanvas, out var inverse);
            onCanvas = Vector2.Transform(onCanvas, inverse);
        }

        return Frame.Rect.Contains(onCanvas);
    }
}
