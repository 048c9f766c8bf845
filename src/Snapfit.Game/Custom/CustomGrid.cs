using System.Globalization;

namespace Snapfit.Game.Custom;

/// <summary>
/// The grid of a puzzle made from the player's own picture: any size from about 24 to 10,000 pieces, with cells
/// as close to square as whole numbers allow for the picture's aspect ratio (width over height).
/// </summary>
public readonly record struct CustomGrid(int Columns, int Rows)
{
    public const int MinPieces = 24;
    public const int MaxPieces = 10000;

    /// <summary>The longest side: the most pieces at the widest shape kept.</summary>
    public const int MaxSide = 200;

    /// <summary>Crops narrower or wider than this are cut back to it.</summary>
    public const float MaxAspect = 4f;

    public int Pieces => Columns * Rows;

    /// <summary>Width over height of the finished board.</summary>
    public float Aspect => Columns / (float)Rows;

    /// <summary>"40x25": how the grid names its save files.</summary>
    public override string ToString() => Columns.ToString(CultureInfo.InvariantCulture) + "x" + Rows.ToString(CultureInfo.InvariantCulture);

    public static float ClampAspect(float aspect) => Math.Clamp(aspect, 1f / MaxAspect, MaxAspect);

    /// <summary>
    /// The grid of about <paramref name="pieces"/> pieces for the aspect: of the whole numbers around the ideal,
    /// the pair that strays least from square cells and from the count, as ratios, square cells counting twice.
    /// </summary>
    public static CustomGrid For(float aspect, int pieces)
    {
        aspect = ClampAspect(aspect);
        var ideal = MathF.Sqrt(pieces * aspect);
        var best = new CustomGrid(2, 2);
        var bestScore = float.MaxValue;
        for (var columns = Math.Max(2, (int)ideal); columns <= Math.Min(MaxSide, (int)ideal + 1); columns++)
        {
            foreach (var rows in new[] { (int)(columns / aspect), (int)(columns / aspect) + 1, (int)MathF.Round(pieces / (float)columns) })
            {
                var grid = new CustomGrid(columns, Math.Clamp(rows, 2, MaxSide));
                var score = (2f * MathF.Abs(MathF.Log(grid.Aspect / aspect))) + MathF.Abs(MathF.Log(grid.Pieces / (float)pieces));
                if (grid.Pieces <= MaxPieces && score < bestScore)
                {
                    (best, bestScore) = (grid, score);
                }
            }
        }

        return best;
    }

    /// <summary>The grids the piece-count slider offers for the aspect, smallest first, each about 8% more pieces than the last.</summary>
    public static IReadOnlyList<CustomGrid> Choices(float aspect)
    {
        var grids = new List<CustomGrid>();
        for (var target = (float)MinPieces; target <= MaxPieces * 1.04f; target *= 1.08f)
        {
            var grid = For(aspect, (int)MathF.Round(Math.Min(target, MaxPieces)));
            if (grid.Pieces >= MinPieces - 4 && (grids.Count == 0 || grid.Pieces > grids[^1].Pieces))
            {
                grids.Add(grid);
            }
        }

        return grids;
    }

    /// <summary>Reads "40x25" back; false for anything else.</summary>
    public static bool TryParse(string text, out CustomGrid grid)
    {
        grid = default;
        var parts = text.Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var columns)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var rows)
            || columns is < 2 or > MaxSide || rows is < 2 or > MaxSide)
        {
            return false;
        }

        grid = new CustomGrid(columns, rows);
        return true;
    }
}
