using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Assembly;

/// <summary>
/// The rules of assembly on a puzzle root: the board model recorded on its first run (homes, neighbour
/// distances, tolerance), joining neighbours into groups, locking pieces into the board and completion.
/// Group membership is the parent's name, the locked state is the tag; there is no other model of groups.
/// </summary>
public sealed partial class AttachPieces : Component
{
    public const string LooseTag = "PiezaPuzzle";
    public const string LockedTag = "PiezaColocada";
    public const string GroupName = "GrupoPiezas";
    public const string RootTag = "MatrizPuzzle";

    public Transform[,] piecesArray = new Transform[0, 0];

    /// <summary>The pieces of the open puzzle not yet locked in; one list for the whole program.</summary>
#pragma warning disable CA2211 // Class-wide by design: the next puzzle's set-up replaces it.
    public static List<SceneObject> unplacedPieces = [];
#pragma warning restore CA2211

    /// <summary>Tolerance of every joining and locking test, in world units whatever the piece size.</summary>
    public float snapMargin;

    /// <summary>Pairs of pieces that must not join although they lie right, while the resume's pass runs and nothing is folded away yet.</summary>
    public Func<Transform, Transform, bool>? keptApart;

    public int puzzleWidth;
    public int puzzleHeight;

    /// <summary>Home world position of every piece: where it lies in the finished picture.</summary>
    public Vector3[,] initialPiecePosArray = new Vector3[0, 0];
    public SceneObject? controllerObject;

    /// <summary>The input component; looked up here, not read by the rules.</summary>
    public MovePieces? movePieces;
    public ControlUI? controlUI;
    public PieceGenerator? pieceGenerator;
    public DistanceBetweenPieces[,] distanceBetweenPieces = new DistanceBetweenPieces[0, 0];

    /// <summary>The tolerance for a grid of that many columns: 0.2 − 0.01 per column, at least 0.1, in float.</summary>
    public static float SnapMarginFor(int columns)
    {
        var product = columns * -0.01f;
        var margin = 0.2f + product;
        return margin < 0.1f ? 0.1f : margin;
    }

    // Runs after the generator's first run on the same root (it was added first), so the pieces lie in
    // their solved layout and their positions now are their homes.
    protected override void FirstRun()
    {
        controllerObject = Scene.Find("Controller")!;
        movePieces = controllerObject.GetComponent<MovePieces>();
        controlUI = controllerObject.GetComponent<ControlUI>()!;
        pieceGenerator = SceneObject.GetComponent<PieceGenerator>()!;
        unplacedPieces = [];
        puzzleWidth = pieceGenerator.rowCount;
        puzzleHeight = pieceGenerator.colCount;
        piecesArray = new Transform[puzzleWidth, puzzleHeight];
        initialPiecePosArray = new Vector3[puzzleWidth, puzzleHeight];
        distanceBetweenPieces = new DistanceBetweenPieces[puzzleWidth, puzzleHeight];
        snapMargin = controlUI.customPuzzle?.SnapMargin ?? SnapMarginFor(puzzleWidth);

        for (var y = 0; y < puzzleHeight; y++)
        {
            for (var x = 0; x < puzzleWidth; x++)
            {
                var piece = Transform.GetChild((y * puzzleWidth) + x);
                piecesArray[x, y] = piece;
                initialPiecePosArray[x, y] = piece.Position;
                unplacedPieces.Add(piece.SceneObject);
            }
        }

        WatchMoves();

        for (var y = 0; y < puzzleHeight; y++)
        {
            for (var x = 0; x < puzzleWidth; x++)
            {
                var p = piecesArray[x, y].Position;
                ref var d = ref distanceBetweenPieces[x, y];
                if (x > 0)
                {
                    d.left = MathF.Abs(p.X - piecesArray[x - 1, y].Position.X);
                }

                if (x < puzzleWidth - 1)
                {
                    d.right = MathF.Abs(piecesArray[x + 1, y].Position.X - p.X);
                }

                if (y > 0)
                {
                    d.above = MathF.Abs(piecesArray[x, y - 1].Position.Y - p.Y);
                }

                if (y < puzzleHeight - 1)
                {
                    d.below = MathF.Abs(p.Y - piecesArray[x, y + 1].Position.Y);
                }
            }
        }
    }

    private static bool IsGrouped(Transform piece) => piece.Parent is { } parent && parent.SceneObject.Name == GroupName;

    private static bool IsLocked(Transform piece) => piece.SceneObject.Tag == LockedTag;
}
