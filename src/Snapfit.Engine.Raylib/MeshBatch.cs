using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = Snapfit.Engine.Rendering.Color;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Every triangle of a frame in one dynamic vertex buffer, in the order added, drawn in one call per run of
/// equal <see cref="BatchKey"/>s. Triangles are stored unindexed, so the buffer has no 16-bit index limit.
/// Positions are world positions: the caller applies each object's transform.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    private const int MinimumCapacity = 6 * 1024;

    private readonly List<(BatchKey Key, int Start, int Count)> runs = [];
    private Vector3[] positions = new Vector3[MinimumCapacity];
    private Vector2[] uv = new Vector2[MinimumCapacity];
    private Vector2[] uv2 = new Vector2[MinimumCapacity];
    private uint[] colors = new uint[MinimumCapacity];
    private Mesh mesh;
    private int meshCapacity;
    private int count;

    /// <summary>Vertices added since <see cref="Begin"/>.</summary>
    public int VertexCount => count;

    /// <summary>The draw calls of the frame so far: their key, first vertex and number of vertices.</summary>
    internal IReadOnlyList<(BatchKey Key, int Start, int Count)> Runs => runs;

    internal ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    internal ReadOnlySpan<Vector2> Uv => uv.AsSpan(0, count);

    internal ReadOnlySpan<uint> Colors => colors.AsSpan(0, count);

    public void Begin()
    {
        count = 0;
        runs.Clear();
    }

    /// <summary>Adds a mesh's triangles, its vertices moved into the world by <paramref name="localToWorld"/>.</summary>
    public void Add(
        in BatchKey key,
        in Matrix4x4 localToWorld,
        ReadOnlySpan<Vector3> vertices,
        ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Vector2> uv2s,
        ReadOnlySpan<EngineColor> vertexColors,
        ReadOnlySpan<int> triangles)
    {
        if (triangles.Length == 0)
        {
            return;
        }

        Reserve(triangles.Length);
        Span<Vector3> world = vertices.Length <= 16 ? stackalloc Vector3[vertices.Length] : new Vector3[vertices.Length];
        Span<uint> packed = vertices.Length <= 16 ? stackalloc uint[vertices.Length] : new uint[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            world[i] = Vector3.Transform(vertices[i], localToWorld);
            packed[i] = i < vertexColors.Length ? Pack(vertexColors[i], key.Shader.RawVertexColors) : uint.MaxValue;
        }

        var start = count;
        foreach (var index in triangles)
        {
            positions[count] = world[index];
            uv[count] = index < uvs.Length ? uvs[index] : default;
            uv2[count] = index < uv2s.Length ? uv2s[index] : default;
            colors[count] = packed[index];
            count++;
        }

        Extend(key, start, triangles.Length);
    }

    /// <summary>Adds a quad from its corners: bottom-left, bottom-right, top-left, top-right.</summary>
    public void AddQuad(in BatchKey key, ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs, EngineColor color)
    {
        Reserve(6);
        var packed = Pack(color, key.Shader.RawVertexColors);
        var start = count;
        foreach (var index in QuadOrder)
        {
            positions[count] = corners[index];
            uv[count] = uvs[index];
            uv2[count] = default;
            colors[count] = packed;
            count++;
        }

        Extend(key, start, 6);
    }

    /// <summary>Uploads what was added and draws it with <paramref name="mvp"/> (raylib's matrix layout).</summary>
    public void Draw(in Matrix4x4 mvp)
    {
        if (count == 0)
        {
            return;
        }

        Upload();

        // Whatever raylib has queued (rectangles, text) belongs under the meshes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(mesh.VaoId);
        ShaderProgram? current = null;
        foreach (var (key, start, length) in runs)
        {
            if (current != key.Shader)
            {
                current = key.Shader;
                Rlgl.EnableShader(current.Shader.Id);
                Rlgl.SetUniformMatrix(current.Mvp, mvp);
                var unit = 0;
                Rlgl.SetUniform(current.Texture, &unit, (int)ShaderUniformDataType.Int, 1);
            }

            var tint = key.Tint;
            Rlgl.SetUniform(current.Tint, &tint, (int)ShaderUniformDataType.Vec4, 1);
            if (current.Outline >= 0)
            {
                var outline = key.Outline;
                Rlgl.SetUniform(current.Outline, &outline, (int)ShaderUniformDataType.Vec4, 1);
            }

            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(key.Texture);
            Rlgl.DrawVertexArray(start, length);
        }

        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (meshCapacity > 0)
        {
            Rl.UnloadMesh(mesh);
            meshCapacity = 0;
        }
    }

    private static ReadOnlySpan<int> QuadOrder => [0, 1, 2, 2, 1, 3];

    private static uint Pack(EngineColor c, bool raw)
    {
        var scale = raw ? 1f : 255f;
        static uint Channel(float v, float scale) => (uint)Math.Clamp(MathF.Round(v * scale), 0f, 255f);
        return Channel(c.R, scale) | (Channel(c.G, scale) << 8) | (Channel(c.B, scale) << 16) | (Channel(c.A, scale) << 24);
    }

    private void Extend(in BatchKey key, int start, int length)
    {
        if (runs.Count > 0 && runs[^1].Key == key && runs[^1].Start + runs[^1].Count == start)
        {
            var last = runs[^1];
            runs[^1] = last with { Count = last.Count + length };
        }
        else
        {
            runs.Add((key, start, length));
        }
    }

    private void Reserve(int more)
    {
        if (count + more <= positions.Length)
        {
            return;
        }

        var size = Math.Max(positions.Length * 2, count + more);
        Array.Resize(ref positions, size);
        Array.Resize(ref uv, size);
        Array.Resize(ref uv2, size);
        Array.Resize(ref colors, size);
    }

    private void Upload()
    {
        if (meshCapacity < count)
        {
            Dispose();
            CreateMesh(positions.Length);
        }

        Update(Mesh.VboIdIndexVertices, MemoryMarshal.AsBytes(positions.AsSpan(0, count)));
        Update(Mesh.VboIdIndexTexCoords, MemoryMarshal.AsBytes(uv.AsSpan(0, count)));
        Update(Mesh.VboIdIndexTexCoords2, MemoryMarshal.AsBytes(uv2.AsSpan(0, count)));
        Update(Mesh.VboIdIndexColors, MemoryMarshal.AsBytes(colors.AsSpan(0, count)));
    }

    private void Update(int buffer, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* data = bytes)
        {
            Rl.UpdateMeshBuffer(mesh, buffer, data, bytes.Length, 0);
        }
    }

    private void CreateMesh(int capacity)
    {
        mesh = new Mesh(capacity, capacity / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocColors();
        Rl.UploadMesh(ref mesh, true);
        meshCapacity = capacity;
    }
}
