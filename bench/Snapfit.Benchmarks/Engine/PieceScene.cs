using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Benchmarks.Engine;

/// <summary>
/// A headless scene of 512 piece-like objects under one root, each with a mesh, a renderer, a box collider
/// and a trivial component, scattered like a shuffled 16 × 32 puzzle over about 10 × 15 world units.
/// </summary>
internal sealed class PieceScene : IDisposable
{
    public const int Pieces = 512;

    /// <summary>The side of a piece's collider, in world units.</summary>
    public const float Side = 0.4f;

    public PieceScene(int seed = 7)
    {
        Host = new HeadlessHost(seed);
        var material = new Material("PuzzlePiece", "Piece");
        var root = Host.Scene.CreateObject("Puzzle_16x32");
        root.Tag = "MatrizPuzzle";
        var random = new Random(seed);
        for (var i = 0; i < Pieces; i++)
        {
            var piece = Host.Scene.CreateObject($"Piece_{i % 16}x{i / 16}", root.Transform);
            piece.Tag = "PiezaPuzzle";
            piece.Transform.LocalPosition = new Vector3(RandomSpot(random), -2f);
            piece.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
            piece.AddComponent<MeshRenderer>().SharedMaterial = material;
            piece.AddComponent<BoxCollider2D>().Size = new Vector2(Side, Side);
            piece.AddComponent<Idle>();
            Colliders.Add(piece.GetComponent<BoxCollider2D>()!);
        }

        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public Physics2D Physics => Host.Scene.Physics;

    public List<BoxCollider2D> Colliders { get; } = [];

    /// <summary>A spot on the table, about 10 wide and 15 high around the board.</summary>
    public static Vector2 RandomSpot(Random random) =>
        new((random.NextSingle() * 10f) - 3.5f, (random.NextSingle() * 15f) - 3.5f);

    public void Dispose() => Host.Dispose();

    /// <summary>A component with a frame step that does next to nothing.</summary>
    private sealed class Idle : Component
    {
        public int Frames { get; private set; }

        protected override void Update() => Frames++;
    }
}
