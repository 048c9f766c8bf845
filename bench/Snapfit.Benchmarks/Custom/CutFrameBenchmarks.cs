using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snapfit.Engine.Cuts;
using Snapfit.Engine.Input;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Raylib;
using Snapfit.Game.Cuts;

namespace Snapfit.Benchmarks.Custom;

/// <summary>
/// One whole frame of the real 1280 × 720 window showing a shuffled 2,000-piece puzzle of the player's own photo in
/// each cut, the view sliding a little every frame so that every piece and shadow is drawn again (nothing comes from
/// the kept layer). Run it under a display, e.g.
/// <c>LP_NUM_THREADS=8 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Snapfit.Benchmarks -- --filter *CutFrame*</c>.
/// Target: no cut costs more than 10 % over the classic one.
/// </summary>
public class CutFrameBenchmarks
{
    private RaylibHost? window;
    private CustomTable? table;
    private Vector3 centre;
    private int frame;

    [Params(CutStyle.Classic, CutStyle.Varied, CutStyle.Straight, CutStyle.Wavy)]
    public CutStyle Cut { get; set; }

    [GlobalSetup]
    public void Open()
    {
        if (!DisplayCheck.DisplayAvailable())
        {
            throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        }

        window = new RaylibHost(new RaylibHostOptions { Width = 1280, Height = 720, Uncapped = true, Sound = false, Resizable = false }, new Log());
        table = new CustomTable();
        table.RunFrame(new InputFrame { ScreenSize = window.ScreenSize });
        table.Play(new PuzzleOptions(Cut, Turning: false));
        table.Moves.isPuzzlePlaying = false;
        centre = table.Moves.mainCamera!.Transform.Position;

        // Upload the picture and grow the batch before anything is timed.
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }

        if (window.DrawnRenderers < table.Grid.Pieces)
        {
            throw new InvalidOperationException($"Drawn {window.DrawnRenderers} of {table.Grid.Pieces} pieces.");
        }
    }

    [Benchmark(Description = "window frame, 2,000 pieces, all drawn again")]
    public bool Frame()
    {
        frame++;
        table!.Moves.mainCamera!.Transform.Position = centre + new Vector3(0.05f * MathF.Sin(frame * 0.1f), 0.05f * MathF.Cos(frame * 0.1f), 0f);
        return window!.RunFrame(table.Scene);
    }

    [GlobalCleanup]
    public void Close()
    {
        table?.Dispose();
        window?.Dispose();
    }
}
