namespace Snapfit.Benchmarks.Persistence;

/// <summary>The saved puzzle as .NET's own formatter needs it, to time that formatter on the same graph.</summary>
[Serializable]
internal sealed class PeerLevelData
{
    public int puzzleNum;
    public int difficulty;
    public int timeSoFar;
    public PeerPieceData[] pieces = [];
}
