using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Cuts;
using Snapfit.Engine.Input;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Raylib;
using Snapfit.Game.Cuts;

namespace Snapfit.Benchmarks.Custom;

/// <summary>
/// The four cuts drawn in turns on one 1280 × 720 window, a shuffled 2,000-piece puzzle of each with every piece
/// drawn again every frame (as in <see cref="CutFrameBenchmarks"/>), at the start view and at the closest zoom, the
/// cuts taking turns round after round so that a busy machine slows them alike; prints each cut's median frame and
/// its ratio to the classic cut's. Run
/// under a display: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project
/// bench/Snapfit.Benchmarks -- cuts [rounds]</c>. Target: no cut over 1.10.
/// </summary>
internal static class CutComparison
{
    private const int FramesPerTurn = 10;

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 40;
        if (!DisplayCheck.DisplayAvailable())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        using var window = new RaylibHost(new RaylibHostOptions { Width = 1280, Height = 720, Uncapped = true, Sound = false, Resizable = false }, new Log());
        var styles = Enum.GetValues<CutStyle>();
        var tables = styles.Select(style => Open(window, style)).ToArray();
        try
        {
            // The start view, where each piece is a few dozen pixels, and the closest zoom, where the pixels of
            // each piece cost the most.
            foreach (var (view, closest) in new[] { ("start view", false), ("closest zoom", true) })
            {
                foreach (var (table, _) in tables)
                {
                    var camera = table.Moves.mainCamera!;
                    camera.OrthographicSize = closest ? table.Ui.customPuzzle!.ZoomOutMin : table.Ui.customPuzzle!.StartSize(window.ScreenSize);
                }

                Compare(window, styles, tables, rounds, view);
            }

            return 0;
        }
        finally
        {
            foreach (var (table, _) in tables)
            {
                table.Dispose();
            }
        }
    }

    private static void Compare(RaylibHost window, CutStyle[] styles, (CustomTable Table, Vector3 Centre)[] tables, int rounds, string view)
    {
        var times = styles.Select(_ => new List<double>()).ToArray();
        var frame = 0;
        for (var round = -3; round < rounds; round++)
        {
            for (var n = 0; n < styles.Length; n++)
            {
                // Each round starts with another cut, so none always follows the same one.
                var i = (n + Math.Max(0, round)) % styles.Length;
                var watch = Stopwatch.StartNew();
                for (var f = 0; f < FramesPerTurn; f++)
                {
                    Pan(tables[i].Table, tables[i].Centre, ++frame);
                    window.RunFrame(tables[i].Table.Scene);
                }

                if (round >= 0)
                {
                    times[i].Add(watch.Elapsed.TotalMilliseconds / FramesPerTurn);
                }
            }
        }

        var classic = Median(times[0]);
        for (var i = 0; i < styles.Length; i++)
        {
            var median = Median(times[i]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{view,-12} {styles[i],-9} median frame {median,6:0.00} ms  ratio to classic {median / classic:0.000}"));
        }
    }

    private static (CustomTable Table, Vector3 Centre) Open(RaylibHost window, CutStyle style)
    {
        var table = new CustomTable();
        table.RunFrame(new InputFrame { ScreenSize = window.ScreenSize });
        table.Play(new PuzzleOptions(style, Turning: false));
        table.Moves.isPuzzlePlaying = false;
        return (table, table.Moves.mainCamera!.Transform.Position);
    }

    private static void Pan(CustomTable table, Vector3 centre, int frame) =>
        table.Moves.mainCamera!.Transform.Position = centre + new Vector3(0.05f * MathF.Sin(frame * 0.1f), 0.05f * MathF.Cos(frame * 0.1f), 0f);

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }
}
