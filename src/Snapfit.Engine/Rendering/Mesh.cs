using System.Numerics;

namespace Snapfit.Engine.Rendering;

/// <summary>
/// Vertices with two texture coordinate sets and vertex colours, drawn as triangles. The array properties
/// hand out and take copies, so a caller never edits a mesh by accident.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector2[] uv = [];
    private Vector2[] uv2 = [];
    private Color[] colors = [];
    private int[] triangles = [];

    public string Name { get; set; } = "";

    public int VertexCount => vertices.Length;

    public Vector3[] Vertices
    {
        get => (Vector3[])vertices.Clone();
        set => Set(ref vertices, value);
    }

    /// <summary>First texture coordinates.</summary>
    public Vector2[] Uv
    {
        get => (Vector2[])uv.Clone();
        set => Set(ref uv, value);
    }

    /// <summary>Second texture coordinates.</summary>
    public Vector2[] Uv2
    {
        get => (Vector2[])uv2.Clone();
        set => Set(ref uv2, value);
    }

    public Color[] Colors
    {
        get => (Color[])colors.Clone();
        set => Set(ref colors, value);
    }

    public int[] Triangles
    {
        get => (int[])triangles.Clone();
        set => Set(ref triangles, value);
    }

    /// <summary>Counts every change, so the window host knows when to refresh what it uploaded.</summary>
    public int Version { get; private set; }

    internal ReadOnlySpan<Vector3> VertexSpan => vertices;

    internal ReadOnlySpan<Vector2> UvSpan => uv;

    internal ReadOnlySpan<Vector2> Uv2Span => uv2;

    internal ReadOnlySpan<Color> ColorSpan => colors;

    /// <summary>A four-vertex square of side 1 centred on the origin: bottom-left, bottom-right, top-left, top-right.</summary>
    public static Mesh Quad()
    {
        return new Mesh
        {
            Name = "Quad",
            Vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)],
            Uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Uv2 = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Colors = [Color.White, Color.White, Color.White, Color.White],
            Triangles = [0, 2, 1, 2, 3, 1],
        };
    }

    public Mesh Clone() => new()
    {
        Name = Name,
        vertices = (Vector3[])vertices.Clone(),
        uv = (Vector2[])uv.Clone(),
        uv2 = (Vector2[])uv2.Clone(),
        colors = (Color[])colors.Clone(),
        triangles = (int[])triangles.Clone(),
    };

    private void Set<T>(ref T[] field, T[] value)
    {
        field = (T[])value.Clone();
        Version++;
    }
}
