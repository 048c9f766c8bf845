/*
 * Paints back to front, because later shapes cover earlier ones: sky, a distant ridge, five valley
 * layers, birds and finally the balloons from far to near. Draw takes one seed for the noise
 * patterns and then passes the same random source through Valley, Village and Balloon, so adding,
 * removing or reordering a random call changes everything drawn after it. Valley gets its hill
 * heights from LayerBase and LayerAmplitude and its field colours from FieldColour. Balloon cuts
 * its outline with Envelope and maps its pattern with HalfWidth, and those two must describe the
 * same shape.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>Hot-air balloons drifting over a patchwork valley on a summer morning.</summary>
internal static class BalloonScene
{
    /// <summary>
    /// Heights grow downward, so a larger value is lower in the picture. The ridge, the valley
    /// layers and the lowest balloon position are measured from here.
    /// </summary>
    private const float Horizon = 1.3f;

    private static readonly Rgb[] Palette =
    [
        Rgb.Hex(0xE63946), Rgb.Hex(0xF4A261), Rgb.Hex(0xFFD166), Rgb.Hex(0x2A9D8F), Rgb.Hex(0x457B9D),
        Rgb.Hex(0x8E44AD), Rgb.Hex(0xFF6B9A), Rgb.Hex(0x06D6A0), Rgb.Hex(0xFFFFFF), Rgb.Hex(0x1D3557),
    ];

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        Scenery.Sky(canvas, seed, Rgb.Hex(0x3D7DD8), Rgb.Hex(0xFCE3C0), Horizon, Rgb.Hex(0xFFF8F0), 0.05f);
        // The ridge is filled only to just below the horizon, since the first valley layer starts
        // near 1.265 and covers its lower edge.
        canvas.Below(x => Horizon - 0.04f - 0.05f * (0.5f + Noise.Fbm(x * 3f, 7f, seed + 3u, 5)), (x, y) =>
            Rgb.Hex(0x9DB3CF).Shade(Noise.Fbm(x * 40f, y * 40f, seed + 4u, 3) * 0.2f), Horizon + 0.02f);
        Valley(canvas, random, seed);

        for (var k = 0; k < 14; k++)
        {
            Scenery.Bird(canvas, random.Next(), random.Range(0.1f, 1.1f), random.Range(0.012f, 0.025f), Rgb.Hex(0x33384A));
        }

        var count = 34;
        for (var k = 0; k < count; k++)
        {
            // Far balloons first, so nearer ones cover them.
            var nearness = (k + random.Next()) / count;
            // Squaring keeps most balloons small: nearness 0.5 gives a radius of 0.0525, while 1
            // gives 0.15.
            var radius = 0.02f + 0.13f * nearness * nearness;
            var x = random.Range(-0.05f, 1.05f);
            // The lowest allowed position rises with nearness, from 1.55 for the farthest to 1.05
            // for the nearest, so small balloons may hang in front of the valley while large ones
            // stay higher.
            var y = random.Range(0.08f, Horizon + 0.25f - nearness * 0.5f);
            Balloon(canvas, random, x, y, radius, 1f - nearness);
        }
    }

    private static void Valley(Canvas canvas, SeededRandom random, uint seed)
    {
        var layers = 5;
        for (var layer = 0; layer < layers; layer++)
        {
            // Runs from 1 for the farthest layer to 0 for the nearest, and drives both field size
            // and haze.
            var depth = 1f - layer / (float)(layers - 1);
            var baseY = LayerBase(layer);
            var amplitude = LayerAmplitude(layer);
            // The next layer's top edge drops to its base plus half its amplitude when the noise
            // reaches -1. Filling down to that height leaves no gap between layers; the last one
            // runs to 2.
            var bottom = layer == layers - 1 ? 2f : LayerBase(layer + 1) + LayerAmplitude(layer + 1) * 0.5f;
            var layerSeed = seed + (uint)layer * 31u;
            var haze = Rgb.Hex(0xBFD3E6);
            var scale = 6f + depth * 20f;
            canvas.Below(x => baseY - amplitude * (0.5f + Noise.Fbm(x * 2.2f + layer, 0.3f * layer, layerSeed, 4)), (x, y) =>
            {
                var fx = x * scale;
                // The factor 3 squeezes the cells vertically, so the fields look flattened by the
                // low viewpoint.
                var fy = (y - baseY) * scale * 3f;
                Noise.Cells(fx, fy, layerSeed, 0.9f, out var d1, out var d2, out var id);
                var field = FieldColour(id);
                // The low byte of the cell id shifts the furrows and the remaining bits turn them,
                // so neighbouring fields are ploughed in different directions.
                var rows = FastMath.Sin(((id & 0xFF) / 40f) + (fx * FastMath.Cos(id >> 8) + fy * FastMath.Sin(id >> 8)) * 12f);
                var c = field.Shade(rows * 0.06f + Noise.Fbm(fx * 4f, fy * 4f, layerSeed + 5u, 3) * 0.12f);
                // The two cell distances are nearly equal along a border between fields. The hedge
                // is full below a difference of 0.02 and gone above 0.06.
                var hedge = FastMath.Smoothstep(0.06f, 0.02f, d2 - d1);
                c = Rgb.Lerp(c, Rgb.Hex(0x2F5A2A), hedge * 0.85f);
                return Rgb.Lerp(c, haze, depth * 0.55f);
            }, bottom);

            var trees = 10 + layer * 8;
            for (var t = 0; t < trees; t++)
            {
                var tx = random.Next();
                // Repeats the height formula of the layer above, then moves down a little, so
                // trees stand on the slope. Change both together or the trees will float or sink.
                var ty = baseY - amplitude * (0.5f + Noise.Fbm(tx * 2.2f + layer, 0.3f * layer, layerSeed, 4)) + random.Range(0.005f, 0.08f + layer * 0.04f);
                var size = (0.012f + layer * 0.012f) * random.Range(0.7f, 1.3f);
                Scenery.RoundTree(canvas, random, tx, ty, size, Rgb.Lerp(Rgb.Hex(0x3E7A32), haze, depth * 0.5f));
            }

            // Placed between the third and fourth layers, so nearer hills can cover the houses.
            if (layer == 2)
            {
                Village(canvas, random, baseY - amplitude * 0.3f);
            }
        }
    }

    /// <summary>
    /// The squared term widens the steps towards the viewer: the bases are 1.28, 1.345, 1.48, 1.685
    /// and 1.96.
    /// </summary>
    private static float LayerBase(int layer) => Horizon - 0.02f + layer * layer * 0.035f + layer * 0.03f;

    private static float LayerAmplitude(int layer) => 0.03f + layer * 0.025f;

    private static Rgb FieldColour(uint id) => (id % 6) switch
    {
        0 => Rgb.Hex(0x9CC84B),
        1 => Rgb.Hex(0xE2C552),
        2 => Rgb.Hex(0x6FA64A),
        3 => Rgb.Hex(0xC9A46B),
        4 => Rgb.Hex(0x4F8F3A),
        _ => Rgb.Hex(0xB7D36A),
    };

    private static void Village(Canvas canvas, SeededRandom random, float y)
    {
        var x = random.Range(0.15f, 0.55f);
        for (var k = 0; k < 9; k++)
        {
            var w = random.Range(0.025f, 0.04f);
            var h = random.Range(0.02f, 0.03f);
            var baseY = y + random.Range(-0.01f, 0.02f);
            canvas.Rect(x, baseY - h, x + w, baseY, Rgb.Hex(0xF1E4CF).Shade(random.Range(-0.1f, 0.05f)));
            // The points are x, y pairs: the eaves overhang each wall by 0.004 and the ridge rises
            // 45% of the house width.
            canvas.Polygon([x - 0.004f, baseY - h, x + w * 0.5f, baseY - h - w * 0.45f, x + w + 0.004f, baseY - h], Rgb.Hex(0xB5452F).Shade(random.Range(-0.15f, 0.1f)));
            canvas.Rect(x + w * 0.2f, baseY - h * 0.6f, x + w * 0.35f, baseY - h * 0.3f, Rgb.Hex(0x3A4A5A));
            canvas.Rect(x + w * 0.6f, baseY - h * 0.6f, x + w * 0.75f, baseY, Rgb.Hex(0x6B4226));
            x += w + random.Range(0.003f, 0.02f);
        }
    }

    private static void Balloon(Canvas canvas, SeededRandom random, float cx, float cy, float r, float distance)
    {
        var a = random.Pick(Palette);
        var b = random.Pick(Palette);
        var c = random.Pick(Palette);
        var gores = 2 * random.Range(3, 7);
        var style = random.Range(0, 3);
        var length = 1.25f * r;
        var haze = Rgb.Hex(0xC8DCF0);
        var fade = distance * distance * 0.6f;

        var mouthY = cy + length;
        var basketTop = mouthY + r * 0.35f;
        var basketW = r * 0.22f;
        var rope = Rgb.Lerp(Rgb.Hex(0x4A3B2A), haze, fade);
        // The ropes start 0.2 r from the centre, which is the envelope's half-width at the mouth.
        canvas.Line(cx - r * 0.2f, mouthY, cx - basketW * 0.5f, basketTop, r * 0.015f, rope);
        canvas.Line(cx + r * 0.2f, mouthY, cx + basketW * 0.5f, basketTop, r * 0.015f, rope);
        canvas.Rect(cx - basketW * 0.5f, basketTop, cx + basketW * 0.5f, basketTop + r * 0.2f, (x, y) =>
        {
            var weave = FastMath.Sin((x - cx) / r * 90f) * FastMath.Sin((y - basketTop) / r * 90f);
            return Rgb.Lerp(Rgb.Hex(0x9A6B3C).Shade(weave * 0.15f), haze, fade);
        });

        canvas.Fill(cx - r, cy - r, cx + r, mouthY, (x, y) => Envelope(x - cx, y - cy, r, length), (x, y) =>
        {
            var px = x - cx;
            var py = y - cy;
            // Dividing by the half-width at this height gives u from -1 to 1 across the balloon.
            // The zero check covers the very top, where the width vanishes.
            var half = HalfWidth(py, r, length);
            var u = half > 0f ? Math.Clamp(px / half, -1f, 1f) : 0f;
            // This is the arcsine of u, the angle around a round body, so gores narrow towards the
            // sides. With u = 0.5 the angle is 30 degrees, and of 8 gores the index is floor(0.667
            // * 8) = 5.
            var lon = FastMath.Atan2(u, MathF.Sqrt(MathF.Max(0f, 1f - u * u)));
            var gore = (int)MathF.Floor((lon / FastMath.Pi + 0.5f) * gores);
            var band = py / r;
            var colour = style switch
            {
                0 => gore % 2 == 0 ? a : b,
                1 => band > 0.25f && band < 0.6f ? c : gore % 2 == 0 ? a : b,
                _ => MathF.Abs(band - 0.2f * FastMath.Sin(lon * gores)) < 0.25f ? c : gore % 3 == 0 ? b : a,
            };
            var seam = FastMath.Smoothstep(0.93f, 1f, MathF.Abs(FastMath.Fract((lon / FastMath.Pi + 0.5f) * gores) - 0.5f) * 2f);
            // Lit from the left: the sum is 0.25 in the middle, -0.1 at the left edge and -0.5 at
            // the right, before the lower part is darkened.
            var light = 0.25f - 0.55f * u * u + 0.2f * (-u) - 0.15f * MathF.Max(0f, band);
            var sheen = Noise.Fbm(px / r * 10f, py / r * 3f, 71u, 3) * 0.12f;
            var shaded = colour.Shade(light * 0.6f - seam * 0.25f + sheen);
            return Rgb.Lerp(shaded, haze, fade);
        });
    }

    /// <summary>
    /// A half circle above the centre, then a cosine taper to 0.2 r at the mouth. Both branches
    /// give r at py = 0, so the outline has no step.
    /// </summary>
    private static float HalfWidth(float py, float r, float length)
    {
        if (py < 0f)
        {
            return MathF.Sqrt(MathF.Max(0f, r * r - py * py));
        }

        return r * (0.2f + 0.8f * FastMath.Cos(MathF.Min(py / length, 1f) * FastMath.Pi * 0.5f));
    }

    private static float Envelope(float px, float py, float r, float length)
    {
        if (py < 0f)
        {
            return MathF.Sqrt(px * px + py * py) - r;
        }

        var t = MathF.Min(py / length, 1f);
        var half = r * (0.2f + 0.8f * FastMath.Cos(t * FastMath.Pi * 0.5f));
        // The slope of the tapering side. Dividing by its length factor turns the horizontal gap
        // into an approximate perpendicular distance, negative inside; the second term of the
        // maximum cuts the mouth off flat.
        var slope = 0.8f * r * FastMath.Sin(t * FastMath.Pi * 0.5f) * FastMath.Pi * 0.5f / length;
        return MathF.Max((MathF.Abs(px) - half) / MathF.Sqrt(1f + slope * slope), py - length);
    }
}
