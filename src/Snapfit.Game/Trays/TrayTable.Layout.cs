using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;

namespace Snapfit.Game.Trays;

/// <summary>
/// A tray's grid: cells a piece with its tabs fits in, counted from the tray's top-left corner. Pieces sent to a
/// tray take the first free cells; Arrange lays them all out again in rows. Moving a tray carries its pieces.
/// </summary>
public sealed partial class TrayTable
{
    /// <summary>A piece's tabs reach about a third of a cell past its body on each side; this leaves a little more.</summary>
    public const float CellPerSpacing = 1.75f;

    /// <summary>The smallest tray, in cells each way.</summary>
    public const int MinCells = 2;

    private readonly List<Engine.Physics.BoxCollider2D> lying = [];

    /// <summary>Lays the tray's pieces out in rows without overlap, largest first, growing the tray downwards if need be.</summary>
    public void Arrange(Tray tray)
    {
        if (!trays.Contains(tray) || moves is { isSelected: true })
        {
            return;
        }

        var units = UnitsOf(tray);
        units.Sort((a, b) =>
        {
            var sa = CellsOf(BoxOf(a));
            var sb = CellsOf(BoxOf(b));
            var bySize = (sb.X * sb.Y).CompareTo(sa.X * sa.Y);
            return bySize != 0 ? bySize : string.CompareOrdinal(FirstName(a), FirstName(b));
        });
        var grid = new Grid(tray, Cell);
        foreach (var unit in units)
        {
            PlaceInGrid(tray, grid, unit);
        }

        Changed();
        ui?.SaveGame();
    }

    /// <summary>Moves the tray and every piece on it by <paramref name="delta"/> world units.</summary>
    public void MoveBy(Tray tray, Vector2 delta)
    {
        tray.Min += delta;
        tray.Max += delta;
        foreach (var unit in UnitsOf(tray))
        {
            unit.Position += new Vector3(delta, 0f);
        }

        Changed();
    }

    /// <summary>Puts the tray's lower-right corner at <paramref name="corner"/>, keeping its top-left, no smaller than two cells each way.</summary>
    public void ResizeTo(Tray tray, Vector2 corner)
    {
        var least = MinCells * Cell;
        tray.Max = tray.Max with { X = MathF.Max(corner.X, tray.Min.X + least) };
        tray.Min = tray.Min with { Y = MathF.Min(corner.Y, tray.Max.Y - least) };
        Changed();
    }

    private static float CellFor(AttachPieces board)
    {
        var homes = board.initialPiecePosArray;
        var spacing = board.puzzleWidth > 1 ? MathF.Abs(homes[1, 0].X - homes[0, 0].X) : board.puzzleHeight > 1 ? MathF.Abs(homes[0, 1].Y - homes[0, 0].Y) : 1f;
        return CellPerSpacing * (spacing > 0f ? spacing : 1f);
    }

    private static string FirstName(Transform unit) => PiecesOf(unit).FirstOrDefault()?.SceneObject.Name ?? "";

    /// <summary>The box a unit covers: each piece's cell around its centre.</summary>
    private (Vector2 Min, Vector2 Max) BoxOf(Transform unit)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var piece in PiecesOf(unit))
        {
            var p = new Vector2(piece.Position.X, piece.Position.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var half = new Vector2(Cell / 2f);
        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min - half, max + half);
    }

    private (int X, int Y) CellsOf((Vector2 Min, Vector2 Max) box)
    {
        var size = (box.Max - box.Min) / Cell;
        return (Math.Max(1, (int)MathF.Ceiling(size.X - 0.01f)), Math.Max(1, (int)MathF.Ceiling(size.Y - 0.01f)));
    }

    /// <summary>The tray's grid with the cells marked taken that its pieces cover now, or any other piece lying on it.</summary>
    private Grid OccupiedGrid(Tray tray, bool overOthers)
    {
        var grid = new Grid(tray, Cell);
        foreach (var unit in UnitsOf(tray))
        {
            grid.Mark(BoxOf(unit));
        }

        if (overOthers)
        {
            return grid;
        }

        Scene.Physics.OverlapArea(tray.Min, tray.Max, lying);
        foreach (var hit in lying)
        {
            if (hit.SceneObject.Tag == AttachPieces.LooseTag)
            {
                var p = hit.Transform.Position;
                grid.Mark((new Vector2(p.X, p.Y) - new Vector2(Cell / 2f), new Vector2(p.X, p.Y) + new Vector2(Cell / 2f)));
            }
        }

        return grid;
    }

    /// <summary>Moves the unit to the first free place of the grid, scanning rows from the top, growing the tray when none is left.</summary>
    private void PlaceInGrid(Tray tray, Grid grid, Transform unit)
    {
        var box = BoxOf(unit);
        var (w, h) = CellsOf(box);
        if (w > grid.Columns)
        {
            tray.Max = tray.Max with { X = tray.Min.X + (w * Cell) };
            grid.Widen(tray);
        }

        (int Column, int Row) at;
        while (!grid.TryFind(w, h, out at))
        {
            tray.Min = tray.Min with { Y = tray.Min.Y - Cell };
            grid.Grow(tray);
        }

        var target = new Vector2(tray.Min.X + (at.Column * Cell), tray.Max.Y - ((at.Row + h) * Cell));
        var delta = target - box.Min;
        unit.Position += new Vector3(delta, 0f);
        grid.Take(at.Column, at.Row, w, h);
    }

    /// <summary>Which cells of a tray are taken, row 0 at the top.</summary>
    private sealed class Grid
    {
        private readonly float cell;
        private List<bool[]> rows = [];

        // Every row above this one is full: a search starts here, so filling a tray stays linear.
        private int open;
        private Vector2 topLeft;

        public Grid(Tray tray, float cell)
        {
            this.cell = cell;
            Columns = Math.Max(1, (int)MathF.Floor((tray.Size.X / cell) + 0.01f));
            topLeft = new Vector2(tray.Min.X, tray.Max.Y);
            Grow(tray);
        }

        public int Columns { get; private set; }

        public void Grow(Tray tray)
        {
            var count = Math.Max(1, (int)MathF.Floor((tray.Size.Y / cell) + 0.01f));
            while (rows.Count < count)
            {
                rows.Add(new bool[Columns]);
            }
        }

        public void Widen(Tray tray)
        {
            Columns = Math.Max(Columns, (int)MathF.Floor((tray.Size.X / cell) + 0.01f));
            open = 0;
            rows = rows.ConvertAll(r =>
            {
                var wider = new bool[Columns];
                r.CopyTo(wider, 0);
                return wider;
            });
        }

        /// <summary>Marks the cells a box covers, clipped to the grid.</summary>
        public void Mark((Vector2 Min, Vector2 Max) box)
        {
            var c0 = (int)MathF.Floor(((box.Min.X - topLeft.X) / cell) + 0.05f);
            var c1 = (int)MathF.Ceiling(((box.Max.X - topLeft.X) / cell) - 0.05f);
            var r0 = (int)MathF.Floor(((topLeft.Y - box.Max.Y) / cell) + 0.05f);
            var r1 = (int)MathF.Ceiling(((topLeft.Y - box.Min.Y) / cell) - 0.05f);
            for (var r = Math.Max(0, r0); r < Math.Min(rows.Count, r1); r++)
            {
                for (var c = Math.Max(0, c0); c < Math.Min(Columns, c1); c++)
                {
                    rows[r][c] = true;
                }
            }

            while (open < rows.Count && Array.TrueForAll(rows[open], taken => taken))
            {
                open++;
            }
        }

        public void Take(int column, int row, int w, int h)
        {
            for (var r = row; r < row + h; r++)
            {
                for (var c = column; c < column + w; c++)
                {
                    rows[r][c] = true;
                }
            }

            while (open < rows.Count && Array.TrueForAll(rows[open], taken => taken))
            {
                open++;
            }
        }

        public bool TryFind(int w, int h, out (int Column, int Row) at)
        {
            for (var r = open; r + h <= rows.Count; r++)
            {
                for (var c = 0; c + w <= Columns; c++)
                {
                    if (Free(c, r, w, h))
                    {
                        at = (c, r);
                        return true;
                    }
                }
            }

            at = default;
            return false;
        }

        private bool Free(int column, int row, int w, int h)
        {
            for (var r = row; r < row + h; r++)
            {
                for (var c = column; c < column + w; c++)
                {
                    if (rows[r][c])
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }
}
