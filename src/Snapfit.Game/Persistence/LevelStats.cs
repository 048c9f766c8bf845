namespace Snapfit.Game.Persistence;

/// <summary>What is kept of one picture at one level, whether or not a puzzle is in progress.</summary>
public sealed class LevelStats
{
    public bool completed;
    public int percentComplete;
    public int bestTime;

    public LevelStats(bool completed, int percentComplete, int bestTime)
    {
        this.completed = completed;
        this.percentComplete = percentComplete;
        this.bestTime = bestTime;
    }
}
