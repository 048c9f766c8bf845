using System.Numerics;
using System.Runtime.CompilerServices;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using EngineMesh = Snapfit.Engine.Rendering.Mesh;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Draws the scene's renderers through the table camera: render queue ascending, then farther (larger z)
/// first, then scene order, all through one <see cref="MeshBatch"/>.
/// </summary>
internal sealed class SceneDrawer(ShaderLibrary shaders, TextureCache textures, MeshBatch batch)
{
    private static readonly Vector2[] QuadUv = new Vector2[4];

    private readonly List<Item> items = [];
    private readonly ConditionalWeakTable<EngineMesh, Triangles> triangles = [];

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnCount => items.Count;

    public void Draw(Scene scene, Vector2 screen)
    {
        var camera = scene.MainCamera;
        items.Clear();
        if (camera == null || !camera.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        CollectInOrder(scene.Roots, items);
        batch.Begin();
        foreach (var item in items)
        {
            switch (item.Renderer)
            {
                case MeshRenderer mesh:
                    AddMesh(mesh);
                    break;
                case SpriteRenderer sprite:
                    AddSprite(sprite);
                    break;
            }
        }

        batch.Draw(TableProjection.Of(camera, screen));
    }

    /// <summary>The drawable renderers under <paramref name="roots"/>, in the order they are drawn.</summary>
    internal static void CollectInOrder(IReadOnlyList<Transform> roots, List<Item> items)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], items);
        }

        items.Sort(Item.Compare);
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static void Collect(Transform t, List<Item> items)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        // Indexing rather than foreach: the lists are interfaces, whose enumerators would be boxed per object.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer { Enabled: true } renderer && IsDrawable(renderer))
            {
                items.Add(new Item(renderer, renderer.RenderQueue, t.Position.Z, items.Count));
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], items);
        }
    }

    private static bool IsDrawable(Renderer renderer) => renderer switch
    {
        MeshRenderer => renderer.SharedMaterial != null && renderer.SceneObject.GetComponent<MeshFilter>()?.Mesh is { VertexCount: > 0 },
        SpriteRenderer sprite => sprite.Sprite != null,
        _ => false,
    };

    private void AddMesh(MeshRenderer renderer)
    {
        var material = renderer.SharedMaterial!;
        var mesh = renderer.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
        var shader = shaders.Get(material.Shader);
        var key = new BatchKey(shader, textures.Id(material.MainTexture), ToVector(material.Color) * ToVector(renderer.Tint), ToVector(renderer.Outline));
        var world = renderer.Transform.LocalToWorld;
        var indices = TrianglesOf(mesh);
        Span<Vector3> vertices = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        Span<Vector2> uv2 = stackalloc Vector2[4];
        if (shader == shaders.Piece && PieceTrim.TryTrim(mesh.VertexSpan, mesh.UvSpan, mesh.Uv2Span, mesh.ColorSpan, vertices, uv, uv2))
        {
            batch.Add(key, world, vertices, uv, uv2, mesh.ColorSpan, indices);
        }
        else
        {
            batch.Add(key, world, mesh.VertexSpan, mesh.UvSpan, mesh.Uv2Span, mesh.ColorSpan, indices);
        }
    }

    private void AddSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var material = renderer.SharedMaterial;
        var shader = shaders.Get(material?.Shader ?? ShaderLibrary.SpriteShader);
        var tint = ToVector(material?.Color ?? Color.White) * ToVector(renderer.Tint);
        var key = new BatchKey(shader, textures.Id(sprite.Texture), tint);

        var world = renderer.Transform.LocalToWorld;
        var half = renderer.Size / 2f;
        Span<Vector3> corners =
        [
            Vector3.Transform(new Vector3(-half.X, -half.Y, 0), world),
            Vector3.Transform(new Vector3(half.X, -half.Y, 0), world),
            Vector3.Transform(new Vector3(-half.X, half.Y, 0), world),
            Vector3.Transform(new Vector3(half.X, half.Y, 0), world),
        ];

        // Sprite rectangles count rows from the top of the texture, as texture coordinates do.
        var w = Math.Max(1, sprite.Texture.Width);
        var h = Math.Max(1, sprite.Texture.Height);
        var (x, y, sw, sh) = (sprite.Rect.X / w, sprite.Rect.Y / h, sprite.Rect.Z / w, sprite.Rect.W / h);
        QuadUv[0] = new Vector2(x, y + sh);
        QuadUv[1] = new Vector2(x + sw, y + sh);
        QuadUv[2] = new Vector2(x, y);
        QuadUv[3] = new Vector2(x + sw, y);
        batch.AddQuad(key, corners, QuadUv, renderer.Color);
    }

    /// <summary>The mesh's triangle list, read once per change of the mesh rather than copied every frame.</summary>
    private int[] TrianglesOf(EngineMesh mesh)
    {
        var cached = triangles.GetOrCreateValue(mesh);
        if (cached.Version != mesh.Version || cached.Indices == null)
        {
            cached.Indices = mesh.Triangles;
            cached.Version = mesh.Version;
        }

        return cached.Indices;
    }

    private sealed class Triangles
    {
        public int Version { get; set; } = -1;

        public int[]? Indices { get; set; }
    }

    internal readonly record struct Item(Renderer Renderer, int Queue, float Z, int Order)
    {
        public static int Compare(Item a, Item b)
        {
            var byQueue = a.Queue.CompareTo(b.Queue);
            if (byQueue != 0)
            {
                return byQueue;
            }

            var byDepth = b.Z.CompareTo(a.Z);
            return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
        }
    }
}
