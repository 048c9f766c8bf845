using System.Reflection;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// The shaders a material can name: "Piece" cuts jigsaw outlines from the edge codes, "Sprite" draws a
/// tinted texture. Any other name draws as a sprite. <see cref="Shadow"/> draws the shadows of pieces and
/// <see cref="CutLines"/> the outlines of a cut over a picture.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    public const string PieceShader = "Piece";
    public const string SpriteShader = "Sprite";

    public ShaderLibrary()
    {
        Piece = Load(PieceShader, WithOutline("piece.vert"), WithOutline("piececell.glsl", "piece.frag"), rawVertexColors: true);
        Shadow = Load("Shadow", WithOutline("piece.vert"), WithOutline("piececell.glsl", "shadow.frag"), rawVertexColors: true);
        Sprite = Load(SpriteShader, Source("sprite.vert"), Source("sprite.frag"), rawVertexColors: false);
        CutLines = Load("CutLines", Source("sprite.vert"), WithOutline("cutlines.frag"), rawVertexColors: false);
    }

    public ShaderProgram Piece { get; }

    public ShaderProgram Shadow { get; }

    public ShaderProgram Sprite { get; }

    public ShaderProgram CutLines { get; }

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
        Rl.UnloadShader(CutLines.Shader);
    }

    /// <summary>Shader files of ours after the version line and the outline functions they share.</summary>
    private static string WithOutline(params string[] files) =>
        "#version 330\n\n" + Source("outline.glsl") + "\n" + string.Join("\n", files.Select(Source));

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
