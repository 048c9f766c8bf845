namespace Snapfit.Game.Custom;

/// <summary>
/// What became of a file brought in: the picture's id, or why there is none. <paramref name="InMemory"/>: the
/// folder refused the copy, which lives in memory until it takes writes again.
/// </summary>
public readonly record struct ImportOutcome(string? Id, ImportRefusal Refusal, bool InMemory = false)
{
    public bool Imported => Id != null;

    public static ImportOutcome Refused(ImportRefusal why) => new(null, why);
}
