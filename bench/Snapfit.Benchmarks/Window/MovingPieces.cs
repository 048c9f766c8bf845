using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Benchmarks.Window;

/// <summary>
/// A grid of pieces, each with its own mesh like the game's, every one of them moving every frame: the worst
/// case for the window's drawing, since nothing can be kept from the frame before. They cast shadows, as the game's do.
/// </summary>
public sealed class MovingPieces : Component
{
    private readonly List<(Transform Piece, Vector3 Home, float Phase)> pieces = [];

    /// <summary>Builds <paramref name="count"/> pieces over a board twice as tall as wide, and a camera that sees them all.</summary>
    public static void Build(Scene scene, int count)
    {
        var columns = (int)MathF.Round(MathF.Sqrt(count / 2f));
        var rows = count / columns;
        var picture = new Texture2D("picture", 1024, 2048, TestPicture(1024, 2048));
        var material = new Material("PuzzlePiece", "Piece", 3000) { MainTexture = picture, CastsShadow = true };

        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3((columns - 1) / 2f, (rows - 1) / 2f, -50f);
        camera.OrthographicSize = (rows / 2f) + 1f;

        var root = scene.CreateObject("Root");
        var mover = root.AddComponent<MovingPieces>();
        var random = new Random(7);
        var right = new int[columns, rows];
        var top = new int[columns, rows];
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var piece = scene.CreateObject($"Piece_{x}x{y}", root.Transform);
                piece.Transform.LocalPosition = new Vector3(x, y, 2);
                piece.Transform.LocalScale = new Vector3(2, 2, 1);
                var mesh = Mesh.Quad();
                float uLeft = (x - 0.5f) / rows, uRight = (x + 1.5f) / rows, vBottom = (y - 0.5f) / columns, vTop = (y + 1.5f) / columns;
                mesh.Uv = [new(uLeft, vBottom), new(uRight, vBottom), new(uLeft, vTop), new(uRight, vTop)];
                var left = x > 0 ? right[x - 1, y] ^ 1 : 14;
                var r = x < columns - 1 ? right[x, y] = random.Next(14) : 14;
                var t = y < rows - 1 ? top[x, y] = random.Next(14) : 14;
                var bottom = y > 0 ? top[x, y - 1] ^ 1 : 14;
                var codes = new Color(left, r, t, bottom);
                mesh.Colors = [codes, codes, codes, codes];
                piece.AddComponent<MeshFilter>().Mesh = mesh;
                piece.AddComponent<MeshRenderer>().SharedMaterial = material;
                mover.pieces.Add((piece.Transform, new Vector3(x, y, 2), (float)random.NextDouble() * MathF.Tau));
            }
        }
    }

    protected override void Update()
    {
        var time = Scene.Time.Time;
        foreach (var (piece, home, phase) in pieces)
        {
            piece.LocalPosition = home + new Vector3(0.3f * MathF.Sin(time * 2f + phase), 0.3f * MathF.Cos(time * 1.7f + phase), 0);
        }
    }

    /// <summary>Colour bands and a checker, enough texture detail to make the sampler work.</summary>
    private static byte[] TestPicture(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                var check = ((x / 32) + (y / 32)) % 2 == 0 ? 40 : 0;
                rgba[i] = (byte)(100 + check + (y * 100 / height));
                rgba[i + 1] = (byte)(60 + check + (x * 120 / width));
                rgba[i + 2] = (byte)(210 - check);
                rgba[i + 3] = 255;
            }
        }

        return rgba;
    }
}
