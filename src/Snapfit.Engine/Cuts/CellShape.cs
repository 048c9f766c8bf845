using System.Numerics;

namespace Snapfit.Engine.Cuts;

/// <summary>
/// What a cut makes of one cell, in cell units about its centre (the body is [−0.5, 0.5] on both axes when the
/// corners sit on the grid): its four corners and the shape of each side, as the piece shader's vertex stage works
/// them out. Sides go left, right, top, bottom, as the edge codes do; corners bottom-left, bottom-right, top-left,
/// top-right.
/// </summary>
public sealed class CellShape
{
    internal CellShape(int[] codes, Vector2[] corners, Vector4[] sides, Vector2[] leans)
    {
        Codes = codes;
        Corners = corners;
        Sides = sides;
        Leans = leans;
    }

    public IReadOnlyList<int> Codes { get; }

    public IReadOnlyList<Vector2> Corners { get; }

    /// <summary>
    /// Per side, for a varied cut: neck centre along the edge, neck half-width, head depth, head radius; for a wavy
    /// one: the height of its bump and how much higher it rises towards one end.
    /// </summary>
    public IReadOnlyList<Vector4> Sides { get; }

    /// <summary>Per side of a varied cut: how far the head leans along the edge, and how much wider than deep it is.</summary>
    public IReadOnlyList<Vector2> Leans { get; }
}
