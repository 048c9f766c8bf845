/*
 * Measures what importing a picture costs by starting the built game as a child process for each
 * run and watching it from outside. Run builds the game, warms one cache, makes the test files,
 * then calls Launch for each file and run and prints a table of medians. Launch samples the
 * child's memory while it lives and afterwards reads the outcome from the log and pictures folder
 * it left in its data folder. The static frame count links the two, so Run sets it before the
 * first Launch.
 */
using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Snapfit.Benchmarks.Launch;

namespace Snapfit.Benchmarks.Custom;

/// <summary>
/// Peak memory and time of bringing in the largest pictures the game accepts, and files that are no pictures at
/// all (a FIFO, /dev/zero), each with --picture in a game process of its own on a warm cache, until the new-puzzle
/// screen shows (or the notice). Run inside xvfb-run: dotnet run -c Release --project bench/Snapfit.Benchmarks --
/// import [runs] [frames].
/// </summary>
internal static class ImportMemory
{
    /// <summary>A run still going after this long counts as hung.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    // Frames drawn once the game is ready before the screenshot ends the run.
    private static string frames = "2";

    /// <summary>
    /// Takes the optional run count and frame count by position. The run count must be at least 1,
    /// because both the median and the outcome column need a finished run. The frame count stays
    /// text, as it is only passed on to the game's command line.
    /// </summary>
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        frames = args.Length > 1 ? args[1] : "2";
        var game = BuildGame();
        var work = Directory.CreateTempSubdirectory("snapfit-import-").FullName;
        try
        {
            var cache = Path.Combine(work, "cache");
            var first = Path.Combine(work, "first");
            // This launch has no picture and its outcome is dropped; it is made only for the cache
            // folder it leaves behind. The move below throws if that folder is absent, which stops
            // the measurement before any cold run could be counted.
            _ = Launch(game, first, null);
            Directory.Move(Path.Combine(first, "cache"), cache);

            // Nothing here ever writes to the pipe, so a plain blocking open or read of it would
            // wait until Patience runs out.
            var fifo = Path.Combine(work, "pipe.png");
            using (var mkfifo = Process.Start("mkfifo", fifo))
            {
                mkfifo.WaitForExit();
            }

            (string Name, string File)[] files =
            [
                ("PNG 10000 x 10000", Picture(work, "square.png", 10000, 10000, SKEncodedImageFormat.Png)),
                ("PNG 10000 x 9999", Picture(work, "tall.png", 10000, 9999, SKEncodedImageFormat.Png)),
                ("JPEG 10000 x 9999", Picture(work, "photo.jpg", 10000, 9999, SKEncodedImageFormat.Jpeg)),
                ("FIFO", fifo),
                ("/dev/zero", "/dev/zero"),
            ];
            Console.WriteLine($"Medians of {runs} processes each, from the start to the new-puzzle screen or the notice");
            Console.WriteLine("| File | size MB | peak memory MB | wall s | outcome |");
            Console.WriteLine("|---|---|---|---|---|");
            foreach (var (name, file) in files)
            {
                var outcomes = new List<Outcome>();
                for (var run = 0; run < runs; run++)
                {
                    // Every run gets an empty data folder, since Launch judges the outcome by the
                    // log and pictures found there and leftovers would be taken for this run's.
                    // Only the cache is shared, through a link.
                    var data = Path.Combine(work, "run-" + Guid.NewGuid().ToString("N"));
                    Directory.CreateDirectory(data);
                    Directory.CreateSymbolicLink(Path.Combine(data, "cache"), cache);
                    outcomes.Add(Launch(game, data, file));
                }

                // A pipe and a device have no meaningful length, so they show a dash; the other
                // sizes are in units of a million bytes.
                var megabytes = name is "FIFO" or "/dev/zero" ? "-" : (new FileInfo(file).Length / 1e6).ToString("0.0", CultureInfo.InvariantCulture);
                // Memory and time are medians over the runs, but the outcome is that of the last
                // run alone.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {megabytes} | {Median(outcomes.Select(o => o.PeakMegabytes)):0} | {Median(outcomes.Select(o => o.WallSeconds)):0.0} | {outcomes[^1].Result} |"));
            }

            return 0;
        }
        finally
        {
            // The recursive delete removes the cache links themselves without following them.
            Directory.Delete(work, recursive: true);
        }
    }

    private sealed record Outcome(double PeakMegabytes, double WallSeconds, string Result);

    private static Outcome Launch(string game, string data, string? picture)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        string[] args = [game, "--data-dir", data, "--seed", "1", "--screenshot", Path.Combine(data, "shot.png"), "--frames", frames];
        foreach (var arg in picture == null ? args : [.. args, "--picture", picture])
        {
            start.ArgumentList.Add(arg);
        }

        // Started before the process, so the wall time includes the runtime's own startup.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Both redirected streams are drained, though the text is unused: a child that fills a
        // pipe nobody reads would block and look hung.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        var peak = 0.0;
        // Each wait of up to 10 ms that ends with the child still running takes one memory sample,
        // so the peak stays 0 for a child that exits within the first wait.
        while (!process.WaitForExit(10))
        {
            peak = Math.Max(peak, PeakMemory.Of(process.Id));
            if (clock.Elapsed > Patience)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return new Outcome(peak, clock.Elapsed.TotalSeconds, "hung: killed after " + Patience.TotalSeconds + " s");
            }
        }

        var log = Path.Combine(data, "snapfit.log");
        var refused = File.Exists(log) ? File.ReadLines(log).LastOrDefault(l => l.Contains("Picture refused", StringComparison.Ordinal)) : null;
        var kept = Directory.Exists(Path.Combine(data, "pictures")) ? Directory.GetFiles(Path.Combine(data, "pictures"), "*.png").Length : 0;
        // A logged refusal wins over the other signs, and its line is cut to start at the matched
        // words. Without one, any PNG in the pictures folder counts as imported, and failing that
        // the exit code is shown.
        var result = refused != null ? refused[refused.IndexOf("Picture refused", StringComparison.Ordinal)..] : kept > 0 ? "imported" : "exit " + process.ExitCode;
        return new Outcome(peak, clock.Elapsed.TotalSeconds, result);
    }

    // Soft gradients under a fine pattern: a photo's mix of flat and busy areas, drawn in bands to spare memory.
    private static string Picture(string work, string name, int width, int height, SKEncodedImageFormat format)
    {
        var path = Path.Combine(work, name);
        // The whole bitmap is held at four bytes a pixel, 400 million bytes for 10000 x 10000, but
        // in this process, so it does not count towards the child's peak.
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, height), [SKColors.SteelBlue, SKColors.Orange, SKColors.SeaGreen], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = sky };
            canvas.DrawRect(0, 0, width, height, paint);
            using var dots = new SKPaint { Color = new SKColor(255, 255, 255, 60), IsAntialias = true };
            // The fixed seed gives the same dots every time, which keeps the files comparable
            // between sessions.
            var random = new Random(7);
            for (var i = 0; i < 200_000; i++)
            {
                canvas.DrawCircle(random.Next(width), random.Next(height), random.Next(2, 30), dots);
            }
        }

        using var data = bitmap.Encode(format, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
        return path;
    }

    private static string BuildGame()
    {
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Snapfit.sln")))
        {
            // Climbs one folder per pass. Trimming the slash matters at the top: "/" becomes
            // empty, its parent is null, and the search ends in the exception instead of looping
            // forever.
            repo = Path.GetDirectoryName(repo.TrimEnd('/')) ?? throw new InvalidOperationException("Run from inside the repository");
        }

        // Lies outside the work folder, so the build output outlives the clean-up.
        var output = Path.Combine(Path.GetTempPath(), "snapfit-import-game");
        using var build = Process.Start("dotnet", ["build", Path.Combine(repo, "src/Snapfit"), "-c", "Release", "-o", output, "-v", "q"]);
        build.WaitForExit();
        return build.ExitCode == 0 ? Path.Combine(output, "snapfit.dll") : throw new InvalidOperationException("the game did not build");
    }

    private static double Median(IEnumerable<double> values)
    {
        // With 3 values this takes index 1; with 4 it averages indexes 1 and 2. An empty sequence
        // throws.
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2.0;
    }
}
