using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Menus;

namespace Snapfit.Game.Puzzle;

/// <summary>
/// Builds the pieces of a new puzzle root in their solved layout on its first run, then gives the root the
/// level's scale and position. Every piece is the same square; the piece shader cuts the tabs and blanks
/// from the four edge codes carried in the vertex colour.
/// </summary>
public sealed class PieceGenerator : Component
{
    public const string PieceTemplateName = "PuzzlePiece 1";
    public const int StraightEdge = 14;

    /// <summary>The partner of each inner edge code: the outline that fits it (c XOR 1).</summary>
    private static readonly int[] Partner = [1, 0, 3, 2, 5, 4, 7, 6, 9, 8, 11, 10, 13, 12];

    /// <summary>Pieces along world x (the grid's columns, despite the name).</summary>
    public int rowCount;

    /// <summary>Pieces along world y (the grid's rows, despite the name).</summary>
    public int colCount;
    public Mesh[,] pieceMeshArray = new Mesh[0, 0];

    /// <summary>Code drawn for the edge between (x, y) and (x, y + 1).</summary>
    public int[,] topConnector = new int[0, 0];

    /// <summary>Code drawn for the edge between (x, y) and (x + 1, y).</summary>
    public int[,] rightConnector = new int[0, 0];
    public SceneObject? controllerObject;
    public ControlUI? controlUI;
    public ImageDownloadScript? imageDownloadScript;
    public AttachPieces? attachPieces;

    public static int PartnerOf(int code) => Partner[code];

    /// <summary>Depth of piece (x, y) in the solved layout; the quotient truncates before the subtraction.</summary>
    public static int HomeZ(int x, int y) => 2 - ((x + 1) * (y + 1) / 100);

    protected override void FirstRun() => throw new NotImplementedException();
}
