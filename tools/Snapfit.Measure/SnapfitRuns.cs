using System.Globalization;
using Snapfit.Game.Assets.Pictures;
using Snapfit.Game.Custom;

namespace Snapfit.Measure;

/// <summary>
/// Snapfit's rows: each a process of its own on one data folder whose picture cache is made first, with a picture of
/// the size of a photograph brought in and cut at a piece count, or a level of the catalogue. With
/// <c>only</c> a piece count, just the rows of that puzzle.
/// </summary>
internal sealed class SnapfitRuns(string folder, double seconds, int? only = null)
{
    private const string Screen = "1920x1080";
    private const int Width = 3240;
    private const int Height = 2560;

    private readonly string game = Path.Combine(AppContext.BaseDirectory, "snapfit.dll");
    private readonly string data = Path.Combine(folder, "data");
    private readonly string picture = Path.Combine(folder, "photograph.png");
    private readonly string timings = Path.Combine(folder, "timings.txt");

    public IEnumerable<Row> All()
    {
        Prepare();
        if (only is { } count)
        {
            yield return Puzzle(count);
            yield return Puzzle(count, sortByColour: true);
            yield break;
        }

        yield return Idle("Snapfit, main menu", [], settle: 10);
        yield return Idle("Snapfit, new-puzzle screen", ["--picture", picture, "--pieces", "2000"], settle: 20);
        yield return Idle("Snapfit, Ultra (512) at 540×960", ["--play", "0", "--level", "5"], settle: 10, size: "540x960", drag: true);
        foreach (var pieces in new[] { 500, 2000, 10000 })
        {
            yield return Puzzle(pieces);
            if (pieces == 2000)
            {
                yield return Puzzle(pieces, sortByColour: true);
            }
        }
    }

    /// <summary>A first start draws the pictures into the cache; the rows measure later starts.</summary>
    private void Prepare()
    {
        Directory.CreateDirectory(data);
        using (var file = File.Create(picture))
        {
            Png.Write(file, new RgbaImage(Width, Height, PictureGenerator.Generate(3, Width, Height)));
        }

        using var first = Start(["--screenshot", Path.Combine(folder, "first.png"), "--frames", "2"], Screen);
        while (first.Running)
        {
            Thread.Sleep(200);
        }
    }

    /// <param name="sortByColour">Sorts the pieces onto trays by colour (the C key) before measuring: seven trays, the edge one among them.</param>
    private Row Puzzle(int pieces, bool sortByColour = false)
    {
        File.Delete(timings);
        using var run = Start(["--picture", picture, "--pieces", pieces.ToString(CultureInfo.InvariantCulture)], Screen);
        run.Settle(atMost: 20);

        // Start, as the screen's Enter key does; the game notes how long the start took once it is playable.
        for (var tries = 0; tries < 20 && !Started(); tries++)
        {
            Desktop.Xdotool("keydown Return sleep 0.1 keyup Return sleep 1");
        }

        run.Settle(atMost: 20);
        if (sortByColour)
        {
            Desktop.Xdotool("keydown c sleep 0.1 keyup c");
            run.Settle(atMost: 20);
        }

        // The whole picture at the slider's count nearest the one asked for, as the screen picks it.
        var grid = CustomGrid.Choices(Width / (float)Height).MinBy(g => Math.Abs(g.Pieces - pieces));
        var name = string.Create(CultureInfo.InvariantCulture, $"Snapfit, {grid.Pieces:N0} pieces ({grid.Columns} × {grid.Rows})");
        name += sortByColour ? ", sorted onto trays by colour" : "";
        return Measure(run, Started() ? name : name + ", did not start", Screen, drag: true);
    }

    private Row Idle(string name, string[] arguments, double settle, string size = Screen, bool drag = false)
    {
        using var run = Start(arguments, size);
        run.Settle(atMost: settle);
        return Measure(run, name, size, drag);
    }

    /// <summary>Idle, then with a piece dragged and the table panned, in a window of <paramref name="size"/> at the screen's top-left corner.</summary>
    private Row Measure(MeasuredProcess run, string name, string size, bool drag)
    {
        var idle = run.IdlePercent(seconds);
        if (!drag)
        {
            return new Row(name, idle, Peak: run.PeakMegabytes());
        }

        var parts = size.Split('x');
        var (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));

        var piece = PieceToDrag(width, height);
        var dragging = piece is { } at ? run.CpuPercent(() => Desktop.Circle(at, button: 1, radius: 40, seconds)) : double.NaN;

        // The right button pans wherever it is pressed.
        var radius = Math.Min(width, height) / 8;
        var panning = run.CpuPercent(() => Desktop.Circle((width / 2, (height / 2) - radius), button: 3, radius, seconds));
        return new Row(name, idle, dragging, panning, run.PeakMegabytes());
    }

    /// <summary>
    /// A spot on the table, clear of the bars along the top and bottom of the window, where a press picks up a piece:
    /// held and moved a little, it changes a piece's worth of the screen, where a tray's title bar or corner would
    /// carry or resize the whole tray and the cloth would pan the whole view. Null when none does within a few tries.
    /// </summary>
    private static (int X, int Y)? PieceToDrag(int width, int height)
    {
        var tried = new List<(int X, int Y)>();
        foreach (var (x, y) in Desktop.Capture().UnlikeBackground((0, 80, width, height - 160), side: 5).ToList())
        {
            // Spots apart from each other, so that one tray's corner is not tried over and over.
            if (tried.Count == 20 || tried.Exists(t => Math.Abs(t.X - x) + Math.Abs(t.Y - y) < 80))
            {
                continue;
            }

            tried.Add((x, y));
            var before = Desktop.Capture();
            Desktop.Xdotool(Invariant($"mousemove {x} {y} sleep 0.2 mousedown 1 sleep 0.2 mousemove {x + 30} {y + 30} sleep 0.5"));
            var changed = Desktop.Capture().ChangedShare(before);
            Desktop.Xdotool(Invariant($"mousemove {x} {y} sleep 0.3 mouseup 1 sleep 0.5"));
            if (changed is > 0d and < 0.01d)
            {
                return (x, y);
            }
        }

        return null;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private bool Started() => File.Exists(timings) && File.ReadLines(timings).Any(line => line.StartsWith("start ", StringComparison.Ordinal) || line.StartsWith("resume ", StringComparison.Ordinal));

    private MeasuredProcess Start(string[] arguments, string size) =>
        new("dotnet", [game, "--data-dir", data, "--size", size, "--ads", "off", "--seed", "1", .. arguments], new Dictionary<string, string> { ["SNAPFIT_TIMINGS"] = timings });
}
