/*
 * Turns a local size and offset into world bounds. Attaching registers the collider with the
 * scene's physics and destruction removes it; in between, the setters report changes through
 * OnMoved. Bounds asks that physics, or computes directly when the object has no scene.
 */
using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Physics;

/// <summary>A box in the object's local x-y plane that the 2D queries can find.</summary>
public sealed class BoxCollider2D : Component
{
    private Vector2 size = Vector2.One;
    private Vector2 offset;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            OnMoved();
        }
    }

    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            OnMoved();
        }
    }

    /// <summary>The axis-aligned world rectangle around the box as it lies now.</summary>
    public Bounds2D Bounds => SceneObject.Scene?.Physics.BoundsOf(this) ?? ComputeBounds();

    internal int Slot { get; set; } = -1;

    internal bool Stale { get; set; }

    /// <summary>
    /// Transforms all four corners because rotation can make any of them the extreme: a 1 by 1 box
    /// turned 45 degrees about z gets bounds about 1.41 wide.
    /// </summary>
    internal Bounds2D ComputeBounds()
    {
        var m = Transform.LocalToWorld;
        var h = size / 2f;
        var a = Vector2.Transform(offset + new Vector2(-h.X, -h.Y), m);
        var b = Vector2.Transform(offset + new Vector2(h.X, -h.Y), m);
        var c = Vector2.Transform(offset + new Vector2(-h.X, h.Y), m);
        var d = Vector2.Transform(offset + new Vector2(h.X, h.Y), m);
        return new Bounds2D(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>
    /// Skips a collider that is already stale or has no slot (-1), so it isn't marked twice.
    /// </summary>
    internal void OnMoved()
    {
        if (!Stale && Slot >= 0)
        {
            SceneObject.Scene?.Physics.MarkStale(this);
        }
    }

    internal override void OnAttached()
    {
        Transform.Collider = this;
        SceneObject.Scene?.Physics.Add(this);
    }

    protected internal override void Destroyed() => SceneObject.Scene?.Physics.Remove(this);

    protected internal override void CopyFrom(Component template)
    {
        var source = (BoxCollider2D)template;
        // Copies the fields directly, so the setters don't call OnMoved.
        size = source.size;
        offset = source.offset;
    }
}
