using System.Numerics;

namespace Snapfit.Engine.Cuts;

/// <summary>
/// The outline the piece shader cuts, worked out the same way on the CPU, where tests and tools can reach it: a
/// signed distance in cells (negative inside) for a point in cell units about the piece's centre. Every side is
/// given in the frame of its edge, shared by the two pieces that meet there: s runs along the edge from 0 to 1
/// in the direction of the world axis, d is the distance from the edge line out of the piece. The even code of a
/// pair draws the tab (or the wave's outward side), the odd one the blank that fills it, so near an edge the two
/// pieces' distances are exact opposites: no gap, no overlap.
/// </summary>
public static class CutOutline
{
    /// <summary>How far, in cells, a varied cut moves a corner off the grid (on a border, only along it).</summary>
    public const float Jitter = 0.04f;

    private const float NeckBlend = 0.05f;
    private const float BaseBlend = 0.04f;

    // Anti-aliasing and the half-pixel overlap of inner edges reach a little past an outline.
    private const float Fringe = 0.08f;

    // x: neck centre along the edge, y: neck half-width, z: head depth, w: head radius across the edge.
    private static readonly Vector4[] Outlines =
    [
        new(0.50f, 0.090f, 0.190f, 0.150f),
        new(0.47f, 0.080f, 0.180f, 0.130f),
        new(0.53f, 0.100f, 0.180f, 0.140f),
        new(0.50f, 0.075f, 0.185f, 0.130f),
        new(0.46f, 0.095f, 0.185f, 0.140f),
        new(0.54f, 0.085f, 0.200f, 0.125f),
        new(0.50f, 0.105f, 0.170f, 0.150f),
    ];

    // x: how far the head leans along the edge from the neck, y: how much wider than deep the head is.
    private static readonly Vector2[] Heads =
    [
        new(0f, 1f), new(0f, 1.1f), new(0f, 0.92f), new(0.035f, 1f), new(0.03f, 1.08f), new(-0.035f, 0.9f), new(0f, 1f),
    ];

    // Each side's corners (indices into bottom-left, bottom-right, top-left, top-right) and which way its normal turns.
    private static readonly (int From, int To, float Sign)[] SideCorners = [(0, 2, -1f), (1, 3, 1f), (2, 3, -1f), (0, 1, 1f)];

    /// <summary>
    /// How far past the body, in cells, a side's outline and its anti-aliasing can reach: a tab side of a cut with
    /// tabs, or any side of another.
    /// </summary>
    public static float Reach(CutStyle style, bool tab) => style switch
    {
        CutStyle.Classic => tab ? 0.345f + Fringe : Fringe,
        CutStyle.Varied => tab ? 0.185f + 0.135f + Jitter + Fringe : Jitter + Fringe,
        CutStyle.Wavy => 0.15f + Fringe,
        _ => Fringe,
    };

    /// <summary>The shape of cell (x, y) with the edge codes its piece carries (left, right, top, bottom).</summary>
    public static CellShape ShapeOf(PieceCut cut, int x, int y, int left, int right, int top, int bottom)
    {
        int[] codes = [left, right, top, bottom];
        const int s = PieceCut.StraightEdge;
        Vector2[] corners =
        [
            new Vector2(-0.5f, -0.5f) + JitterAt(cut, x, y, left == s, bottom == s),
            new Vector2(0.5f, -0.5f) + JitterAt(cut, x + 1, y, right == s, bottom == s),
            new Vector2(-0.5f, 0.5f) + JitterAt(cut, x, y + 1, left == s, top == s),
            new Vector2(0.5f, 0.5f) + JitterAt(cut, x + 1, y + 1, right == s, top == s),
        ];
        (int Kind, int I, int J)[] keys = [(CutHash.Upright, x, y), (CutHash.Upright, x + 1, y), (CutHash.Across, x, y + 1), (CutHash.Across, x, y)];
        var sides = new Vector4[4];
        var leans = new Vector2[4];
        for (var k = 0; k < 4; k++)
        {
            float U(int n) => CutHash.Unit(cut.Seed, keys[k].Kind, keys[k].I, keys[k].J, n);
            if (cut.Style == CutStyle.Varied)
            {
                sides[k] = new Vector4(0.5f + (0.05f * ((2f * U(0)) - 1f)), 0.07f + (0.03f * U(1)), 0.16f + (0.025f * U(2)), 0.105f + (0.03f * U(3)));
                leans[k] = new Vector2(0.025f * ((2f * U(4)) - 1f), 0.92f + (0.16f * U(5)));
            }
            else if (cut.Style == CutStyle.Wavy)
            {
                var up = U(2) < 0.5f ? 1f : -1f;
                sides[k] = new Vector4(up * (0.05f + (0.05f * U(0))), 0.05f * ((2f * U(1)) - 1f), 0f, 0f);
            }
        }

        return new CellShape(codes, corners, sides, leans);
    }

    /// <summary>The signed distance to the outline at <paramref name="p"/>, widened by half a pixel on inner edges.</summary>
    public static float Distance(PieceCut cut, CellShape shape, Vector2 p, float pixel) => cut.Style switch
    {
        CutStyle.Classic => Classic(shape.Codes, p, pixel),
        CutStyle.Straight => Straight(shape.Codes, p, pixel),
        _ => Shaped(cut.Style, shape, p, pixel),
    };

    private static Vector2 JitterAt(PieceCut cut, int i, int j, bool acrossBorder, bool upBorder)
    {
        if (cut.Style != CutStyle.Varied)
        {
            return Vector2.Zero;
        }

        var dx = (2f * CutHash.Unit(cut.Seed, CutHash.Vertex, i, j, 0)) - 1f;
        var dy = (2f * CutHash.Unit(cut.Seed, CutHash.Vertex, i, j, 1)) - 1f;
        return Jitter * new Vector2(acrossBorder ? 0f : dx, upBorder ? 0f : dy);
    }

    private static float Box(Vector2 p)
    {
        var q = Vector2.Abs(p) - new Vector2(0.5f);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    private static int WedgeCode(IReadOnlyList<int> codes, Vector2 p) =>
        MathF.Abs(p.X) >= MathF.Abs(p.Y) ? (p.X < 0f ? codes[0] : codes[1]) : (p.Y < 0f ? codes[3] : codes[2]);

    private static float Classic(IReadOnlyList<int> codes, Vector2 p, float pixel)
    {
        var sd = Box(p);
        var across = MathF.Abs(p.X) >= MathF.Abs(p.Y);
        var code = WedgeCode(codes, p);
        if (code < PieceCut.StraightEdge)
        {
            var outward = (across ? MathF.Abs(p.X) : MathF.Abs(p.Y)) - 0.5f;
            var along = (across ? p.Y : p.X) + 0.5f;
            var isTab = (code & 1) == 0;
            var t = Tab(Outlines[code >> 1], Heads[code >> 1], new Vector2(along, isTab ? outward : -outward));
            sd = isTab ? SmoothMin(sd, t, BaseBlend) : -SmoothMin(-sd, t, BaseBlend);
            sd -= 0.5f * pixel;
        }

        return sd;
    }

    private static float Straight(IReadOnlyList<int> codes, Vector2 p, float pixel) =>
        Box(p) - (WedgeCode(codes, p) < PieceCut.StraightEdge ? 0.5f * pixel : 0f);

    // The body is the corners' quadrilateral, the largest of its four edge distances; the side giving it holds the tab.
    private static float Shaped(CutStyle style, CellShape shape, Vector2 p, float pixel)
    {
        var (sd, side, along) = (float.NegativeInfinity, 0, 0f);
        for (var k = 0; k < 4; k++)
        {
            var (from, to, sign) = SideCorners[k];
            var a = shape.Corners[from];
            var ab = shape.Corners[to] - a;
            var length2 = Vector2.Dot(ab, ab);
            var normal = sign * new Vector2(ab.Y, -ab.X) / MathF.Sqrt(length2);
            var d = Vector2.Dot(p - a, normal);
            var s = Vector2.Dot(p - a, ab) / length2;
            var code = shape.Codes[k];
            if (style == CutStyle.Wavy && code < PieceCut.StraightEdge)
            {
                var wave = shape.Sides[k];
                // A bump over the edge, 4s(1 - s), times a height that runs from one end to the other: polynomials,
                // which cost the software renderer far less than waves of sines.
                // Past its ends an edge goes on straight.
                var t = Math.Clamp(s, 0f, 1f);
                var bump = 4f * t * (1f - t);
                var lift = wave.X + (wave.Y * ((2f * t) - 1f));
                var height = bump * lift;
                var slope = ((4f * (1f - (2f * t)) * lift) + (bump * 2f * wave.Y)) / MathF.Sqrt(length2);
                var outward = (code & 1) == 0 ? 1f : -1f;
                d = (d - (outward * height)) / MathF.Sqrt(1f + (slope * slope));
            }

            if (d > sd)
            {
                (sd, side, along) = (d, k, s);
            }
        }

        var edge = shape.Codes[side];
        if (edge >= PieceCut.StraightEdge)
        {
            return sd;
        }

        if (style == CutStyle.Varied)
        {
            var isTab = (edge & 1) == 0;
            var t = Tab(shape.Sides[side], shape.Leans[side], new Vector2(along, isTab ? sd : -sd));
            sd = isTab ? SmoothMin(sd, t, BaseBlend) : -SmoothMin(-sd, t, BaseBlend);
        }

        return sd - (0.5f * pixel);
    }

    private static float SmoothMin(float a, float b, float k)
    {
        var h = MathF.Max(k - MathF.Abs(a - b), 0f) / k;
        return MathF.Min(a, b) - (h * h * k * 0.25f);
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - r;
    }

    private static float Tab(Vector4 o, Vector2 h, Vector2 e)
    {
        var head = new Vector2(o.X + h.X, o.Z);
        var neck = Capsule(e, new Vector2(o.X, -0.15f), head, o.Y);
        var radii = new Vector2(o.W * h.Y, o.W);
        var ball = (((e - head) / radii).Length() - 1f) * MathF.Min(radii.X, radii.Y);
        return SmoothMin(neck, ball, NeckBlend);
    }
}
