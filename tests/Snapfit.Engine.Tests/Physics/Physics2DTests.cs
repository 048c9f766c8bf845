/*
 * Places box colliders in a headless scene and checks the point casts, area queries and world
 * bounds that its physics returns. Piece builds the objects, and the order in which they are added
 * matters: area results are listed in it and ties in a point cast go to the latest. Most queries
 * run without a frame in between, so they must see moves, resizes and switches at once; a
 * destroyed object needs the end of a frame first. The last test compares the queries with a plain
 * search through every collider.
 */
using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Tests.Physics;

public class Physics2DTests
{
    /// <summary>
    /// Builds an object with a renderer and a box of the default size, one unit square around its
    /// position. The renderer supplies the queue that decides which of two overlapping pieces is on
    /// top.
    /// </summary>
    private static BoxCollider2D Piece(Scene scene, string name, Vector3 position, int queue = 2000, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material("PuzzlePiece", "Piece", queue);
        return obj.AddComponent<BoxCollider2D>();
    }

    [Theory]
    [InlineData(2000, 0f, 2000, -1f, "B")] // same queue: the nearer one (smaller z) is on top
    [InlineData(3002, 1f, 2000, -2f, "A")] // a dragged piece's higher queue wins whatever its z
    [InlineData(2000, -1f, 2000, -1f, "B")] // a full tie goes to the latest added
    [InlineData(3002, -2f, 3003, -2.0003f, "A", true)] // held over a pile that stacked above the drag queue
    [InlineData(3005, -5f, 3001, -2f, "B", false, true)] // held beats a higher queue and a nearer z
    public void A_point_cast_returns_the_collider_drawn_on_top(int queueA, float zA, int queueB, float zB, string expected, bool heldA = false, bool heldB = false)
    {
        using var host = new HeadlessHost();
        // A spans x from -0.5 to 0.5 and B from -0.1 to 0.9. The point at x 0.2 lies in both, -0.4
        // in A alone, and (3, 3) in neither. B is added last, which settles the full tie.
        foreach (var (name, position, queue, held) in new[] { ("A", new Vector3(0, 0, zA), queueA, heldA), ("B", new Vector3(0.4f, 0, zB), queueB, heldB) })
        {
            var piece = Piece(host.Scene, name, position, queue);
            if (held)
            {
                piece.SceneObject.GetComponent<Renderer>()!.Hold(Vector2.Zero);
            }
        }

        Assert.Equal(expected, host.Scene.Physics.Raycast(new Vector2(0.2f, 0.2f))?.SceneObject.Name);
        Assert.Equal("A", host.Scene.Physics.Raycast(new Vector2(-0.4f, 0))?.SceneObject.Name);
        Assert.Null(host.Scene.Physics.Raycast(new Vector2(3, 3)));
    }

    [Fact]
    public void Queries_see_positions_set_earlier_in_the_same_frame_including_a_moved_parent_group()
    {
        using var host = new HeadlessHost();
        var group = host.Scene.CreateObject("GrupoPiezas");
        var inGroup = Piece(host.Scene, "Piece_0x0", Vector3.Zero, parent: group.Transform);
        var loose = Piece(host.Scene, "Piece_5x5", new Vector3(5, 5, 0));
        // Querying before the move makes sure that positions already used by a query are not kept
        // once the parent moves.
        Assert.Same(inGroup, host.Scene.Physics.Raycast(Vector2.Zero));

        // Moves only the parent. The piece's local position is unchanged, yet its world box must
        // shift to x 9.5 to 10.5.
        group.Transform.Position = new Vector3(10, 0, 0);
        Assert.Null(host.Scene.Physics.Raycast(Vector2.Zero));
        Assert.Same(inGroup, host.Scene.Physics.Raycast(new Vector2(10, 0)));
        Assert.Equal(new Bounds2D(new Vector2(9.5f, -0.5f), new Vector2(10.5f, 0.5f)), inGroup.Bounds);

        // The loose box now covers 10 to 11 by 0 to 1, so the area from 10.2 to 10.4 by 0.2 to 0.4
        // lies inside both boxes.
        loose.Transform.Position = new Vector3(10.5f, 0.5f, 0);
        Assert.Equal([inGroup, loose], host.Scene.Physics.OverlapArea(new Vector2(10.2f, 0.2f), new Vector2(10.4f, 0.4f)));
    }

    [Fact]
    public void An_area_query_lists_every_overlapping_live_collider_in_order_of_adding()
    {
        using var host = new HeadlessHost();
        var a = Piece(host.Scene, "A", new Vector3(2, 0, 0));
        var b = Piece(host.Scene, "B", new Vector3(0, 0, 0));
        var c = Piece(host.Scene, "C", new Vector3(1, 1, 0));
        var hidden = Piece(host.Scene, "Hidden", new Vector3(1, 0, 0));
        var off = Piece(host.Scene, "Off", new Vector3(1, 0, 0));
        // Hidden and Off both sit at (1, 0), where their boxes overlap the first area, so they are
        // missing from the result only because one object is inactive and the other collider
        // disabled.
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;

        // Corners in any order; boxes that only touch the area's border are left out.
        Assert.Equal([a, b, c], host.Scene.Physics.OverlapArea(new Vector2(1.8f, 0.9f), new Vector2(0.2f, 0.1f)));
        // C's box starts at (0.5, 0.5), exactly the corner of this area, which makes it the border
        // case.
        Assert.Equal([b], host.Scene.Physics.OverlapArea(new Vector2(-1, -1), new Vector2(0.5f, 0.5f)));

        // Destroy alone is not enough here: the frame that follows carries out the removal before
        // the next query.
        host.Scene.Destroy(b.SceneObject);
        host.RunFrame();
        var found = new List<BoxCollider2D>();
        // This overload fills the caller's list and returns the number found.
        Assert.Equal(2, host.Scene.Physics.OverlapArea(new Vector2(1.8f, 0.9f), new Vector2(0.2f, 0.1f), found));
        Assert.Equal([a, c], found);
    }

    [Fact]
    public void Boxes_far_out_or_without_a_place_leave_the_queries_right()
    {
        using var host = new HeadlessHost();
        var near = Piece(host.Scene, "Near", new Vector3(0, 0, 0));
        // Floats near 3e12 lie 262,144 apart, so half a unit added to the centre is lost and the
        // box has no width left. Queries must still find it, and a cast at its exact centre must
        // hit.
        var far = Piece(host.Scene, "Far", new Vector3(3e12f, -2e12f, 0));
        // Comparisons with NaN are false, so this box overlaps nothing, not even the huge area
        // below that takes in both others. It must not disturb the results for them.
        var lost = Piece(host.Scene, "Lost", new Vector3(float.NaN, 0, 0));
        var physics = host.Scene.Physics;

        Assert.Equal([near], physics.OverlapArea(new Vector2(-1, -1), new Vector2(1, 1)));
        Assert.Equal([far], physics.OverlapArea(new Vector2(2.9e12f, -2.1e12f), new Vector2(3.1e12f, -1.9e12f)));
        Assert.Equal([near, far], physics.OverlapArea(new Vector2(-1e13f, -1e13f), new Vector2(1e13f, 1e13f)));
        Assert.Same(far, physics.Raycast(new Vector2(3e12f, -2e12f)));
        Assert.Empty(physics.OverlapArea(new Vector2(float.NaN, 0), new Vector2(1, 1)));

        // Once it has a real position the box is found again, and it still takes its place by
        // order of adding.
        lost.Transform.Position = new Vector3(0.25f, 0, 0);
        Assert.Equal([near, lost], physics.OverlapArea(new Vector2(-1, -1), new Vector2(1, 1)));
    }

    [Fact]
    public void World_bounds_follow_the_size_offset_scale_and_rotation()
    {
        using var host = new HeadlessHost();
        var box = Piece(host.Scene, "Piece", new Vector3(1, 1, 0));
        box.Size = new Vector2(2, 1);
        box.Offset = new Vector2(0.5f, 0);
        box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Scale applies to both size and offset. The centre is 1 + 0.5 × 0.5 = 1.25 in x and 1 in
        // y; the half extents are 0.5 and 0.25, giving 0.75 to 1.75 by 0.75 to 1.25.
        Assert.Equal(new Bounds2D(new Vector2(0.75f, 0.75f), new Vector2(1.75f, 1.25f)), box.Bounds);

        // A quarter turn swings the scaled offset from (0.25, 0) to (0, 0.25) and swaps the half
        // extents. The centre becomes (1, 1.25) and the box 0.75 to 1.25 by 0.75 to 1.75, within
        // the rounding of the rotation.
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var turned = box.Bounds;
        Assert.Equal(new Vector2(0.75f, 0.75f), turned.Min, new Vector2Comparer(4));
        Assert.Equal(new Vector2(1.25f, 1.75f), turned.Max, new Vector2Comparer(4));
    }

    [Fact]
    public void Queries_agree_with_checking_every_collider_through_moves_resizes_adds_and_removals()
    {
        using var host = new HeadlessHost();
        // The fixed seed repeats the same sequence on a given runtime, so a failing step can be
        // reached again.
        var random = new Random(5);
        // Kept in order of adding, because both expected results below rely on that order.
        // Removing an entry keeps the order of the rest.
        var live = new List<BoxCollider2D>();
        // Gives x from -3 up to 7 and y from -3 up to 12, so boxes and queries fall on both sides
        // of zero.
        Vector2 Spot() => new((random.NextSingle() * 10f) - 3f, (random.NextSingle() * 15f) - 3f);
        void AddOne()
        {
            var collider = Piece(host.Scene, $"P{live.Count}", new Vector3(Spot(), -2f));
            collider.Size = new Vector2(0.2f + random.NextSingle(), 0.2f + random.NextSingle());
            live.Add(collider);
        }

        for (var i = 0; i < 200; i++)
        {
            AddOne();
        }

        for (var step = 0; step < 3000; step++)
        {
            var pick = live[random.Next(live.Count)];
            // Of ten equally likely values, six move a box, one resizes it, one removes it and two
            // add another. With twice as many adds as removals the list tends to grow from its
            // 200.
            switch (random.Next(10))
            {
                case < 6:
                    pick.Transform.Position = new Vector3(Spot(), -2f);
                    break;
                case 6:
                    // Widths reach almost 3.1, well beyond the 1.2 limit at creation, so a resize
                    // can spread a box over far more ground than before.
                    pick.Size = new Vector2(0.1f + (3f * random.NextSingle()), 0.3f);
                    break;
                case 7:
                    host.Scene.Destroy(pick.SceneObject);
                    // Completes the destruction without running a whole frame, so the query below
                    // no longer sees the collider.
                    host.Scene.EndFrame();
                    live.Remove(pick);
                    break;
                default:
                    AddOne();
                    break;
            }

            var a = Spot();
            // The second corner may lie on either side of the first, so OverlapArea gets its
            // corners unsorted while FromCorners orders them for the check.
            var b = a + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            var area = Bounds2D.FromCorners(a, b);
            Assert.Equal(live.Where(c => c.ComputeBounds().Overlaps(area)), host.Scene.Physics.OverlapArea(a, b));
            // All pieces share one queue and z -2, so each overlap is a full tie and the last
            // match in the list is the one on top.
            var expectedHit = live.LastOrDefault(c => c.ComputeBounds().Contains(a));
            Assert.Same(expectedHit, host.Scene.Physics.Raycast(a));
        }
    }
}
