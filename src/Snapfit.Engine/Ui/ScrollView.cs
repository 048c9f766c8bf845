using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>
/// A vertical scroll view. Its own rectangle is the viewport, which clips everything below it;
/// <see cref="Content"/> (a descendant) moves up and down inside it, by dragging or by the wheel, and never
/// further than its edges allow: its top stays at or above the viewport's top and, when it is taller than
/// the viewport, its bottom at or below the viewport's bottom. Disabled, it still clips but does not scroll.
/// </summary>
public sealed class ScrollView : Component
{
    public RectTransform? Content { get; set; }

    /// <summary>Reference units the content moves per notch of the wheel.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var (above, scrollable) = Measure();
            return scrollable <= 0 ? 1f : 1f - (above / scrollable);
        }

        set
        {
            var (above, scrollable) = Measure();
            ScrollBy(((1f - Math.Clamp(value, 0f, 1f)) * MathF.Max(0f, scrollable)) - above);
        }
    }

    /// <summary>Moves the content up by <paramref name="distance"/> reference units (down when negative), within its limits.</summary>
    public void ScrollBy(float distance)
    {
        if (Content == null)
        {
            return;
        }

        var (above, scrollable) = Measure();
        var moved = Math.Clamp(distance, -above, MathF.Max(-above, scrollable - above));
        Content.AnchoredPosition += new Vector2(0f, moved);
    }

    protected internal override void CopyFrom(Component template) => WheelStep = ((ScrollView)template).WheelStep;

    /// <summary>How far the content's top stands above the viewport's top, and how much taller the content is.</summary>
    private (float Above, float Scrollable) Measure()
    {
        if (Content == null)
        {
            return (0f, 0f);
        }

        var screen = Scene.Input.ScreenSize;
        var viewport = WidgetLayout.Locate(SceneObject, screen, pixels: false);
        var content = WidgetLayout.Locate(Content.SceneObject, screen, pixels: false);
        return (content.YMax - viewport.YMax, content.Height - viewport.Height);
    }
}
