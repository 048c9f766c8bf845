/*
 * Builds a dusk skyline from back to front: sky, stars and moon, three rows of buildings, then the
 * road with its lights, lamps and trees. Each Skyline call fills the width with adjoining towers
 * and leaves walls, windows and roof to Building; nearer rows are taller, darker and have more lit
 * windows. StreetLevel goes last, so lamps and trees stand in front of the facades. The methods
 * share one random source, which makes the order of calls part of the result.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>A city skyline at dusk: lit windows, rooftops, a crescent moon and a busy street.</summary>
internal static class CityScene
{
    /// <summary>
    /// Where the nearest row stands and the pavement begins. Building also ends its walls here,
    /// whatever row it draws.
    /// </summary>
    private const float Street = 1.78f;

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        canvas.Shade((x, y) =>
        {
            var t = FastMath.Clamp01(y / 1.3f);
            // Two gradients joined at 0.55, where both give the same purple, so no edge shows.
            var sky = t < 0.55f
                ? Rgb.Lerp(Rgb.Hex(0x141A46), Rgb.Hex(0x7B3F8C), t / 0.55f)
                : Rgb.Lerp(Rgb.Hex(0x7B3F8C), Rgb.Hex(0xFF9A5A), (t - 0.55f) / 0.45f);
            var streak = Noise.Fbm(x * 2.5f, y * 18f, seed, 5);
            var cloud = FastMath.Smoothstep(-0.1f, 0.45f, streak) * 0.7f;
            return Rgb.Lerp(sky, Rgb.Hex(0xF47C7C).Shade(-0.2f + t * 0.3f), cloud).Shade(Noise.Fbm(x * 40f, y * 100f, seed + 1u, 3) * 0.2f);
        }, 0f, 1.4f);
        Scenery.Stars(canvas, random, 500, 0f, 0.9f, 0.0035f);
        var moonX = random.Range(0.2f, 0.8f);
        canvas.Circle(moonX, 0.2f, 0.05f, Rgb.Hex(0xFFF4D6));
        // Cuts the crescent by copying sky from 0.1 further right, which is far enough to miss the
        // moon's disc. It has to run before the halo below, which reaches into the copied area.
        canvas.Circle(moonX + 0.02f, 0.19f, 0.045f, (x, y) => canvas.Get(x + 0.1f, y));
        canvas.Circle(moonX, 0.2f, 0.09f, Rgb.Hex(0xFFF4D6), 0.1f);

        Skyline(canvas, random, 1.0f, 0.25f, 0.06f, 0.02f, Rgb.Hex(0x4A3466), 0.06f);
        Skyline(canvas, random, 1.3f, 0.5f, 0.09f, 0.03f, Rgb.Hex(0x2E2746), 0.2f);
        Skyline(canvas, random, Street, 0.85f, 0.14f, 0.04f, Rgb.Hex(0x1E1B2E), 0.35f);
        StreetLevel(canvas, random, seed);
    }

    private static void Skyline(Canvas canvas, SeededRandom random, float ground, float tallest, float widest, float narrowest, Rgb wall, float litShare)
    {
        var x = random.Range(-0.08f, 0f);
        // The row starts at or left of the edge and goes on past 1, with no gap between buildings,
        // so both sides of the picture are filled.
        while (x < 1.02f)
        {
            var w = random.Range(narrowest, widest);
            var h = tallest * random.Range(0.3f, 1f);
            Building(canvas, random, x, ground, w, h, wall.Shade(random.Range(-0.15f, 0.12f)), litShare);
            x += w;
        }
    }

    private static void Building(Canvas canvas, SeededRandom random, float x0, float ground, float w, float h, Rgb wall, float litShare)
    {
        var top = ground - h;
        var id = random.NextUInt();
        // Columns are about 0.012 wide, with at least two. A width of 0.05 gives 4 columns of
        // 0.0125, so windows fit the wall exactly.
        var columns = Math.Max(2, (int)(w / 0.012f));
        var cellW = w / columns;
        var cellH = cellW * random.Range(1.1f, 1.6f);
        var warm = random.Chance(0.5f) ? Rgb.Hex(0xFFD27A) : Rgb.Hex(0xFFF0C0);
        var side = w * 0.12f;

        // Walls run to Street rather than to ground. A middle-row building may be only 0.15 high,
        // with its top at 1.15, and sky would show under the far row if that stopped at its ground
        // of 1.0.
        canvas.Rect(x0, top, x0 + w, Street, (px, py) =>
        {
            var cx = (px - x0) / cellW;
            var cy = (py - top - cellH * 0.5f) / cellH;
            var fx = FastMath.Fract(cx);
            var fy = FastMath.Fract(cy);
            var wallColour = px > x0 + w - side ? wall.Shade(-0.3f) : wall;
            // Windows fill the middle of each cell. The test on cy keeps half a cell of plain wall
            // below the roof.
            if (cy < 0f || fx < 0.25f || fx > 0.75f || fy < 0.2f || fy > 0.8f)
            {
                return wallColour.Shade(Noise.Gradient(px * 300f, py * 300f, id) * 0.05f);
            }

            // One hash per window decides everything, so all its pixels agree. With a share of
            // 0.2, a hash of 0.05 is lit and shaded by (0.25 - 0.5) * 0.3 = -0.075.
            var h01 = Noise.Hash01((int)cx, (int)cy, id);
            return h01 < litShare
                ? warm.Shade((h01 / litShare - 0.5f) * 0.3f)
                : Rgb.Lerp(wallColour, Rgb.Hex(0x6A5A9A), 0.35f + 0.3f * fy).Shade(h01 * 0.15f - 0.1f);
        });

        // Roof pieces are added above the wall. The mast grows with building height, the others
        // with width, so they stay in proportion on narrow towers.
        switch (random.Range(0, 5))
        {
            case 0:
                canvas.Line(x0 + w * 0.5f, top, x0 + w * 0.5f, top - h * 0.15f, w * 0.03f, wall);
                canvas.Circle(x0 + w * 0.5f, top - h * 0.15f, w * 0.05f, Rgb.Hex(0xFF3B3B));
                break;
            case 1:
                canvas.Polygon([x0 + w * 0.1f, top, x0 + w * 0.5f, top - w * 0.7f, x0 + w * 0.9f, top], wall.Shade(-0.1f));
                break;
            case 2:
                canvas.Rect(x0 + w * 0.15f, top - w * 0.25f, x0 + w * 0.85f, top, wall.Shade(-0.05f));
                canvas.Rect(x0 + w * 0.3f, top - w * 0.45f, x0 + w * 0.7f, top - w * 0.25f, wall.Shade(-0.1f));
                break;
            case 3:
                canvas.Ellipse(x0 + w * 0.5f, top, w * 0.35f, w * 0.3f, 0f, wall.Shade(0.05f));
                break;
            default:
                canvas.Rect(x0 + w * 0.6f, top - w * 0.3f, x0 + w * 0.85f, top, Rgb.Hex(0x5A3B2A));
                canvas.Polygon([x0 + w * 0.57f, top - w * 0.3f, x0 + w * 0.725f, top - w * 0.42f, x0 + w * 0.88f, top - w * 0.3f], Rgb.Hex(0x3A2A20));
                break;
        }
    }

    private static void StreetLevel(Canvas canvas, SeededRandom random, uint seed)
    {
        canvas.Rect(0f, Street, 1f, 1.81f, Rgb.Hex(0x8A8398));
        canvas.Rect(0f, 1.81f, 1f, 2f, (x, y) =>
        {
            var asphalt = Rgb.Hex(0x2B2835).Shade(Noise.Gradient(x * 400f, y * 400f, seed + 5u) * 0.1f + Noise.Fbm(x * 30f, y * 60f, seed + 6u, 3) * 0.25f);
            // Twelve dashes across the road, each followed by a gap of equal length.
            var lane = MathF.Abs(y - 1.905f) < 0.003f && FastMath.Fract(x * 12f) < 0.5f;
            return lane ? Rgb.Hex(0xE8E2C8) : asphalt;
        });

        // Long-exposure light trails: white heading one way, red the other.
        for (var k = 0; k < 30; k++)
        {
            // The first 15 trails stay above the dashed line at 1.905 and the rest below it.
            var y = k < 15 ? random.Range(1.83f, 1.89f) : random.Range(1.92f, 1.98f);
            var x0 = random.Range(-0.2f, 0.9f);
            var colour = k < 15 ? Rgb.Hex(0xFFF6D8) : Rgb.Hex(0xFF3B30);
            // A wide faint stroke gives the glow and a thin bright one the core; their lengths are
            // drawn separately, so the ends differ.
            canvas.Line(x0, y, x0 + random.Range(0.2f, 0.6f), y + random.Range(-0.004f, 0.004f), 0.0035f, colour, 0.25f);
            canvas.Line(x0, y, x0 + random.Range(0.2f, 0.6f), y, 0.0012f, colour.Shade(0.4f), 0.9f);
        }

        for (var k = 0; k < 9; k++)
        {
            var x = 0.06f + k * 0.11f + random.Range(-0.01f, 0.01f);
            canvas.Line(x, Street + 0.01f, x, Street - 0.12f, 0.0025f, Rgb.Hex(0x1A1A22));
            canvas.Line(x, Street - 0.12f, x + 0.025f, Street - 0.125f, 0.0025f, Rgb.Hex(0x1A1A22));
            // The faint halo goes first so the small bright bulb stays crisp on top.
            canvas.Circle(x + 0.025f, Street - 0.118f, 0.03f, Rgb.Hex(0xFFD27A), 0.15f);
            canvas.Circle(x + 0.025f, Street - 0.118f, 0.006f, Rgb.Hex(0xFFF3C4));
        }

        for (var k = 0; k < 8; k++)
        {
            var x = 0.01f + k * 0.125f + random.Range(0f, 0.05f);
            Scenery.RoundTree(canvas, random, x, Street + 0.01f, random.Range(0.035f, 0.05f), Rgb.Hex(0x27463A));
        }
    }
}
