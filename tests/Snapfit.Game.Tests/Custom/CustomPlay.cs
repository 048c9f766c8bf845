using System.Numerics;
using SkiaSharp;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Custom;
using Snapfit.Game.Cuts;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Custom;

/// <summary>A picture of the player's own brought into a run and played at a grid, as the new-puzzle screen starts it.</summary>
internal static class CustomPlay
{
    public static CustomPictures Pictures(this GameRun run) => run.Ui.SceneObject.GetComponent<CustomPictures>()!;

    /// <summary>Writes a quartered picture of that size into the machine's folder and brings it in; returns its id.</summary>
    public static string BringIn(this GameRun run, PlayerMachine machine, string name, int width, int height)
    {
        var format = name.EndsWith(".png", StringComparison.Ordinal) ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg;
        var file = TestPictures.Write(Path.Combine(machine.DataFolder, name), width, height, format);
        return run.Pictures().Library.Import(file).Id!;
    }

    /// <summary>Drags whatever lies on top of the first loose piece home, so one more piece is placed; returns it.</summary>
    public static Transform PlaceOne(this GameRun run)
    {
        var wanted = run.Pieces.First(p => !GameRun.IsLocked(p));
        var top = run.Scene.Physics.Raycast(new Vector2(wanted.Position.X, wanted.Position.Y))!.Transform;
        PieceName.TryParse(top.SceneObject.Name, out var x, out var y);
        run.DragHome(x, y);
        Assert.True(GameRun.IsLocked(top));
        return top;
    }

    /// <summary>
    /// Places the loose pieces one drag at a time until <paramref name="left"/> are left: each drag grabs the first
    /// loose piece where it lies, and whatever is on top there (it, or a piece dropped over it) goes home.
    /// </summary>
    public static void PlaceUntil(this GameRun run, int left)
    {
        run.ZoomOutFully();
        var camera = run.Scene.MainCamera!;
        for (var moves = 0; AttachPieces.unplacedPieces.Count > left; moves++)
        {
            Assert.InRange(moves, 0, run.Board.puzzleWidth * run.Board.puzzleHeight);
            var grab = run.Pieces.First(p => !GameRun.IsLocked(p)).Position;
            var top = run.Scene.Physics.Raycast(new Vector2(grab.X, grab.Y))!.Transform;
            PieceName.TryParse(top.SceneObject.Name, out var x, out var y);
            var target = run.Home(x, y) + (grab - top.Position);
            run.Host.Press(camera.WorldToScreenPoint(grab, run.Host.ScreenSize));
            run.Host.MoveTo(camera.WorldToScreenPoint(target with { Z = grab.Z }, run.Host.ScreenSize));
            run.Host.Release();
            Assert.True(GameRun.IsLocked(top));
        }
    }

    /// <summary>Runs frames until every file given has come in, waiting for the worker thread between them.</summary>
    public static void SettleImports(this GameRun run)
    {
        var pictures = run.Pictures();
        for (var frames = 0; pictures.IsImporting || pictures.pendingFile != null; frames++)
        {
            Assert.InRange(frames, 0, 100);
            Assert.True(pictures.Importing?.Wait(TimeSpan.FromMinutes(2)) ?? true, "the file is still being read after 2 minutes");
            run.Host.RunFrame();
        }
    }

    /// <summary>Waits for the browser's thumbnails on its worker thread, then runs the frame that puts them up.</summary>
    public static void SettleThumbnails(this GameRun run)
    {
        Assert.True(run.Pictures().browser!.ThumbnailsDrawn.Wait(TimeSpan.FromMinutes(2)), "the thumbnails are still being drawn after 2 minutes");
        run.Host.RunFrame();
    }

    /// <summary>Leaves the puzzle through the in-game menu and its question, as a player does.</summary>
    public static void Leave(this GameRun run)
    {
        var inGame = run.Ui.panelInGame!;
        run.RaiseMenu();
        run.Click(inGame, LeaveQuestion.LeaveButtonName);
        run.Click(inGame.Transform.Parent!.SceneObject, LeaveQuestion.YesButtonName);
    }

    /// <summary>Starts the picture whole (or cut by <paramref name="crop"/>) at the grid nearest <paramref name="pieces"/> with <paramref name="options"/>, and waits for the controls.</summary>
    public static CustomGrid PlayCustom(this GameRun run, string id, int pieces, CropFrame? crop = null, PuzzleOptions options = default)
    {
        var (width, height) = run.Pictures().Library.SizeOf(id)!.Value;
        var frame = crop ?? CropFrame.Whole;
        var grid = CustomGrid.For(frame.AspectOn(width, height), pieces);
        Assert.NotNull(run.Pictures().Play(id, grid, frame, options));
        run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);
        return grid;
    }
}
