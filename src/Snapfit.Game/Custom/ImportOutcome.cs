namespace Snapfit.Game.Custom;

/// <summary>What became of a file brought in: the picture's id, or why there is none.</summary>
public readonly record struct ImportOutcome(string? Id, ImportRefusal Refusal)
{
    public bool Imported => Id != null;

    public static ImportOutcome Refused(ImportRefusal why) => new(null, why);
}
