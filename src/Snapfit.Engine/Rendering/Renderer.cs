using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Rendering;

/// <summary>
/// Draws its object with a material. <see cref="SharedMaterial"/> is the material resource shared with other
/// renderers; reading <see cref="Material"/> gives this renderer its own copy first, so a change (a render
/// queue, say) touches only this renderer. Setting <see cref="SharedMaterial"/> drops the copy.
/// </summary>
public abstract class Renderer : Component
{
    private Material? shared;
    private Material? own;

    public Material? SharedMaterial
    {
        get => own ?? shared;
        set
        {
            shared = value;
            own = null;
        }
    }

    public Material Material
    {
        get
        {
            if (own == null)
            {
                var source = shared ?? throw new InvalidOperationException("The renderer has no material.");
                own = new Material(source);
            }

            return own;
        }
    }

    /// <summary>Whether this renderer draws with a copy of its own rather than the shared material.</summary>
    public bool HasOwnMaterial => own != null;

    /// <summary>Multiplies the material's colour for this renderer alone, without a copy of the material (dimming).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>A line of this colour along the piece's cut, where the shader draws one; transparent for none.</summary>
    public Color Outline { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>The render queue it draws in, without making a copy.</summary>
    public int RenderQueue => SharedMaterial?.RenderQueue ?? 2000;

    protected internal override void CopyFrom(Component template)
    {
        var source = (Renderer)template;
        shared = source.shared;
        Tint = source.Tint;
        Outline = source.Outline;
        own = source.own == null ? null : new Material(source.own);
    }
}
