using System.IO.Hashing;
using System.Text;
using Snapfit.Engine.Cuts;

namespace Snapfit.Game.Cuts;

/// <summary>
/// What a puzzle of the player's own picture is cut and played with beyond its grid: the style of cut, and whether
/// its pieces start turned and can be turned. Written as one line, "Varied turns" or "Classic", in the files that
/// remember it for a picture and for each of its puzzles.
/// </summary>
public readonly record struct PuzzleOptions(CutStyle Cut, bool Turning)
{
    private const string TurningWord = "turns";

    public static PuzzleOptions Plain => default;

    public override string ToString() => Cut + (Turning ? " " + TurningWord : "");

    /// <summary>Reads a line back; false for anything else.</summary>
    public static bool TryParse(string text, out PuzzleOptions options)
    {
        options = default;
        var words = text.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length is < 1 or > 2
            || !Enum.TryParse<CutStyle>(words[0], ignoreCase: false, out var cut) || !Enum.IsDefined(cut)
            || (words.Length == 2 && words[1] != TurningWord))
        {
            return false;
        }

        options = new PuzzleOptions(cut, words.Length == 2);
        return true;
    }

    /// <summary>
    /// The cut of a puzzle of picture <paramref name="id"/> at that grid. Its seed comes from the picture and the grid,
    /// so the cut drawn on the new-puzzle screen is the one played, and a resumed puzzle keeps its shapes.
    /// </summary>
    public PieceCut CutFor(string id, int columns, int rows)
    {
        var seed = (int)(XxHash32.HashToUInt32(Encoding.UTF8.GetBytes(id + "/" + columns + "x" + rows)) & 0x7FFFFFFF);
        return new PieceCut(Cut, seed, columns, rows);
    }
}
