using System.Numerics;

namespace Snapfit.Engine.Ui;

/// <summary>
/// A widget's rectangle in its own frame and the map from that frame to its canvas (reference units); the
/// frame differs from the canvas only by the rotations of the widget and its ancestors.
/// </summary>
internal readonly record struct WidgetFrame(UiRect Rect, Matrix3x2 ToCanvas, float Rotation);
