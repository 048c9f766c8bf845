using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>A widget that draws something: an image or a text. A disabled graphic is not drawn.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The tint of the button or toggle that targets this graphic, worked out with each layout.</summary>
    internal Color Tint { get; set; } = Color.White;

    protected internal override void CopyFrom(Component template) => Color = ((Graphic)template).Color;
}
