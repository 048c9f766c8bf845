namespace Snapfit.PictureCheck;

/// <summary>
/// How hard a picture is to assemble at a grid: the share of cells a player has nothing to go on in. A cell is
/// flat when its luminance barely changes across it, and confusable when its small colour thumbnail nearly
/// equals another cell's.
/// </summary>
public static class Solvability
{
    /// <summary>Below this standard deviation of luminance (0 to 255) a cell is flat.</summary>
    public const double FlatSpread = 6.0;

    /// <summary>The thumbnail of a cell is this many averages on a side.</summary>
    public const int Thumb = 4;

    /// <summary>Below this mean difference per channel (0 to 255) two thumbnails are nearly equal.</summary>
    public const double ConfusableDifference = 5.0;

    /// <summary>The shares, from 0 to 1, of flat and of confusable cells of an RGBA picture, top row first.</summary>
    public static (double Flat, double Confusable) Measure(byte[] rgba, int width, int height, int columns, int rows)
    {
        var map = Map(rgba, width, height, columns, rows);
        var cells = (double)(columns * rows);
        return (map.Count(c => c is 'f' or 'b') / cells, map.Count(c => c is 'c' or 'b') / cells);
    }

    /// <summary>
    /// The grid's cells row by row, top first: '.' for a cell with detail of its own, 'f' flat, 'c' confusable,
    /// 'b' both.
    /// </summary>
    public static char[] Map(byte[] rgba, int width, int height, int columns, int rows)
    {
        var cells = columns * rows;
        var thumbs = new double[cells][];
        var flat = new bool[cells];
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var (x0, x1) = (column * width / columns, (column + 1) * width / columns);
                var (y0, y1) = (row * height / rows, (row + 1) * height / rows);
                flat[(row * columns) + column] = LuminanceSpread(rgba, width, x0, x1, y0, y1) < FlatSpread;

                thumbs[(row * columns) + column] = Thumbnail(rgba, width, x0, x1, y0, y1);
            }
        }

        var map = new char[cells];
        for (var a = 0; a < cells; a++)
        {
            var confusable = false;
            for (var b = 0; b < cells && !confusable; b++)
            {
                confusable = a != b && MeanDifference(thumbs[a], thumbs[b]) < ConfusableDifference;
            }

            map[a] = (flat[a], confusable) switch
            {
                (true, true) => 'b',
                (true, false) => 'f',
                (false, true) => 'c',
                _ => '.',
            };
        }

        return map;
    }

    private static double LuminanceSpread(byte[] rgba, int width, int x0, int x1, int y0, int y1)
    {
        double sum = 0, squares = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = ((y * width) + x) * 4;
                var l = (0.299 * rgba[i]) + (0.587 * rgba[i + 1]) + (0.114 * rgba[i + 2]);
                sum += l;
                squares += l * l;
            }
        }

        var n = (double)(x1 - x0) * (y1 - y0);
        var mean = sum / n;
        return Math.Sqrt(Math.Max(0, (squares / n) - (mean * mean)));
    }

    private static double[] Thumbnail(byte[] rgba, int width, int x0, int x1, int y0, int y1)
    {
        var thumb = new double[Thumb * Thumb * 3];
        for (var ty = 0; ty < Thumb; ty++)
        {
            for (var tx = 0; tx < Thumb; tx++)
            {
                var (ax, bx) = (x0 + ((x1 - x0) * tx / Thumb), x0 + ((x1 - x0) * (tx + 1) / Thumb));
                var (ay, by) = (y0 + ((y1 - y0) * ty / Thumb), y0 + ((y1 - y0) * (ty + 1) / Thumb));
                double r = 0, g = 0, b = 0;
                for (var y = ay; y < by; y++)
                {
                    for (var x = ax; x < bx; x++)
                    {
                        var i = ((y * width) + x) * 4;
                        r += rgba[i];
                        g += rgba[i + 1];
                        b += rgba[i + 2];
                    }
                }

                var n = Math.Max(1, (bx - ax) * (by - ay));
                var k = ((ty * Thumb) + tx) * 3;
                (thumb[k], thumb[k + 1], thumb[k + 2]) = (r / n, g / n, b / n);
            }
        }

        return thumb;
    }

    private static double MeanDifference(double[] a, double[] b)
    {
        double sum = 0;
        for (var i = 0; i < a.Length; i++)
        {
            sum += Math.Abs(a[i] - b[i]);
        }

        return sum / a.Length;
    }
}
