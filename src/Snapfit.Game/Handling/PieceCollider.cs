using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Game.Handling;

/// <summary>
/// What a piece's box covers as it lies now: the objects it touches, the highest render queue among them
/// and the lowest depth among them. A dropped piece uses the answers to go on top of what it covers; the
/// placement routines use the count to find a free spot.
/// </summary>
public sealed class PieceCollider : Component
{
    /// <summary>What <see cref="HighestRQ"/> returns when nothing touching draws above the base queue.</summary>
    public const int NoContactQueue = 1999;

    /// <summary>What <see cref="LowestZ"/> returns when nothing touching lies nearer the camera.</summary>
    public const float StartDepth = -2.0f;

    /// <summary>Stacking never goes nearer the camera than this.</summary>
    public const float DepthFloor = -10.0f;

    /// <summary>The objects found by the last <see cref="TouchingPieces"/>, in the order the query reported them.</summary>
    public List<SceneObject> touchingObjects = [];

    // One buffer for every piece of a thread's scene: a buffer of its own would grow again for each of a large
    // puzzle's pieces on its first shuffle, and one for the whole process mixes up scenes run side by side.
    [ThreadStatic]
    private static List<BoxCollider2D>? hits;
    private BoxCollider2D? box;

    /// <summary>Refills <see cref="touchingObjects"/> with every other object whose collider overlaps this piece's box.</summary>
    public int TouchingPieces()
    {
        touchingObjects.Clear();
        box ??= SceneObject.GetComponent<BoxCollider2D>();
        if (box == null)
        {
            return 0;
        }

        var bounds = box.Bounds;
        var found = hits ??= [];
        Scene.Physics.OverlapArea(bounds.Min, bounds.Max, found);
        var name = SceneObject.Name;
        foreach (var hit in found)
        {
            var other = hit.SceneObject;
            if (other.Name != name)
            {
                touchingObjects.Add(other);
            }
        }

        found.Clear();
        return touchingObjects.Count;
    }

    /// <summary>The highest render queue among the last contacts, at least <see cref="NoContactQueue"/>.</summary>
    public int HighestRQ()
    {
        var highest = NoContactQueue;
        foreach (var other in touchingObjects)
        {
            var queue = other.GetComponent<Renderer>()?.RenderQueue ?? NoContactQueue;
            if (queue > highest)
            {
                highest = queue;
            }
        }

        return highest;
    }

    /// <summary>The lowest local z among the last contacts, between <see cref="DepthFloor"/> and <see cref="StartDepth"/>.</summary>
    public float LowestZ()
    {
        var lowest = StartDepth;
        foreach (var other in touchingObjects)
        {
            var z = other.Transform.LocalPosition.Z;
            if (z < lowest)
            {
                lowest = z;
            }
        }

        return MathF.Max(lowest, DepthFloor);
    }
}
