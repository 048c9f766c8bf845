using System.Diagnostics;
using System.Globalization;
using Snapfit.Engine.Logging;
using Snapfit.Game.Persistence;

namespace Snapfit.Torture;

/// <summary>
/// Starts the save loop in a child process and kills it at a random instant, again and again on the same data
/// folder. After each kill both files must decode from the file itself (not its spare) and hold a generation no
/// older than the last one the child finished. Asked to <c>terminate</c>, it ends the child with a SIGTERM
/// instead, which must finish every generation the child had handed over by then.
/// </summary>
public static class KillTest
{
    /// <summary>
    /// Half the processors, held between 2 and 8: 4 give 2 lanes, 12 give 6 and 32 give 8.
    /// </summary>
    private static readonly int Lanes = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);

    public static KillReport Run(int kills, int seed, TextWriter? progress = null, bool terminate = false)
    {
        var failures = new List<string>();
        long generations = 0;
        var done = 0;
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var folder = Directory.CreateTempSubdirectory("snapfit-kill-").FullName;
            var random = new Random(seed * 31 + lane);
            var finished = 0;
            try
            {
                for (var k = lane; k < kills; k += Lanes)
                {
                    // Every other kill waits for the loop to be going, however slow the machine is to start it.
                    var (last, problem) = KillOnce(folder, random.Next(30, 400), afterFirstSave: terminate || k % 2 == 1, finished, terminate);
                    Interlocked.Add(ref generations, last - finished);
                    finished = last;
                    lock (failures)
                    {
                        if (problem != null)
                        {
                            failures.Add($"kill {k}: {problem}");
                        }

                        if (++done % 100 == 0)
                        {
                            progress?.WriteLine($"{done} kills");
                        }
                    }
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        });
        return new KillReport(kills, generations, failures);
    }

    // The last generation finished so far, by this child or the ones before, and what was wrong afterwards.
    private static (int Last, string? Problem) KillOnce(string folder, int milliseconds, bool afterFirstSave, int finished, bool terminate)
    {
        var lines = new List<string>();
        using var started = new ManualResetEventSlim();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(KillTest).Assembly.Location);
        start.ArgumentList.Add("save-loop");
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
                started.Set();
            }
        });
        if (afterFirstSave)
        {
            started.Wait(TimeSpan.FromSeconds(30));
        }

        Thread.Sleep(milliseconds);
        if (terminate)
        {
            using var signal = Process.Start("kill", ["-TERM", child.Id.ToString(CultureInfo.InvariantCulture)]);
            signal.WaitForExit();
            if (!child.WaitForExit(30_000))
            {
                child.Kill();
                return (finished, "the child did not end within 30 s of its SIGTERM");
            }
        }
        else
        {
            child.Kill();
        }

        child.WaitForExit();
        reader.Wait();
        var last = finished;
        foreach (var line in lines)
        {
            // What it finished, and on a SIGTERM what it had handed over, which the end must finish too.
            var number = line.StartsWith("saved ", StringComparison.Ordinal) ? line.AsSpan(6)
                : line.StartsWith("ending after ", StringComparison.Ordinal) ? line.AsSpan(13) : [];
            if (number.Length > 0)
            {
                last = Math.Max(last, int.Parse(number, CultureInfo.InvariantCulture));
            }
        }
        var complaint = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault(l => !l.StartsWith("Save File Not Found", StringComparison.Ordinal));
        if (complaint != null)
        {
            return (last, "the child said: " + complaint);
        }

        return (last, Check(folder, last));
    }

    private static string? Check(string folder, int last)
    {
        var lines = new MemoryLogSink();
        var files = new SaveFiles(folder, new Log(lines));
        var level = files.LoadLevel(SaveLoop.Picture, SaveLoop.Level);
        var stats = files.LoadLevelStats(SaveLoop.Picture, SaveLoop.Level);
        // Killed before any save was finished, so having no level file is right and there is
        // nothing to compare.
        if (last == 0 && level == null)
        {
            return null;
        }

        // Anything else logged fails the check, even when both loads returned data.
        if (lines.Lines.FirstOrDefault(l => !l.StartsWith("Save File Not Found", StringComparison.Ordinal)) is { } line)
        {
            return line;
        }

        if (level == null || stats == null)
        {
            return $"after generation {last} a file is missing";
        }

        // The generation is kept in timeSoFar and bestTime. The files may be ahead, as the kill
        // can fall between a save and its report: after 12, a 13 passes and an 11 fails.
        if (level.timeSoFar < last || stats.bestTime < last)
        {
            return $"after generation {last} the files hold {level.timeSoFar} and {stats.bestTime}";
        }

        // Rebuilt from the generation the file claims, not from the last reported one, so that a
        // newer save is compared with its own pieces. Names and the first two coordinates must
        // match in order.
        var expected = SaveLoop.Generation(level.timeSoFar).pieces;
        if (!level.pieces.Select(p => (p.name, p.position[0], p.position[1])).SequenceEqual(expected.Select(p => (p.name, p.position[0], p.position[1]))))
        {
            return $"generation {level.timeSoFar} holds other pieces than it was written with";
        }

        return null;
    }
}
