using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Game.Tests.Puzzle;

/// <summary>
/// One run of the game on a <see cref="PlayerMachine"/>, played as a player would: widgets are clicked where
/// they are drawn and pieces are dragged by the pointer. World points become pixels through the table camera.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(PlayerMachine machine, int seed, string language = "ENGLISH", AppInfo? app = null)
    {
        Host = new HeadlessHost(seed, machine.DataFolder, machine.Preferences, language: language, app: app, writes: machine.Writes, saves: machine.Saves);
        var pictures = Enumerable.Range(1, PuzzleHost.PictureCount).Select(n => new Texture2D("puzzle" + n, 8, 16)).ToList();
        Ui = GameScene.Build(Host.Scene, pictures);
        Moves = Ui.SceneObject.GetComponent<MovePieces>()!;
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public ControlUI Ui { get; }

    public MovePieces Moves { get; }

    public AttachPieces Board => Ui.newPuzzle!.GetComponent<AttachPieces>()!;

    public IEnumerable<Transform> Pieces => Board.piecesArray.Cast<Transform>();

    public SaveFiles Files => SaveSystem.FilesOf(Scene);

    /// <summary>Opens the picture at the level as the start button would and waits for the controls.</summary>
    public GameRun Play(int picture, int level)
    {
        Ui.PlayPuzzle(picture, level);
        Host.RunUntil(() => Moves.isPuzzlePlaying);
        return this;
    }

    public Transform Piece(int column, int row) => Board.piecesArray[column, row];

    public Vector3 Home(int column, int row) => Board.initialPiecePosArray[column, row];

    public static bool IsLocked(Transform piece) => piece.SceneObject.Tag == AttachPieces.LockedTag;

    /// <summary>The widest view: the whole table the pieces lie on, away from the scrolling edges.</summary>
    public void ZoomOutFully()
    {
        Host.PointerPosition = Host.ScreenPoint(0.5f, 0.5f);
        Host.ScrollWheel(-1000f);
        Host.RunSeconds(MovePieces.ZoomEaseSeconds);
    }

    /// <summary>Lays the loose pieces out apart from each other, their homes and their neighbours' offsets, in full view.</summary>
    public void Spread()
    {
        ZoomOutFully();
        foreach (var piece in Pieces)
        {
            PieceName.TryParse(piece.SceneObject.Name, out var x, out var y);
            piece.Position = new Vector3(-3.0f + (2.5f * x), -4.0f + (2.5f * y), -2.0f);
        }
    }

    /// <summary>Grabs the piece at its centre and lets it go where it lies at <paramref name="target"/>.</summary>
    public void Drag(Transform piece, Vector3 target, int steps = 4)
    {
        var camera = Scene.MainCamera!;
        var grab = piece.Position;
        Host.Press(camera.WorldToScreenPoint(grab, Host.ScreenSize));
        var from = Host.PointerPosition;
        var to = camera.WorldToScreenPoint(target with { Z = grab.Z }, Host.ScreenSize);
        for (var i = 1; i <= steps; i++)
        {
            Host.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Host.Release();
    }

    public void DragHome(int column, int row) => Drag(Piece(column, row), Home(column, row));

    /// <summary>Moves the pointer over a table point, without a frame.</summary>
    public void PointAt(Vector3 world) => Host.PointerPosition = Scene.MainCamera!.WorldToScreenPoint(world, Host.ScreenSize);

    /// <summary>Drags whatever lies on top of each loose piece home until none is left.</summary>
    public void FinishPuzzle()
    {
        ZoomOutFully();
        for (var moves = 0; AttachPieces.unplacedPieces.Count > 0; moves++)
        {
            Assert.InRange(moves, 0, Board.puzzleWidth * Board.puzzleHeight);
            var wanted = Pieces.First(p => !IsLocked(p));
            var top = Scene.Physics.Raycast(new Vector2(wanted.Position.X, wanted.Position.Y))!.Transform;
            PieceName.TryParse(top.SceneObject.Name, out var x, out var y);
            DragHome(x, y);
        }
    }

    /// <summary>Clicks the widget of that name below <paramref name="screen"/> where it is drawn.</summary>
    public void Click(SceneObject screen, string name)
    {
        var rect = Below(screen.Transform, name)!.SceneObject.GetComponent<RectTransform>()!;
        Host.Click(rect.PixelRect.Center);
    }

    /// <summary>Presses the in-game menu's button and waits until the slide has ended.</summary>
    public void RaiseMenu()
    {
        Click(Ui.panelInGame!, InGameMenu.MenuButtonName);
        Host.RunSeconds(0.5f);
    }

    public static Transform? Below(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if ((child.SceneObject.Name == name ? child : Below(child, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Quits: as the window, it waits for the files on their way to the disk.</summary>
    public void Dispose()
    {
        Files.Flush();
        Host.Dispose();
    }
}
