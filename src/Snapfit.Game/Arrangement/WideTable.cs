using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Game.Arrangement;

/// <summary>
/// Where the hints put the loose pieces in a window wider than tall: beside the board, within a view of the
/// window's shape, rather than in the portrait strip above and below it. The scatter fills a rectangle of the
/// view's shape around the board; the edge sort and the tidy-up stand in two blocks, left and right of the
/// board, as tall as makes the whole table need the least zoom. Everything is worked out in world units from
/// the board's rectangle and the grid's spacing, so a board of the player's own lays out by its own shape.
/// An object is known here only by its footprint: the size of the box around it, tabs included.
/// </summary>
public sealed class WideTable
{
    /// <summary>Cells between neighbouring spots of a block: a piece with its tabs fits with a little room.</summary>
    public const float Pitch = 1.5f;

    /// <summary>Cells between the board's frame and the nearest column or scatter spot.</summary>
    public const float Gap = 0.5f;

    /// <summary>Side, in cells, of one spot of the scatter grid; the piece lies anywhere inside it.</summary>
    public const float ScatterCell = 1.8f;

    /// <summary>Share of the free scatter spots the pieces take: the rest keeps the scatter loose.</summary>
    public const float ScatterFill = 0.7f;

    private readonly float spacing;
    private readonly float aspect;

    /// <param name="boardMin">Lower corner of the board with its frame, in world units.</param>
    /// <param name="boardMax">Upper corner of the board with its frame.</param>
    /// <param name="spacing">World distance between neighbouring home cells.</param>
    /// <param name="aspect">Width over height of the view the table is seen in.</param>
    public WideTable(Vector2 boardMin, Vector2 boardMax, float spacing, float aspect)
    {
        BoardMin = boardMin;
        BoardMax = boardMax;
        this.spacing = spacing;
        this.aspect = Math.Max(aspect, 0.1f);
    }

    public Vector2 BoardMin { get; }

    public Vector2 BoardMax { get; }

    /// <summary>The footprint of one loose piece: its body and tabs, with room to spare.</summary>
    public Vector2 PieceFootprint => new(Pitch * spacing);

    private float SlotSize => Pitch * spacing;

    private Vector2 BoardCentre => (BoardMin + BoardMax) / 2f;

    /// <summary>Windows wider than tall get these layouts; the others keep the portrait ones.</summary>
    public static bool IsWide(Vector2 screen) => screen.X > screen.Y;

    /// <summary>
    /// Random spots, one for each footprint, in a grid of spots around the board just large enough that the
    /// objects take about half of it; no two objects share a spot. Returns the centre of each object's box.
    /// </summary>
    public Vector2[] Scatter(IReadOnlyList<Vector2> footprints, RandomSource random)
    {
        var cell = ScatterCell * spacing;
        var spans = footprints.Select(f => Span(f, cell)).ToArray();
        var needed = spans.Sum(s => s.X * s.Y) / ScatterFill;
        var gap = Gap * spacing;
        var half = ((BoardMax.Y - BoardMin.Y) / 2f) + gap;
        ScatterGrid grid;
        while (true)
        {
            grid = new ScatterGrid(BoardCentre, half, aspect, cell, BoardMin - new Vector2(gap), BoardMax + new Vector2(gap));
            if (grid.FreeCount >= needed)
            {
                break;
            }

            half += cell / 8f;
        }

        var centres = new Vector2[footprints.Count];
        // The largest first, while there is still room for them in one piece.
        foreach (var i in Enumerable.Range(0, footprints.Count).OrderByDescending(i => spans[i].X * spans[i].Y))
        {
            var (column, row) = grid.Take(spans[i], random);
            var box = new Vector2(spans[i].X, spans[i].Y) * cell;
            var slack = Vector2.Max(Vector2.Zero, box - footprints[i]);
            var jitter = new Vector2(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f)) * slack;
            centres[i] = grid.Corner(column, row) + (box / 2f) + jitter;
        }

        return centres;
    }

    /// <summary>
    /// Lays the <paramref name="left"/> objects out in columns left of the board and the <paramref name="right"/>
    /// ones right of it, both blocks with the same rows, centred on the board's height. Columns fill from the
    /// board outwards, each from the top down, in the order given, so only the outermost column is short (groups
    /// go first, where they fit whole). With <paramref name="byRows"/> the rows fill instead, each from the board
    /// outwards, so the order given becomes top to bottom.
    /// </summary>
    public (Vector2[] Left, Vector2[] Right) Blocks(IReadOnlyList<Vector2> left, IReadOnlyList<Vector2> right, bool byRows)
    {
        var slot = SlotSize;
        var leftSpans = left.Select(f => Span(f, slot)).ToArray();
        var rightSpans = right.Select(f => Span(f, slot)).ToArray();
        var tallest = leftSpans.Concat(rightSpans).Select(s => s.Y).DefaultIfEmpty(1).Max();
        var boardRows = (int)MathF.Ceiling((BoardMax.Y - BoardMin.Y) / slot);
        var most = Math.Max(leftSpans.Sum(s => s.X * s.Y), rightSpans.Sum(s => s.X * s.Y));
        var (bestRows, bestHalf, bestWidth) = (tallest, float.MaxValue, float.MaxValue);
        // The best height lies between one slot and a few boards' heights, or a square block for a flat board.
        var highest = Math.Max(tallest, Math.Max(3 * boardRows, 2 * (int)MathF.Ceiling(MathF.Sqrt(most))));
        for (var rows = tallest; rows <= highest; rows++)
        {
            var (half, width) = Extent(rows, SlotPacking.Pack(leftSpans, rows, byRows).Columns, SlotPacking.Pack(rightSpans, rows, byRows).Columns);
            // The least zoom first; where the board's height sets it anyway, the narrowest table.
            if (half < bestHalf - 1e-4f || (half < bestHalf + 1e-4f && width < bestWidth - 1e-4f))
            {
                (bestRows, bestHalf, bestWidth) = (rows, half, width);
            }
        }

        return (Place(leftSpans, bestRows, byRows, -1), Place(rightSpans, bestRows, byRows, 1));
    }

    /// <summary>Half the height of the least view that holds the board and both blocks, and their width together.</summary>
    private (float Half, float Width) Extent(int rows, int leftColumns, int rightColumns)
    {
        var gap = Gap * spacing;
        var width = BoardMax.X - BoardMin.X;
        width += leftColumns > 0 ? gap + (leftColumns * SlotSize) : 0f;
        width += rightColumns > 0 ? gap + (rightColumns * SlotSize) : 0f;
        var height = Math.Max(BoardMax.Y - BoardMin.Y, rows * SlotSize);
        return (Math.Max(height / 2f, width / (2f * aspect)), width);
    }

    private Vector2[] Place((int X, int Y)[] spans, int rows, bool byRows, int side)
    {
        var slot = SlotSize;
        var gap = Gap * spacing;
        var inner = side < 0 ? BoardMin.X - gap - (slot / 2f) : BoardMax.X + gap + (slot / 2f);
        var top = BoardCentre.Y + ((rows - 1) * slot / 2f);
        var anchors = SlotPacking.Pack(spans, rows, byRows).Anchors;
        var centres = new Vector2[spans.Length];
        for (var i = 0; i < spans.Length; i++)
        {
            var (column, row) = anchors[i];
            // The middle of the columns and rows the object covers.
            var x = inner + (side * slot * (column + ((spans[i].X - 1) / 2f)));
            var y = top - (slot * (row + ((spans[i].Y - 1) / 2f)));
            centres[i] = new Vector2(x, y);
        }

        return centres;
    }

    /// <summary>How many spots of that size a footprint needs each way.</summary>
    private static (int X, int Y) Span(Vector2 footprint, float spot) =>
        (Math.Max(1, (int)MathF.Ceiling((footprint.X / spot) - 0.01f)), Math.Max(1, (int)MathF.Ceiling((footprint.Y / spot) - 0.01f)));
}
