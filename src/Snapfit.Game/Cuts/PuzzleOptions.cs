using System.IO.Hashing;
using System.Text;
using Snapfit.Engine.Cuts;

namespace Snapfit.Game.Cuts;

/// <summary>
/// What a puzzle of the player's own picture is cut and played with beyond its grid and frame: the style of cut, and
/// whether its pieces start turned and can be turned. Its save files carry them in their name ("varied-turns").
/// </summary>
public readonly record struct PuzzleOptions(CutStyle Cut, bool Turning)
{
    private const string TurningWord = "-turns";

    /// <summary>The classic cut with pieces upright, as every puzzle had before there were others.</summary>
    public static PuzzleOptions Plain => default;

    /// <summary>"varied", "classic-turns": how a save's name carries them.</summary>
    public string ToName() => Cut.ToString().ToLowerInvariant() + (Turning ? TurningWord : "");

    /// <summary>Reads a name back; false for anything else.</summary>
    public static bool TryParseName(string name, out PuzzleOptions options)
    {
        options = default;
        var turning = name.EndsWith(TurningWord, StringComparison.Ordinal);
        var style = turning ? name[..^TurningWord.Length] : name;
        foreach (var cut in Enum.GetValues<CutStyle>())
        {
            if (string.Equals(style, cut.ToString().ToLowerInvariant(), StringComparison.Ordinal))
            {
                options = new PuzzleOptions(cut, turning);
                return true;
            }
        }

        return false;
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
