using System.Numerics;

namespace Snapfit.Engine.Physics;

/// <summary>
/// The colliders' slots filed under the grid cell that holds the lower-left corner of their bounds, so a query
/// looks only at the cells from which a box could reach it, and a move refiles one slot. Cells are as wide as
/// the largest box when the index is built; the largest sizes seen since only grow, which keeps every query
/// complete. Boxes without a usable corner (NaN, or too far out for a cell number) are looked at by every query.
/// </summary>
internal sealed class GridIndex
{
    /// <summary>Cell numbers stay well inside an int, so no key can wrap.</summary>
    private const float MaxCell = 1e9f;

    private const long Outside = long.MinValue;

    private readonly Dictionary<long, List<int>> cells = [];
    private readonly List<int> outside = [];
    private float[] minX = new float[64];
    private float[] maxX = new float[64];
    private float[] minY = new float[64];
    private float[] maxY = new float[64];
    private long[] keys = new long[64];
    private int count;
    private float cellSize = 1f;
    private float widestX;
    private float widestY;

    /// <summary>Files every slot afresh from the bounds.</summary>
    public void Rebuild(ReadOnlySpan<Bounds2D> bounds)
    {
        count = bounds.Length;
        if (keys.Length < count)
        {
            var size = count * 2;
            (minX, maxX, minY, maxY, keys) = (new float[size], new float[size], new float[size], new float[size], new long[size]);
        }

        foreach (var list in cells.Values)
        {
            list.Clear();
        }

        outside.Clear();
        (widestX, widestY) = (0f, 0f);
        for (var slot = 0; slot < count; slot++)
        {
            widestX = MathF.Max(widestX, bounds[slot].Size.X);
            widestY = MathF.Max(widestY, bounds[slot].Size.Y);
        }

        var largest = MathF.Max(widestX, widestY);
        cellSize = largest > 0f && float.IsFinite(largest) ? largest : 1f;
        for (var slot = 0; slot < count; slot++)
        {
            File(slot, bounds[slot]);
        }
    }

    /// <summary>Refiles one slot from the cell of its old bounds to the cell of its new ones.</summary>
    public void Move(int slot, Bounds2D after)
    {
        ListOf(keys[slot]).Remove(slot);
        File(slot, after);
    }

    /// <summary>Adds to <paramref name="found"/> the slots, in no particular order, of the boxes that share some area with <paramref name="area"/>.</summary>
    public void Overlapping(Bounds2D area, List<int> found) =>
        Collect(new SharesArea(area), area.Min.X - widestX, area.Min.Y - widestY, area.Max.X, area.Max.Y, found);

    /// <summary>Adds to <paramref name="found"/> the slots, in no particular order, of the boxes that contain <paramref name="point"/>.</summary>
    public void Containing(Vector2 point, List<int> found) =>
        Collect(new HoldsPoint(point), point.X - widestX, point.Y - widestY, point.X, point.Y, found);

    /// <summary>
    /// Tests the boxes outside the grid and those filed in the cells of corners between the two points; every box
    /// when that would be fewer to look at than the cells (a query over the whole table, or one without a place).
    /// </summary>
    private void Collect<T>(T test, float fromX, float fromY, float toX, float toY, List<int> found)
        where T : struct, ISlotTest
    {
        Test(test, outside, found);
        var (x0, y0, x1, y1) = (Cell(fromX), Cell(fromY), Cell(toX), Cell(toY));
        if (x0 == null || y0 == null || x1 == null || y1 == null || ((double)(x1 - x0 + 1) * (double)(y1 - y0 + 1)) > cells.Count)
        {
            foreach (var list in cells.Values)
            {
                Test(test, list, found);
            }

            return;
        }

        for (var x = x0.Value; x <= x1.Value; x++)
        {
            for (var y = y0.Value; y <= y1.Value; y++)
            {
                if (cells.TryGetValue(Key(x, y), out var list))
                {
                    Test(test, list, found);
                }
            }
        }
    }

    private void Test<T>(T test, List<int> slots, List<int> found)
        where T : struct, ISlotTest
    {
        foreach (var slot in slots)
        {
            if (test.Passes(minX[slot], maxX[slot], minY[slot], maxY[slot]))
            {
                found.Add(slot);
            }
        }
    }

    private void File(int slot, Bounds2D bounds)
    {
        minX[slot] = bounds.Min.X;
        maxX[slot] = bounds.Max.X;
        minY[slot] = bounds.Min.Y;
        maxY[slot] = bounds.Max.Y;
        widestX = MathF.Max(widestX, bounds.Size.X);
        widestY = MathF.Max(widestY, bounds.Size.Y);
        var key = Cell(bounds.Min.X) is { } x && Cell(bounds.Min.Y) is { } y ? Key(x, y) : Outside;
        keys[slot] = key;
        ListOf(key).Add(slot);
    }

    private List<int> ListOf(long key)
    {
        if (key == Outside)
        {
            return outside;
        }

        if (!cells.TryGetValue(key, out var list))
        {
            list = [];
            cells[key] = list;
        }

        return list;
    }

    private int? Cell(float coordinate)
    {
        var cell = MathF.Floor(coordinate / cellSize);
        return cell is > -MaxCell and < MaxCell ? (int)cell : null;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private interface ISlotTest
    {
        bool Passes(float minX, float maxX, float minY, float maxY);
    }

    private readonly struct SharesArea(Bounds2D area) : ISlotTest
    {
        // Non-short-circuit tests: most candidates fail, and a branch per test costs more than the tests.
        public bool Passes(float minX, float maxX, float minY, float maxY) =>
            (minX < area.Max.X) & (maxX > area.Min.X) & (minY < area.Max.Y) & (maxY > area.Min.Y);
    }

    private readonly struct HoldsPoint(Vector2 point) : ISlotTest
    {
        public bool Passes(float minX, float maxX, float minY, float maxY) =>
            (minX <= point.X) & (maxX >= point.X) & (minY <= point.Y) & (maxY >= point.Y);
    }
}
