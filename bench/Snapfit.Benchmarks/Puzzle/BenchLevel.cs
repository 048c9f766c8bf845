using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Puzzle;

namespace Snapfit.Benchmarks.Puzzle;

/// <summary>
/// Grids beyond the six levels, for the scaling figures only: the game never offers them. The root is made as
/// the difficulty button makes one, with a level index outside the table, so the generator keeps the grid it
/// is given; the board covers about the same table as Ultra's.
/// </summary>
internal sealed record BenchLevel(int Columns, int Rows)
{
    /// <summary>An index no level has: the save files of these grids stay apart from the real ones.</summary>
    public const int Index = 9;

    /// <summary>Ultra's grid under a bench index, the base the larger ones are compared with.</summary>
    public static BenchLevel Pieces512 { get; } = new(16, 32);

    public static BenchLevel Pieces2048 { get; } = new(32, 64);

    public static BenchLevel Pieces4096 { get; } = new(64, 64);

    public static BenchLevel Pieces2000 { get; } = new(40, 50);

    public static BenchLevel Pieces10000 { get; } = new(100, 100);

    public int Pieces => Columns * Rows;

    public static BenchLevel ForPieces(int pieces) => pieces switch
    {
        512 => Pieces512,
        2048 => Pieces2048,
        4096 => Pieces4096,
        2000 => Pieces2000,
        10000 => Pieces10000,
        _ => throw new ArgumentOutOfRangeException(nameof(pieces), pieces, "No bench grid of that size."),
    };

    /// <summary>Creates the puzzle root; its pieces and board model are built on the next frame.</summary>
    public SceneObject Open(ControlUI ui)
    {
        var spacing = 4.96f / Columns;
        ui.ultimaDificultadSeleccionada = Index;
        ui.puzzleScale = new Vector3(spacing - 1f, spacing - 1f, 0f);
        ui.puzzlePosition = new Vector3(-0.818f, -0.822f, 0f);
        var root = ui.Scene.CreateObject("");
        var generator = root.AddComponent<PieceGenerator>();
        generator.rowCount = Columns;
        generator.colCount = Rows;
        root.Tag = AttachPieces.RootTag;
        root.AddComponent<AttachPieces>();
        root.Name = string.Create(CultureInfo.InvariantCulture, $"Puzzle_{Columns:00}x{Rows:00}");
        ui.newPuzzle = root;
        return root;
    }
}
