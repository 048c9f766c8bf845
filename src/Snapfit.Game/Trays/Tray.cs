using System.Numerics;

namespace Snapfit.Game.Trays;

/// <summary>
/// A named, coloured mat on the table and the pieces that belong to it, by name. A piece of a group belongs with
/// its whole group. Folded, the tray shows as a tab at the window's edge and its pieces are put out of sight
/// where they lie.
/// </summary>
public sealed class Tray
{
    public Tray(string name, int colour, Vector2 min, Vector2 max)
    {
        Name = name;
        Colour = colour;
        Min = min;
        Max = max;
    }

    public string Name { get; set; }

    /// <summary>The colour's index in <see cref="TrayPalette"/>.</summary>
    public int Colour { get; set; }

    /// <summary>The mat's lower-left corner in world units.</summary>
    public Vector2 Min { get; set; }

    /// <summary>The mat's upper-right corner in world units.</summary>
    public Vector2 Max { get; set; }

    public bool Folded { get; set; }

    /// <summary>The names of the pieces on it.</summary>
    public HashSet<string> Pieces { get; } = new(StringComparer.Ordinal);

    public Vector2 Size => Max - Min;

    public Vector2 Centre => (Min + Max) / 2f;

    public bool Contains(Vector2 point, float margin = 0f) =>
        point.X >= Min.X - margin && point.Y >= Min.Y - margin && point.X <= Max.X + margin && point.Y <= Max.Y + margin;
}
