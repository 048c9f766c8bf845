namespace Snapfit.Game.Tests.Puzzle;

/// <summary>
/// Tests that open puzzles share the class-wide list of unplaced pieces, so they run apart from every other
/// test collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BoardCollection
{
    public const string Name = "Puzzle board";
}
