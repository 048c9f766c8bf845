using System.Numerics;
using Snapfit.Engine.Cuts;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Menus;

namespace Snapfit.Game.Puzzle;

/// <summary>
/// Builds the pieces of a new puzzle root in their solved layout on its first run, then gives the root the
/// level's scale and position. Every piece is the same square; the piece shader cuts the tabs and blanks
/// from the four edge codes carried in the vertex colour (red left, green right, blue top, alpha bottom).
/// </summary>
public sealed class PieceGenerator : Component
{
    public const string PieceTemplateName = "PuzzlePiece 1";
    public const string PieceMaterialName = "PuzzlePiece";
    public const int StraightEdge = 14;

    /// <summary>The partner of each inner edge code: the outline that fits it (c XOR 1).</summary>
    private static readonly int[] Partner = [1, 0, 3, 2, 5, 4, 7, 6, 9, 8, 11, 10, 13, 12];

    /// <summary>Pieces along world x (the grid's columns, despite the name).</summary>
    public int rowCount;

    /// <summary>Pieces along world y (the grid's rows, despite the name).</summary>
    public int colCount;
    public Mesh[,] pieceMeshArray = new Mesh[0, 0];

    /// <summary>Code drawn for the edge between (x, y) and (x, y + 1); 0 where there is no such edge.</summary>
    public int[,] topConnector = new int[0, 0];

    /// <summary>Code drawn for the edge between (x, y) and (x + 1, y); 0 where there is no such edge.</summary>
    public int[,] rightConnector = new int[0, 0];
    public SceneObject? controllerObject;
    public ControlUI? controlUI;
    public ImageDownloadScript? imageDownloadScript;
    public AttachPieces? attachPieces;

    private float uDivisor;
    private float vDivisor;

    public static int PartnerOf(int code) => Partner[code];

    /// <summary>Depth of piece (x, y) in the solved layout; the quotient truncates before the subtraction.</summary>
    public static int HomeZ(int x, int y) => 2 - ((x + 1) * (y + 1) / 100);

    protected override void FirstRun()
    {
        controllerObject = Scene.Find("Controller")!;
        controlUI = controllerObject.GetComponent<ControlUI>()!;
        imageDownloadScript = controllerObject.GetComponent<ImageDownloadScript>()!;

        if (DifficultyLevels.Find(controlUI.ultimaDificultadSeleccionada) is { } level)
        {
            rowCount = level.Columns;
            colCount = level.Rows;
        }
        else if (controlUI.customPuzzle is { } own)
        {
            rowCount = own.Grid.Columns;
            colCount = own.Grid.Rows;
        }

        pieceMeshArray = new Mesh[rowCount, colCount];
        topConnector = new int[rowCount, colCount];
        rightConnector = new int[rowCount, colCount];

        var custom = controlUI.customPuzzle;
        var picture = custom?.Picture ?? imageDownloadScript.puzzleImageList[controlUI.preselectedPuzzle];
        controlUI.snappedMat!.MainTexture = picture;

        // The materials are shared by every puzzle: a level's pieces are cut as they always were.
        var cut = custom?.Cut ?? PieceCut.Classic;
        controlUI.snappedMat.Cut = cut;
        if (Scene.Resources.Load<Material>(PieceMaterialName) is { } pieceMaterial)
        {
            pieceMaterial.Cut = cut;
        }

        // The piece shader reads the picture at (2u, v / 2), which the levels' divisors fit because they all have
        // twice as many rows as columns; a grid of any shape divides so that the same reading covers the picture once.
        (uDivisor, vDivisor) = custom == null ? (colCount, rowCount) : (2f * rowCount, colCount / 2f);

        BuildPieces(picture);
        if (custom != null)
        {
            GiveCutCodes(custom.Cut);
        }
        else
        {
            DrawEdgeCodes();
        }

        Transform.LocalScale += controlUI.puzzleScale;
        Transform.Position = controlUI.puzzlePosition;
    }

    private void BuildPieces(Texture2D? picture)
    {
        var template = Scene.Resources.Load<SceneObject>(PieceTemplateName)!;
        for (var y = 0; y < colCount; y++)
        {
            for (var x = 0; x < rowCount; x++)
            {
                var piece = Scene.Instantiate(template);
                piece.Transform.Position = new Vector3(x, y, HomeZ(x, y));
                piece.Tag = AttachPieces.LooseTag;
                piece.Transform.SetParent(Transform);
                piece.Name = PieceName.Format(x, y);
                piece.GetComponent<Renderer>()!.SharedMaterial!.MainTexture = picture;

                var mesh = piece.GetComponent<MeshFilter>()!.Mesh!;
                piece.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                pieceMeshArray[x, y] = mesh;
                SetPictureCoordinates(mesh, x, y);
            }
        }
    }

    /// <summary>
    /// The first set maps the square onto its part of the picture, reaching half a cell beyond the body on each
    /// side for the tabs; the second keeps the template's own place inside the square. The column is divided
    /// by the number of rows and the row by the number of columns, which the piece shader undoes.
    /// </summary>
    private void SetPictureCoordinates(Mesh mesh, int x, int y)
    {
        var picture = mesh.Uv;
        var square = mesh.Uv;
        var uLeft = (x - 0.5f) / uDivisor;
        var uRight = (x + 1.5f) / uDivisor;
        var vBottom = (y - 0.5f) / vDivisor;
        var vTop = (y + 1.5f) / vDivisor;
        picture[0] = new Vector2(uLeft, vBottom);
        picture[1] = new Vector2(uRight, vBottom);
        picture[2] = new Vector2(uLeft, vTop);
        picture[3] = new Vector2(uRight, vTop);
        mesh.Uv = picture;
        mesh.Uv2 = square;
    }

    /// <summary>
    /// A puzzle of the player's own picture takes its codes from its cut, which draws them from where each edge lies:
    /// the cut shown before the start is the one played, and a resumed puzzle has the shapes it had.
    /// </summary>
    private void GiveCutCodes(PieceCut cut)
    {
        for (var y = 0; y < colCount; y++)
        {
            for (var x = 0; x < rowCount; x++)
            {
                var (left, right, top, bottom) = cut.CodesOf(x, y);
                rightConnector[x, y] = x < rowCount - 1 ? right : 0;
                topConnector[x, y] = y < colCount - 1 ? top : 0;
                var codes = new Color(left, right, top, bottom);
                pieceMeshArray[x, y].Colors = [codes, codes, codes, codes];
            }
        }
    }

    /// <summary>The piece on the left of or below an inner edge keeps the drawn code; its neighbour the partner.</summary>
    private void DrawEdgeCodes()
    {
        var random = Scene.Random;
        for (var y = 0; y < colCount; y++)
        {
            for (var x = 0; x < rowCount; x++)
            {
                var left = x > 0 ? PartnerOf(rightConnector[x - 1, y]) : StraightEdge;
                var right = StraightEdge;
                if (x < rowCount - 1)
                {
                    right = random.Range(0, 14);
                    rightConnector[x, y] = right;
                }

                var top = StraightEdge;
                if (y < colCount - 1)
                {
                    top = random.Range(0, 14);
                    topConnector[x, y] = top;
                }

                var bottom = y > 0 ? PartnerOf(topConnector[x, y - 1]) : StraightEdge;
                var codes = new Color(left, right, top, bottom);
                pieceMeshArray[x, y].Colors = [codes, codes, codes, codes];
            }
        }
    }
}
