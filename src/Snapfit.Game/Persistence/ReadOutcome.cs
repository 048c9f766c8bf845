namespace Snapfit.Game.Persistence;

/// <summary>What became of reading one save file.</summary>
public enum ReadOutcome
{
    /// <summary>The file held the expected record, which is returned.</summary>
    Decoded,

    /// <summary>A well-formed file whose root is some other class: nothing, quietly.</summary>
    OtherClass,

    /// <summary>Cut off, garbage, oversized, or the right class with the wrong members.</summary>
    Damaged,
}
