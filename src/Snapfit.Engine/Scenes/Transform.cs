using System.Numerics;
using Snapfit.Engine.Physics;

namespace Snapfit.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, with the world placement derived
/// and cached. Children keep their creation order; re-parenting appends.
/// </summary>
public sealed class Transform
{
    // Children in order, with empty slots where some left: a child leaves in constant time and the next read of
    // the list closes the gaps in one sweep, so moving every child of a large group elsewhere stays linear.
    private readonly List<Transform?> slots = [];
    private int holes;
    private int slotInParent = -1;
    private ChildList? childList;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private bool worldDirty = true;
    private bool inverseDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => childList ??= new ChildList(this);

    public int ChildCount => slots.Count - holes;

    /// <summary>
    /// Raised whenever this transform itself is moved, turned, scaled or given a new parent, and when a move of an
    /// ancestor makes its world placement stale, once until it is next read: a listener that reads
    /// <see cref="Position"/> after each call, or watches the ancestors, hears of every later move.
    /// </summary>
    public event Action<Transform>? Moved;

    /// <summary>The box collider of this object, kept here so a move can tell the physics at once.</summary>
    internal BoxCollider2D? Collider { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // The same bits leave every world placement below as it is: nothing to recompute or to report.
            if (SameBits(value, localPosition))
            {
                return;
            }

            localPosition = value;
            MovedItself();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MovedItself();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MovedItself();
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // Pieces are never turned: scale and translation alone fill the matrix directly.
                var local = localRotation.IsIdentity
                    ? new Matrix4x4(
                        localScale.X, 0, 0, 0,
                        0, localScale.Y, 0, 0,
                        0, 0, localScale.Z, 0,
                        localPosition.X, localPosition.Y, localPosition.Z, 1)
                    : Matrix4x4.CreateScale(localScale)
                        * Matrix4x4.CreateFromQuaternion(localRotation)
                        * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent == null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
                inverseDirty = true;
            }

            return localToWorld;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World scale as the product of the scales up the tree (rotation ignored).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Transform GetChild(int index)
    {
        CloseGaps();
        return slots[index]!;
    }

    /// <summary>The direct child with that name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in slots)
        {
            if (child != null && child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var toWorld = LocalToWorld;
        if (inverseDirty)
        {
            // A placement that can't be inverted (a zero scale) leaves only the shift to undo.
            worldToLocal = Matrix4x4.Invert(toWorld, out var inverse) ? inverse : Matrix4x4.CreateTranslation(-toWorld.Translation);
            inverseDirty = false;
        }

        return Vector3.Transform(world, worldToLocal);
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: the scene's top level), appended last.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        Detach();
        Parent = parent;
        if (parent != null)
        {
            slotInParent = parent.slots.Count;
            parent.slots.Add(this);
        }
        else
        {
            SceneObject.Scene?.AddRoot(this);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            localRotation = parent == null ? rotation : Quaternion.Concatenate(rotation, Quaternion.Inverse(parent.Rotation));
            localPosition = parent == null ? position : parent.InverseTransformPoint(position);
        }

        MovedItself();
    }

    internal void Detach()
    {
        if (Parent != null)
        {
            Parent.RemoveSlot(slotInParent);
            slotInParent = -1;
            Parent = null;
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(this);
        }
    }

    /// <summary>A move or new parent of this transform itself is always reported, stale or not.</summary>
    private void MovedItself()
    {
        if (worldDirty)
        {
            Moved?.Invoke(this);
        }

        MarkDirty();
    }

    /// <summary>
    /// Marks this world placement and every descendant's as stale. A stale node always has stale descendants,
    /// so a node that is stale already stops the walk.
    /// </summary>
    private void MarkDirty()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        Collider?.OnMoved();
        Moved?.Invoke(this);
        foreach (var child in slots)
        {
            child?.MarkDirty();
        }
    }

    private void RemoveSlot(int slot)
    {
        if (slot == slots.Count - 1)
        {
            slots.RemoveAt(slot);
        }
        else
        {
            slots[slot] = null;
            holes++;
        }
    }

    private void CloseGaps()
    {
        if (holes == 0)
        {
            return;
        }

        var kept = 0;
        for (var slot = 0; slot < slots.Count; slot++)
        {
            if (slots[slot] is { } child)
            {
                slots[kept] = child;
                child.slotInParent = kept;
                kept++;
            }
        }

        slots.RemoveRange(kept, slots.Count - kept);
        holes = 0;
    }

    /// <summary>The children as a list: every read closes the gaps first, so it only ever shows children.</summary>
    private sealed class ChildList(Transform owner) : IReadOnlyList<Transform>
    {
        public int Count => owner.ChildCount;

        public Transform this[int index] => owner.GetChild(index);

        public IEnumerator<Transform> GetEnumerator()
        {
            owner.CloseGaps();
            return owner.slots.GetEnumerator()!;
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
