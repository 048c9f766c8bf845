/*
 * Paints a mountain lake from far to near: sky, stars and birds, three ranges, the forest, the
 * mirrored water, then the shore details and the foreground with its jetty. What is painted before
 * Reflect is there to be mirrored; the cabin, canoe and ducks come later and bring their own light
 * or ripples. Range builds its ridges from noise alone, while the other helpers also read the
 * shared SeededRandom, so their call order fixes the layout. Noise layers use separate offsets
 * from one seed.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>Snowy peaks at sunset above a pine forest, mirrored in a still lake.</summary>
internal static class LakeScene
{
    private const float Shore = 1.02f;

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        canvas.Shade((x, y) =>
        {
            var t = FastMath.Clamp01(y / Shore);
            // Two blends that meet at the same pink when t is 0.5, so no seam shows where they
            // join.
            var sky = t < 0.5f
                ? Rgb.Lerp(Rgb.Hex(0x2C3E7A), Rgb.Hex(0xC86B98), t * 2f)
                : Rgb.Lerp(Rgb.Hex(0xC86B98), Rgb.Hex(0xFFC48C), (t - 0.5f) * 2f);
            // The noise changes four times faster down than across, which stretches the clouds
            // into flat bands.
            var n = Noise.Fbm(x * 3f, y * 12f, seed, 6);
            var cloud = FastMath.Smoothstep(-0.15f, 0.45f, n) * 0.8f;
            var glow = Rgb.Lerp(Rgb.Hex(0xFFB38A), Rgb.Hex(0x7A4A8C), FastMath.Clamp01(Noise.Gradient(x * 6f, y * 20f, seed + 1u) * 0.5f + 0.5f));
            return Rgb.Lerp(sky, glow, cloud).Shade(Noise.Fbm(x * 25f, y * 60f, seed + 2u, 3) * 0.15f);
        }, 0f, Shore);

        Scenery.Stars(canvas, random, 340, 0f, 0.42f, 0.0035f);
        for (var k = 0; k < 7; k++)
        {
            Scenery.Bird(canvas, random.Range(0.1f, 0.9f), random.Range(0.2f, 0.45f), random.Range(0.012f, 0.022f), Rgb.Hex(0x2A2238));
        }

        // Ranges go from far to near, since each one covers the foot of the one behind. Seeds are
        // 10 apart because Range uses its seed and the next three, and an overlap would repeat a
        // pattern.
        Range(canvas, seed + 10u, 0.7f, 0.42f, 1.3f, Rgb.Hex(0x8A8FB8), 0.55f);
        Range(canvas, seed + 20u, 0.82f, 0.3f, 2f, Rgb.Hex(0x6B6E8E), 0.45f);
        Range(canvas, seed + 30u, 0.92f, 0.16f, 3f, Rgb.Hex(0x55604F), 0.7f);
        Forest(canvas, random);

        // Extends to 1.62 although the foreground starts near 1.6: the uneven ground edge can dip,
        // and the overlap keeps a gap from opening as long as its noise stays above -0.4.
        canvas.Reflect(Shore, 1.62f,
            (x, y) => Noise.Gradient(x * 3f, y * 160f, seed + 40u) * 0.004f * (0.3f + (y - Shore) * 4f),
            (x, y) => Rgb.Hex(0x27405E),
            y => 0.18f + (y - Shore) * 0.6f);
        canvas.Tint(0f, Shore, 1f, 1.62f, (x, y) =>
        {
            var ripple = Noise.Gradient(x * 20f, y * 260f, seed + 41u);
            return FastMath.Smoothstep(0.45f, 0.8f, ripple) * 0.35f;
        }, (x, y) => Rgb.Hex(0xFFE0C0));

        Shoreline(canvas, random);
        Foreground(canvas, random, seed);
    }

    /// <summary>Life at the water's edge: a cabin with lit windows, a moored canoe and ducks trailing ripples.</summary>
    private static void Shoreline(Canvas canvas, SeededRandom random)
    {
        // The whole cabin, including the window light on the water, is placed from cx, so it moves
        // as one piece.
        var cx = random.Range(0.12f, 0.3f);
        canvas.Rect(cx - 0.05f, Shore - 0.045f, cx + 0.05f, Shore + 0.002f, (x, y) => Rgb.Hex(0x6B4226).Shade(FastMath.Sin(y * 900f) * 0.08f));
        canvas.Polygon([cx - 0.062f, Shore - 0.045f, cx, Shore - 0.08f, cx + 0.062f, Shore - 0.045f], Rgb.Hex(0x3B2A2A));
        canvas.Rect(cx - 0.032f, Shore - 0.032f, cx - 0.012f, Shore - 0.014f, Rgb.Hex(0xFFC857));
        canvas.Rect(cx + 0.012f, Shore - 0.032f, cx + 0.032f, Shore - 0.014f, Rgb.Hex(0xFFB347));
        canvas.Rect(cx + 0.035f, Shore - 0.09f, cx + 0.045f, Shore - 0.06f, Rgb.Hex(0x5A4A4A));
        // Streaks of window light painted by hand, because the reflection was made before the
        // cabin existed.
        canvas.Rect(cx - 0.03f, Shore + 0.004f, cx - 0.012f, Shore + 0.05f, Rgb.Hex(0xFFC857), 0.35f);
        canvas.Rect(cx + 0.012f, Shore + 0.004f, cx + 0.03f, Shore + 0.05f, Rgb.Hex(0xFFB347), 0.35f);

        var canoe = random.Range(0.55f, 0.8f);
        canvas.Ellipse(canoe, Shore + 0.035f, 0.07f, 0.009f, 0f, Rgb.Hex(0xC0392B));
        canvas.Line(canoe - 0.05f, Shore + 0.028f, canoe + 0.05f, Shore + 0.028f, 0.002f, Rgb.Hex(0x7B241C));
        for (var k = 0; k < 5; k++)
        {
            var dx = random.Range(0.08f, 0.92f);
            var dy = random.Range(Shore + 0.06f, Shore + 0.2f);
            // Ducks farther down are nearer and larger, from about 0.010 to 0.016; body, head,
            // beak and ripple ring are multiples of this size.
            var size = 0.008f + ((dy - Shore) * 0.04f);
            canvas.Ring(dx, dy + (size * 0.4f), size * 2.2f, size * 0.12f, Rgb.Hex(0xFFE0C0), 0.4f);
            canvas.Ellipse(dx, dy, size * 1.3f, size * 0.55f, 0f, Rgb.Hex(0x6B4F3A));
            canvas.Circle(dx + (size * 1.1f), dy - (size * 0.7f), size * 0.45f, Rgb.Hex(0x1E6B3A));
            canvas.Ellipse(dx + (size * 1.6f), dy - (size * 0.65f), size * 0.3f, size * 0.12f, 0f, Rgb.Hex(0xF2A33A));
        }
    }

    private static void Range(Canvas canvas, uint seed, float baseY, float height, float frequency, Rgb rock, float snowLine)
    {
        float Ridge(float x)
        {
            // Folding the noise at zero turns its crossings into sharp crests, and squaring below
            // narrows them. For the farthest range, n = 1 puts the ridge at 0.28 and n = 0 at
            // 0.595.
            var n = 1f - MathF.Abs(Noise.Fbm(x * frequency, 0.5f, seed, 5));
            return baseY - height * (0.25f + 0.75f * n * n);
        }

        // Faces lit from the left: the slope of a ridged height field across x.
        float Terrain(float x, float y)
        {
            var n = 1f - MathF.Abs(Noise.Fbm(x * frequency * 2.5f, y * frequency * 4f, seed + 1u, 4));
            return n * n;
        }

        // This form takes a function for a column that returns one for its pixels, so the ridge
        // height needed for the shading is worked out once and reused down the column.
        canvas.Below(Ridge, column =>
        {
            var top = Ridge(column);
            return (x, y) =>
            {
                var e = 0.004f;
                // Equal heights on both sides give 0.5; a difference of one twelfth either way
                // already reaches full light or full shadow.
                var lit = FastMath.Clamp01(0.5f + (Terrain(x - e, y) - Terrain(x + e, y)) * 6f);
                var grain = Noise.Gradient(x * 160f, y * 160f, seed + 2u) * 0.06f;
                var c = Rgb.Lerp(rock.Shade(-0.3f), rock.Shade(0.3f), lit).Shade(grain);
                var altitude = (baseY - y) / height;
                // Altitude is 0 at baseY and 1 at baseY - height. Light shifts it by up to 0.15
                // and noise roughens it, so the snow edge is ragged and reaches lower on bright
                // faces. With a snow line of 0.55, snow starts at 0.47 and is full at 0.57.
                var snow = FastMath.Smoothstep(snowLine - 0.08f, snowLine + 0.02f, altitude + (lit - 0.5f) * 0.3f + Noise.Fbm(x * 30f, y * 30f, seed + 3u, 3) * 0.15f);
                var snowColour = Rgb.Lerp(Rgb.Hex(0x8E8FC4), Rgb.Hex(0xFFE9E4), lit);
                var haze = FastMath.Clamp01((y - top) / height);
                return Rgb.Lerp(c, snowColour, snow).Shade(haze * -0.2f);
            };
        }, Shore + 0.01f);
    }

    private static void Forest(Canvas canvas, SeededRandom random)
    {
        for (var row = 0; row < 5; row++)
        {
            // Later rows stand lower, hold more and taller trees and are less darkened, so they
            // read as nearer and overlap the rows behind. The five rows add up to 400 trees.
            var baseY = 0.92f + row * 0.025f;
            var count = 60 + row * 10;
            for (var k = 0; k < count; k++)
            {
                var x = random.Range(-0.02f, 1.02f);
                var h = random.Range(0.05f, 0.09f) * (0.7f + row * 0.12f);
                var colour = Rgb.Hex(0x1F4A3A).Shade(random.Range(-0.25f, 0.1f) - (4 - row) * 0.04f);
                Scenery.Pine(canvas, x, baseY + random.Range(0f, 0.02f), h, colour);
            }
        }

        canvas.Rect(0f, Shore - 0.006f, 1f, Shore + 0.004f, Rgb.Hex(0x3A3024));
    }

    private static void Foreground(Canvas canvas, SeededRandom random, uint seed)
    {
        canvas.Below(x => 1.6f - 0.05f * Noise.Fbm(x * 5f, 3f, seed + 50u, 4), (x, y) =>
        {
            var n = Noise.Fbm(x * 60f, y * 60f, seed + 51u, 4);
            return Rgb.Lerp(Rgb.Hex(0x5E7D3A), Rgb.Hex(0x8A9A4A), 0.5f + n).Shade(-(y - 1.6f) * 0.3f);
        });

        for (var k = 0; k < 40; k++)
        {
            var x = random.Range(-0.05f, 1.05f);
            var y = random.Range(1.58f, 2.02f);
            // Scales the rocks with nearness: by about 0.65 at the top of the ground and 1.3 at
            // the bottom.
            var r = random.Range(0.02f, 0.07f) * (0.6f + (y - 1.55f) * 1.5f);
            var rockSeed = random.NextUInt();
            canvas.Ellipse(x, y, r, r * 0.6f, random.Range(-0.3f, 0.3f), (px, py) =>
            {
                // Positive towards the top and left of the rock, so that side is lighter.
                var lit = -(py - y) / r * 0.4f - (px - x) / r * 0.2f;
                return Rgb.Hex(0x8E8A84).Shade(lit * 0.5f + Noise.Fbm(px * 90f, py * 90f, rockSeed, 3) * 0.25f);
            });
        }

        for (var k = 0; k < 260; k++)
        {
            var x = random.Next();
            var y = random.Range(1.6f, 2.02f);
            var h = random.Range(0.02f, 0.06f);
            canvas.Line(x, y, x + random.Range(-0.015f, 0.015f), y - h, 0.0018f, Rgb.Hex(0x4E7A2A).Shade(random.Range(-0.2f, 0.25f)));
            // A flower takes extra draws, so changing this chance also shifts the grass that
            // follows and the shades of the jetty planks.
            if (random.Chance(0.25f))
            {
                canvas.Circle(x, y - h, random.Range(0.004f, 0.008f), Rgb.Hsv(random.Range(0.7f, 1.15f), 0.55f, 1f));
            }
        }

        Jetty(canvas, random);
    }

    private static void Jetty(Canvas canvas, SeededRandom random)
    {
        var wood = Rgb.Hex(0x8B5A2B);
        for (var k = 0; k < 14; k++)
        {
            // Planks are 0.028 apart but 0.024 deep, leaving a narrow gap of water between them.
            // They widen from 0.03 to 0.108 either side to suggest perspective.
            var y = 1.25f + k * 0.028f;
            var half = 0.03f + k * 0.006f;
            var cx = 0.62f + k * 0.004f;
            canvas.Polygon([cx - half, y, cx + half, y, cx + half * 1.02f, y + 0.024f, cx - half * 1.02f, y + 0.024f], wood.Shade(random.Range(-0.15f, 0.1f)));
        }

        for (var k = 0; k < 4; k++)
        {
            var y = 1.27f + k * 0.1f;
            var half = 0.035f + (y - 1.25f) * 0.22f;
            // Dividing by 0.028 turns y back into a plank number, so the posts follow the same
            // sideways drift as the planks. The 0.22 slope above likewise follows their widening
            // of 0.006 per 0.028.
            var cx = 0.62f + (y - 1.25f) / 0.028f * 0.004f;
            canvas.Rect(cx - half - 0.006f, y - 0.03f, cx - half + 0.002f, y + 0.05f, wood.Shade(-0.35f));
            canvas.Rect(cx + half - 0.002f, y - 0.03f, cx + half + 0.006f, y + 0.05f, wood.Shade(-0.35f));
        }
    }
}
