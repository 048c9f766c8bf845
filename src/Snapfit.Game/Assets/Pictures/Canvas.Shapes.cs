/*
 * Turns each shape into a bounding box and a signed distance in picture units, negative inside,
 * and hands both to Fill, which clips, softens the edge and blends. Flat-colour overloads end up
 * with a shader that ignores its position. The box must enclose the whole shape, because Fill
 * evaluates no distance beyond it except for a small pixel margin. The ellipse and polygon
 * distances are static and use no canvas state.
 */
namespace Snapfit.Game.Assets.Pictures;

/// <summary>The common shapes, each a signed distance filled with a flat colour or a shader.</summary>
internal sealed partial class Canvas
{
    public void Circle(float cx, float cy, float radius, Rgb colour, float alpha = 1f) =>
        Circle(cx, cy, radius, (_, _) => colour, alpha);

    public void Circle(float cx, float cy, float radius, Shader colour, float alpha = 1f)
    {
        // Fill gives a distance of 0 half coverage, so without this a circle of radius 0 could
        // still leave a half-opaque dot.
        if (radius < PixelSize * 0.25f)
        {
            return;
        }

        Fill(cx - radius, cy - radius, cx + radius, cy + radius,
            (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius, colour, alpha);
    }

    public void Ring(float cx, float cy, float radius, float halfWidth, Rgb colour, float alpha = 1f)
    {
        var outer = radius + halfWidth;
        // Distance from the middle of the band, less its half width: with radius 0.3 and half
        // width 0.02 the centre gives 0.28, so the hole stays empty.
        Fill(cx - outer, cy - outer, cx + outer, cy + outer,
            (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius) - halfWidth, colour, alpha);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, float angle, Rgb colour, float alpha = 1f) =>
        Ellipse(cx, cy, rx, ry, angle, (_, _) => colour, alpha);

    public void Ellipse(float cx, float cy, float rx, float ry, float angle, Shader colour, float alpha = 1f)
    {
        var c = FastMath.Cos(angle);
        var s = FastMath.Sin(angle);
        // The longer radius in both directions holds the ellipse at any angle.
        var reach = MathF.Max(rx, ry);
        Fill(cx - reach, cy - reach, cx + reach, cy + reach, (x, y) => EllipseDistance(x - cx, y - cy, c, s, rx, ry), colour, alpha);
    }

    public void Rect(float x0, float y0, float x1, float y1, Rgb colour, float alpha = 1f) =>
        Rect(x0, y0, x1, y1, (_, _) => colour, alpha);

    public void Rect(float x0, float y0, float x1, float y1, Shader colour, float alpha = 1f)
    {
        var cx = (x0 + x1) * 0.5f;
        var cy = (y0 + y1) * 0.5f;
        var hx = (x1 - x0) * 0.5f;
        var hy = (y1 - y0) * 0.5f;
        // Past a corner this is less than the true distance: 3 and 4 outside gives 4, not 5. The
        // corners must come in ascending order.
        Fill(x0, y0, x1, y1, (x, y) => MathF.Max(MathF.Abs(x - cx) - hx, MathF.Abs(y - cy) - hy), colour, alpha);
    }

    /// <summary>A segment with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float halfWidth, Rgb colour, float alpha = 1f)
    {
        var ex = bx - ax;
        var ey = by - ay;
        // The floor keeps the division below finite when both ends coincide, which then draws a
        // round dot.
        var length2 = MathF.Max(ex * ex + ey * ey, 1e-12f);
        Fill(MathF.Min(ax, bx) - halfWidth, MathF.Min(ay, by) - halfWidth, MathF.Max(ax, bx) + halfWidth, MathF.Max(ay, by) + halfWidth,
            (x, y) =>
            {
                var wx = x - ax;
                var wy = y - ay;
                // Clamping to the segment measures points beyond an end from that end, which
                // rounds it.
                var t = FastMath.Clamp01((wx * ex + wy * ey) / length2);
                var dx = wx - ex * t;
                var dy = wy - ey * t;
                return MathF.Sqrt(dx * dx + dy * dy) - halfWidth;
            },
            colour, alpha);
    }

    /// <summary>A polygon from x, y pairs, any winding, convex or not.</summary>
    public void Polygon(ReadOnlySpan<float> points, Rgb colour, float alpha = 1f) =>
        Polygon(points, (_, _) => colour, alpha);

    public void Polygon(ReadOnlySpan<float> points, Shader colour, float alpha = 1f)
    {
        // A lambda cannot capture a span, so the points are copied. They must come in whole pairs.
        var copy = points.ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var k = 0; k < copy.Length; k += 2)
        {
            x0 = MathF.Min(x0, copy[k]);
            x1 = MathF.Max(x1, copy[k]);
            y0 = MathF.Min(y0, copy[k + 1]);
            y1 = MathF.Max(y1, copy[k + 1]);
        }

        Fill(x0, y0, x1, y1, (x, y) => PolygonDistance(copy, x, y), colour, alpha);
    }

    public static float EllipseDistance(float px, float py, float cos, float sin, float rx, float ry)
    {
        var u = (px * cos + py * sin) / rx;
        var v = (-px * sin + py * cos) / ry;
        var k0 = MathF.Sqrt(u * u + v * v);
        var k1 = MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry));
        // Exact on the axes: radii 2 and 1 with a point at (3, 0) give k0 1.5, k1 0.75 and
        // distance 1. Elsewhere it is an approximation. At the centre k1 is 0, so the depth is
        // given directly.
        return k1 > 0f ? k0 * (k0 - 1f) / k1 : -MathF.Min(rx, ry);
    }

    public static float PolygonDistance(float[] points, float x, float y)
    {
        var n = points.Length / 2;
        var best = float.MaxValue;
        var sign = 1f;
        // Starting j at the last point includes the closing edge.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var vix = points[2 * i];
            var viy = points[2 * i + 1];
            var ex = points[2 * j] - vix;
            var ey = points[2 * j + 1] - viy;
            var wx = x - vix;
            var wy = y - viy;
            var t = FastMath.Clamp01((wx * ex + wy * ey) / MathF.Max(ex * ex + ey * ey, 1e-12f));
            var bx = wx - ex * t;
            var by = wy - ey * t;
            best = MathF.Min(best, bx * bx + by * by);
            var above = y >= viy;
            var below = y < points[2 * j + 1];
            var left = ex * wy > ey * wx;
            // An edge that spans y on the larger-x side of the point flips the sign, so an odd
            // number of crossings means inside. Pairing >= with < counts a vertex level with the
            // point once.
            if ((above && below && left) || (!above && !below && !left))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(best);
    }
}
