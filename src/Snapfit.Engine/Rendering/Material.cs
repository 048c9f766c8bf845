using Snapfit.Engine.Cuts;

namespace Snapfit.Engine.Rendering;

/// <summary>
/// How a renderer draws: a shader, a main texture, a colour and a render queue (higher queues draw later,
/// on top). A material resource is shared by every renderer that uses it; a renderer can own a copy.
/// </summary>
public sealed class Material
{
    public Material(string name, string shader, int renderQueue = 2000)
    {
        Name = name;
        Shader = shader;
        RenderQueue = renderQueue;
    }

    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        Color = source.Color;
        RenderQueue = source.RenderQueue;
        CastsShadow = source.CastsShadow;
        Cut = source.Cut;
    }

    public string Name { get; set; }

    /// <summary>The shader's name as the window host knows it ("Piece", "Sprite").</summary>
    public string Shader { get; }

    public Texture2D? MainTexture { get; set; }

    public Color Color { get; set; } = Color.White;

    public int RenderQueue { get; set; }

    /// <summary>Whether what it draws casts a soft shadow on what lies below (pieces cut by the piece shader).</summary>
    public bool CastsShadow { get; set; }

    /// <summary>How the piece shader cuts the pieces drawn with it; the classic cut unless a puzzle says otherwise.</summary>
    public PieceCut Cut { get; set; }
}
