namespace Snapfit.Engine.Cuts;

/// <summary>How the piece shader cuts the outlines of a puzzle's pieces.</summary>
public enum CutStyle
{
    /// <summary>Seven tab outlines in fitting pairs, chosen by the edge codes.</summary>
    Classic,

    /// <summary>A tab of its own on every edge (size, neck, place, lean) and corners a little off the grid.</summary>
    Varied,

    /// <summary>Plain rectangles.</summary>
    Straight,

    /// <summary>Gently curved edges without tabs.</summary>
    Wavy,
}
