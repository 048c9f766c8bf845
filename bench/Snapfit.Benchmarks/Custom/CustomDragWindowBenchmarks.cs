using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snapfit.Engine.Input;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Raylib;

namespace Snapfit.Benchmarks.Custom;

/// <summary>
/// One whole frame of the real window while a group is dragged over a shuffled puzzle of the player's own photo:
/// 200 pieces of 2,000 at 1280 × 720, and 500 of 10,000 at 1920 × 1080. The drag step moves the group (the grab
/// offset swings a little every frame, as a moving pointer would) and the window draws every piece. The second
/// benchmark draws the resting table again in every frame (the view moves by a hair each time), as a pan does.
/// Run it under a display, e.g.
/// <c>LP_NUM_THREADS=8 xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Snapfit.Benchmarks -- --filter *CustomDragWindow*</c>.
/// Targets: a dragging frame within 16 ms uncapped, a redrawn table within 33 ms; the process's peak memory,
/// printed at the end, at most 400 MB at 2,000 pieces.
/// </summary>
[MemoryDiagnoser]
public class CustomDragWindowBenchmarks
{
    private RaylibHost? window;
    private CustomTable? table;
    private Vector3 offset;
    private int frame;

    [Params(2000, 10000)]
    public int Pieces { get; set; }

    [GlobalSetup]
    public void Open()
    {
        if (!DisplayCheck.DisplayAvailable())
        {
            throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        }

        var big = Pieces > CustomTable.Pieces;
        window = new RaylibHost(new RaylibHostOptions { Width = big ? 1920 : 1280, Height = big ? 1080 : 720, Uncapped = true, Sound = false, Resizable = false }, new Log());
        Raylib_cs.Raylib.SetMousePosition((int)window.ScreenSize.X / 2, (int)window.ScreenSize.Y / 2);
        table = new CustomTable(Pieces);
        table.RunFrame(new InputFrame { ScreenSize = window.ScreenSize });
        table.Play();
        var group = big ? table.JoinBlock(25, 20, new Vector3(0.5f, 1.5f, -3f)) : table.JoinBlock(20, 10, new Vector3(0.5f, 1.5f, -3f));
        var moves = table.Moves;
        moves.isPuzzlePlaying = false;
        moves.clickedPiece = group.SceneObject;
        moves.movedPieces = [.. group.Children];
        offset = group.Position - moves.mainCamera!.ScreenToWorldPoint(new Vector3(window.ScreenSize / 2f, 0f), window.ScreenSize);
        offset.Z = -1f;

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

    [Benchmark(Description = "window frame, group dragged")]
    public bool Frame()
    {
        frame++;
        table!.Moves.offset = offset + new Vector3(0.2f * MathF.Sin(frame * 0.1f), 0.2f * MathF.Cos(frame * 0.1f), 0f);
        table.Moves.PieceMovement();
        return window!.RunFrame(table.Scene);
    }

    [Benchmark(Description = "window frame, whole table drawn again")]
    public bool Redraw()
    {
        frame++;
        table!.Moves.mainCamera!.Transform.Position += new Vector3(frame % 2 == 0 ? 0.001f : -0.001f, 0f, 0f);
        return window!.RunFrame(table.Scene);
    }

    [GlobalCleanup]
    public void Close()
    {
        Console.WriteLine($"// Peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
        table?.Dispose();
        window?.Dispose();
    }
}
