using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Snapfit.Engine.Cuts;
using Snapfit.Engine.Physics;
using EngineColor = Snapfit.Engine.Rendering.Color;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Every triangle of a frame in one dynamic vertex buffer, in the order added, drawn in one call per run of
/// equal <see cref="BatchKey"/>s. Triangles are stored unindexed, so the buffer has no 16-bit index limit.
/// Positions are world positions: the caller applies each object's transform. Triangles wholly outside the
/// view given to <see cref="Begin(Bounds2D)"/> are left out. Every vertex also carries three numbers of the
/// shader's own (the normal attribute), the same for a whole mesh.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    private const int MinimumCapacity = 6 * 1024;

    private static readonly Bounds2D Everywhere = new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    private readonly List<(BatchKey Key, int Start, int Count)> runs = [];
    private Vector3[] positions = new Vector3[MinimumCapacity];
    private Vector2[] uv = new Vector2[MinimumCapacity];
    private Vector2[] uv2 = new Vector2[MinimumCapacity];
    private uint[] colors = new uint[MinimumCapacity];
    private Vector3[] extras = new Vector3[MinimumCapacity];

    // A mesh's vertices in the world and its packed colours, kept between calls so large meshes allocate nothing.
    private Vector3[] world = new Vector3[64];
    private uint[] packed = new uint[64];
    private Bounds2D view = Everywhere;
    private Mesh mesh;
    private int meshCapacity;
    private int count;

    /// <summary>
    /// When set, the depth (world z) given to everything added from now on instead of its own: drawing tests
    /// depth, so what is added at a farther depth is hidden wherever something nearer was drawn before it.
    /// </summary>
    public float? Depth { get; set; }

    /// <summary>Vertices added since <see cref="Begin"/>.</summary>
    public int VertexCount => count;

    /// <summary>The draw calls of the frame so far: their key, first vertex and number of vertices.</summary>
    internal IReadOnlyList<(BatchKey Key, int Start, int Count)> Runs => runs;

    internal ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    internal ReadOnlySpan<Vector2> Uv => uv.AsSpan(0, count);

    internal ReadOnlySpan<uint> Colors => colors.AsSpan(0, count);

    internal ReadOnlySpan<Vector3> Extras => extras.AsSpan(0, count);

    /// <summary>Starts a frame that keeps everything.</summary>
    public void Begin() => Begin(Everywhere);

    /// <summary>Starts a frame that keeps what overlaps <paramref name="visible"/>, in world x and y.</summary>
    public void Begin(Bounds2D visible)
    {
        count = 0;
        runs.Clear();
        view = visible;
        Depth = null;
    }

    /// <summary>Whether this holds exactly what <paramref name="other"/> holds: the same calls of the same vertices.</summary>
    public bool SameContent(MeshBatch other) => SameAttributes(other) && Positions.SequenceEqual(other.Positions);

    /// <summary>
    /// Whether this holds what <paramref name="other"/> holds moved as one in x and y: every vertex within
    /// <paramref name="drift"/> of the other's moved by the same step as the first.
    /// </summary>
    public bool SameShape(MeshBatch other, float drift)
    {
        if (!SameAttributes(other))
        {
            return false;
        }

        if (count == 0)
        {
            return true;
        }

        var step = positions[0] - other.positions[0];
        for (var i = 0; i < count; i++)
        {
            var d = positions[i] - other.positions[i] - step;
            if (MathF.Abs(d.X) > drift || MathF.Abs(d.Y) > drift)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Adds a mesh's triangles, its vertices moved into the world by <paramref name="localToWorld"/>.</summary>
    public void Add(
        in BatchKey key,
        in Matrix4x4 localToWorld,
        ReadOnlySpan<Vector3> vertices,
        ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Vector2> uv2s,
        ReadOnlySpan<EngineColor> vertexColors,
        ReadOnlySpan<int> triangles,
        Vector3 extra = default)
    {
        if (triangles.Length == 0)
        {
            return;
        }

        Reserve(triangles.Length);
        if (world.Length < vertices.Length)
        {
            world = new Vector3[Math.Max(vertices.Length, world.Length * 2)];
            packed = new uint[world.Length];
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            world[i] = Vector3.Transform(vertices[i], localToWorld);
            world[i].Z = Depth ?? world[i].Z;
            packed[i] = i < vertexColors.Length ? Pack(vertexColors[i], key.Shader.RawVertexColors) : uint.MaxValue;
        }

        var start = count;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            if (!Visible(world[a], world[b], world[c]))
            {
                continue;
            }

            foreach (var index in triangles.Slice(t, 3))
            {
                positions[count] = world[index];
                uv[count] = index < uvs.Length ? uvs[index] : default;
                uv2[count] = index < uv2s.Length ? uv2s[index] : default;
                colors[count] = packed[index];
                extras[count] = extra;
                count++;
            }
        }

        Extend(key, start, count - start);
    }

    /// <summary>Adds a quad from its corners: bottom-left, bottom-right, top-left, top-right.</summary>
    public void AddQuad(in BatchKey key, ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs, EngineColor color)
    {
        if (!Visible(corners[0], corners[1], corners[2]) && !Visible(corners[1], corners[2], corners[3]))
        {
            return;
        }

        Reserve(6);
        var packedColor = Pack(color, key.Shader.RawVertexColors);
        var start = count;
        foreach (var index in QuadOrder)
        {
            positions[count] = Depth is { } depth ? corners[index] with { Z = depth } : corners[index];
            uv[count] = uvs[index];
            uv2[count] = default;
            colors[count] = packedColor;
            extras[count] = default;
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
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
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

            if (current.Cut >= 0)
            {
                SetCut(current.Cut, key.Cut);
            }

            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(key.Texture);
            Rlgl.DrawVertexArray(start, length);
        }

        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Hands a cut to the shader's "cut" uniform at <paramref name="location"/>.</summary>
    public static void SetCut(int location, in PieceCut cut)
    {
        var values = stackalloc int[4] { (int)cut.Style, cut.Seed, cut.Columns, cut.Rows };
        Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.IVec4, 1);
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

    private bool SameAttributes(MeshBatch other)
    {
        if (count != other.count || runs.Count != other.runs.Count)
        {
            return false;
        }

        for (var i = 0; i < runs.Count; i++)
        {
            if (runs[i] != other.runs[i])
            {
                return false;
            }
        }

        return Uv.SequenceEqual(other.Uv) && uv2.AsSpan(0, count).SequenceEqual(other.uv2.AsSpan(0, count))
            && Colors.SequenceEqual(other.Colors) && Extras.SequenceEqual(other.Extras);
    }

    private bool Visible(Vector3 a, Vector3 b, Vector3 c) =>
        Math.Max(a.X, Math.Max(b.X, c.X)) > view.Min.X && Math.Min(a.X, Math.Min(b.X, c.X)) < view.Max.X
        && Math.Max(a.Y, Math.Max(b.Y, c.Y)) > view.Min.Y && Math.Min(a.Y, Math.Min(b.Y, c.Y)) < view.Max.Y;

    private void Extend(in BatchKey key, int start, int length)
    {
        if (length == 0)
        {
            return;
        }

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
        Array.Resize(ref extras, size);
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
        Update(Mesh.VboIdIndexNormals, MemoryMarshal.AsBytes(extras.AsSpan(0, count)));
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
        mesh.AllocNormals();
        Rl.UploadMesh(ref mesh, true);
        meshCapacity = capacity;
    }
}
