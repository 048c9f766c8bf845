using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>
/// The root of a widget tree, covering the whole screen. Widgets are laid out in reference units on a
/// canvas of <see cref="ReferenceResolution"/> scaled to fit the window (see <see cref="RectLayout.CanvasScale"/>).
/// Canvases draw over the scene, lower <see cref="SortOrder"/> first, equal orders in the order they were added.
/// A canvas inside another canvas's tree is a plain part of that tree.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(720, 1280);

    public int SortOrder { get; set; }

    /// <summary>When it was added, to keep canvases of equal sort order in that order.</summary>
    internal int Sequence { get; set; }

    /// <summary>Pixels per reference unit on a screen of this size.</summary>
    public float ScaleFactor(Vector2 screen) => RectLayout.CanvasScale(screen, ReferenceResolution);

    /// <summary>The canvas's size in reference units on a screen of this size: the reference, widened along one side.</summary>
    public Vector2 Size(Vector2 screen) => WidgetLayout.Root(ScaleFactor(screen), screen).Rect.Size;

    internal override void OnAttached() => Scene.Ui.AddCanvas(this);

    protected internal override void Destroyed() => SceneObject.Scene?.Ui.RemoveCanvas(this);

    protected internal override void CopyFrom(Component template)
    {
        var source = (Canvas)template;
        ReferenceResolution = source.ReferenceResolution;
        SortOrder = source.SortOrder;
    }
}
