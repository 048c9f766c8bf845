using System.Globalization;
using Snapfit.Engine.Logging;
using Snapfit.Game.Persistence;

namespace Snapfit.Torture;

/// <summary>
/// The child of the kill test: saves an Ultra puzzle and its statistics over and over, each generation one more
/// than the last found on disk, and says on its output which generation it finished, after both files are in.
/// </summary>
public static class SaveLoop
{
    public const int Picture = 7;
    public const int Level = 5;

    /// <summary>The generation a save holds: in the play time of the puzzle, and the best time of the statistics.</summary>
    public static LevelData Generation(int generation)
    {
        var pieces = new PieceData[16 * 32];
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = new PieceData("Piece_" + (i % 16).ToString(CultureInfo.InvariantCulture) + "x" + (i / 16).ToString(CultureInfo.InvariantCulture), (generation + i) % 97 * 0.25f, i * 0.5f, 0f);
        }

        return new LevelData(Picture, Level, generation, pieces);
    }

    public static void Run(string dataFolder)
    {
        var files = new SaveFiles(dataFolder, new Log(new ConsoleLogSink()));
        var generation = files.LoadLevel(Picture, Level)?.timeSoFar ?? 0;
        using var output = Console.OpenStandardOutput();
        while (true)
        {
            generation++;
            files.SaveLevel(Generation(generation));
            files.SaveLevelStats(Picture, Level, new LevelStats(false, generation % 101, generation));
            output.Write(System.Text.Encoding.ASCII.GetBytes("saved " + generation.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
    }
}
