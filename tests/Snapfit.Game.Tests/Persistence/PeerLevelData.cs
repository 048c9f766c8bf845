namespace Snapfit.Game.Tests.Persistence;

/// <summary>The saved puzzle as .NET's own formatter sees it: same members, another assembly.</summary>
[Serializable]
internal sealed class PeerLevelData
{
    public int puzzleNum;
    public int difficulty;
    public int timeSoFar;
    public PeerPieceData?[]? pieces;
}
