using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Game.Tests.Puzzle;

/// <summary>
/// The game scene on a headless host with small size-only pictures, and a puzzle opened at one level as the
/// difficulty screen opens it. An identity root (no level scale or position) puts every home on whole numbers
/// one unit apart, so bounds can be tested exactly.
/// </summary>
internal sealed class PuzzleHost : IDisposable
{
    public const int PictureCount = 16;

    public PuzzleHost(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        var pictures = Enumerable.Range(1, PictureCount).Select(n => new Texture2D("puzzle" + n, 8, 16)).ToList();
        Ui = GameScene.Build(Host.Scene, pictures);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public ControlUI Ui { get; }

    public SceneObject Root => Ui.newPuzzle!;

    public AttachPieces Board => Root.GetComponent<AttachPieces>()!;

    public PieceGenerator Generator => Root.GetComponent<PieceGenerator>()!;

    /// <summary>Opens picture <paramref name="picture"/> at <paramref name="level"/> and runs the root's first frame.</summary>
    public PuzzleHost Open(int level, int picture = 2, bool identityRoot = false)
    {
        Ui.preselectedPuzzle = picture;
        Ui.InitiatePuzzle(level);
        if (identityRoot)
        {
            Ui.puzzleScale = Vector3.Zero;
            Ui.puzzlePosition = Vector3.Zero;
        }

        Host.RunFrame();
        return this;
    }

    public Transform Piece(int x, int y) => Board.piecesArray[x, y];

    /// <summary>Moves a piece (or, for a grouped piece, only the piece) to a world point.</summary>
    public void Put(int x, int y, float wx, float wy, float wz = -2f) => Piece(x, y).Position = new Vector3(wx, wy, wz);

    public static Vector2 Xy(Transform t) => new(t.Position.X, t.Position.Y);

    public static bool IsGrouped(Transform t) => t.Parent?.SceneObject.Name == AttachPieces.GroupName;

    public void Dispose() => Host.Dispose();
}
