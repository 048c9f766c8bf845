namespace Snapfit.Game.Arrangement;

/// <summary>
/// Packs objects into a block of slots a fixed number of rows tall and as many columns wide as they need.
/// Column 0 is the one nearest the board, row 0 the top one. An object spanning several slots (a group) goes
/// first, to the first place where it fits whole; the one-slot objects then fill the free slots in order.
/// </summary>
public static class SlotPacking
{
    /// <summary>The columns used and, for each object, the slot of its top inner corner.</summary>
    public static (int Columns, (int Column, int Row)[] Anchors) Pack(IReadOnlyList<(int X, int Y)> spans, int rows, bool byRows)
    {
        var taken = new List<bool[]>();
        var anchors = new (int Column, int Row)[spans.Count];
        var area = 0;
        for (var i = 0; i < spans.Count; i++)
        {
            area += spans[i].X * spans[i].Y;
            if (spans[i].X * spans[i].Y > 1)
            {
                anchors[i] = PlaceWhole(taken, spans[i], rows);
            }
        }

        var columns = Math.Max(taken.Count, (area + rows - 1) / rows);
        using var free = FreeSlots(taken, rows, columns, byRows).GetEnumerator();
        for (var i = 0; i < spans.Count; i++)
        {
            if (spans[i].X * spans[i].Y > 1)
            {
                continue;
            }

            free.MoveNext();
            var (column, row) = free.Current;
            Column(taken, column, rows)[row] = true;
            anchors[i] = (column, row);
        }

        return (taken.Count, anchors);
    }

    /// <summary>The free slots of the first <paramref name="columns"/> columns in filling order, then of further columns one by one.</summary>
    private static IEnumerable<(int Column, int Row)> FreeSlots(List<bool[]> taken, int rows, int columns, bool byRows)
    {
        for (var a = 0; a < (byRows ? rows : columns); a++)
        {
            for (var b = 0; b < (byRows ? columns : rows); b++)
            {
                var (column, row) = byRows ? (b, a) : (a, b);
                if (!Column(taken, column, rows)[row])
                {
                    yield return (column, row);
                }
            }
        }

        for (var column = columns; ; column++)
        {
            for (var row = 0; row < rows; row++)
            {
                if (!Column(taken, column, rows)[row])
                {
                    yield return (column, row);
                }
            }
        }
    }

    private static (int Column, int Row) PlaceWhole(List<bool[]> taken, (int X, int Y) span, int rows)
    {
        for (var column = 0; ; column++)
        {
            for (var row = 0; row + span.Y <= rows; row++)
            {
                if (Fits(taken, column, row, span, rows))
                {
                    for (var x = 0; x < span.X; x++)
                    {
                        for (var y = 0; y < span.Y; y++)
                        {
                            Column(taken, column + x, rows)[row + y] = true;
                        }
                    }

                    return (column, row);
                }
            }
        }
    }

    private static bool Fits(List<bool[]> taken, int column, int row, (int X, int Y) span, int rows)
    {
        for (var x = 0; x < span.X; x++)
        {
            for (var y = 0; y < span.Y; y++)
            {
                if (column + x < taken.Count && taken[column + x][row + y])
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The column's slots, adding empty columns up to it.</summary>
    private static bool[] Column(List<bool[]> taken, int column, int rows)
    {
        while (taken.Count <= column)
        {
            taken.Add(new bool[rows]);
        }

        return taken[column];
    }
}
