using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>
/// The widgets of the scene: lays out every canvas's tree each frame, hands the pointer to the widgets
/// before the game's components see it, and lists what the window host draws. Draw order is the order
/// of the trees (a parent before its children, siblings in order), canvases by sort order; what is drawn
/// later lies on top and is hit first.
/// </summary>
public sealed partial class UiSystem(Scene scene)
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private readonly List<WidgetNode> nodes = [];
    private int canvasesAdded;

    public Scene Scene { get; } = scene;

    /// <summary>Measures text for line breaking and alignment; the window host installs one backed by its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Pixels a press inside a scroll view must travel before it drags the content instead of clicking.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The top-most widget at a screen point (pixels, origin bottom-left) that takes presses, or null.</summary>
    public SceneObject? WidgetAt(Vector2 pixel)
    {
        Layout();
        return HitTest(pixel);
    }

    /// <summary>Where a widget lies on the screen now, in pixels (origin bottom-left).</summary>
    public UiRect PixelRect(SceneObject widget) => WidgetLayout.Locate(widget, Scene.Input.ScreenSize, pixels: true);

    /// <summary>How many pixels one unit of the canvas at or above the widget takes on the screen now.</summary>
    public float PixelsPerUnit(SceneObject widget) => WidgetLayout.Scale(WidgetLayout.RootCanvas(widget), Scene.Input.ScreenSize);

    internal void AddCanvas(Canvas canvas)
    {
        canvas.Sequence = canvasesAdded++;
        canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    private void Layout()
    {
        nodes.Clear();
        ordered.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.IsRunnable && WidgetLayout.RootCanvas(canvas.SceneObject) == canvas)
            {
                ordered.Add(canvas);
            }
        }

        ordered.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
        var screen = Scene.Input.ScreenSize;
        var whole = new UiRect(0, 0, screen.X, screen.Y);
        foreach (var canvas in ordered)
        {
            var scale = canvas.ScaleFactor(screen);
            Walk(canvas.SceneObject, WidgetLayout.Root(scale, screen), scale, whole, 1f);
        }

        ApplyTints();
    }

    private void Walk(SceneObject obj, WidgetFrame frame, float scale, UiRect clip, float alpha)
    {
        alpha *= obj.GetComponent<WidgetFade>() is { Enabled: true } fade ? Math.Clamp(fade.Alpha, 0f, 1f) : 1f;
        var node = new WidgetNode(obj, frame, scale, clip, alpha);
        nodes.Add(node);
        if (obj.GetComponent<ScrollView>() != null)
        {
            clip = clip.Intersect(RectLayout.Bounds(frame.Rect, node.ToPixels));
        }

        // Indexing rather than foreach: the lists are interfaces, whose enumerators would be boxed every frame.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var childObject = children[i].SceneObject;
            if (childObject.ActiveSelf)
            {
                Walk(childObject, WidgetLayout.Child(frame, childObject), scale, clip, alpha);
            }
        }
    }

    private void ApplyTints()
    {
        foreach (var node in nodes)
        {
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic graphic)
                {
                    graphic.Tint = Color.White;
                }
            }
        }

        foreach (var node in nodes)
        {
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { Enabled: true, Target: { } target } selectable)
                {
                    target.Tint = selectable.CurrentTint;
                }
            }
        }
    }

    private SceneObject? HitTest(Vector2 pixel)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (TakesPresses(node.Object) && node.Contains(pixel))
            {
                return node.Object;
            }
        }

        return null;
    }

    private static bool TakesPresses(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is { Enabled: true } and (Selectable or ScrollView or Image { RaycastTarget: true }))
            {
                return true;
            }
        }

        return false;
    }
}
