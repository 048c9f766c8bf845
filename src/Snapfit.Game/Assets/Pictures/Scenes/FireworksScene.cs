/*
 * Paints a night harbour from back to front, in coordinates that run 0 to 1 across and 0 to 2
 * down. Draw lays down the sky and stars, then the bursts, then the town that hides the feet of
 * their trails; next it mirrors that picture below the waterline and sets the boats on top.
 * Everything random comes from the one SeededRandom in call order, so adding, dropping or moving a
 * draw changes whatever is drawn after it.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>Fireworks bursting over a harbour at night, boats and quayside lights doubled in the water.</summary>
internal static class FireworksScene
{
    /// <summary>
    /// Ground line of the houses and lamps, and the point where the rocket trails start. It must
    /// stay above Water (a smaller y), because the stonework divides by Water - Quay.
    /// </summary>
    private const float Quay = 1.22f;
    private const float Water = 1.3f;

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        // One draw feeds the sky and water noise; the offsets 1 to 3 keep smoke, grain, ripples
        // and glints from sharing a pattern.
        var seed = random.NextUInt();
        canvas.Shade((x, y) =>
        {
            // Squaring t holds the dark colour longer: halfway down, t is 0.5 but the blend is
            // 0.25.
            var t = FastMath.Clamp01(y / Water);
            var sky = Rgb.Lerp(Rgb.Hex(0x05061A), Rgb.Hex(0x2A1B4A), t * t);
            var smoke = FastMath.Smoothstep(-0.2f, 0.5f, Noise.Fbm(x * 3f, y * 4f, seed, 6)) * 0.5f;
            return Rgb.Lerp(sky, Rgb.Hex(0x6A4C7A), smoke).Shade(Noise.Fbm(x * 30f, y * 30f, seed + 1u, 3) * 0.25f);
        }, 0f, Water);
        Scenery.Stars(canvas, random, 500, 0f, 1.2f, 0.003f);

        for (var k = 0; k < 24; k++)
        {
            var r = random.Range(0.06f, 0.2f);
            Burst(canvas, random, random.Range(0.05f, 0.95f), random.Range(0.1f, 0.95f), r);
        }

        Town(canvas, random);
        // Runs after the town and before the boats, so the shore is mirrored and the boats are
        // not. The sideways ripple factor grows from 0.3 at the waterline to 1.7 at the bottom,
        // and the last function goes from 0.25 to 0.53.
        canvas.Reflect(Water, 2f,
            (x, y) => Noise.Gradient(x * 6f, y * 120f, seed + 2u) * 0.01f * (0.3f + (y - Water) * 2f),
            (_, _) => Rgb.Hex(0x0A0F2A),
            y => 0.25f + (y - Water) * 0.4f);
        canvas.Tint(0f, Water, 1f, 2f, (x, y) => FastMath.Smoothstep(0.3f, 0.8f, Noise.Gradient(x * 15f, y * 200f, seed + 3u)) * 0.3f, (_, _) => Rgb.Hex(0x9FB4FF));
        for (var k = 0; k < 8; k++)
        {
            var y = random.Range(Water + 0.1f, 1.95f);
            // Boats lower in the picture are nearer, so they are larger: 0.075 at y = 1.4 and
            // about 0.16 at y = 1.95.
            Boat(canvas, random, random.Range(0.05f, 0.95f), y, 0.06f + (y - Water) * 0.15f);
        }
    }

    private static void Burst(Canvas canvas, SeededRandom random, float x, float y, float r)
    {
        var hue = random.Next();
        var second = hue + random.Range(0.1f, 0.5f);
        var rays = random.Range(18, 34);
        canvas.Circle(x, y, r * 1.1f, Rgb.Hsv(hue, 0.6f, 1f), 0.08f);
        for (var k = 0; k < rays; k++)
        {
            // With at most 34 rays the spacing is 0.185 radians or more, so two jitters of 0.05
            // can't make neighbours swap places.
            var angle = k * FastMath.TwoPi / rays + random.Range(-0.05f, 0.05f);
            var length = r * random.Range(0.75f, 1f);
            var c = FastMath.Cos(angle);
            var s = FastMath.Sin(angle);
            var droop = length * 0.15f;
            var colour = Rgb.Hsv(k % 2 == 0 ? hue : second, 0.7f, 1f);
            var steps = 7;
            for (var d = 1; d <= steps; d++)
            {
                var t = d / (float)steps;
                var px = x + c * length * t;
                // The fall grows with t squared, which bends the ray into a curve; at t = 1 it
                // equals droop, so the last dot lands exactly on the tip computed below.
                var py = y + s * length * t + droop * t * t;
                canvas.Circle(px, py, r * 0.012f * (0.5f + t), colour, 0.5f + t * 0.5f);
            }

            var ex = x + c * length;
            var ey = y + s * length + droop;
            canvas.Line(x + c * length * 0.2f, y + s * length * 0.2f, ex, ey, r * 0.006f, colour, 0.7f);
            canvas.Circle(ex, ey, r * 0.03f, colour.Shade(0.5f));
        }

        canvas.Circle(x, y, r * 0.08f, Rgb.White, 0.8f);
        canvas.Line(x + random.Range(-0.03f, 0.03f), Quay, x, y + r * 0.1f, 0.0015f, Rgb.Hex(0xFFD8A0), 0.3f);
    }

    private static void Town(Canvas canvas, SeededRandom random)
    {
        // Starts left of the edge and adds houses until x reaches 1, so the last one runs to or
        // past the right side. Widths are at least 0.06, which guarantees the loop ends.
        var x = -0.02f;
        while (x < 1f)
        {
            var w = random.Range(0.06f, 0.11f);
            var h = random.Range(0.08f, 0.2f);
            var wall = Rgb.Hsv(random.Range(0.55f, 0.8f), 0.35f, random.Range(0.18f, 0.3f));
            var id = random.NextUInt();
            var top = Quay - h;
            // The fill function captures x itself, not a copy, so it has to run before x += w
            // moves on to the next house.
            canvas.Rect(x, top, x + w, Quay, (px, py) =>
            {
                // Splits the wall into cells 0.02 by 0.025. The middle of a cell is window, and a
                // hash of its column, row and the house's id decides whether it is lit.
                var cx = (px - x) / 0.02f;
                var cy = (py - top) / 0.025f;
                var fx = FastMath.Fract(cx);
                var fy = FastMath.Fract(cy);
                if (fx > 0.3f && fx < 0.75f && fy > 0.3f && fy < 0.8f && Noise.Hash01((int)cx, (int)cy, id) < 0.55f)
                {
                    return Rgb.Hex(0xFFCF7A);
                }

                return wall;
            });
            canvas.Polygon([x - 0.004f, top, x + w * 0.5f, top - w * 0.5f, x + w + 0.004f, top], wall.Shade(-0.2f));
            x += w;
        }

        // Quay stones of many shades, warm where the lamps light them.
        var stones = random.NextUInt();
        canvas.Rect(0f, Quay, 1f, Water, (px, py) =>
        {
            var course = (int)MathF.Floor((py - Quay) / (Water - Quay) * 3f);
            // Shifts each course by half a stone, so upright joints don't line up from one course
            // to the next.
            var bx = (px * 24f) + (course * 0.5f);
            var joint = FastMath.Fract(bx) < 0.08f || FastMath.Fract((py - Quay) / (Water - Quay) * 3f) < 0.1f;
            var shade = (Noise.Hash01((int)MathF.Floor(bx), course, stones) - 0.5f) * 0.3f;
            // Distance to the nearest lamp in lamp spacings: 0 at px = 0.04, 0.5 midway between
            // two. The 0.04 and 12 must match the posts drawn below, or the warm patches drift
            // away from them.
            var lamp = MathF.Abs(FastMath.Fract((px - 0.04f) * 12f + 0.5f) - 0.5f);
            var glow = FastMath.Smoothstep(0.35f, 0f, lamp) * 0.8f;
            return Rgb.Lerp(Rgb.Hex(0x3A3550).Shade(joint ? -0.25f : shade), Rgb.Hex(0xB8865A), glow * 0.4f);
        });
        for (var k = 0; k < 12; k++)
        {
            var lx = k / 12f + 0.04f;
            canvas.Line(lx, Quay, lx, Quay - 0.05f, 0.0015f, Rgb.Hex(0x111111));
            canvas.Circle(lx, Quay - 0.05f, 0.02f, Rgb.Hex(0xFFCF7A), 0.2f);
            canvas.Circle(lx, Quay - 0.05f, 0.005f, Rgb.Hex(0xFFF2C8));
        }

        // Strings of coloured lamps along the quay.
        for (var k = 0; k < 60; k++)
        {
            var lx = k / 60f;
            // The absolute sine makes six arcs across the quay; y grows downwards, so the string
            // hangs 0.015 lower mid-arc than at its ends.
            var ly = Quay - 0.07f + 0.015f * MathF.Abs(FastMath.Sin(lx * FastMath.Pi * 6f));
            canvas.Circle(lx, ly, 0.0045f, Rgb.Hsv(k * 0.17f, 0.7f, 1f));
        }
    }

    private static void Boat(Canvas canvas, SeededRandom random, float x, float y, float size)
    {
        var hull = Rgb.Hsv(random.Next(), 0.6f, 0.7f);
        canvas.Polygon([x - size, y - size * 0.15f, x + size, y - size * 0.15f, x + size * 0.75f, y + size * 0.12f, x - size * 0.75f, y + size * 0.12f], hull);
        canvas.Rect(x - size * 0.35f, y - size * 0.4f, x + size * 0.25f, y - size * 0.15f, Rgb.Hex(0xE8E4DA));
        canvas.Rect(x - size * 0.28f, y - size * 0.33f, x - size * 0.12f, y - size * 0.22f, Rgb.Hex(0xFFCF7A));
        canvas.Rect(x - size * 0.02f, y - size * 0.33f, x + size * 0.14f, y - size * 0.22f, Rgb.Hex(0xFFCF7A));
        canvas.Line(x + size * 0.5f, y - size * 0.15f, x + size * 0.5f, y - size * 0.9f, size * 0.02f, Rgb.Hex(0xCCCCCC));
        for (var k = 0; k < 6; k++)
        {
            // Runs from 0 to 1 over six lamps, from the masthead at (0.5, -0.9) sizes down to
            // (-0.8, -0.15), which is deck height near the other end of the hull.
            var t = k / 5f;
            canvas.Circle(x + size * 0.5f - t * size * 1.3f, y - size * 0.9f + t * size * 0.75f, size * 0.03f, Rgb.Hsv(k * 0.18f, 0.7f, 1f));
        }

        canvas.Ellipse(x, y + size * 0.2f, size * 0.9f, size * 0.06f, 0f, Rgb.Hex(0xFFCF7A), 0.3f);
    }
}
