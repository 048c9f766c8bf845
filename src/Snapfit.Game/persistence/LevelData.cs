namespace Snapfit.Game.Persistence;

/// <summary>One saved puzzle in progress: which picture, which level, how long so far, where every piece lies.</summary>
public sealed class LevelData
{
    public int puzzleNum;
    public int difficulty;

    /// <summary>Whole seconds, already rounded by whoever fills it in.</summary>
    public int timeSoFar;

    public PieceData[] pieces;

    public LevelData(int puzzleNum, int difficulty, int timeSoFar, PieceData[] pieces)
    {
        this.puzzleNum = puzzleNum;
        this.difficulty = difficulty;
        this.timeSoFar = timeSoFar;
        this.pieces = pieces;
    }
}
