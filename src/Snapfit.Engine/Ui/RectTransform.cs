using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>
/// Where a widget lies within its parent's rectangle, in reference-canvas units. The anchors are fractions
/// of the parent's rectangle; <see cref="OffsetMin"/> places the lower-left corner from the lower-left
/// anchor and <see cref="OffsetMax"/> the upper-right corner from the upper-right anchor. Equivalently
/// <see cref="AnchoredPosition"/> places the pivot from the anchors' point at the pivot's fraction, and
/// <see cref="SizeDelta"/> is the size beyond the anchors' span. Each setter keeps the others in step and
/// reads back exactly what was set. <see cref="Rotation"/> turns the widget and its children about the pivot.
/// An object under a canvas without a rectangle transform fills its parent's rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 offsetMin = new(-50, -50);
    private Vector2 offsetMax = new(50, 50);

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Degrees counter-clockwise about the screen axis, turning about the pivot.</summary>
    public float Rotation { get; set; }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            pivot = value;
            UpdateOffsets();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            anchoredPosition = value;
            UpdateOffsets();
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            UpdateOffsets();
        }
    }

    public Vector2 OffsetMin
    {
        get => offsetMin;
        set
        {
            offsetMin = value;
            UpdateFromOffsets();
        }
    }

    public Vector2 OffsetMax
    {
        get => offsetMax;
        set
        {
            offsetMax = value;
            UpdateFromOffsets();
        }
    }

    /// <summary>The rectangle on its canvas in reference units (origin bottom-left); with rotation, the box around it.</summary>
    public UiRect CanvasRect => WidgetLayout.Locate(SceneObject, Scene.Input.ScreenSize, pixels: false);

    /// <summary>The rectangle on the screen in pixels (origin bottom-left); with rotation, the box around it.</summary>
    public UiRect PixelRect => WidgetLayout.Locate(SceneObject, Scene.Input.ScreenSize, pixels: true);

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = Vector2.Zero;
        OffsetMax = Vector2.Zero;
    }

    protected internal override void CopyFrom(Component template)
    {
        var source = (RectTransform)template;
        AnchorMin = source.AnchorMin;
        AnchorMax = source.AnchorMax;
        Rotation = source.Rotation;
        anchoredPosition = source.anchoredPosition;
        sizeDelta = source.sizeDelta;
        pivot = source.pivot;
        offsetMin = source.offsetMin;
        offsetMax = source.offsetMax;
    }

    private void UpdateOffsets()
    {
        offsetMin = anchoredPosition - (sizeDelta * pivot);
        offsetMax = anchoredPosition + (sizeDelta * (Vector2.One - pivot));
    }

    private void UpdateFromOffsets()
    {
        sizeDelta = offsetMax - offsetMin;
        anchoredPosition = offsetMin + (sizeDelta * pivot);
    }
}
