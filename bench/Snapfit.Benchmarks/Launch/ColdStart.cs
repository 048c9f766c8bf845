/*
 * Times cold launches of the game for two builds and prints a Markdown table of medians. Run makes
 * one Ultra save in a temporary work folder, then publishes each build and passes it to Measure,
 * which starts the executable three times per run: with no cache, with a cache, and with a cache
 * plus the save. Launch retries around TryLaunch, which starts the process, samples its memory and
 * parses the timings file the game leaves in its data folder. The cache from a build's first
 * launch feeds its later ones, so the order of launches matters.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Snapfit.Benchmarks.Persistence;

namespace Snapfit.Benchmarks.Launch;

/// <summary>
/// The first actions of a player, each in a process of its own: publishes the game (with and without
/// ReadyToRun), launches the executable under the display it is given (run it inside xvfb-run) and reads
/// back what the game reports through SNAPFIT_TIMINGS. Run: dotnet run -c Release --project
/// bench/Snapfit.Benchmarks -- cold [runs].
/// </summary>
internal static class ColdStart
{
    /// <summary>
    /// The same level that BenchGame.SaveUltraHalfPlaced plays, so a launch with this level finds
    /// that save to resume.
    /// </summary>
    private const int UltraLevel = 5;

    public static int Run(string[] args)
    {
        // Five runs unless the first argument gives a number; text that is no integer throws here,
        // before any folder exists.
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var repo = RepositoryRoot();
        var work = Directory.CreateTempSubdirectory("snapfit-cold-").FullName;
        try
        {
            var save = MakeUltraSave(work);
            var results = new List<(string Variant, Dictionary<string, List<double>> Figures)>();
            foreach (var readyToRun in new[] { true, false })
            {
                var variant = readyToRun ? "ReadyToRun" : "JIT only";
                var exe = Publish(repo, work, readyToRun);
                results.Add((variant, Measure(exe, work, save, runs)));
            }

            Print(results, runs);
            return 0;
        }
        finally
        {
            // Runs after a failure too. The recursive delete removes the cache links themselves
            // and does not follow them.
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Collects one value per run under each row name. A timing name the game did not report makes
    /// the dictionary lookup throw, so a missing figure can't pass as zero.
    /// </summary>
    private static Dictionary<string, List<double>> Measure(string exe, string work, string save, int runs)
    {
        var figures = new Dictionary<string, List<double>>();
        void Add(string row, double value)
        {
            if (!figures.TryGetValue(row, out var list))
            {
                figures[row] = list = [];
            }

            list.Add(value);
        }

        // Named after the publish folder, so ".../r2r/snapfit" gives "cache-r2r". Each build needs
        // its own name because Directory.Move throws when the target already exists.
        var cache = Path.Combine(work, "cache-" + Path.GetFileName(Path.GetDirectoryName(exe)));
        for (var run = 0; run < runs; run++)
        {
            // A first start: no cache, every picture drawn, on eight cores.
            var fresh = Folder(work, "first");
            var first = Launch(exe, fresh, [], eightCores: true);
            Add("First start, 16 pictures drawn: wall s", first.WallSeconds);
            Add("First start: first frame s", first.Timings["first-frame"][0] / 1000.0);
            // Only the first run's cache is kept, and it must be moved before the warm launch
            // below links to it. Later runs still start without one, as their folders are new.
            if (run == 0)
            {
                Directory.Move(Path.Combine(fresh, "cache"), cache);
            }

            var warm = Launch(exe, WithCache(work, "warm", cache), [], eightCores: false);
            Add("Warm start to the main menu: first frame s", warm.Timings["first-frame"][0] / 1000.0);
            Add("Warm start to the main menu: wall s", warm.WallSeconds);

            // Each run gets its own copy of the save, so whatever the launched game writes there
            // leaves the source as it was for the next run.
            var data = WithCache(work, "ultra", cache);
            CopyFolder(save, Path.Combine(data, "leveldata"));
            var ultra = Launch(exe, data, ["--play", "0", "--level", UltraLevel.ToString(CultureInfo.InvariantCulture)], eightCores: false);
            Add("First save after launch (Ultra) ms", ultra.Timings["save"][0]);
            Add("First resume of an Ultra save ms", ultra.Timings["resume"][0]);
            Add("Whole start into a saved Ultra puzzle ms", ultra.Timings["start"][0]);
            Add("Peak memory playing Ultra MB", ultra.PeakMegabytes);
        }

        return figures;
    }

    private sealed record Outcome(double WallSeconds, double PeakMegabytes, Dictionary<string, List<double>> Timings);

    // The virtual display now and then refuses a window (GLFW fails to start): that run is tried again.
    private static Outcome Launch(string exe, string data, string[] extra, bool eightCores)
    {
        for (var attempt = 1; ; attempt++)
        {
            if (TryLaunch(exe, data, extra, eightCores, out var error) is { } outcome)
            {
                return outcome;
            }

            // The third failure in a row ends the whole measurement with that attempt's error;
            // failed attempts add no figures.
            if (attempt == 3)
            {
                throw new InvalidOperationException(error);
            }
        }
    }

    /// <summary>
    /// Returns null and fills the error when the game exits with a non-zero code; otherwise the
    /// error is empty.
    /// </summary>
    private static Outcome? TryLaunch(string exe, string data, string[] extra, bool eightCores, out string error)
    {
        var timings = Path.Combine(data, "timings.txt");
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["--data-dir", data, "--seed", "1", .. extra, "--screenshot", Path.Combine(data, "shot.png"), "--frames", "1"])
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["SNAPFIT_TIMINGS"] = timings;
        start.Environment["LP_NUM_THREADS"] = "8";
        if (eightCores)
        {
            // Overrides the processor count the .NET runtime sees, whatever the machine has; the
            // other launches keep the real count.
            start.Environment["DOTNET_PROCESSOR_COUNT"] = "8";
        }

        // A retry uses the same data folder, so lines left by a failed attempt must not be read as
        // this one's. Deleting a file that isn't there does nothing.
        File.Delete(timings);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Both pipes are drained in the background: a child blocked on a full pipe would never
        // exit, and the loop below would never end.
        _ = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var peak = 0.0;
        // Wakes every 10 ms to sample memory, since the figure can only be read while the process
        // lives. Growth after the last sample is missed, and a process gone within the first wait
        // reports 0.
        while (!process.WaitForExit(10))
        {
            peak = Math.Max(peak, PeakMemory.Of(process.Id));
        }

        var wall = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != 0)
        {
            error = $"{exe} exited with {process.ExitCode} on {data}:\n{errors.Result}";
            return null;
        }

        error = "";

        var read = new Dictionary<string, List<double>>();
        // Each line is a name, a space and a number. "save 12.5" followed by "save 9" gives the
        // list 12.5, 9 under "save", so index 0 is the first one reported.
        foreach (var line in File.ReadAllLines(timings))
        {
            var parts = line.Split(' ');
            if (!read.TryGetValue(parts[0], out var list))
            {
                read[parts[0]] = list = [];
            }

            list.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
        }

        return new Outcome(wall, peak, read);
    }

    /// <summary>An Ultra save of picture 0: the bottom half at home, the top half in two groups of 128 off the board.</summary>
    private static string MakeUltraSave(string work)
    {
        // Disposing the game deletes its data folder, so the save is copied out before this method
        // returns.
        using var game = new BenchGame();
        game.SaveUltraHalfPlaced();
        var kept = Path.Combine(work, "ultra-save");
        CopyFolder(Path.Combine(game.DataFolder, "leveldata"), kept);
        return kept;
    }

    private static string Publish(string repo, string work, bool readyToRun)
    {
        var output = Path.Combine(work, readyToRun ? "r2r" : "jit");
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = repo, RedirectStandardOutput = true };
        foreach (var arg in (string[])["publish", "src/Snapfit", "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false", "-p:PublishReadyToRun=" + (readyToRun ? "true" : "false"), "-o", output])
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Reading to the end before waiting keeps a long build log from filling the pipe and
        // stalling the publish.
        var log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("dotnet publish failed:\n" + log);
        }

        return Path.Combine(output, "snapfit");
    }

    private static string Folder(string work, string name)
    {
        var path = Path.Combine(work, name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// The cache is linked, not copied, so launches of one build share a single folder and anything
    /// written through the link lands there.
    /// </summary>
    private static string WithCache(string work, string name, string cache)
    {
        var data = Folder(work, name);
        Directory.CreateSymbolicLink(Path.Combine(data, "cache"), cache);
        return data;
    }

    /// <summary>
    /// Creates target folders as files need them, so empty source folders are not carried over.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder the benchmark runs from, not the current directory; Parent is
        // null at the file system's root, which ends the search.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Snapfit.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("Run from inside the repository: Snapfit.sln was not found above " + AppContext.BaseDirectory);
    }

    private static void Print(List<(string Variant, Dictionary<string, List<double>> Figures)> results, int runs)
    {
        Console.WriteLine($"Medians of {runs} cold processes each ({Environment.ProcessorCount} cores here)");
        Console.WriteLine($"| What | {string.Join(" | ", results.Select(r => r.Variant))} |");
        Console.WriteLine($"|---|{string.Concat(results.Select(_ => "---|"))}");
        // Rows come from the first build; the others have the same ones because Measure adds them
        // all on every run. With zero runs only the heading is printed.
        foreach (var row in results[0].Figures.Keys)
        {
            var cells = results.Select(r => Median(r.Figures[row]).ToString("0.###", CultureInfo.InvariantCulture));
            Console.WriteLine($"| {row} | {string.Join(" | ", cells)} |");
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        // An odd count takes the middle value: 3, 1, 2 gives 2. An even count averages the middle
        // two: 1, 2, 3, 10 gives 2.5. The list must not be empty.
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2.0;
    }
}
