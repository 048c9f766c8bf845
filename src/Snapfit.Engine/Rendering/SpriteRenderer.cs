using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Rendering;

/// <summary>Draws a sprite in the world, centred on the object, <see cref="Size"/> world units large before scaling.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = Vector2.One;

    protected internal override void CopyFrom(Component template)
    {
        base.CopyFrom(template);
        var source = (SpriteRenderer)template;
        Sprite = source.Sprite;
        Color = source.Color;
        Size = source.Size;
    }
}
