using System.Globalization;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;
using Snapfit.Game.Persistence;

namespace Snapfit.Torture;

/// <summary>
/// The child of the kill test: saves an Ultra puzzle and its statistics over and over, each generation one more
/// than the last found on disk, and says on its output which generation it finished. As in the game, the loop
/// makes the bytes and a write queue flushes and swaps them in on its own thread, while the loop goes on to the
/// next generation; a generation is finished once both its files are flushed and swapped in, which the queue
/// tells by running the line after them.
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
        using var queue = new WriteQueue();
        var files = new SaveFiles(dataFolder, new Log(new ConsoleLogSink()), queue: queue);
        var generation = files.LoadLevel(Picture, Level)?.timeSoFar ?? 0;
        using var output = Console.OpenStandardOutput();

        // At most two generations on their way, so the queue doesn't grow faster than the disk takes it.
        using var room = new SemaphoreSlim(2);
        while (true)
        {
            generation++;
            room.Wait();
            files.SaveLevel(Generation(generation));
            files.SaveLevelStats(Picture, Level, new LevelStats(false, generation % 101, generation));
            var line = System.Text.Encoding.ASCII.GetBytes("saved " + generation.ToString(CultureInfo.InvariantCulture) + "\n");
            queue.Post("output", () =>
            {
                output.Write(line);
                room.Release();
            });
        }
    }
}
