using System.Numerics;
using Snapfit.Engine.Scenes;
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
    public static List<SceneObject> unplacedPieces = [];
    public float snapMargin;
    public int puzzleWidth;
    public int puzzleHeight;
    public Vector3[,] initialPiecePosArray = new Vector3[0, 0];
    public SceneObject? controllerObject;
    public ControlUI? controlUI;
    public PieceGenerator? pieceGenerator;
    public DistanceBetweenPieces[,] distanceBetweenPieces = new DistanceBetweenPieces[0, 0];

    protected override void FirstRun() => throw new NotImplementedException();

    /// <summary>Checks piece (<paramref name="k"/>, <paramref name="i"/>) against its four neighbours, then runs the lock-in pass and the completion check.</summary>
    public void ReadjustPieces(int i, int k) => throw new NotImplementedException();

    public void GroupUpPieces(int k, int i, string tieneLado) => throw new NotImplementedException();

    public void SnapPieceToGrid() => throw new NotImplementedException();

    public void CheckIfCompleted() => throw new NotImplementedException();
}
