using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Game.Arrangement;

/// <summary>
/// Square spots over a rectangle of the view's shape around the board, each free until an object takes it;
/// the spots over the board are taken from the start.
/// </summary>
public sealed class ScatterGrid
{
    /// <summary>Random spots tried before the grid is searched in order.</summary>
    private const int RandomTries = 64;

    private readonly bool[,] taken;
    private readonly Vector2 origin;
    private readonly float cell;

    public ScatterGrid(Vector2 centre, float halfHeight, float aspect, float cell, Vector2 blockedMin, Vector2 blockedMax)
    {
        this.cell = cell;
        var columns = Math.Max(1, (int)MathF.Floor(2f * halfHeight * aspect / cell));
        var rows = Math.Max(1, (int)MathF.Floor(2f * halfHeight / cell));
        origin = centre - (new Vector2(columns, rows) * (cell / 2f));
        taken = new bool[columns, rows];
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                var low = Corner(x, y);
                var high = low + new Vector2(cell);
                taken[x, y] = low.X < blockedMax.X && high.X > blockedMin.X && low.Y < blockedMax.Y && high.Y > blockedMin.Y;
                FreeCount += taken[x, y] ? 0 : 1;
            }
        }
    }

    public int FreeCount { get; private set; }

    private int Columns => taken.GetLength(0);

    private int Rows => taken.GetLength(1);

    /// <summary>The lower corner of a spot in world units.</summary>
    public Vector2 Corner(int column, int row) => origin + (new Vector2(column, row) * cell);

    /// <summary>
    /// Takes a free place for an object <paramref name="span"/> spots large: a random one, or the first one found
    /// when random tries miss; when none is left anywhere, a random place whatever lies there.
    /// </summary>
    public (int Column, int Row) Take((int X, int Y) span, RandomSource random)
    {
        var (columns, rows) = (Math.Max(1, Columns - span.X + 1), Math.Max(1, Rows - span.Y + 1));
        for (var i = 0; i < RandomTries; i++)
        {
            var (x, y) = (random.Range(0, columns), random.Range(0, rows));
            if (IsFree(x, y, span))
            {
                return Mark(x, y, span);
            }
        }

        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                if (IsFree(x, y, span))
                {
                    return Mark(x, y, span);
                }
            }
        }

        return Mark(random.Range(0, columns), random.Range(0, rows), span);
    }

    private bool IsFree(int column, int row, (int X, int Y) span)
    {
        for (var x = column; x < column + span.X; x++)
        {
            for (var y = row; y < row + span.Y; y++)
            {
                if (x >= Columns || y >= Rows || taken[x, y])
                {
                    return false;
                }
            }
        }

        return true;
    }

    private (int, int) Mark(int column, int row, (int X, int Y) span)
    {
        for (var x = column; x < Math.Min(Columns, column + span.X); x++)
        {
            for (var y = row; y < Math.Min(Rows, row + span.Y); y++)
            {
                FreeCount -= taken[x, y] ? 0 : 1;
                taken[x, y] = true;
            }
        }

        return (column, row);
    }
}
