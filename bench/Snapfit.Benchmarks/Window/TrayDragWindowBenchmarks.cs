using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snapfit.Benchmarks.Custom;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Raylib;
using Snapfit.Engine.Scenes;
using Snapfit.Game.ColourSort;

namespace Snapfit.Benchmarks.Window;

/// <summary>
/// One whole frame of the real window at 1920 × 1080 while one piece or a group of 500 is dragged over a puzzle of
/// 2,000 pieces of the player's own photo, on the shuffled table and with the pieces sorted by colour onto trays (the
/// edge tray and six colour trays), so that what the trays add to a frame shows beside the same puzzle without them.
/// The drag step moves what is held (the grab offset swings a little every frame, as a moving pointer would).
/// Run it under a display, e.g.
/// <c>LP_NUM_THREADS=8 xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Snapfit.Benchmarks -- --filter *TrayDragWindow*</c>.
/// Target: a dragging frame within 16 ms uncapped, with trays as without.
/// </summary>
[MemoryDiagnoser]
public class TrayDragWindowBenchmarks
{
    private RaylibHost? window;
    private CustomTable? table;
    private Vector3 offset;
    private int frame;

    [Params(false, true)]
    public bool Trays { get; set; }

    [Params(1, 500)]
    public int Dragged { get; set; }

    [GlobalSetup]
    public void Open()
    {
        if (!DisplayCheck.DisplayAvailable())
        {
            throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        }

        window = new RaylibHost(new RaylibHostOptions { Width = 1920, Height = 1080, Uncapped = true, Sound = false, Resizable = false }, new Log());
        Raylib_cs.Raylib.SetMousePosition((int)window.ScreenSize.X / 2, (int)window.ScreenSize.Y / 2);
        table = new CustomTable();
        window.RunFrame(table.Scene);
        table.Play();
        var held = Dragged > 1 ? table.JoinBlock(25, 20, new Vector3(0.5f, 1.5f, -3f)) : table.Board.piecesArray[5, 5];
        window.RunFrame(table.Scene);
        if (Trays && table.Ui.SceneObject.GetComponent<ColourSorter>()!.Sort().Count < ColourSorter.ColourTrays)
        {
            throw new InvalidOperationException("The sort made fewer trays than it should.");
        }

        var moves = table.Moves;
        moves.isPuzzlePlaying = false;
        moves.clickedPiece = held.SceneObject;
        moves.movedPieces = Dragged > 1 ? [.. held.Children] : [held];

        // What is held sits under the pointer in the middle of the window, over whatever lies there.
        offset = new Vector3(0f, 0f, -1f);

        // Upload the picture and grow the batch before anything is timed.
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }
    }

    [Benchmark(Description = "window frame, dragging")]
    public bool Frame()
    {
        frame++;
        table!.Moves.offset = offset + new Vector3(0.2f * MathF.Sin(frame * 0.1f), 0.2f * MathF.Cos(frame * 0.1f), 0f);
        table.Moves.PieceMovement();
        return window!.RunFrame(table.Scene);
    }

    [GlobalCleanup]
    public void Close()
    {
        Console.WriteLine($"// Frames {window?.FrameCount}, of them drawn in part {window?.PartFrames}, resting layer drawn again {window?.TableLayerRedraws}, renderers drawn {window?.DrawnRenderers}");
        table?.Dispose();
        window?.Dispose();
    }
}
