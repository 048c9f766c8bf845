using Raylib_cs;

namespace Snapfit.Engine.Raylib;

/// <summary>A compiled shader of ours with the uniform locations the batch sets.</summary>
internal sealed class ShaderProgram
{
    public ShaderProgram(Shader shader, bool rawVertexColors)
        : this(shader, rawVertexColors, Rl.GetShaderLocation(shader, "mvp"), Rl.GetShaderLocation(shader, "colDiffuse"), Rl.GetShaderLocation(shader, "texture0"))
    {
        Outline = Rl.GetShaderLocation(shader, "outlineColor");
        Cut = Rl.GetShaderLocation(shader, "cut");
    }

    internal ShaderProgram(Shader shader, bool rawVertexColors, int mvp, int tint, int texture)
    {
        Outline = -1;
        Cut = -1;
        Shader = shader;
        RawVertexColors = rawVertexColors;
        Mvp = mvp;
        Tint = tint;
        Texture = texture;
    }

    public Shader Shader { get; }

    /// <summary>Vertex colours carry small integers (the piece's edge codes) rather than 0..1 channels.</summary>
    public bool RawVertexColors { get; }

    public int Mvp { get; }

    public int Tint { get; }

    public int Texture { get; }

    /// <summary>Where the shader takes a line colour along the cut; −1 when it draws none.</summary>
    public int Outline { get; }

    /// <summary>Where the shader takes the puzzle's cut (style, seed, columns, rows); −1 when it has none.</summary>
    public int Cut { get; }
}
