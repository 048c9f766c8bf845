using System.Reflection;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// The shaders a material can name: "Piece" cuts jigsaw outlines from the edge codes, "Sprite" draws a
/// tinted texture. Any other name draws as a sprite.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    public const string PieceShader = "Piece";
    public const string SpriteShader = "Sprite";

    public ShaderLibrary()
    {
        Piece = Load(PieceShader, "piece", rawVertexColors: true);
        Sprite = Load(SpriteShader, "sprite", rawVertexColors: false);
    }

    public ShaderProgram Piece { get; }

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
        Rl.UnloadShader(Sprite.Shader);
    }

    private static ShaderProgram Load(string name, string file, bool rawVertexColors)
    {
        var shader = Rl.LoadShaderFromMemory(Source(file + ".vert"), Source(file + ".frag"));
        if (!Rl.IsShaderValid(shader) || shader.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile; the GL log above says why.");
        }

        return new ShaderProgram(shader, rawVertexColors);
    }
}
