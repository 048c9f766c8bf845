namespace Snapfit.Engine.Cuts;

/// <summary>
/// The cut of a puzzle as the piece material carries it: the style, the seed its shapes come from and the grid
/// (columns × rows), which lets the shader tell which cell of the picture a piece shows. The default is the
/// classic cut, whose shapes come from the edge codes alone.
/// </summary>
public readonly record struct PieceCut(CutStyle Style, int Seed, int Columns, int Rows)
{
    /// <summary>The code of a straight border edge.</summary>
    public const int StraightEdge = 14;

    public static PieceCut Classic => default;

    /// <summary>
    /// The code drawn for an inner edge that goes up from grid vertex (i, j) (<paramref name="upright"/>) or right
    /// from it: the piece on its left or below holds it, the other piece its partner (c XOR 1).
    /// </summary>
    public int CodeOf(bool upright, int i, int j) =>
        (int)(CutHash.Key(Seed, upright ? CutHash.Upright : CutHash.Across, i, j, CutHash.CodeDraw) % StraightEdge);

    /// <summary>The four edge codes of cell (x, y), as the vertex colour carries them: left, right, top, bottom.</summary>
    public (int Left, int Right, int Top, int Bottom) CodesOf(int x, int y) => (
        x > 0 ? CodeOf(true, x, y) ^ 1 : StraightEdge,
        x < Columns - 1 ? CodeOf(true, x + 1, y) : StraightEdge,
        y < Rows - 1 ? CodeOf(false, x, y + 1) : StraightEdge,
        y > 0 ? CodeOf(false, x, y) ^ 1 : StraightEdge);
}
