using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Raylib;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Benchmarks.Handling;

/// <summary>
/// One whole frame of the real window while a 100- or 256-piece group is dragged over a shuffled Ultra board: the drag
/// step moves the group (the grab offset swings a little every frame, as a moving pointer would) and the
/// window draws all 512 pieces. The window's own mouse is not scripted, so the benchmark runs the drag step
/// itself before each frame, with the controls off. Run it under a display, e.g.
/// <c>LP_NUM_THREADS=8 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Snapfit.Benchmarks -- --filter *GroupDragWindow*</c>.
/// Targets: at least 120 frames a second with the 100-piece group (8.3 ms), a frame within 4 ms with the 256-piece one.
/// </summary>
[MemoryDiagnoser]
public class GroupDragWindowBenchmarks
{
    private RaylibHost? window;
    private UltraTable? table;
    private Vector3 offset;
    private const int SwingFrames = 63;

    private int frame;

    /// <summary>The dragged group is the bottom-left square of this many pieces a side.</summary>
    [Params(10, 16)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Open()
    {
        if (!DisplayCheck.DisplayAvailable())
        {
            throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        }

        window = new RaylibHost(new RaylibHostOptions { Uncapped = true, Sound = false, Resizable = false }, new Log());

        // The pointer rests in the middle of the window, away from the bands that scroll the view.
        Raylib_cs.Raylib.SetMousePosition((int)window.ScreenSize.X / 2, (int)window.ScreenSize.Y / 2);
        table = new UltraTable(Picture(1024, 2048));
        // The full-width block starts on its homes across, so the lifted group and its shadow stay inside the window.
        var group = table.JoinBlock(Side, new Vector3(Side < UltraTable.Columns ? 0.5f : 0f, 2.5f, -3f));
        var moves = table.Moves;
        moves.isPuzzlePlaying = false;
        moves.clickedPiece = group.SceneObject;
        moves.movedPieces = [.. group.Children];
        offset = group.Position - moves.mainCamera!.ScreenToWorldPoint(new Vector3(window.ScreenSize / 2f, 0f), window.ScreenSize);
        offset.Z = -1f;

        // Upload the picture, grow the batch and let the group finish lifting before anything is timed: a lift
        // still easing changes the held layer's shape, and how many frames it spans depends on the machine.
        var liftStarted = table.Scene.Time.Time;
        for (var i = 0; i < 5 || table.Scene.Time.Time - liftStarted <= Renderer.LiftTime; i++)
        {
            Frame();
        }

        // The first frames may still see the pointer where it was before it was moved.
        moves.mainCamera.Transform.Position = Snapfit.Game.Puzzle.ControlUI.TableCameraPosition;
        Frame();
        // A whole swing of the grab offset: the group moves, but neither layer needs drawing again.
        var (resting, held) = (window.TableLayerRedraws, window.HeldLayerRedraws);
        for (var i = 0; i < SwingFrames; i++)
        {
            Frame();
        }

        if (window.DrawnRenderers < 512 || moves.mainCamera.Transform.Position != Snapfit.Game.Puzzle.ControlUI.TableCameraPosition
            || window.TableLayerRedraws != resting || window.HeldLayerRedraws != held)
        {
            throw new InvalidOperationException(
                $"Drawn {window.DrawnRenderers} pieces, view at {moves.mainCamera.Transform.Position}, layers redrawn while dragging: "
                + $"resting {window.TableLayerRedraws - resting}, held {window.HeldLayerRedraws - held}.");
        }
    }

    [Benchmark(Description = "window frame, Ultra, group dragged")]
    public bool Frame()
    {
        frame++;
        var angle = frame * MathF.Tau / SwingFrames;
        table!.Moves.offset = offset + new Vector3(0.3f * MathF.Sin(angle), 0.3f * MathF.Cos(angle), 0f);
        table.Moves.PieceMovement();
        return window!.RunFrame(table.Scene);
    }

    [GlobalCleanup]
    public void Close()
    {
        table?.Dispose();
        window?.Dispose();
    }

    private static Texture2D Picture(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                rgba[i] = (byte)(x * 255 / width);
                rgba[i + 1] = (byte)(y * 255 / height);
                rgba[i + 2] = (byte)((x ^ y) & 0xFF);
                rgba[i + 3] = 255;
            }
        }

        return new Texture2D("picture", width, height, rgba);
    }
}
