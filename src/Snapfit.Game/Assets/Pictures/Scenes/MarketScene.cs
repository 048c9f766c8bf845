/*
 * Paints the market from back to front, so each layer covers the one behind it. Draw lays down sky
 * and house fronts, then cobbles, then three rows of bunting and stalls, and last the loose
 * baskets; y grows downwards and things get larger with it. Stall and Basket both pick from the
 * produce table and fill it in through Heap. One SeededRandom is passed through every step, so
 * adding, removing or reordering a draw changes everything painted after it. The shader lambdas
 * use only captured values and seeded noise, so the number of pixels shaded does not disturb that
 * sequence.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>A fruit and vegetable market: striped awnings, crates of produce, bunting over cobbles.</summary>
internal static class MarketScene
{
    /// <summary>
    /// Size multiplies the radius passed to Heap: in a crate at scale 1, 0.45 gives about 0.005 and
    /// 1.4 about 0.015. It must stay above zero, because Heap steps by the radius.
    /// </summary>
    private static readonly (Rgb Colour, float Size)[] Produce =
    [
        (Rgb.Hex(0xFF8C1A), 1f), (Rgb.Hex(0xE01E37), 0.95f), (Rgb.Hex(0xFFE135), 0.9f), (Rgb.Hex(0x7CB518), 1.1f),
        (Rgb.Hex(0x6A0DAD), 0.45f), (Rgb.Hex(0xF94144), 0.85f), (Rgb.Hex(0x2D6A4F), 1.4f), (Rgb.Hex(0xFFB5A7), 0.8f),
        (Rgb.Hex(0x9D4EDD), 0.9f), (Rgb.Hex(0xA7C957), 0.6f),
    ];

    private static readonly Rgb[] Awnings =
    [
        Rgb.Hex(0xE63946), Rgb.Hex(0x1D7874), Rgb.Hex(0xF4A261), Rgb.Hex(0x3A86FF), Rgb.Hex(0x8338EC), Rgb.Hex(0x2A9D8F),
    ];

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        Facades(canvas, random, seed);
        canvas.Shade((x, y) =>
        {
            // Cell frequency falls from 33 at y = 0.5 to 12 at y = 2, so the stones grow towards
            // the viewer.
            var scale = 12f + (2f - y) * 14f;
            Noise.Cells(x * scale, y * scale * 1.6f, seed + 1u, 0.7f, out var d1, out var d2, out var id);
            var stone = Rgb.Hex(0x9C8F80).Shade(((id & 0xFF) / 255f - 0.5f) * 0.3f + Noise.Gradient(x * 300f, y * 300f, seed + 2u) * 0.05f);
            // The gap between the nearest and second nearest cell distances shrinks to zero at a
            // cell border, which gives dark joints there and plain stone once the gap passes 0.12.
            return Rgb.Lerp(Rgb.Hex(0x4A4038), stone, FastMath.Smoothstep(0.02f, 0.12f, d2 - d1));
        }, 0.5f, 2f);

        // Ground lines of the rows, far to near. They must stay in ascending order, since each row
        // is painted over the one before and its index also sets the scale: 0.75, 0.95, 1.15.
        var rows = new[] { 0.78f, 1.22f, 1.72f };
        for (var r = 0; r < rows.Length; r++)
        {
            var scale = 0.75f + r * 0.2f;
            // Hung at 0.38 * scale above the ground, just over the awning top that Stall puts at
            // 0.36 * scale.
            Bunting(canvas, random, rows[r] - 0.38f * scale, scale);
            // Starting left of zero and looping until x passes 1 leaves stalls cut off by both
            // sides, with no empty strip at the edges.
            var x = random.Range(-0.15f, -0.05f);
            while (x < 1f)
            {
                var w = random.Range(0.3f, 0.4f) * scale;
                Stall(canvas, random, x, rows[r], w, scale);
                x += w + 0.02f;
            }
        }

        for (var k = 0; k < 8; k++)
        {
            Basket(canvas, random, random.Next(), random.Range(1.85f, 2f), random.Range(0.05f, 0.08f));
        }
    }

    private static void Facades(Canvas canvas, SeededRandom random, uint seed)
    {
        Scenery.Sky(canvas, seed, Rgb.Hex(0x5AA9F0), Rgb.Hex(0xE0F0FF), 0.4f, Rgb.White, 0.2f);
        var x = -0.02f;
        while (x < 1f)
        {
            var w = random.Range(0.16f, 0.24f);
            var top = random.Range(0.02f, 0.12f);
            // Hues are warm, 0 to 0.15, except that about three in ten walls shift by 0.45 into
            // 0.45 to 0.6.
            var wall = Rgb.Hsv(random.Range(0f, 0.15f) + (random.Chance(0.3f) ? 0.45f : 0f), random.Range(0.3f, 0.6f), random.Range(0.8f, 0.95f));
            var wallSeed = random.NextUInt();
            // The wall runs down to 0.62, past the 0.5 where the cobbles start, so the paving
            // painted later hides its foot.
            canvas.Rect(x, top, x + w, 0.62f, (px, py) =>
            {
                // Mortar lines: the top tenth of each course, and a thin upright at each brick
                // end. Adding half the course number shifts every other course by half a brick.
                var course = FastMath.Fract(py * 70f) < 0.1f || FastMath.Fract(px * 35f + MathF.Floor(py * 70f) * 0.5f) < 0.05f;
                return wall.Shade(Noise.Fbm(px * 60f, py * 60f, wallSeed, 3) * 0.15f - (course ? 0.08f : 0f));
            });
            canvas.Polygon([x - 0.005f, top, x + w * 0.5f, top - 0.06f, x + w + 0.005f, top], Rgb.Hex(0xA0522D).Shade(random.Range(-0.2f, 0.1f)));
            var shutters = Rgb.Hsv(random.Range(0.3f, 0.65f), 0.6f, 0.6f);
            for (var wy = top + 0.04f; wy < 0.5f; wy += 0.11f)
            {
                // A window with both shutters spans 0.063, which leaves a 0.007 gap at the 0.07
                // step.
                for (var wx = x + 0.025f; wx < x + w - 0.045f; wx += 0.07f)
                {
                    canvas.Rect(wx, wy, wx + 0.035f, wy + 0.06f, Rgb.Hex(0x2E3A4A));
                    canvas.Rect(wx + 0.004f, wy + 0.004f, wx + 0.031f, wy + 0.03f, Rgb.Hex(0x9EC9E8));
                    canvas.Rect(wx - 0.014f, wy, wx, wy + 0.06f, shutters);
                    canvas.Rect(wx + 0.035f, wy, wx + 0.049f, wy + 0.06f, shutters);
                    canvas.Rect(wx - 0.01f, wy + 0.06f, wx + 0.045f, wy + 0.068f, Rgb.Hex(0x8B5E3C));
                    for (var f = 0; f < 4; f++)
                    {
                        canvas.Circle(wx + f * 0.012f, wy + 0.058f, 0.005f, f % 2 == 0 ? Rgb.Hex(0xFF4D6D) : Rgb.Hex(0xFFD23F));
                    }
                }
            }

            x += w;
        }
    }

    private static void Bunting(Canvas canvas, SeededRandom random, float y, float scale)
    {
        var sag = 0.05f * scale;
        var size = 0.025f * scale;
        for (var k = 0; k < 3; k++)
        {
            var x0 = k / 3f;
            // A parabola that is zero at both ends of a third of the width and sags most in the
            // middle: halfway along, 4 * 0.5 * 0.5 = 1, so the cord hangs exactly sag below y.
            float Cord(float x) => y + sag * 4f * (x - x0) * 3f * (1f - (x - x0) * 3f);
            for (var t = 0f; t < 1f / 3f; t += size * 1.3f)
            {
                var fx = x0 + t;
                var fy = Cord(fx);
                canvas.Polygon([fx, fy, fx + size, fy + 0.003f, fx + size * 0.5f, fy + size * 1.4f], Rgb.Hsv(random.Next(), 0.75f, 1f));
            }

            // Drawn after the flags so that the cord runs over their top edges.
            for (var t = 0f; t < 1f / 3f; t += 0.01f)
            {
                canvas.Line(x0 + t, Cord(x0 + t), x0 + t + 0.01f, Cord(x0 + t + 0.01f), 0.0012f, Rgb.Hex(0x333333));
            }
        }
    }

    private static void Stall(Canvas canvas, SeededRandom random, float x, float ground, float w, float scale)
    {
        var awningTop = ground - 0.36f * scale;
        var awningBottom = awningTop + 0.08f * scale;
        var counter = ground - 0.16f * scale;
        var stripe = random.Pick(Awnings);
        var wood = Rgb.Hex(0x8B5A2B);
        canvas.Rect(x, awningBottom, x + w, counter, Rgb.Hex(0x3A2E28));
        canvas.Rect(x + 0.01f, awningBottom, x + 0.018f, ground, wood.Shade(-0.2f));
        canvas.Rect(x + w - 0.018f, awningBottom, x + w - 0.01f, ground, wood.Shade(-0.2f));

        // Crates in two tiers, each heaped with one kind of produce.
        var crates = Math.Max(2, (int)(w / (0.09f * scale)));
        var crateW = w / crates;
        for (var tier = 0; tier < 2; tier++)
        {
            var crateTop = counter - 0.03f * scale + tier * 0.09f * scale;
            for (var c = 0; c < crates; c++)
            {
                var cx = x + c * crateW;
                var (colour, size) = random.Pick(Produce);
                // Painted before the crate front, which then hides the lowest fruit. The back tier
                // is heaped 0.05 * scale above its rim, while the front tier stops near the rim to
                // leave the tier behind visible.
                Heap(canvas, random, cx + crateW * 0.08f, crateTop - 0.05f * scale * (1 - tier), cx + crateW * 0.92f, crateTop + 0.02f * scale, 0.011f * scale * size, colour);
                canvas.Rect(cx + crateW * 0.05f, crateTop, cx + crateW * 0.95f, crateTop + 0.06f * scale, (px, py) =>
                {
                    // The front is 0.06 * scale high, so this yields three planks, each with a
                    // dark line along its top.
                    var plank = FastMath.Fract((py - crateTop) / (0.02f * scale));
                    return wood.Shade((plank < 0.12f ? -0.3f : 0f) + Noise.Gradient(px * 200f, py * 40f, 5u) * 0.1f);
                });
                if (random.Chance(0.5f))
                {
                    canvas.Rect(cx + crateW * 0.3f, crateTop + 0.012f * scale, cx + crateW * 0.7f, crateTop + 0.04f * scale, Rgb.Hex(0xFDFDF5));
                    canvas.Line(cx + crateW * 0.37f, crateTop + 0.026f * scale, cx + crateW * 0.63f, crateTop + 0.026f * scale, 0.002f * scale, Rgb.Hex(0x222222));
                }
            }
        }

        canvas.Rect(x - 0.01f, awningTop, x + w + 0.01f, awningBottom, (px, py) =>
        {
            // The rectangle starts 0.01 left of x, where the index is -1. In C# -1 % 2 is -1, so
            // testing against zero still alternates correctly there.
            var band = (int)MathF.Floor((px - x) / (0.03f * scale)) % 2 == 0;
            return (band ? stripe : Rgb.Hex(0xFDF6E3)).Shade((py - awningTop) / (awningBottom - awningTop) * -0.2f);
        });
        var scallop = 0.03f * scale;
        for (var sx = x - 0.01f + scallop * 0.5f; sx < x + w + 0.01f; sx += scallop)
        {
            // Each scallop takes the colour of the stripe under its centre, and its -0.2 shade
            // equals the awning's shade at the bottom edge, so the two join without a step.
            var band = (int)MathF.Floor((sx - x) / (0.03f * scale)) % 2 == 0;
            canvas.Circle(sx, awningBottom, scallop * 0.5f, (band ? stripe : Rgb.Hex(0xFDF6E3)).Shade(-0.2f));
        }
    }

    private static void Heap(Canvas canvas, SeededRandom random, float x0, float y0, float x1, float y1, float r, Rgb colour)
    {
        // Rows go from the bottom up, so higher fruit overlaps lower fruit. Steps of 1.5r and 1.6r
        // are less than a diameter, which keeps the pile closed; r must be positive or neither
        // loop would advance.
        for (var y = y1; y > y0; y -= r * 1.5f)
        {
            for (var x = x0 + r; x < x1 - r * 0.5f; x += r * 1.6f)
            {
                var cx = x + random.Range(-0.3f, 0.3f) * r;
                var cy = y + random.Range(-0.3f, 0.3f) * r;
                var tint = random.Range(-0.12f, 0.12f);
                canvas.Circle(cx, cy, r, (px, py) =>
                {
                    var dx = (px - cx) / r;
                    var dy = (py - cy) / r;
                    // A highlight centred 0.35 radii up and left of the middle, fading to nothing
                    // about 0.58 radii from that point.
                    var highlight = MathF.Max(0f, 1f - ((dx + 0.35f) * (dx + 0.35f) + (dy + 0.35f) * (dy + 0.35f)) * 3f);
                    return colour.Shade(tint - (dx + dy) * 0.2f + highlight * 0.45f);
                });
            }
        }
    }

    private static void Basket(Canvas canvas, SeededRandom random, float x, float y, float size)
    {
        var (colour, produceSize) = random.Pick(Produce);
        // The heap reaches down to y - 0.2 * size, below the rim at y - 0.3 * size, so the basket
        // painted next covers its base.
        Heap(canvas, random, x - size * 0.8f, y - size * 0.5f, x + size * 0.8f, y - size * 0.2f, size * 0.16f * produceSize, colour);
        canvas.Polygon([x - size, y - size * 0.3f, x + size, y - size * 0.3f, x + size * 0.8f, y + size * 0.4f, x - size * 0.8f, y + size * 0.4f], (px, py) =>
            Rgb.Hex(0xC68B59).Shade(FastMath.Sin(px / size * 30f) * FastMath.Sin(py / size * 30f) * 0.2f));
    }
}
