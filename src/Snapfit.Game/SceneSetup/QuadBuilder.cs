/*
 * Gathers rectangles at z = 0 into vertex, uv and index lists through Add, then Build copies them
 * into a new Mesh, which later Adds don't change.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Game.SceneSetup;

/// <summary>Collects axis-aligned rectangles into one mesh, each rectangle mapping the whole texture.</summary>
internal sealed class QuadBuilder(int capacity)
{
    /// <summary>
    /// capacity counts rectangles and only reserves room; the lists grow past it.
    /// </summary>
    private readonly List<Vector3> vertices = new(capacity * 4);
    private readonly List<Vector2> uv = new(capacity * 4);
    private readonly List<int> triangles = new(capacity * 6);

    public void Add(Vector2 min, Vector2 max)
    {
        var first = vertices.Count;
        vertices.AddRange([new(min.X, min.Y, 0f), new(max.X, min.Y, 0f), new(min.X, max.Y, 0f), new(max.X, max.Y, 0f)]);
        uv.AddRange([new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)]);
        // Both triangles wind the same way, clockwise with y up. A second rectangle has first = 4
        // and yields 4, 6, 5 and 6, 7, 5.
        triangles.AddRange([first, first + 2, first + 1, first + 2, first + 3, first + 1]);
    }

    public Mesh Build(string name) => new()
    {
        Name = name,
        Vertices = [.. vertices],
        Uv = [.. uv],
        Uv2 = [.. uv],
        Colors = [.. Enumerable.Repeat(Color.White, vertices.Count)],
        Triangles = [.. triangles],
    };
}
