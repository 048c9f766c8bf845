/*
 * Checks that a mesh owns its vertex data. Arrays are copied on the way in and on the way out, so
 * a change reaches the mesh only by assigning a whole array, and each assignment raises Version. A
 * clone holds the same data but shares none of it.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void A_mesh_keeps_two_uv_sets_and_vertex_colours_and_hands_out_copies()
    {
        var mesh = Mesh.Quad();
        var uv = new Vector2[] { new(0.25f, 0.5f), new(0.5f, 0.5f), new(0.25f, 0.75f), new(0.5f, 0.75f) };
        var codes = Enumerable.Repeat(new Color(3, 14, 6, 1), 4).ToArray();
        var version = mesh.Version;

        mesh.Uv = uv;
        mesh.Colors = codes;
        // Alters the caller's array after it was assigned; the mesh must keep 0.25, 0.5.
        uv[0] = new Vector2(9, 9);
        // Alters the array handed out by the getter, which must leave the mesh as it was.
        mesh.Uv2[0] = new Vector2(7, 7);

        Assert.Equal(new Vector2(0.25f, 0.5f), mesh.Uv[0]);
        Assert.Equal(Vector2.Zero, mesh.Uv2[0]);
        Assert.Equal(new Vector2(1, 1), mesh.Uv2[3]);
        Assert.Equal(new Color(3, 14, 6, 1), mesh.Colors[2]);
        Assert.Equal(4, mesh.VertexCount);
        // Two assignments count two; the edits to copies count nothing.
        Assert.Equal(version + 2, mesh.Version);
    }

    [Fact]
    public void A_clone_is_independent_of_its_source()
    {
        var source = Mesh.Quad();
        var copy = source.Clone();

        copy.Vertices = [Vector3.One, Vector3.One, Vector3.One, Vector3.One];
        copy.Colors = [Color.Black, Color.Black, Color.Black, Color.Black];

        Assert.Equal(new Vector3(-0.5f, -0.5f, 0), source.Vertices[0]);
        Assert.Equal(Color.White, source.Colors[0]);
        Assert.Equal(source.Triangles, copy.Triangles);
        Assert.Equal(source.Uv2, copy.Uv2);
    }
}
