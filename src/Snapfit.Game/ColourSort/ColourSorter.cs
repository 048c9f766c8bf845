using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Trays;

namespace Snapfit.Game.ColourSort;

/// <summary>
/// Sort by colour: the loose pieces on no tray go to new trays beside the board, the edge pieces to one of
/// their own and the rest to up to six by the colour of their own pixels, each tray named after its colour.
/// A group goes whole, by its pieces' mean colour, to the edge tray if it holds an edge piece.
/// </summary>
public sealed class ColourSorter : Component
{
    public const int ColourTrays = 6;

    public ControlUI? ui;
    public MovePieces? moves;
    public TrayTable? trays;

    /// <summary>Texts from the language sheet by key, filled once it is read.</summary>
    public Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>The sheet rows the sort names its trays from.</summary>
    public static IEnumerable<string> TextKeys => ColourNames.Keys.Append("trayEdges").Concat(ColourNames.Qualifiers.Keys);

    /// <summary>Adds the sort to the controller, beside the trays it fills.</summary>
    public static ColourSorter Build(ControlUI ui, TrayTable trays, Action<string, Action<string>> localise)
    {
        var sorter = ui.SceneObject.AddComponent<ColourSorter>();
        sorter.ui = ui;
        sorter.trays = trays;
        sorter.moves = ui.SceneObject.GetComponent<MovePieces>();
        foreach (var key in TextKeys)
        {
            localise(key, text => sorter.texts[key] = text);
        }

        return sorter;
    }

    /// <summary>Sorts; returns the trays it made (none when nothing was left to sort or no tray could be made).</summary>
    public IReadOnlyList<Tray> Sort()
    {
        if (trays is not { InPuzzle: true } table || moves is { isSelected: true } || ui?.newPuzzle?.GetComponent<AttachPieces>() is not { } board)
        {
            return [];
        }

        var (edges, inner) = LooseUnits(table, board);
        var room = TrayFile.MaxTrays - table.Trays.Count - (edges.Count > 0 ? 1 : 0);
        if (edges.Count + inner.Count == 0 || room < 0 || (inner.Count > 0 && room < 1 && edges.Count == 0))
        {
            return [];
        }

        var made = new List<(Tray Tray, List<SceneObject> Units)>();
        var at = Start(table.Cell, edges.Count + inner.Count);
        if (edges.Count > 0)
        {
            made.Add((NewTray(table, Text("trayEdges", "Edges"), edges, at.Start), edges));
        }

        if (inner.Count > 0 && room > 0)
        {
            var colours = UnitColours(inner, board);
            var (groups, means) = ColourClusters.Split(colours, Math.Min(ColourTrays, room));
            var names = ColourNames.Name(means, key => Text(key, ColourNames.Qualifiers.GetValueOrDefault(key, key)));
            for (var g = 0; g < means.Length; g++)
            {
                var members = new List<SceneObject>();
                for (var i = 0; i < inner.Count; i++)
                {
                    if (groups[i] == g)
                    {
                        members.Add(inner[i]);
                    }
                }

                made.Add((NewTray(table, names[g], members, at.Start), members));
            }
        }

        // Filled first, so each has its final size, then laid out side by side; moving a tray carries its pieces.
        foreach (var (tray, units) in made)
        {
            // Whatever lies where the new trays are is on its way to one of them.
            table.Send(units, tray, save: false, overOthers: true);
            table.MoveBy(tray, at.Next(tray.Size) - tray.Centre);
        }

        // The new trays come into view beside the board, as far as the widest zoom shows them.
        var margin = new Vector2(table.Cell / 2f);
        var (min, max) = (made[0].Tray.Min, made[0].Tray.Max);
        foreach (var (tray, _) in made)
        {
            (min, max) = (Vector2.Min(min, tray.Min), Vector2.Max(max, tray.Max));
        }

        moves?.FrameBoardWith(min - margin, max + margin);
        ui.SaveGame();
        return [.. made.Select(m => m.Tray)];
    }

    /// <summary>
    /// Where the trays go: to the right of the board in a window wider than tall, else under it, as wide as the
    /// widest view, and wider when that would take the trays off the cloth; a row's gap leaves room for the
    /// title bars of the row below.
    /// </summary>
    private Placement Start(float cell, int units)
    {
        var (board, table) = (moves!.boardArea, moves.tableArea);
        var gap = 1.5f * cell;
        var screen = Scene.Input.ScreenSize;
        if (screen.X > screen.Y)
        {
            return new Placement(board.Max.X + cell, board.Max.Y, table.Max.X, gap);
        }

        var view = 2f * moves.zoomOutMax * screen.X / MathF.Max(1f, screen.Y);
        var depth = MathF.Max(cell, board.Min.Y - gap - table.Min.Y - cell);
        // Room for every unit with some slack for the rows' ragged ends and the gaps.
        var needed = 2f * units * cell * cell / depth;
        var width = Math.Clamp(MathF.Max(needed, MathF.Max(view, board.Max.X - board.Min.X)), cell, table.Max.X - table.Min.X - (2f * cell));
        var left = Math.Clamp(((board.Min.X + board.Max.X) / 2f) - (width / 2f), table.Min.X + cell, table.Max.X - cell - width);
        return new Placement(left, board.Min.Y - gap, left + width, gap);
    }

    private string Text(string key, string fallback) => texts.TryGetValue(key, out var text) ? text : fallback;

    private static (List<SceneObject> Edges, List<SceneObject> Inner) LooseUnits(TrayTable table, AttachPieces board)
    {
        var edges = new List<SceneObject>();
        var inner = new List<SceneObject>();
        var seen = new HashSet<SceneObject>();
        foreach (var piece in AttachPieces.unplacedPieces)
        {
            if (!piece.Exists || piece.Tag != AttachPieces.LooseTag || !piece.ActiveInHierarchy || table.TrayOf(piece.Name) != null)
            {
                continue;
            }

            var unit = piece.Transform.Parent is { } parent && parent.SceneObject.Name == AttachPieces.GroupName ? parent.SceneObject : piece;
            if (!seen.Add(unit))
            {
                continue;
            }

            (HasEdge(unit, board) ? edges : inner).Add(unit);
        }

        return (edges, inner);
    }

    private static bool HasEdge(SceneObject unit, AttachPieces board)
    {
        if (unit.Name != AttachPieces.GroupName)
        {
            return IsEdge(unit.Name, board);
        }

        foreach (var child in unit.Transform.Children)
        {
            if (IsEdge(child.SceneObject.Name, board))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsEdge(string name, AttachPieces board) =>
        PieceName.TryParse(name, out var column, out var row) &&
        (column == 0 || row == 0 || column == board.puzzleWidth - 1 || row == board.puzzleHeight - 1);

    /// <summary>Each unit's colour: its pieces' mean, each piece's from the body of its part of the picture.</summary>
    private Vector3[] UnitColours(List<SceneObject> units, AttachPieces board)
    {
        var picture = Scene.Resources.Load<Material>(PieceGenerator.PieceMaterialName)?.MainTexture;
        var pixels = picture?.Pixels;
        var colours = new Vector3[units.Count];
        if (pixels == null)
        {
            return colours;
        }

        Parallel.For(0, units.Count, i =>
        {
            var sum = Vector3.Zero;
            var count = 0;
            foreach (var piece in Pieces(units[i]))
            {
                if (piece.GetComponent<MeshFilter>()?.Mesh is { } mesh)
                {
                    sum += ColourOf(mesh, pixels, picture!.Width, picture.Height);
                    count++;
                }
            }

            colours[i] = count > 0 ? sum / count : Vector3.Zero;
        });
        picture!.ReleasePixels();
        return colours;
    }

    private static IEnumerable<SceneObject> Pieces(SceneObject unit) =>
        unit.Name == AttachPieces.GroupName ? unit.Transform.Children.Select(c => c.SceneObject).Where(c => PieceName.TryParse(c.Name, out _, out _)) : [unit];

    /// <summary>The body is the middle half of the square the first coordinates map; the shader reads the picture at (2u, v / 2).</summary>
    private static Vector3 ColourOf(Mesh mesh, byte[] pixels, int width, int height)
    {
        var uv = mesh.Uv;
        var (low, high) = (uv[0], uv[3]);
        var quarter = (high - low) / 4f;
        var bodyLow = low + quarter;
        var bodyHigh = high - quarter;
        return PieceColours.OfArea(pixels, width, height, 2f * bodyLow.X, 2f * bodyHigh.X, bodyLow.Y / 2f, bodyHigh.Y / 2f);
    }

    private static Tray NewTray(TrayTable table, string name, List<SceneObject> units, Vector2 topLeft)
    {
        // Square-ish, with room for every unit's cells.
        var cells = 0;
        foreach (var unit in units)
        {
            cells += unit.Name == AttachPieces.GroupName ? unit.Transform.ChildCount * 2 : 1;
        }

        var columns = Math.Max(TrayTable.MinCells, (int)MathF.Ceiling(MathF.Sqrt(cells)));
        var rows = Math.Max(TrayTable.MinCells, (int)MathF.Ceiling(cells / (float)columns));
        var size = new Vector2(columns, rows) * table.Cell;
        return table.Create(topLeft + new Vector2(size.X / 2f, -size.Y / 2f), size, name)!;
    }

    /// <summary>Trays laid out in rows to the right of the board, each row under the one before, left to right.</summary>
    private struct Placement(float left, float top, float right, float gap)
    {
        private readonly float start = left;
        private readonly float first = top;
        private float x = left;
        private float y = top;
        private float rowHeight;

        /// <summary>The top-left corner of the first tray.</summary>
        public readonly Vector2 Start => new(start, first);

        public Vector2 Next(Vector2 size)
        {
            if (x > start && x + size.X > right)
            {
                x = start;
                y -= rowHeight + gap;
                rowHeight = 0f;
            }

            var centre = new Vector2(x + (size.X / 2f), y - (size.Y / 2f));
            x += size.X + gap;
            rowHeight = MathF.Max(rowHeight, size.Y);
            return centre;
        }
    }
}
