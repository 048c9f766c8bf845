namespace Snapfit.Game.Assembly;

/// <summary>
/// Distances from a piece's home to its four neighbours' homes, 0 where there is none. The words are grid
/// directions: <see cref="above"/> is row y − 1 (smaller world y), <see cref="below"/> row y + 1.
/// </summary>
public struct DistanceBetweenPieces
{
    public float above;
    public float below;
    public float right;
    public float left;
}
