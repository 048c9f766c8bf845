using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Game.Tests.Handling;

/// <summary>
/// A puzzle in play on the headless host, driven as a player would: press on a piece, move, let go. Points
/// are given in world units and turned into pixels through the table camera as it stands at that moment.
/// </summary>
internal sealed class Table : IDisposable
{
    private Table(HeadlessHost host, ControlUI ui)
    {
        Host = host;
        Ui = ui;
        Moves = ui.SceneObject.GetComponent<MovePieces>()!;
        Board = Scene.FindWithTag(AttachPieces.RootTag)!.GetComponent<AttachPieces>()!;
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public ControlUI Ui { get; }

    public MovePieces Moves { get; }

    public AttachPieces Board { get; }

    public Camera Camera => Scene.MainCamera!;

    public Material PieceMaterial => Scene.Resources.Load<Material>(PieceGenerator.PieceMaterialName)!;

    /// <summary>Opens picture 0 at <paramref name="level"/>, taps start and waits until the controls are on.</summary>
    public static Table Start(int level, int seed = 1)
    {
        var host = new HeadlessHost(seed);
        var ui = GameScene.Build(host.Scene, [new Texture2D("picture", 64, 128)]);
        var moves = ui.SceneObject.GetComponent<MovePieces>()!;
        host.RunFrame();
        ui.PlayPuzzle(0, level);
        host.RunUntil(() => moves.isPuzzlePlaying);

        // The camera's tests measure from the fixed start view, not from the framed opening view.
        ui.resetCamera();
        return new Table(host, ui);
    }

    public Transform Piece(int column, int row) => Board.piecesArray[column, row];

    public Vector3 Home(int column, int row) => Board.initialPiecePosArray[column, row];

    public static Renderer RendererOf(Transform piece) => piece.SceneObject.GetComponent<Renderer>()!;

    public Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreenPoint(world, Host.ScreenSize);

    public Vector3 WorldUnderPointer() => Camera.ScreenToWorldPoint(new Vector3(Host.PointerPosition, 0f), Host.ScreenSize);

    public void Press(Vector3 world) => Host.Press(ScreenOf(world));

    public void MoveTo(Vector3 world) => Host.MoveTo(ScreenOf(world));

    /// <summary>The widest view: every spot the shuffle uses is on screen, away from the scrolling edges.</summary>
    public void ZoomOutFully()
    {
        Host.PointerPosition = Host.ScreenPoint(0.5f, 0.5f);
        Host.ScrollWheel(-1000f);
        Host.RunSeconds(MovePieces.ZoomEaseSeconds);
    }

    /// <summary>Grabs <paramref name="piece"/> at its centre and lets go where it lies at <paramref name="target"/> in x and y.</summary>
    public void DragPiece(Transform piece, Vector3 target, int steps = 4)
    {
        var grab = piece.Position;
        Press(grab);
        var from = Host.PointerPosition;
        var to = ScreenOf(target with { Z = grab.Z });
        for (var i = 1; i <= steps; i++)
        {
            Host.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Host.Release();
    }

    /// <summary>
    /// Lays every piece out on a wide grid, far from its home and from its neighbours' offsets, so nothing
    /// overlaps, joins or locks until a test moves it.
    /// </summary>
    public void Spread()
    {
        for (var y = 0; y < Board.puzzleHeight; y++)
        {
            for (var x = 0; x < Board.puzzleWidth; x++)
            {
                Piece(x, y).Position = new Vector3(-3.0f + (2.5f * x), -4.0f + (2.5f * y), -2.0f);
                Piece(x, y).LocalPosition = Piece(x, y).LocalPosition with { Z = -2.0f };
            }
        }
    }

    /// <summary>Moves every piece far off the view, leaving the table under the camera empty.</summary>
    public void ClearTable()
    {
        for (var y = 0; y < Board.puzzleHeight; y++)
        {
            for (var x = 0; x < Board.puzzleWidth; x++)
            {
                Piece(x, y).Position = new Vector3(100f + (2.5f * x), 100f + (2.5f * y), -2.0f);
            }
        }
    }

    public void Dispose() => Host.Dispose();
}
