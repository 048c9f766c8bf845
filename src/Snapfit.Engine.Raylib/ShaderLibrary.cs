using System.Reflection;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// The shaders a material can name: "Piece" cuts jigsaw outlines from the edge codes, "Sprite" draws a
/// tinted texture. Any other name draws as a sprite. <see cref="Shadow"/> draws the shadows of pieces.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    public const string PieceShader = "Piece";
    public const string SpriteShader = "Sprite";

    public ShaderLibrary()
    {
        Piece = Load(PieceShader, Source("piece.vert"), WithOutline("piece.frag"), rawVertexColors: true);
        Shadow = Load("Shadow", Source("piece.vert"), WithOutline("shadow.frag"), rawVertexColors: true);
        Sprite = Load(SpriteShader, Source("sprite.vert"), Source("sprite.frag"), rawVertexColors: false);
    }

    public ShaderProgram Piece { get; }

    public ShaderProgram Shadow { get; }

    public ShaderProgram Sprite { get; }

    public ShaderProgram Get(string name) => name == PieceShader ? Piece : Sprite;

    /// <summary>The GLSL source of one of our shader files, as embedded in this assembly.</summary>
    public static string Source(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Snapfit.Shaders." + file)
            ?? throw new InvalidOperationException($"Shader source {file} is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        Rl.UnloadShader(Piece.Shader);
        Rl.UnloadShader(Shadow.Shader);
        Rl.UnloadShader(Sprite.Shader);
    }

    /// <summary>A fragment shader of ours after the version line and the outline functions it shares.</summary>
    private static string WithOutline(string file) => "#version 330\n\n" + Source("outline.glsl") + "\n" + Source(file);

    private static ShaderProgram Load(string name, string vertex, string fragment, bool rawVertexColors)
    {
        var shader = Rl.LoadShaderFromMemory(vertex, fragment);
        if (!Rl.IsShaderValid(shader) || shader.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile; the GL log above says why.");
        }

        return new ShaderProgram(shader, rawVertexColors);
    }
}
