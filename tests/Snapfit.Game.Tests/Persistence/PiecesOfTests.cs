/*
 * Checks which scene objects LevelData.PiecesOf collects from a puzzle root, in what order, and
 * which coordinates it records. Each test builds a small hierarchy in a headless host, with pieces
 * directly under the root or inside a group object, and reads the result. The host is created per
 * test and disposed after it.
 */
using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Tests.Persistence;

public sealed class PiecesOfTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AGroupsPiecesTakeItsPlaceAmongTheRootsChildren()
    {
        // Easy: 18 pieces, five of them joined in a group that stands third among the root's children.
        var root = host.Scene.CreateObject("Puzzle_03x06").Transform;
        // Three columns by six rows, column first: index 7 becomes Piece_1x2.
        var names = Enumerable.Range(0, 18).Select(i => $"Piece_{i % 3}x{i / 3}").ToArray();
        Piece(names[0], root);
        Piece(names[1], root);
        var group = host.Scene.CreateObject("GrupoPiezas", root).Transform;
        // Indexes 2 to 6, five pieces. They are created between the second and the eighth, so the
        // expected result is simply the names in creation order.
        foreach (var name in names[2..7])
        {
            Piece(name, group);
        }

        foreach (var name in names[7..])
        {
            Piece(name, root);
        }

        Assert.Equal(names, LevelData.PiecesOf(root).Select(p => p.name));
    }

    [Fact]
    public void OnlyDirectChildrenOfAGroupCount()
    {
        var root = host.Scene.CreateObject("Puzzle_03x06").Transform;
        var group = host.Scene.CreateObject("GrupoPiezas", root).Transform;
        var piece = Piece("Piece_0x0", group);
        Piece("Piece_1x0", group);
        // A child of a piece, two steps below the group. It must not be listed as a piece.
        host.Scene.CreateObject("Outline", piece);

        Assert.Equal(["Piece_0x0", "Piece_1x0"], LevelData.PiecesOf(root).Select(p => p.name));
    }

    [Fact]
    public void PositionAndRotationAreTheWorldOnesWhateverTheParents()
    {
        var root = host.Scene.CreateObject("Puzzle_03x06").Transform;
        root.Position = new Vector3(-3f, 2f, 0f);
        // Moving and doubling the root, and shifting the group, makes local and world values
        // differ: the group ends up at world (-1, 2, 0). A result taken from local positions would
        // fail.
        root.LocalScale = new Vector3(2f, 2f, 1f);
        var group = host.Scene.CreateObject("GrupoPiezas", root).Transform;
        group.LocalPosition = new Vector3(1f, 0f, 0f);
        var loose = Piece("Piece_0x0", root);
        var grouped = Piece("Piece_1x0", group);
        grouped.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        loose.Position = new Vector3(1.5f, 4f, -2f);
        grouped.Position = new Vector3(0.25f, -7f, -2f);

        var pieces = LevelData.PiecesOf(root);

        // The group was added to the root before the loose piece, so the grouped piece comes first
        // and the loose one is at index 1.
        Assert.Equal([1.5f, 4f], pieces[1].position);
        Assert.Equal([0.25f, -7f], pieces[0].position);
        Assert.Equal(0f, pieces[1].rotation);
        // A quarter turn about z has the quaternion z of sin(45°), about 0.70711, compared here to
        // five decimals.
        Assert.Equal(MathF.Sqrt(0.5f), pieces[0].rotation, 5); // the quaternion's z, not an angle
    }

    private Transform Piece(string name, Transform parent) => host.Scene.CreateObject(name, parent).Transform;
}
