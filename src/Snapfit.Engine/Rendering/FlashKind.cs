namespace Snapfit.Engine.Rendering;

/// <summary>How a renderer lights up for a moment (see <see cref="Renderer.Flash"/>).</summary>
public enum FlashKind
{
    None,

    /// <summary>The whole shape brightens and fades.</summary>
    Glow,

    /// <summary>A bright line runs along the shape's outline and fades.</summary>
    Outline,

    /// <summary>A band of light crosses the shape diagonally, from the bottom left to the top right.</summary>
    Sweep,
}
