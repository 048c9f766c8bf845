/*
 * Checks the piece outlines that CutOutline computes for a PieceCut, by sampling them rather than
 * comparing stored shapes. The geometric tests build a cut, let Shapes turn each cell's edge codes
 * into a table indexed by column and row, and then ask for signed distances, which are negative
 * inside a piece. Distance moves a board point into the frame of one piece, whose origin is the
 * centre of its cell, and Covering uses it to count the pieces around a point. The last test reads
 * the edge codes alone and needs no shapes.
 */
using System.Numerics;
using Snapfit.Engine.Cuts;

namespace Snapfit.Engine.Tests.Cuts;

public class CutOutlineTests
{
    [Theory]
    [InlineData(CutStyle.Classic, 5, 3, 11)]
    [InlineData(CutStyle.Varied, 2, 2, 1)] // every corner on a border
    [InlineData(CutStyle.Varied, 7, 4, 12345)]
    [InlineData(CutStyle.Varied, 23, 13, -7)]
    [InlineData(CutStyle.Varied, 40, 50, 99)]
    [InlineData(CutStyle.Straight, 6, 3, 5)]
    [InlineData(CutStyle.Wavy, 3, 2, 8)]
    [InlineData(CutStyle.Wavy, 19, 26, 4242)]
    public void Joined_pieces_cover_the_board_once_with_no_gap_and_no_overlap(CutStyle style, int columns, int rows, int seed)
    {
        var cut = new PieceCut(style, seed, columns, rows);
        var shapes = Shapes(cut);
        // The case's seed also drives the sampling, so a failing case tries the same points again
        // on the next run.
        var random = new Random(seed);
        const float step = 0.043f;
        var (tested, bad) = (0, new List<string>());
        // The sweep starts and ends 0.3 of a cell outside the board, so a piece that sticks out
        // over the border is caught as well as a gap inside.
        for (var gy = -0.3f; gy < rows + 0.3f; gy += step)
        {
            for (var gx = -0.3f; gx < columns + 0.3f; gx += step)
            {
                // Each sample moves by up to one step at random, so the points don't form a
                // regular lattice that could line up with the edges and miss a thin gap.
                var g = new Vector2(gx + (step * random.NextSingle()), gy + (step * random.NextSingle()));
                var (inside, nearest) = Covering(cut, shapes, g);
                // A point on an outline belongs to either piece: only points clear of every outline are judged.
                if (nearest < 1e-3f)
                {
                    continue;
                }

                tested++;
                var onBoard = g.X > 0f && g.X < columns && g.Y > 0f && g.Y < rows;
                // On the board exactly one piece must hold the point, off it none: 0 is a gap, 2
                // an overlap. Five examples are kept at most, so a broken cut doesn't flood the
                // message.
                if (inside != (onBoard ? 1 : 0) && bad.Count < 5)
                {
                    bad.Add($"({g.X:0.000}, {g.Y:0.000}) lies in {inside} pieces");
                }
            }
        }

        // Guards against passing with nothing judged. A step of 0.043 gives about 23 x 23, or 540,
        // samples a cell, so 300 leaves room for those skipped near outlines.
        Assert.True(tested > columns * rows * 300, $"only {tested} points judged");
        Assert.Empty(bad);
    }

    [Theory]
    [InlineData(CutStyle.Classic)]
    [InlineData(CutStyle.Varied)]
    [InlineData(CutStyle.Wavy)]
    public void Two_pieces_meet_on_one_line_their_distances_mirror_each_other(CutStyle style)
    {
        // Within the anti-aliased fringe of a shared edge the two pieces' distances are exact opposites, so the
        // fringes add up to one: no seam shows, and no doubled edge.
        var cut = new PieceCut(style, 3, 4, 4);
        var shapes = Shapes(cut);
        for (var along = 0.1f; along < 0.9f; along += 0.01f)
        {
            // Points nearer this edge than any other: within the two triangles it shares with the pieces' centres.
            var room = MathF.Min(along, 1f - along) - 0.05f;
            // The band narrows towards the corners, where other edges come close: at along = 0.5
            // it reaches 0.45 to each side, at 0.1 only 0.05.
            for (var across = -room; across <= room; across += 0.005f)
            {
                // The same offsets serve two edges of piece (1, 1): the upright one at x = 2
                // shared with (2, 1), and the level one at y = 2 shared with (1, 2).
                var right = new Vector2(2f + across, 1f + along);
                var up = new Vector2(1f + along, 2f + across);
                foreach (var (g, other) in new[] { (right, (2, 1)), (up, (1, 2)) })
                {
                    var mine = Distance(cut, shapes, 1, 1, g);
                    // The mirror rule is asked for only within 0.03 of a cell from the outline.
                    // Points farther out are left unjudged.
                    if (MathF.Abs(mine) < 0.03f)
                    {
                        Assert.Equal(-mine, Distance(cut, shapes, other.Item1, other.Item2, g), 1e-4f);
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData(CutStyle.Classic)]
    [InlineData(CutStyle.Varied)]
    [InlineData(CutStyle.Straight)]
    [InlineData(CutStyle.Wavy)]
    public void No_outline_reaches_past_the_room_its_side_is_given(CutStyle style)
    {
        // The renderer trims each piece's square to these reaches: anything past them would be cut off.
        var cut = new PieceCut(style, 77, 9, 9);
        var shapes = Shapes(cut);
        const float pixel = 0.05f;
        for (var y = 0; y < 9; y++)
        {
            for (var x = 0; x < 9; x++)
            {
                var shape = shapes[x, y];
                // Codes are in the order left, right, top, bottom. The room on a side depends on
                // whether it carries a tab, and is added to the half cell between the centre and
                // the plain edge.
                var left = -0.5f - CutOutline.Reach(style, IsTab(shape.Codes[0]));
                var right = 0.5f + CutOutline.Reach(style, IsTab(shape.Codes[1]));
                var top = 0.5f + CutOutline.Reach(style, IsTab(shape.Codes[2]));
                var bottom = -0.5f - CutOutline.Reach(style, IsTab(shape.Codes[3]));
                // Walks all four sides of the allowed rectangle at once, with t running from one
                // end of each side to the other.
                for (var t = 0f; t <= 1f; t += 0.01f)
                {
                    foreach (var p in new[]
                    {
                        new Vector2(left, float.Lerp(bottom, top, t)), new Vector2(right, float.Lerp(bottom, top, t)),
                        new Vector2(float.Lerp(left, right, t), bottom), new Vector2(float.Lerp(left, right, t), top),
                    })
                    {
                        // Coverage is nothing once the distance is half a pixel out.
                        Assert.True(CutOutline.Distance(cut, shape, p, pixel) > 0.5f * pixel, $"{style} cell ({x}, {y}) reaches {p}");
                    }
                }
            }
        }
    }

    [Fact]
    public void A_varied_cut_gives_every_edge_and_inner_corner_a_shape_of_its_own()
    {
        var cut = new PieceCut(CutStyle.Varied, 2024, 40, 50);
        var shapes = Shapes(cut);
        // The sets compare vectors exactly, so two edges count as one only if all four of their
        // numbers are equal.
        var edges = new HashSet<Vector4>();
        var corners = new HashSet<Vector2>();
        var innerEdges = 0;
        for (var y = 0; y < 50; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                // Each inner edge seen once: from the piece on its left or below.
                if (x < 39)
                {
                    // Sides follows the order of the codes, so 1 is the right side and 2 the top.
                    // Together they give 39 x 50 + 40 x 49 = 3910 inner edges.
                    edges.Add(shapes[x, y].Sides[1]);
                    innerEdges++;
                }

                if (y < 49)
                {
                    edges.Add(shapes[x, y].Sides[2]);
                    innerEdges++;
                }

                // The cell's position is added so that corners of different cells are compared in
                // one common frame.
                corners.Add(shapes[x, y].Corners[3] + new Vector2(x, y));
            }
        }

        Assert.Equal(innerEdges, edges.Count);
        Assert.Equal(40 * 50, corners.Count);
        // Distinct corners alone would also come from a plain grid, since each cell adds its own
        // position. This asks that at least one corner is really moved off the grid.
        Assert.Contains(corners, c => MathF.Abs(c.X - MathF.Round(c.X)) > CutOutline.Jitter / 2f);
    }

    [Fact]
    public void Edge_codes_pair_up_across_every_inner_edge_and_are_straight_on_the_border()
    {
        var cut = new PieceCut(CutStyle.Varied, 5, 6, 4);
        var seen = new HashSet<int>();
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 6; x++)
            {
                var codes = cut.CodesOf(x, y);
                // Comparing two truths checks both ways: the border edge is straight, and no inner
                // edge is.
                Assert.Equal(x == 0, codes.Left == PieceCut.StraightEdge);
                Assert.Equal(x == 5, codes.Right == PieceCut.StraightEdge);
                Assert.Equal(y == 0, codes.Bottom == PieceCut.StraightEdge);
                Assert.Equal(y == 3, codes.Top == PieceCut.StraightEdge);
                if (x < 5)
                {
                    // The two sides of an edge differ in the lowest bit only, so a 4 faces a 5 and
                    // a 5 faces a 4. As IsTab takes even codes for tabs, a tab meets a side that
                    // isn't one.
                    Assert.Equal(codes.Right ^ 1, cut.CodesOf(x + 1, y).Left);
                    seen.Add(codes.Right);
                }

                if (y < 3)
                {
                    Assert.Equal(codes.Top ^ 1, cut.CodesOf(x, y + 1).Bottom);
                }
            }
        }

        Assert.True(seen.Count > 4, "the codes should vary");
    }

    private static bool IsTab(int code) => code < PieceCut.StraightEdge && (code & 1) == 0;

    private static CellShape[,] Shapes(PieceCut cut)
    {
        var shapes = new CellShape[cut.Columns, cut.Rows];
        for (var y = 0; y < cut.Rows; y++)
        {
            for (var x = 0; x < cut.Columns; x++)
            {
                var (left, right, top, bottom) = cut.CodesOf(x, y);
                shapes[x, y] = CutOutline.ShapeOf(cut, x, y, left, right, top, bottom);
            }
        }

        return shapes;
    }

    // A board point g (cell units from the board's bottom-left corner) seen from piece (x, y).
    private static float Distance(PieceCut cut, CellShape[,] shapes, int x, int y, Vector2 g) =>
        CutOutline.Distance(cut, shapes[x, y], g - new Vector2(x + 0.5f, y + 0.5f), 0f);

    /// <summary>
    /// Counts the pieces that hold g and finds the distance to the nearest outline. Only the cell
    /// under g and its neighbours are searched, which relies on no piece reaching farther than one
    /// cell. For g = (2.3, 0.6) that is columns 1 to 3 and rows 0 to 1. The clamping lets points
    /// off the board still be tested against the border pieces.
    /// </summary>
    private static (int Inside, float Nearest) Covering(PieceCut cut, CellShape[,] shapes, Vector2 g)
    {
        var (inside, nearest) = (0, float.MaxValue);
        var (cx, cy) = ((int)MathF.Floor(g.X), (int)MathF.Floor(g.Y));
        for (var y = Math.Max(0, cy - 1); y <= Math.Min(cut.Rows - 1, cy + 1); y++)
        {
            for (var x = Math.Max(0, cx - 1); x <= Math.Min(cut.Columns - 1, cx + 1); x++)
            {
                var d = Distance(cut, shapes, x, y, g);
                inside += d < 0f ? 1 : 0;
                nearest = MathF.Min(nearest, MathF.Abs(d));
            }
        }

        return (inside, nearest);
    }
}
