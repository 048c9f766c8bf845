/*
 * Checks how MeshBatch gathers a frame's meshes and quads into flat vertex lists and splits them
 * into runs, one for each stretch of equal keys. A frame starts with Begin, which clears the last
 * one and may take a view to cull against; Add then transforms a mesh by its matrix, while AddQuad
 * takes corners already in world space. The tests read the results back through Runs, Positions,
 * Uv and Colors, or compare two batches with SameContent and SameShape. The shader programs are
 * built on a default shader, since here they only serve as parts of keys and say how colours are
 * packed.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Raylib.Tests;

public sealed class MeshBatchTests : IDisposable
{
    /// <summary>
    /// With raw vertex colours a channel is stored as the number it holds, so 14 becomes the byte
    /// 14; without them it is scaled, so 1 becomes 255.
    /// </summary>
    private static readonly ShaderProgram Piece = new(default, rawVertexColors: true, 0, 1, 2);
    private static readonly ShaderProgram Sprite = new(default, rawVertexColors: false, 0, 1, 2);

    private static readonly Dictionary<char, BatchKey> Keys = new()
    {
        ['A'] = new(Piece, 7, Vector4.One),
        ['B'] = new(Piece, 8, Vector4.One), // another texture
        ['C'] = new(Piece, 7, new Vector4(1, 1, 1, 0.5f)), // another tint
        ['D'] = new(Sprite, 7, Vector4.One), // another shader
    };

    /// <summary>
    /// xunit makes a new instance of the class for each case, so nothing carries over between cases
    /// unless a test adds it on purpose.
    /// </summary>
    private readonly MeshBatch batch = new();

    public void Dispose() => batch.Dispose();

    // Each letter adds a quad (6 vertices) with that key; "-" adds a mesh with no triangles.
    [Theory]
    [InlineData("AAA", "A0x18")]
    [InlineData("ABA", "A0x6 B6x6 A12x6")] // a key that comes back starts a new call: order beats fewer calls
    [InlineData("AACCD", "A0x12 C12x12 D24x6")]
    [InlineData("A-A", "A0x12")] // an empty mesh does not split a run
    [InlineData("", "")]
    public void Equal_keys_in_a_row_share_one_draw_call(string adds, string expected)
    {
        batch.Begin();
        batch.AddQuad(Keys['D'], new Vector3[4], new Vector2[4], Color.White); // the previous frame's leftovers
        batch.Begin();
        foreach (var c in adds)
        {
            if (c == '-')
            {
                // The empty mesh gets key B, unlike its neighbours in "A-A", so a batch that
                // opened a run before looking at the triangles would show up as a split.
                batch.Add(Keys['B'], Matrix4x4.Identity, [], [], [], [], []);
            }
            else
            {
                batch.Add(Keys[c], Matrix4x4.Identity, Mesh.Quad().Vertices, [], [], [], Mesh.Quad().Triangles);
            }
        }

        // Turns each run back into its letter, first vertex and vertex count, so "ABA" reads "A0x6
        // B6x6 A12x6".
        var runs = batch.Runs.Select(r => $"{Keys.First(k => k.Value == r.Key).Key}{r.Start}x{r.Count}");
        Assert.Equal(expected, string.Join(' ', runs));
        Assert.Equal(batch.Runs.Sum(r => r.Count), batch.VertexCount);
    }

    [Fact]
    public void A_mesh_is_unrolled_triangle_by_triangle_into_the_world()
    {
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10f, 20f, 30f);
        Vector3[] vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];
        Vector2[] uv = [new(0.1f, 0.2f), new(0.3f, 0.4f)]; // one short: the last vertex gets none
        Color[] codes = [new(4, 14, 3, 1), new(0, 0, 0, 0)]; // raw edge codes; the last vertex gets white

        batch.Begin();
        // The indices start at vertex 2 to show that output follows the triangle list and not the
        // vertex list. Vertex 2 at (0, 1, 0) is doubled and then moved, giving (10, 22, 30).
        batch.Add(Keys['A'], world, vertices, uv, [], codes, [2, 0, 1, 1, 0, 2]);

        Assert.Equal([new(10, 22, 30), new(10, 20, 30), new(12, 20, 30), new(12, 20, 30), new(10, 20, 30), new(10, 22, 30)], batch.Positions.ToArray());
        Assert.Equal([default, uv[0], uv[1], uv[1], uv[0], default], batch.Uv.ToArray());
        // The first channel goes in the lowest byte: codes 4, 14, 3, 1 are the bytes 04, 0E, 03,
        // 01 and read 0x01030E04 as a number.
        Assert.Equal([uint.MaxValue, 0x01030E04u, 0u, 0u, 0x01030E04u, uint.MaxValue], batch.Colors.ToArray());
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0xFF0000FFu)] // red in the lowest byte, as GL reads RGBA bytes
    [InlineData(0f, 0.5f, 1f, 0f, 0x00FF8000u)]
    [InlineData(2f, -1f, 0f, 1f, 0xFF0000FFu)] // out of range is clamped
    public void A_sprite_quad_is_two_triangles_with_its_colour_as_bytes(float r, float g, float b, float a, uint packed)
    {
        Vector3[] corners = [new(0, 0, 1), new(1, 0, 1), new(0, 1, 1), new(1, 1, 1)];
        Vector2[] uv = [new(0, 1), new(1, 1), new(0, 0), new(1, 0)];

        batch.Begin();
        // This key's shader does not take raw colours, so channels are scaled to bytes and
        // rounded: 0.5 * 255 = 127.5 becomes 128, or 0x80.
        batch.AddQuad(Keys['D'], corners, uv, new Color(r, g, b, a));

        // Corners 1 and 2 are shared by both triangles, so four corners give six vertices.
        int[] order = [0, 1, 2, 2, 1, 3];
        Assert.Equal(order.Select(i => corners[i]), batch.Positions.ToArray());
        Assert.Equal(order.Select(i => uv[i]), batch.Uv.ToArray());
        Assert.All(batch.Colors.ToArray(), c => Assert.Equal(packed, c));
    }

    [Fact]
    public void A_frame_larger_than_the_buffer_keeps_all_it_was_given()
    {
        batch.Begin();
        for (var i = 0; i < 3000; i++)
        {
            var at = new Vector3(i, 0, 0);
            // All four corners hold the quad's number, so a position tells which quad it came
            // from. Vertex 9000 must belong to quad 9000 / 6 = 1500, which shows that earlier
            // vertices survive when the buffer grows.
            batch.AddQuad(Keys['A'], [at, at, at, at], new Vector2[4], Color.White);
        }

        Assert.Equal(18000, batch.VertexCount);
        Assert.Equal(new Vector3(0, 0, 0), batch.Positions[0]);
        Assert.Equal(new Vector3(1500, 0, 0), batch.Positions[9000]);
        Assert.Equal(new Vector3(2999, 0, 0), batch.Positions[^1]);
        Assert.Equal([(Keys['A'], 0, 18000)], batch.Runs);
    }

    // A square of side 2 at x, y (its bottom-left corner) against a view of (0, 0) to (10, 10).
    [Theory]
    [InlineData(4f, 4f, 6)]
    [InlineData(9f, 9f, 6)] // partly in view: whole triangles are kept
    [InlineData(10f, 4f, 0)] // only touching the edge
    [InlineData(-2.5f, 4f, 0)]
    [InlineData(4f, 12f, 0)]
    public void What_lies_wholly_outside_the_view_is_left_out(float x, float y, int kept)
    {
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(x + 1f, y + 1f, 0f);

        batch.Begin(new Physics.Bounds2D(Vector2.Zero, new Vector2(10f)));
        batch.Add(Keys['A'], world, Mesh.Quad().Vertices, [], [], [], Mesh.Quad().Triangles);
        // The same square goes in again as a quad, with its corners transformed beforehand, so
        // both ways of adding are culled against the view.
        batch.AddQuad(Keys['D'], [.. Mesh.Quad().Vertices.Select(v => Vector3.Transform(v, world))], new Vector2[4], Color.White);

        // A square that is kept counts twice, 6 vertices from the mesh and 6 from the quad; one
        // that is left out must add nothing either way.
        Assert.Equal(kept + (kept > 0 ? 6 : 0), batch.VertexCount);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0, true, true)]
    [InlineData(3f, -2f, 0f, 0, false, true)] // moved as one
    [InlineData(3f, -2f, 0.001f, 0, false, true)] // rounding within the drift
    [InlineData(3f, -2f, 0.1f, 0, false, false)] // one vertex out of step
    [InlineData(0f, 0f, 0f, 1, false, false)] // another texture coordinate
    [InlineData(0f, 0f, 0f, 2, false, false)] // another effect
    [InlineData(0f, 0f, 0f, 3, false, false)] // one quad more
    public void A_batch_knows_whether_it_holds_what_another_holds_or_only_moved(float dx, float dy, float stray, int change, bool same, bool moved)
    {
        using var other = new MeshBatch();
        Fill(batch, Vector2.Zero, 0f, 0);
        Fill(other, new Vector2(dx, dy), stray, change);

        Assert.Equal(same, other.SameContent(batch));
        // The second argument is how far vertices may stray from a common shift: a stray of 0.001
        // passes under 0.01 and 0.1 does not.
        Assert.Equal(moved, other.SameShape(batch, 0.01f));

        static void Fill(MeshBatch target, Vector2 shift, float stray, int change)
        {
            target.Begin();
            for (var i = 0; i < 3; i++)
            {
                // Only the last of the three quads takes the stray, so its offset differs from
                // that of the others and the batch no longer moves as one.
                var world = Matrix4x4.CreateTranslation(i + shift.X, shift.Y + (i == 2 ? stray : 0f), 0f);
                Vector2[] uv = [Vector2.Zero, Vector2.One, Vector2.UnitX, Vector2.UnitY * (change == 1 && i == 1 ? 2f : 1f)];
                var effect = change == 2 && i == 0 ? Vector3.One : Vector3.Zero;
                target.Add(Keys['A'], world, Mesh.Quad().Vertices, uv, [], [], Mesh.Quad().Triangles, effect);
            }

            if (change == 3)
            {
                target.Add(Keys['A'], Matrix4x4.Identity, Mesh.Quad().Vertices, [], [], [], Mesh.Quad().Triangles);
            }
        }
    }

    [Fact]
    public void A_depth_given_to_the_batch_replaces_the_depth_of_what_is_added_until_the_next_frame()
    {
        var world = Matrix4x4.CreateTranslation(1f, 2f, 30f);
        batch.Begin();
        // Set after Begin, because Begin drops the override; the second half of the test relies on
        // that to get the mesh's own depth of 30 back.
        batch.Depth = 7f;
        batch.Add(Keys['A'], world, Mesh.Quad().Vertices, [], [], [], Mesh.Quad().Triangles);
        batch.AddQuad(Keys['D'], [new(0, 0, 3), new(1, 0, 3), new(0, 1, 3), new(1, 1, 3)], new Vector2[4], Color.White);
        Assert.All(batch.Positions.ToArray(), p => Assert.Equal(7f, p.Z));

        batch.Begin();
        batch.Add(Keys['A'], world, Mesh.Quad().Vertices, [], [], [], Mesh.Quad().Triangles);
        Assert.All(batch.Positions.ToArray(), p => Assert.Equal(30f, p.Z));
    }
}
