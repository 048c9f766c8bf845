using System.Globalization;
using System.Runtime.InteropServices;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;
using Snapfit.Game.Persistence;

namespace Snapfit.Torture;

/// <summary>
/// The child of the kill test: saves an Ultra puzzle and its statistics over and over, each generation one more
/// than the last found on disk, and says on its output which generation it finished. As in the game, the loop
/// makes the bytes and a write queue flushes and swaps them in on its own thread, while the loop goes on to the
/// next generation; a generation is finished once both its files are flushed and swapped in, which the queue
/// tells by running the line after them. Asked to end (a SIGTERM), it hands a last generation over behind a
/// stalled disk and says which one: the queue must finish it before the process ends.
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
        using var output = Console.OpenStandardOutput();
        using var queue = WriteQueue.FinishingAtExit();
        var handedOver = 0;
        using var ending = new ManualResetEventSlim();
        using var last = new ManualResetEventSlim();

        // Told first when the process is asked to end, before the queue's own wait (a signal's handlers run last
        // registered first): the disk stalls, the loop hands one more generation over behind the stall and stops,
        // and the line says which one that was.
        using var signal = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ =>
        {
            queue.Post("stalled disk", () => Thread.Sleep(300));
            ending.Set();
            last.Wait(TimeSpan.FromSeconds(10));
            Say(output, "ending after " + Volatile.Read(ref handedOver).ToString(CultureInfo.InvariantCulture));
        });
        var files = new SaveFiles(dataFolder, new Log(new ConsoleLogSink()), queue: queue);
        var generation = files.LoadLevel(Picture, Level)?.timeSoFar ?? 0;

        // At most two generations on their way, so the queue doesn't grow faster than the disk takes it.
        using var room = new SemaphoreSlim(2);
        while (!ending.IsSet)
        {
            generation++;
            room.Wait();
            Save(files, generation);
            Volatile.Write(ref handedOver, generation);
            var line = "saved " + generation.ToString(CultureInfo.InvariantCulture);
            queue.Post("output", () =>
            {
                Say(output, line);
                room.Release();
            });
        }

        generation++;
        Save(files, generation);
        Volatile.Write(ref handedOver, generation);
        last.Set();
        Thread.Sleep(Timeout.Infinite);
    }

    private static void Save(SaveFiles files, int generation)
    {
        files.SaveLevel(Generation(generation));
        files.SaveLevelStats(Picture, Level, new LevelStats(false, generation % 101, generation));
    }

    private static void Say(Stream output, string line)
    {
        lock (output)
        {
            output.Write(System.Text.Encoding.ASCII.GetBytes(line + "\n"));
        }
    }
}
