using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Ui;

/// <summary>
/// One thing for the window host to draw, in pixels with the origin bottom-left. Draw <see cref="Rect"/>
/// turned by <see cref="Rotation"/> degrees counter-clockwise about <see cref="RotationOrigin"/>, with
/// <see cref="Color"/> (already tinted), showing only what lies inside <see cref="Clip"/>. A host whose origin
/// is top-left flips the rectangles with <see cref="UiRect.FromTop"/> and turns the other way.
/// </summary>
public readonly record struct WidgetDraw(
    WidgetDrawKind Kind,
    Graphic Source,
    UiRect Rect,
    float Rotation,
    Vector2 RotationOrigin,
    UiRect Clip,
    Color Color,
    Sprite? Sprite = null,
    string? Text = null,
    float FontSize = 0f);
