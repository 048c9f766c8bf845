namespace Snapfit.Game.Puzzle;

/// <summary>The sort hint's state that the controller keeps for the whole run, across puzzles.</summary>
public sealed partial class ControlUI
{
    /// <summary>The sort hint was granted less than 300 seconds ago, so it is free.</summary>
    public bool sortPiecesAlreadyRequested;
}
