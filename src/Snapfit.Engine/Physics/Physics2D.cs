using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Physics;

/// <summary>
/// Point casts and area queries over the box colliders of the scene. World bounds are cached and refreshed
/// lazily, so a query always sees positions set earlier in the same frame. A grid index keeps a
/// query to the colliders near it; results still come in the order the colliders were added.
/// </summary>
public sealed class Physics2D
{
    private readonly List<BoxCollider2D?> colliders = [];
    private readonly List<BoxCollider2D> stale = [];
    private readonly GridIndex index = new();
    private readonly List<int> hits = [];
    private Bounds2D[] bounds = new Bounds2D[64];
    private bool indexValid;
    private int removed;

    /// <summary>
    /// The active collider containing <paramref name="point"/>; when several do, the one drawn on top (see
    /// <see cref="DrawOrder"/>), and of two level ones the latest added.
    /// </summary>
    public BoxCollider2D? Raycast(Vector2 point)
    {
        Refresh();
        hits.Clear();
        index.Containing(point, hits);
        hits.Sort();
        BoxCollider2D? best = null;
        DrawOrder bestOrder = default;
        foreach (var slot in hits)
        {
            var collider = colliders[slot]!;
            if (!IsLive(collider))
            {
                continue;
            }

            var z = collider.Transform.Position.Z;
            var order = collider.SceneObject.GetComponent<Renderer>() is { } renderer
                ? DrawOrder.Of(renderer, z)
                : new DrawOrder(false, int.MinValue, 0, z);
            if (best == null || DrawOrder.Compare(order, bestOrder) >= 0)
            {
                best = collider;
                bestOrder = order;
            }
        }

        return best;
    }

    /// <summary>Every active collider overlapping the rectangle between the two corners, in the order they were added.</summary>
    public List<BoxCollider2D> OverlapArea(Vector2 cornerA, Vector2 cornerB)
    {
        var found = new List<BoxCollider2D>();
        OverlapArea(cornerA, cornerB, found);
        return found;
    }

    /// <summary>As <see cref="OverlapArea(Vector2, Vector2)"/>, filling <paramref name="results"/> (cleared first).</summary>
    public int OverlapArea(Vector2 cornerA, Vector2 cornerB, List<BoxCollider2D> results)
    {
        results.Clear();
        var area = Bounds2D.FromCorners(cornerA, cornerB);
        Refresh();
        hits.Clear();
        index.Overlapping(area, hits);
        hits.Sort();
        foreach (var slot in hits)
        {
            if (IsLive(colliders[slot]!))
            {
                results.Add(colliders[slot]!);
            }
        }

        return results.Count;
    }

    internal Bounds2D BoundsOf(BoxCollider2D collider)
    {
        if (collider.Slot < 0)
        {
            return collider.ComputeBounds();
        }

        Refresh();
        return bounds[collider.Slot];
    }

    internal void Add(BoxCollider2D collider)
    {
        collider.Slot = colliders.Count;
        colliders.Add(collider);
        if (bounds.Length < colliders.Count)
        {
            Array.Resize(ref bounds, bounds.Length * 2);
        }

        collider.Stale = false;
        MarkStale(collider);
        indexValid = false;
    }

    internal void Remove(BoxCollider2D collider)
    {
        var slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }

        // The slot is left empty and the next query closes the gaps in one sweep: removing a whole puzzle stays linear.
        colliders[slot] = null;
        collider.Slot = -1;
        removed++;
        indexValid = false;
    }

    internal void MarkStale(BoxCollider2D collider)
    {
        collider.Stale = true;
        stale.Add(collider);
    }

    private void Refresh()
    {
        if (stale.Count == 0 && indexValid)
        {
            return;
        }

        if (removed > 0)
        {
            CloseGaps();
        }

        // Refiling a few entries of the index is cheaper than filing all again; many moves are not.
        var moveEach = indexValid && stale.Count <= colliders.Count / 8;
        foreach (var collider in stale)
        {
            if (collider.Slot >= 0)
            {
                bounds[collider.Slot] = collider.ComputeBounds();
                if (moveEach)
                {
                    index.Move(collider.Slot, bounds[collider.Slot]);
                }
            }

            collider.Stale = false;
        }

        stale.Clear();
        if (!moveEach)
        {
            index.Rebuild(bounds.AsSpan(0, colliders.Count));
            indexValid = true;
        }
    }

    /// <summary>Moves the colliders after each empty slot down, which keeps the order of adding.</summary>
    private void CloseGaps()
    {
        var kept = 0;
        for (var slot = 0; slot < colliders.Count; slot++)
        {
            if (colliders[slot] is { } collider)
            {
                bounds[kept] = bounds[slot];
                colliders[kept] = collider;
                collider.Slot = kept;
                kept++;
            }
        }

        colliders.RemoveRange(kept, colliders.Count - kept);
        removed = 0;
    }

    private static bool IsLive(BoxCollider2D collider) =>
        collider.Enabled && collider.SceneObject.Exists && collider.SceneObject.ActiveInHierarchy;
}
