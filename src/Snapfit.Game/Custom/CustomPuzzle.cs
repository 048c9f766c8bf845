using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Cuts;
using Snapfit.Engine.Rendering;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Cuts;

namespace Snapfit.Game.Custom;

/// <summary>
/// A puzzle of the player's own picture at any grid, laid out on the table as the six levels are: the board
/// is centred where the camera starts and covers the same area as theirs, so a landscape picture makes a
/// landscape board. Everything sized by the board (scatter area, camera, zoom limits, tolerance, tidy-up
/// columns) comes from here.
/// </summary>
public sealed class CustomPuzzle
{
    /// <summary>What the level index reads while a custom puzzle is open: no level of the table.</summary>
    public const int Difficulty = -1;

    /// <summary>The area the bodies of the six levels' pieces cover, about 4.9 by 9.9 world units.</summary>
    public const float BoardArea = 48.4f;

    /// <summary>The levels' tolerance is a fifth of a cell at their middle sizes.</summary>
    public const float SnapShare = 0.2f;

    /// <summary>The closest zoom shows about five cells in the window's height, as the levels do.</summary>
    public const float ZoomOutMinCells = 2.5f;

    /// <summary>The table around the board that the shuffle uses and the camera may look at, on every side.</summary>
    public const float TableMargin = 2.6f;

    /// <summary>The start view leaves this much room around the board, as the levels' start size does.</summary>
    public const float ViewRoom = 1.07f;

    /// <summary>The widest view shows the table with this much room around it.</summary>
    public const float TableRoom = 1.15f;

    public static readonly Vector2 BoardCentre = new(1.5f, 4.0f);

    public CustomPuzzle(string id, CustomGrid grid, CropFrame crop, Texture2D picture, string saveName, PuzzleOptions options = default)
    {
        Id = id;
        SaveName = saveName;
        Options = options;
        Cut = options.CutFor(id, grid.Columns, grid.Rows);
        Grid = grid;
        Crop = crop;
        Picture = picture;
        Spacing = MathF.Sqrt(BoardArea / grid.Pieces);
        var half = new Vector2(grid.Columns, grid.Rows) * (Spacing / 2f);
        BoardMin = BoardCentre - half;
        BoardMax = BoardCentre + half;
        var margin = new Vector2(TableMargin);
        Table = new ScatterArea(BoardMin.X - margin.X, BoardMax.X + margin.X, BoardMin.Y - margin.Y, BoardMax.Y + margin.Y);
        CameraArea = Union(Table, HintArea());
    }

    public string Id { get; }

    public CustomGrid Grid { get; }

    /// <summary>What its save files are called in the picture's folder: the grid, and the frame when it has one.</summary>
    public string SaveName { get; }

    /// <summary>The style of cut and whether pieces turn.</summary>
    public PuzzleOptions Options { get; }

    /// <summary>The cut the piece material draws, with the edge codes it gives every piece.</summary>
    public PieceCut Cut { get; }

    /// <summary>The frame the player chose on the kept picture; the puzzle shows it cut to the grid's shape.</summary>
    public CropFrame Crop { get; }

    /// <summary>The cropped picture the pieces show, cut to the grid's aspect.</summary>
    public Texture2D Picture { get; }

    /// <summary>World distance between neighbouring home cells: the root's scale.</summary>
    public float Spacing { get; }

    /// <summary>The corners of the board's bodies in world x and y.</summary>
    public Vector2 BoardMin { get; }

    public Vector2 BoardMax { get; }

    /// <summary>The scatter area around the board.</summary>
    public ScatterArea Table { get; }

    /// <summary>Where the camera's centre may go: the table, and wherever sorting or tidying up may put a piece.</summary>
    public ScatterArea CameraArea { get; }

    /// <summary>Named like the levels' roots, so the grid size reads back from what follows the underscore.</summary>
    public string RootName => "Puzzle_" + Two(Grid.Columns) + "x" + Two(Grid.Rows);

    /// <summary>Added to the root's unit scale, as for the levels.</summary>
    public Vector3 PuzzleScale => new(Spacing - 1f, Spacing - 1f, 0f);

    /// <summary>Puts the middle of the home cells on <see cref="BoardCentre"/>.</summary>
    public Vector3 PuzzlePosition => new(
        BoardCentre.X - ((Grid.Columns - 1) * Spacing / 2f),
        BoardCentre.Y - ((Grid.Rows - 1) * Spacing / 2f),
        0f);

    public float SnapMargin => SnapShare * Spacing;

    public float ZoomOutMin => ZoomOutMinCells * Spacing;

    /// <summary>The camera size that shows the whole board with room around it in a window of that shape.</summary>
    public float StartSize(Vector2 screen)
    {
        var size = BoardMax - BoardMin;
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        return ViewRoom * Math.Max(size.Y / 2f, size.X / 2f / aspect);
    }

    /// <summary>
    /// The widest view takes in the whole table around the board with room to spare, so no piece on it lies in the
    /// bands along the window's edges that scroll the view; never less than the levels' widest.
    /// </summary>
    public float ZoomOutMax(Vector2 screen)
    {
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        var (width, height) = (Table.XTo - Table.XFrom, Table.YTo - Table.YFrom);
        return Math.Max(11f, TableRoom * Math.Max(height / 2f, width / 2f / aspect));
    }

    /// <summary>World x at or past which tidying up takes the column right of the board.</summary>
    public float TightenThreshold => BoardCentre.X;

    /// <summary>Root-local x of the first spot right of the board; the left column starts as at the levels.</summary>
    public float TightenRightStart => Grid.Columns + 0.5f;

    /// <summary>Root-local y of a world y, so a tidied piece keeps its height on screen.</summary>
    public float LocalY(float worldY) => (worldY - PuzzlePosition.Y) / Spacing;

    private static ScatterArea Union(ScatterArea a, ScatterArea b) =>
        new(Math.Min(a.XFrom, b.XFrom), Math.Max(a.XTo, b.XTo), Math.Min(a.YFrom, b.YFrom), Math.Max(a.YTo, b.YTo));

    // The border sort's two blocks of slots and the tidy-up's farthest trials, worked out as those hints do, in world units.
    private ScatterArea HintArea()
    {
        var (columns, rows) = (Grid.Columns, Grid.Rows);
        var border = (2 * (columns + rows)) - 4;
        var rowOffset = rows / 3;
        var slotRows = rows + rowOffset;
        var leftColumns = Math.Max(1, (border + slotRows - 1) / slotRows);
        var rightColumns = Math.Max(1, ((columns * rows) - border + slotRows - 1) / slotRows);
        var reach = TightenColumns.Step * TightenColumns.LastTrial;
        var left = Math.Min(PiecePos.LeftBlockX - (PiecePos.SlotSpacing * (leftColumns - 1)), TightenColumns.LeftStart - reach);
        var right = Math.Max(columns + PiecePos.RightBlockGap + (PiecePos.SlotSpacing * (rightColumns - 1)), TightenRightStart + reach);
        var bottom = -PiecePos.SlotSpacing * rowOffset;
        var top = (PiecePos.SlotSpacing * (slotRows - 1)) + bottom;
        var origin = PuzzlePosition;
        // Half a cell more all round: the pieces' bodies reach that far past their centres.
        var (near, far) = ((left - 0.5f) * Spacing, (right + 0.5f) * Spacing);
        return new ScatterArea(origin.X + near, origin.X + far, origin.Y + ((bottom - 0.5f) * Spacing), origin.Y + ((top + 0.5f) * Spacing));
    }

    private static string Two(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
