using System.Numerics;

namespace Snapfit.Engine.Physics;

/// <summary>
/// The colliders' slots sorted by the left edge of their bounds, so a query looks only at the boxes whose
/// left edge lies within one box width of the area. Only the left edges and slots are kept in order (a move
/// shifts just those); the other edges sit by slot. The widest box seen bounds that width; it only grows
/// between rebuilds, which keeps every query complete.
/// </summary>
internal sealed class SweepIndex
{
    /// <summary>Left edges in sorted order, beside <see cref="slots"/>.</summary>
    private float[] minX = new float[64];
    private float[] maxX = new float[64];
    private float[] minY = new float[64];
    private float[] maxY = new float[64];
    private int[] slots = new int[64];
    private int count;
    private float widest;

    /// <summary>Sorts every slot afresh from the bounds.</summary>
    public void Rebuild(ReadOnlySpan<Bounds2D> bounds)
    {
        count = bounds.Length;
        if (slots.Length < count)
        {
            var size = count * 2;
            (minX, maxX, minY, maxY, slots) = (new float[size], new float[size], new float[size], new float[size], new int[size]);
        }

        for (var i = 0; i < count; i++)
        {
            minX[i] = bounds[i].Min.X;
            slots[i] = i;
        }

        Array.Sort(minX, slots, 0, count);
        widest = 0f;
        for (var i = 0; i < count; i++)
        {
            Store(i, bounds[i]);
        }
    }

    /// <summary>Moves one slot from where its old bounds sorted it to where its new ones do.</summary>
    public void Move(int slot, Bounds2D before, Bounds2D after)
    {
        var at = LowerBound(before.Min.X);
        while (slots[at] != slot)
        {
            at++;
        }

        // Shift only the entries between the old place and the new one.
        var to = LowerBound(after.Min.X);
        if (to > at)
        {
            to--;
            Shift(at + 1, at, to - at);
        }
        else
        {
            Shift(to, to + 1, at - to);
        }

        slots[to] = slot;
        minX[to] = after.Min.X;
        Store(slot, after);
    }

    /// <summary>Adds to <paramref name="found"/> the slots, in no particular order, of the boxes that share some area with <paramref name="area"/>.</summary>
    public void Overlapping(Bounds2D area, List<int> found)
    {
        var (lowX, lowY, highX, highY) = (area.Min.X, area.Min.Y, area.Max.X, area.Max.Y);
        for (var i = LowerBound(lowX - widest); i < count && minX[i] < highX; i++)
        {
            // Non-short-circuit tests: most candidates fail, and a branch per test costs more than the tests.
            var slot = slots[i];
            if ((maxX[slot] > lowX) & (minY[slot] < highY) & (maxY[slot] > lowY))
            {
                found.Add(slot);
            }
        }
    }

    /// <summary>Adds to <paramref name="found"/> the slots, in no particular order, of the boxes that contain <paramref name="point"/>.</summary>
    public void Containing(Vector2 point, List<int> found)
    {
        for (var i = LowerBound(point.X - widest); i < count && minX[i] <= point.X; i++)
        {
            var slot = slots[i];
            if ((maxX[slot] >= point.X) & (minY[slot] <= point.Y) & (maxY[slot] >= point.Y))
            {
                found.Add(slot);
            }
        }
    }

    /// <summary>Keeps the edges of a slot's box other than the sorted left edge.</summary>
    private void Store(int slot, Bounds2D bounds)
    {
        maxX[slot] = bounds.Max.X;
        minY[slot] = bounds.Min.Y;
        maxY[slot] = bounds.Max.Y;
        widest = MathF.Max(widest, bounds.Size.X);
    }

    private void Shift(int from, int to, int length)
    {
        Array.Copy(minX, from, minX, to, length);
        Array.Copy(slots, from, slots, to, length);
    }

    private int LowerBound(float key)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (minX[mid] < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
