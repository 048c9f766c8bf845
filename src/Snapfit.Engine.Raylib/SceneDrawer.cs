using System.Numerics;
using System.Runtime.CompilerServices;
using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using EngineMesh = Snapfit.Engine.Rendering.Mesh;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Draws the scene's renderers through the table camera in <see cref="DrawOrder"/>, then scene order. What rests
/// and what is held are each kept in a <see cref="LayerTexture"/> once they stop changing and shown again from it,
/// a held layer that only moved where it went; what is off screen is left out. Each run (one queue and one drop
/// under one parent) is drawn at a depth of its own, then its shadows just behind it, so a piece shades what lies
/// below it but never its neighbours in the same run, and the renderer skips the shadow wherever a piece covers it.
/// </summary>
internal sealed class SceneDrawer(ShaderLibrary shaders, TextureCache textures) : IDisposable
{
    /// <summary>How much a fully lifted renderer grows.</summary>
    internal const float LiftGrowth = 0.03f;

    /// <summary>The depth of the first run of a frame: far off, well inside what the camera's projection keeps.</summary>
    private const float FirstDepth = 5000f;

    /// <summary>How far behind its run a run's shadows lie (the piece shader puts fading edges behind them).</summary>
    private const float ShadowDepth = 0.5f;

    /// <summary>How far, in pixels, the held layer's vertices may stray from moving as one before it is drawn again.</summary>
    private const float MaxDrift = 0.02f;

    // In cells of the piece (its body is one cell); a lifted piece's shadow lies further off, wider and fainter.
    internal static readonly ShadowLook RestingShadow = new(new Vector2(0.05f, -0.07f), 0.07f, 0.6f);
    internal static readonly ShadowLook LiftedShadow = new(new Vector2(0.16f, -0.22f), 0.22f, 0.45f);

    /// <summary>A piece without flash or sweep: the shader reads a negative sweep as none.</summary>
    private static readonly Vector3 Unlit = new(0f, 0f, -1f);

    private static readonly Vector2[] QuadUv = new Vector2[4];

    private readonly List<Item> items = [];
    private readonly ConditionalWeakTable<EngineMesh, Triangles> triangles = [];
    private readonly LayerTexture layer = new();
    private readonly LayerTexture heldLayer = new();
    private MeshBatch still = new();
    private MeshBatch shown = new();
    private MeshBatch held = new();
    private MeshBatch heldShown = new();
    private LayerState shownState;
    private bool layerHoldsShown;
    private float nextDepth;
    private HeldState heldState;
    private Raylib_cs.Rectangle heldShownAt;
    private Vector2 heldAnchor;
    private (bool Table, bool Still, bool Held) drew;
    private (bool Ready, Matrix4x4 Mvp, Vector2 Screen, Vector2 Pixels, Camera? Camera) frame;

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnCount => items.Count;

    /// <summary>Frames that had to draw the resting layer again.</summary>
    public int LayerRedraws { get; private set; }

    /// <summary>Frames that had to draw the held pieces again rather than move their last picture.</summary>
    public int HeldRedraws { get; private set; }

    /// <summary>Whether the last <see cref="Draw"/> showed anything other than the frame before it did.</summary>
    public bool Changed { get; private set; }

    /// <summary>
    /// After <see cref="Prepare"/>: the window area (top row first, window units) outside which this frame shows
    /// what the last one did, when all that changes is where the held picture lies over a resting layer kept in its
    /// texture; null when more changes.
    /// </summary>
    public Raylib_cs.Rectangle? OnlyChangedIn { get; private set; }

    /// <summary>Reads what the table shows this frame, to <see cref="Draw"/> it.</summary>
    public void Prepare(Scene scene, Vector2 screen, Vector2 pixels)
    {
        var ready = Prepare(scene, screen, out var mvp);
        frame = (ready, mvp, screen, pixels, ready ? scene.MainCamera : null);
        OnlyChangedIn = ready ? HeldMoveArea() : null;
    }

    /// <summary>Draws the table on the window, reusing each layer when nothing in it changed but its place.</summary>
    public void Draw()
    {
        var (prepared, mvp, screen, pixels, camera) = frame;
        var now = (prepared, prepared && still.VertexCount > 0, prepared && held.VertexCount > 0);
        Changed = now != drew;
        drew = now;
        if (!prepared || camera == null)
        {
            return;
        }

        var state = new LayerState(mvp, pixels, camera.Background);
        if (still.VertexCount > 0)
        {
            if (state != shownState || !still.SameContent(shown))
            {
                Changed = true;
                // Still changing (a pan, pieces on the move): straight onto the window. The layer is drawn once
                // a frame repeats the one before, so a change that goes on costs no copy.
                still.Draw(mvp);
                (still, shown) = (shown, still);
                shownState = state;
                layerHoldsShown = false;
                LayerRedraws++;
            }
            else if (!layerHoldsShown)
            {
                layer.Begin(pixels, WidgetDrawer.ToRaylib(state.Background));
                still.Draw(mvp);
                layer.End();
                layerHoldsShown = true;
                layer.Show(screen);
            }
            else
            {
                layer.Show(screen);
            }
        }

        if (held.VertexCount > 0)
        {
            DrawHeld(camera, screen, pixels, mvp);
        }
    }

    /// <summary>
    /// The held picture's last place and its place now, with a pixel to spare, when nothing else changes: the resting
    /// layer is shown from its texture as before, and the held one is moved from its own, the same shape as before.
    /// </summary>
    private Raylib_cs.Rectangle? HeldMoveArea()
    {
        var (_, mvp, screen, pixels, camera) = frame;
        if (camera == null || drew != (true, true, true) || still.VertexCount == 0 || held.VertexCount == 0 || !layerHoldsShown || !heldState.Whole
            || new LayerState(mvp, pixels, camera.Background) != shownState || !still.SameContent(shown))
        {
            return null;
        }

        var unitsPerPixel = camera.UnitsPerPixel(screen);
        if (heldState.Pixels != pixels || heldState.UnitsPerPixel != unitsPerPixel || !held.SameShape(heldShown, MaxDrift * unitsPerPixel))
        {
            return null;
        }

        var shift = Vector2.Round(camera.WorldToScreenPoint(held.Positions[0], screen) - heldState.Anchor);
        var area = heldState.Area;
        var now = new Raylib_cs.Rectangle(area.X + shift.X, area.Y - shift.Y, area.Width, area.Height);
        var left = MathF.Floor(MathF.Min(now.X, heldShownAt.X)) - 1f;
        var top = MathF.Floor(MathF.Min(now.Y, heldShownAt.Y)) - 1f;
        var right = MathF.Ceiling(MathF.Max(now.X + now.Width, heldShownAt.X + heldShownAt.Width)) + 1f;
        var bottom = MathF.Ceiling(MathF.Max(now.Y + now.Height, heldShownAt.Y + heldShownAt.Height)) + 1f;
        return new Raylib_cs.Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>Draws the whole table into the current target, leaving the window's resting layer alone.</summary>
    public void DrawDirect(Scene scene, Vector2 screen)
    {
        if (Prepare(scene, screen, out var mvp))
        {
            still.Draw(mvp);
            held.Draw(mvp);
        }
    }

    public void Dispose()
    {
        layer.Dispose();
        heldLayer.Dispose();
        still.Dispose();
        shown.Dispose();
        held.Dispose();
        heldShown.Dispose();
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

    /// <summary>Where a renderer lifted by <paramref name="lift"/> (0 to 1, eased) is drawn: grown about its pivot.</summary>
    internal static Matrix4x4 Lifted(in Matrix4x4 world, float lift, Vector2 pivot) =>
        lift <= 0f ? world : world * Matrix4x4.CreateScale(new Vector3(1f + (LiftGrowth * lift), 1f + (LiftGrowth * lift), 1f), new Vector3(pivot, 0f));

    /// <summary>The shader's three numbers for a piece in the middle of a flash with <paramref name="left"/> of it to go.</summary>
    internal static Vector3 Effect(FlashKind kind, float left) => left <= 0f ? Unlit : kind switch
    {
        FlashKind.Glow => new Vector3(left, 0f, -1f),
        FlashKind.Outline => new Vector3(0f, left, -1f),
        FlashKind.Sweep => new Vector3(0f, 0f, 1f - left),
        _ => Unlit,
    };

    private static float Ease(float t) => t * t * (3f - (2f * t));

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
                items.Add(new Item(renderer, DrawOrder.Of(renderer, t.Position.Z), items.Count));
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

    /// <summary>Fills the two batches with what the camera sees: the resting renderers, then the held ones.</summary>
    private bool Prepare(Scene scene, Vector2 screen, out Matrix4x4 mvp)
    {
        var camera = scene.MainCamera;
        items.Clear();
        mvp = default;
        if (camera == null || !camera.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        CollectInOrder(scene.Roots, items);
        mvp = TableProjection.Of(camera, screen);
        var bottomLeft = camera.ScreenToWorldPoint(Vector3.Zero, screen);
        var topRight = camera.ScreenToWorldPoint(new Vector3(screen, 0f), screen);
        var view = Bounds2D.FromCorners(new Vector2(bottomLeft.X, bottomLeft.Y), new Vector2(topRight.X, topRight.Y));
        var firstHeld = 0;
        while (firstHeld < items.Count && !items[firstHeld].Held)
        {
            firstHeld++;
        }

        var time = scene.Time.Time;
        nextDepth = FirstDepth;
        still.Begin(view);
        AddLayers(still, 0, firstHeld, time);
        held.Begin(view);
        AddLayers(held, firstHeld, items.Count, time);
        return true;
    }

    /// <summary>
    /// The held layer: drawn straight onto the window while its shape or the zoom changes (as it lifts), then
    /// once into its texture, whose picture is from then on moved by whole pixels to where the layer went (a
    /// dragged group keeps its shape for the whole drag). A picture the window's edge would cut is not kept.
    /// </summary>
    private void DrawHeld(Camera camera, Vector2 screen, Vector2 pixels, in Matrix4x4 mvp)
    {
        var unitsPerPixel = camera.UnitsPerPixel(screen);
        var anchor = camera.WorldToScreenPoint(held.Positions[0], screen);
        var moved = anchor != heldAnchor;
        heldAnchor = anchor;
        if (heldState.Pixels != pixels || heldState.UnitsPerPixel != unitsPerPixel || !held.SameShape(heldShown, MaxDrift * unitsPerPixel))
        {
            held.Draw(mvp);
            heldState = new HeldState(pixels, unitsPerPixel, anchor, default, Whole: false);
            (held, heldShown) = (heldShown, held);
            HeldRedraws++;
            Changed = true;
            return;
        }

        if (!heldState.Whole)
        {
            var (area, whole) = ScreenArea(camera, screen, held.Positions);
            if (!whole)
            {
                // The same shape, cut by the window's edge.
                held.Draw(mvp);
                HeldRedraws++;
                Changed |= moved;
                return;
            }

            heldLayer.Begin(pixels, Raylib_cs.Color.Blank);
            held.Draw(mvp);
            heldLayer.End();
            heldState = new HeldState(pixels, unitsPerPixel, anchor, area, Whole: true);
        }

        // Window units, top row first, as raylib draws; the layer's own pixels may be finer (high density screens).
        var shown = heldState.Area;
        var density = pixels / screen;
        var shift = Vector2.Round(anchor - heldState.Anchor);
        var source = new Raylib_cs.Rectangle(shown.X * density.X, shown.Y * density.Y, shown.Width * density.X, shown.Height * density.Y);
        var target = new Raylib_cs.Rectangle(shown.X + shift.X, shown.Y - shift.Y, shown.Width, shown.Height);
        Changed |= target.X != heldShownAt.X || target.Y != heldShownAt.Y || target.Width != heldShownAt.Width || target.Height != heldShownAt.Height;
        heldShownAt = target;
        heldLayer.Show(source, target);
    }

    /// <summary>
    /// The window rectangle (top row first, whole pixels, a pixel of margin) that holds every vertex, and
    /// whether it lies wholly inside the window.
    /// </summary>
    private static (Raylib_cs.Rectangle Area, bool Whole) ScreenArea(Camera camera, Vector2 screen, ReadOnlySpan<Vector3> positions)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var low = camera.WorldToScreenPoint(new Vector3(min, 0f), screen);
        var high = camera.WorldToScreenPoint(new Vector3(max, 0f), screen);
        var (left, right) = (MathF.Floor(low.X) - 1f, MathF.Ceiling(high.X) + 1f);
        var (top, bottom) = (MathF.Floor(screen.Y - high.Y) - 1f, MathF.Ceiling(screen.Y - low.Y) + 1f);
        var whole = left >= 0f && top >= 0f && right <= screen.X && bottom <= screen.Y;
        (left, top) = (Math.Max(0f, left), Math.Max(0f, top));
        (right, bottom) = (Math.Min(screen.X, right), Math.Min(screen.Y, bottom));
        return (new Raylib_cs.Rectangle(left, top, Math.Max(0f, right - left), Math.Max(0f, bottom - top)), whole);
    }

    private void AddLayers(MeshBatch batch, int from, int to, float time)
    {
        var start = from;
        while (start < to)
        {
            // A run: one queue and one drop under one parent, so a group shades the loose pieces it lies on.
            var end = start + 1;
            var parent = items[start].Renderer.Transform.Parent;
            var (queue, down) = (items[start].Draw.Queue, items[start].Draw.PutDown);
            while (end < to && items[end].Draw.Queue == queue && items[end].Draw.PutDown == down && items[end].Renderer.Transform.Parent == parent)
            {
                end++;
            }

            // Each run nearer than the one before; its shadows just behind it, so they show only around it.
            batch.Depth = nextDepth--;
            for (var i = start; i < end; i++)
            {
                switch (items[i].Renderer)
                {
                    case MeshRenderer mesh:
                        AddMesh(batch, mesh, time);
                        break;
                    case SpriteRenderer sprite:
                        AddSprite(batch, sprite);
                        break;
                }
            }

            batch.Depth += ShadowDepth;
            for (var i = start; i < end; i++)
            {
                if (items[i].Renderer is MeshRenderer { SharedMaterial.CastsShadow: true } caster)
                {
                    AddShadow(batch, caster, time);
                }
            }

            start = end;
        }
    }

    private void AddShadow(MeshBatch batch, MeshRenderer renderer, float time)
    {
        var material = renderer.SharedMaterial!;
        var shader = shaders.Get(material.Shader);
        var mesh = renderer.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
        var lift = Ease(renderer.LiftAt(time));
        var look = ShadowLook.Lerp(RestingShadow, LiftedShadow, lift);
        Span<Vector3> vertices = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        Span<Vector2> uv2 = stackalloc Vector2[4];

        // A cell is half the square. The shadow falls the same way on the table however the piece is turned.
        var world = Lifted(renderer.Transform.LocalToWorld, lift, renderer.LiftPivot);
        var across = Vector2.Normalize(new Vector2(world.M11, world.M12));
        var up = Vector2.Normalize(new Vector2(world.M21, world.M22));
        var shift = 0.5f * new Vector2(Vector2.Dot(look.Offset, across), Vector2.Dot(look.Offset, up));
        if (shader != shaders.Piece
            || !PieceTrim.TryTrim(mesh.VertexSpan, mesh.UvSpan, mesh.Uv2Span, mesh.ColorSpan, vertices, uv, uv2, 0.5f * look.Softness, shift, material.Cut.Style))
        {
            return;
        }

        var key = new BatchKey(shaders.Shadow, textures.Id(material.MainTexture), ToVector(material.Color) * ToVector(renderer.Tint), default, material.Cut);
        batch.Add(key, world, vertices, uv, uv2, mesh.ColorSpan, TrianglesOf(mesh), new Vector3(-look.Softness, look.Strength, 0f));
    }

    private void AddMesh(MeshBatch batch, MeshRenderer renderer, float time)
    {
        var material = renderer.SharedMaterial!;
        var mesh = renderer.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
        var shader = shaders.Get(material.Shader);
        var key = new BatchKey(shader, textures.Id(material.MainTexture), ToVector(material.Color) * ToVector(renderer.Tint), ToVector(renderer.Outline), material.Cut);
        var world = Lifted(renderer.Transform.LocalToWorld, Ease(renderer.LiftAt(time)), renderer.LiftPivot);
        var effect = Effect(renderer.FlashKind, renderer.FlashAt(time));
        var indices = TrianglesOf(mesh);
        Span<Vector3> vertices = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        Span<Vector2> uv2 = stackalloc Vector2[4];
        if (shader == shaders.Piece && PieceTrim.TryTrim(mesh.VertexSpan, mesh.UvSpan, mesh.Uv2Span, mesh.ColorSpan, vertices, uv, uv2, style: material.Cut.Style))
        {
            batch.Add(key, world, vertices, uv, uv2, mesh.ColorSpan, indices, effect);
        }
        else
        {
            batch.Add(key, world, mesh.VertexSpan, mesh.UvSpan, mesh.Uv2Span, mesh.ColorSpan, indices, effect);
        }
    }

    private void AddSprite(MeshBatch batch, SpriteRenderer renderer)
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

    /// <summary>What the resting layer was drawn with besides its vertices.</summary>
    private readonly record struct LayerState(Matrix4x4 Mvp, Vector2 Pixels, Color Background);

    /// <summary>
    /// What the held layer was last drawn with, and whether its texture holds it (<see cref="Whole"/>): where its
    /// first vertex fell and the window area it covers.
    /// </summary>
    private readonly record struct HeldState(Vector2 Pixels, float UnitsPerPixel, Vector2 Anchor, Raylib_cs.Rectangle Area, bool Whole);

    internal readonly record struct Item(Renderer Renderer, DrawOrder Draw, int Order)
    {
        public bool Held => Draw.Held;

        public static int Compare(Item a, Item b)
        {
            var byDraw = DrawOrder.Compare(a.Draw, b.Draw);
            return byDraw != 0 ? byDraw : a.Order.CompareTo(b.Order);
        }
    }
}
