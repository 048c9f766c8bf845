using Snapfit.Engine.Cuts;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>
/// A sprite (or, without one, a plain rectangle) filling the widget, multiplied by <see cref="Graphic.Color"/>.
/// With <see cref="RaycastTarget"/> it takes presses, so they never reach what lies under it.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Draw the sprite at its own width-to-height ratio, as large as fits, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>When set, the image draws the outlines of this cut over its rectangle, in its colour, instead of its sprite.</summary>
    public PieceCut? Cut { get; set; }

    protected internal override void CopyFrom(Component template)
    {
        base.CopyFrom(template);
        var source = (Image)template;
        Sprite = source.Sprite;
        PreserveAspect = source.PreserveAspect;
        RaycastTarget = source.RaycastTarget;
        Cut = source.Cut;
    }
}
