using System.Globalization;

namespace Snapfit.Game.Puzzle;

/// <summary>A piece's grid position is its name: "Piece_" + column + "x" + row, decimal, no leading zeros.</summary>
public static class PieceName
{
    public const string Prefix = "Piece_";

    public static string Format(int column, int row) => Prefix + column + "x" + row;

    /// <summary>Reads the column and row back: the text after the prefix, split at "x", as whole numbers.</summary>
    public static bool TryParse(string name, out int column, out int row)
    {
        column = 0;
        row = 0;
        if (name.Length <= Prefix.Length)
        {
            return false;
        }

        var parts = name[Prefix.Length..].Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out column)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out row);
    }
}
