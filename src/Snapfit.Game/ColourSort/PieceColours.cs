using System.Numerics;

namespace Snapfit.Game.ColourSort;

/// <summary>
/// The colour of each piece, from its own pixels: the mean, in Oklab, of a grid of samples over the body of its
/// cell of the picture (the tabs belong to the neighbours' cells).
/// </summary>
public static class PieceColours
{
    /// <summary>Samples across and up each body.</summary>
    public const int SamplesPerSide = 6;

    /// <summary>
    /// The mean colour of a rectangle of an RGBA picture whose row 0 is its top, given as shares of its width
    /// (<paramref name="u0"/> to <paramref name="u1"/>) and of its height from the foot (<paramref name="v0"/> to
    /// <paramref name="v1"/>), as the board lies.
    /// </summary>
    public static Vector3 OfArea(ReadOnlySpan<byte> rgba, int width, int height, float u0, float u1, float v0, float v1)
    {
        var sum = Vector3.Zero;
        for (var j = 0; j < SamplesPerSide; j++)
        {
            var v = v0 + ((v1 - v0) * (j + 0.5f) / SamplesPerSide);
            var y = Math.Clamp((int)((1f - v) * height), 0, height - 1);
            for (var i = 0; i < SamplesPerSide; i++)
            {
                var u = u0 + ((u1 - u0) * (i + 0.5f) / SamplesPerSide);
                var x = Math.Clamp((int)(u * width), 0, width - 1);
                var at = ((y * width) + x) * 4;
                sum += Oklab.FromSrgb(rgba[at], rgba[at + 1], rgba[at + 2]);
            }
        }

        return sum / (SamplesPerSide * SamplesPerSide);
    }

    /// <summary>Cell (column, row) of a grid laid over the whole picture, row 0 at its foot.</summary>
    public static Vector3 OfCell(ReadOnlySpan<byte> rgba, int width, int height, int columns, int rows, int column, int row) =>
        OfArea(rgba, width, height, column / (float)columns, (column + 1) / (float)columns, row / (float)rows, (row + 1) / (float)rows);
}
