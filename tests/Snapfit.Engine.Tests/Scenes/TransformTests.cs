/*
 * Covers how a Transform relates local to world placement, how it changes parent, when it raises
 * Moved, and how it orders children. World values are derived from the parent chain, so the tests
 * move a parent and read the child to catch a stale cached result. Re-parenting comes in two
 * forms: by default the world placement stays and the local values are recomputed, while
 * worldPositionStays: false does the reverse. The listener test depends on its exact sequence of
 * reads and writes.
 */
using System.Numerics;
using Snapfit.Engine.Hosting;

namespace Snapfit.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Rotations leave rounding errors, so results that pass through one are compared with a
    /// tolerance.
    /// </summary>
    private static readonly Vector3Comparer Close = new(4);

    [Fact]
    public void World_placement_composes_the_parents_scale_rotation_and_position()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("Root");
        root.Transform.LocalPosition = new Vector3(10, 20, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var child = host.Scene.CreateObject("Child", root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, -1);

        // Scale comes first, then rotation, then position: (1, 0, -1) scales to (2, 0, -1), a
        // quarter turn makes it (0, 2, -1), and adding (10, 20, 0) gives (10, 22, -1).
        Assert.Equal(new Vector3(10, 22, -1), child.Transform.Position, Close);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(6, 20, 5);
        // The setter runs the same steps backwards: (6, 20, 5) less the root's position is (-4, 0,
        // 5), turned back it is (0, 4, 5), and divided by the scale it is (0, 2, 5).
        Assert.Equal(new Vector3(0, 2, 5), child.Transform.LocalPosition, Close);

        // The child's world position was already computed once, so moving the parent must
        // invalidate it.
        root.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(new Vector3(-4, 0, 5), child.Transform.Position, Close);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_position_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("Puzzle_03x06");
        root.Transform.LocalPosition = new Vector3(-1.5f, 2, 0);
        root.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var piece = host.Scene.CreateObject("Piece_1x0", root.Transform);
        piece.Transform.LocalPosition = new Vector3(1, 0, -2);
        var group = host.Scene.CreateObject("GrupoPiezas", root.Transform);
        group.Transform.LocalPosition = new Vector3(3, 4, 0);
        group.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        group.Transform.LocalScale = new Vector3(2, 2, 1);
        var worldBefore = piece.Transform.Position;
        var rotationBefore = piece.Transform.Rotation;

        piece.Transform.SetParent(group.Transform);

        Assert.Equal(worldBefore, piece.Transform.Position, Close);
        // The group's world scale is 0.5 × 2 = 1, so the piece's local scale has to become 0.5 to
        // look unchanged.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), piece.Transform.LossyScale, Close);
        // A dot product near 1 between unit quaternions means practically the same rotation.
        Assert.True(Quaternion.Dot(rotationBefore, piece.Transform.Rotation) > 0.9999f);

        // Without a parent the piece becomes a root of the scene, and its local values equal its
        // world values.
        piece.Transform.SetParent(null);
        Assert.Equal(worldBefore, piece.Transform.Position, Close);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), piece.Transform.LocalScale, Close);
        Assert.Contains(piece.Transform, host.Scene.Roots);
    }

    [Fact]
    public void Re_parenting_without_keeping_the_world_placement_keeps_the_local_one()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        var child = host.Scene.CreateObject("Child");
        child.Transform.LocalPosition = new Vector3(1, 2, 3);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);

        Assert.Equal(new Vector3(1, 2, 3), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(6, 7, 3), child.Transform.Position);
        // The child is already below the parent, so this would close a loop in the tree and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void A_listener_hears_of_every_own_move_and_of_a_parents_move_since_it_last_read_the_position()
    {
        using var host = new HeadlessHost();
        var group = host.Scene.CreateObject("Group");
        var other = host.Scene.CreateObject("Other");
        var piece = host.Scene.CreateObject("Piece", group.Transform).Transform;
        var heard = 0;
        piece.Moved += t =>
        {
            Assert.Same(piece, t);
            heard++;
        };
        // Reading the position marks it as fresh; until then a parent's move would go unreported.
        _ = piece.Position;

        piece.LocalPosition = Vector3.One;
        piece.LocalPosition = Vector3.UnitX; // stale already, but a move of its own is always told
        piece.LocalPosition = Vector3.UnitX; // the same bits: no move
        Assert.Equal(2, heard);

        group.Transform.Position = new Vector3(5, 0, 0); // stale already and not its own move: not told again
        Assert.Equal(2, heard);
        _ = piece.Position;
        group.Transform.Position = new Vector3(6, 0, 0);
        // Changing parent counts as a move of its own: the world position stays at (7, 0, 0), but
        // the local one changes from (1, 0, 0). This is the fourth call, after the group's move
        // made the third.
        piece.SetParent(other.Transform);
        _ = piece.Position;
        // A parent's change of scale is reported like a change of position, because the read just
        // before made the piece fresh again.
        other.Transform.LocalScale = new Vector3(2, 2, 1);

        Assert.Equal(5, heard);
    }

    [Fact]
    public void Children_keep_their_order_when_any_of_them_leaves()
    {
        using var host = new HeadlessHost();
        var from = host.Scene.CreateObject("From").Transform;
        var to = host.Scene.CreateObject("To").Transform;
        var kids = Enumerable.Range(0, 6).Select(n => host.Scene.CreateObject("K" + n, from).Transform).ToArray();

        kids[0].SetParent(to);
        kids[3].SetParent(to);
        Assert.Equal(4, from.ChildCount);
        kids[5].SetParent(to); // the last one
        kids[1].SetParent(from); // back in: appended

        // After 0, 3 and 5 leave, 1, 2 and 4 remain; appending 1 again gives 2, 4, 1. Index and
        // name lookups must follow the same shifts.
        Assert.Equal([kids[2], kids[4], kids[1]], from.Children);
        Assert.Same(kids[4], from.GetChild(1));
        Assert.Equal(3, from.Children.Count);
        Assert.Equal([kids[0], kids[3], kids[5]], to.Children);
        Assert.Same(kids[1], from.Find("K1"));
        Assert.Null(from.Find("K3"));
    }
}
