namespace Snapfit.Game.Arrangement;

/// <summary>One slot of the border sort, in the puzzle root's local x and y (neighbouring home cells 1.0 apart).</summary>
public readonly record struct PiecePosition(float X, float Y);
