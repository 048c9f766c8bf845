using Snapfit.Game.ColourSort;
using Snapfit.Game.Puzzle;

namespace Snapfit.PictureCheck;

/// <summary>
/// How well the colour sort groups a picture: for each tray, the share of its pieces that come from the one region
/// of the picture most of them come from, over all trays weighted by their size, against the same trays filled at
/// random. Regions are the cells of a grid over the picture, <paramref name="across"/> by <paramref name="up"/>;
/// edge pieces have a tray of their own and are left out, as the sort leaves them out of the colour trays.
/// </summary>
internal static class ColourGrouping
{
    public const int RandomDraws = 200;

    public static (double Sorted, double Random) Measure(byte[] picture, int width, int height, DifficultyLevel level, int across, int up)
    {
        var (columns, rows) = (level.Columns, level.Rows);
        var cells = new List<(int Column, int Row)>();
        for (var row = 1; row < rows - 1; row++)
        {
            for (var column = 1; column < columns - 1; column++)
            {
                cells.Add((column, row));
            }
        }

        var colours = cells.Select(c => PieceColours.OfCell(picture, width, height, columns, rows, c.Column, c.Row)).ToArray();
        var (groups, means) = ColourClusters.Split(colours, ColourSorter.ColourTrays);
        var regions = cells.Select(c => (c.Column * across / columns) + (across * (c.Row * up / rows))).ToArray();
        var sorted = Purity(groups, regions, means.Length, across * up);

        var random = new Random(1);
        var shuffled = (int[])groups.Clone();
        var total = 0.0;
        for (var draw = 0; draw < RandomDraws; draw++)
        {
            random.Shuffle(shuffled);
            total += Purity(shuffled, regions, means.Length, across * up);
        }

        return (sorted, total / RandomDraws);
    }

    private static double Purity(int[] groups, int[] regions, int trays, int regionCount)
    {
        var counts = new int[trays, regionCount];
        for (var i = 0; i < groups.Length; i++)
        {
            counts[groups[i], regions[i]]++;
        }

        var top = 0;
        for (var t = 0; t < trays; t++)
        {
            var most = 0;
            for (var r = 0; r < regionCount; r++)
            {
                most = Math.Max(most, counts[t, r]);
            }

            top += most;
        }

        return top / (double)groups.Length;
    }
}
