using System.Numerics;

namespace Snapfit.Game.Puzzle;

/// <summary>
/// One row of the level table. Columns run along world x, rows along world y; <see cref="PuzzleScale"/> is
/// added to the root's unit scale, so the root scale is also the world spacing of the grid.
/// </summary>
public sealed record DifficultyLevel(
    int Index,
    string Name,
    string RootName,
    int Columns,
    int Rows,
    string PieceCountLabel,
    Vector3 PuzzleScale,
    Vector3 PuzzlePosition,
    float ZoomOutMin)
{
    public int Pieces => Columns * Rows;
}
