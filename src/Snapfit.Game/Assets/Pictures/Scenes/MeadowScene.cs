/*
 * Paints a meadow from far to near: sky, two ridges, trees, a farm, grass, then flowers row by
 * row, with butterflies and birds on top. Horizon anchors every layer, and both Draw and Grass
 * turn a y value into nearness, 0 at the horizon and 1 at y = 2. Flower picks a shape by kind and
 * hands most kinds to Blossom. One SeededRandom drives placement, so the order of calls decides
 * the picture, while each noise layer offsets one shared seed to get a pattern of its own.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>A flower meadow running down from wooded hills, with butterflies.</summary>
internal static class MeadowScene
{
    private const float Horizon = 0.52f;

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        Scenery.Sky(canvas, seed, Rgb.Hex(0x4A90E2), Rgb.Hex(0xDDEFFB), Horizon, Rgb.White, 0.08f);
        canvas.Below(x => Horizon - 0.12f - 0.06f * Noise.Fbm(x * 3f, 0.5f, seed + 1u, 4), (x, y) =>
            Rgb.Hex(0x7F9FC0).Shade(Noise.Fbm(x * 30f, y * 30f, seed + 2u, 3) * 0.15f), Horizon + 0.05f);
        // The ridge line uses the same noise arguments as the tree heights below; change both
        // together or the trees will leave the ridge.
        canvas.Below(x => Horizon - 0.05f - 0.04f * Noise.Fbm(x * 6f, 1.5f, seed + 3u, 4), (x, y) =>
        {
            var canopy = Noise.Fbm(x * 90f, y * 90f, seed + 4u, 3);
            return Rgb.Hex(0x3F7A3A).Shade(canopy * 0.3f - 0.05f);
        }, Horizon + 0.08f);
        for (var k = 0; k < 40; k++)
        {
            var x = random.Next();
            Scenery.RoundTree(canvas, random, x, Horizon - 0.03f - 0.03f * Noise.Fbm(x * 6f, 1.5f, seed + 3u, 4) + random.Range(0f, 0.03f), random.Range(0.02f, 0.035f), Rgb.Hex(0x4C8A3C));
        }

        Farm(canvas, random, random.Range(0.15f, 0.75f), Horizon - 0.005f);
        // Painted after the trees and farm, so the grass edge covers whatever hangs below it.
        canvas.Below(x => Horizon + 0.01f * Noise.Gradient(x * 8f, 0f, seed + 5u), Grass(seed));

        // Flowers from the far edge to the foreground, growing with nearness.
        for (var y = Horizon + 0.01f; y < 2.06f;)
        {
            var near = (y - Horizon) / (2f - Horizon);
            // Grows from 0.004 at the horizon to 0.062 at y = 2, mostly through the squared term.
            // It never reaches zero, so the row step below always advances.
            var size = 0.004f + 0.05f * near * near + 0.008f * near;
            // Fewer flowers as they get bigger: 0.55 / 0.004 gives about 139 at the horizon, and
            // 0.55 / 0.062 gives 8 + 2 = 10 at the front.
            var count = (int)(0.55f / size) + 2;
            for (var k = 0; k < count; k++)
            {
                var fx = random.Next();
                var fy = y + random.Range(0f, size * 0.8f);

                // Each kind grows in drifts of its own, with strays mixed in.
                var drift = Noise.Fbm(fx * 2.5f, fy * 3f / (0.3f + near), seed + 8u, 2);
                // Three in four flowers take their kind from noise at their position, so
                // neighbours tend to match. Clamping and scaling by 5.99 keeps the result in 0 to
                // 5: a drift of 0 gives 2.995, so kind 2, and the maximum gives 5.
                var kind = random.Chance(0.75f) ? (int)(FastMath.Clamp01(drift * 0.9f + 0.5f) * 5.99f) : random.Range(0, 6);
                Flower(canvas, random, fx, fy, size * random.Range(0.7f, 1.3f), kind);
            }

            y += size * 0.6f;
        }

        for (var k = 0; k < 12; k++)
        {
            Butterfly(canvas, random, random.Next(), random.Range(Horizon + 0.05f, 1.8f), random.Range(0.02f, 0.045f));
        }

        for (var k = 0; k < 22; k++)
        {
            Scenery.Bird(canvas, random.Next(), random.Range(0.05f, Horizon - 0.2f), random.Range(0.01f, 0.02f), Rgb.Hex(0x2E3440));
        }
    }

    /// <summary>
    /// All shapes are fixed offsets from x and y, the bottom left corner of the barn. The group
    /// spans x - 0.062 to x + 0.125, so the x range Draw uses keeps it whole inside the picture.
    /// </summary>
    private static void Farm(Canvas canvas, SeededRandom random, float x, float y)
    {
        canvas.Rect(x, y - 0.05f, x + 0.09f, y, Rgb.Hex(0xB03A2E));
        canvas.Polygon([x - 0.008f, y - 0.05f, x + 0.045f, y - 0.085f, x + 0.098f, y - 0.05f], Rgb.Hex(0x5B3A29));
        canvas.Rect(x + 0.032f, y - 0.03f, x + 0.058f, y, Rgb.Hex(0xF2E8D5));
        canvas.Line(x + 0.032f, y - 0.03f, x + 0.058f, y, 0.002f, Rgb.Hex(0xB03A2E));
        canvas.Line(x + 0.058f, y - 0.03f, x + 0.032f, y, 0.002f, Rgb.Hex(0xB03A2E));
        canvas.Rect(x + 0.1f, y - 0.07f, x + 0.125f, y, Rgb.Hex(0xC9C2B0));
        canvas.Ellipse(x + 0.1125f, y - 0.07f, 0.0125f, 0.008f, 0f, Rgb.Hex(0x8C8C8C));
        for (var k = 0; k < 6; k++)
        {
            canvas.Line(x - 0.06f + k * 0.012f, y - 0.012f, x - 0.06f + k * 0.012f, y, 0.0012f, Rgb.Hex(0xF5F0E6));
        }

        canvas.Line(x - 0.062f, y - 0.009f, x, y - 0.009f, 0.001f, Rgb.Hex(0xF5F0E6));
        _ = random;
    }

    private static Canvas.Shader Grass(uint seed) => (x, y) =>
    {
        var near = (y - Horizon) / (2f - Horizon);
        // Frequency across drops from 400 at the horizon to 100 at the front, so blades widen with
        // nearness; the low y frequency stretches them upright.
        var blades = Noise.Gradient(x * (400f - near * 300f), y * 12f, seed + 6u);
        var patches = Noise.Fbm(x * 4f, y * 6f, seed + 7u, 3);
        var c = Rgb.Lerp(Rgb.Hex(0x8DBF4A), Rgb.Hex(0x4E8C2F), 0.5f + patches * 0.6f);
        return c.Shade(blades * 0.18f - near * 0.15f);
    };

    private static void Flower(Canvas canvas, SeededRandom random, float x, float y, float size, int kind)
    {
        var stem = Rgb.Hex(0x3B7A2A);
        // The point x, y is the flower head, and the stem hangs down from it. Tiny distant flowers
        // skip stem and leaf, and with them one random draw.
        if (size > 0.01f)
        {
            canvas.Line(x, y, x + random.Range(-0.2f, 0.2f) * size, y + size * 1.8f, size * 0.06f, stem);
            canvas.Ellipse(x + size * 0.3f, y + size * 1.1f, size * 0.35f, size * 0.1f, 0.6f, stem.Shade(0.1f));
        }

        switch (kind)
        {
            case 0:
                Blossom(canvas, random, x, y, size, 5, Rgb.Hex(0xE63946), Rgb.Hex(0x1B1B1B), 0.35f);
                break;
            case 1:
                Blossom(canvas, random, x, y, size * 0.8f, 12, Rgb.Hex(0xFAFAF5), Rgb.Hex(0xF6C90E), 0.3f);
                break;
            case 2:
                Blossom(canvas, random, x, y, size * 0.75f, 8, Rgb.Hex(0x4F6BED), Rgb.Hex(0x23306B), 0.25f);
                break;
            case 3:
                Blossom(canvas, random, x, y, size * 0.8f, 6, Rgb.Hex(0xFFD23F), Rgb.Hex(0xE07A00), 0.3f);
                break;
            case 4:
                Blossom(canvas, random, x, y, size * 0.7f, 5, Rgb.Hex(0xF49AC1), Rgb.Hex(0xFFF1A8), 0.3f);
                break;
            // Kind 5, and any value without a case, becomes a spike of seven ellipses that shrink
            // and lighten as they climb.
            default:
                for (var k = 0; k < 7; k++)
                {
                    var r = size * (0.2f - k * 0.018f);
                    canvas.Ellipse(x, y - k * size * 0.22f, r, r * 1.4f, 0f, Rgb.Hex(0x9B6FD1).Shade(0.05f * k - 0.15f));
                }

                break;
        }
    }

    private static void Blossom(Canvas canvas, SeededRandom random, float x, float y, float size, int petals, Rgb petal, Rgb centre, float core)
    {
        // These values are drawn once, outside the lambdas, so outline, shading and centre agree
        // on the same turn and squash.
        var turn = random.Range(0f, FastMath.TwoPi);
        var squash = random.Range(0.6f, 1f);
        var tint = random.Range(-0.12f, 0.12f);
        canvas.Fill(x - size, y - size, x + size, y + size, (px, py) =>
        {
            var dx = px - x;
            var dy = (py - y) / squash;
            // Half the petal count is used because |cos| peaks twice per turn: 5 petals sweep 5π
            // and give five lobes. The sweep is a whole multiple of π, so there is no seam where
            // Atan2 wraps.
            var angle = FastMath.Atan2(dy, dx) * petals * 0.5f + turn;
            var shape = 0.55f + 0.45f * MathF.Abs(FastMath.Cos(angle));
            // Negative inside the outline. The radius runs from 0.55 to 1 times size, so petals
            // stay within the filled box; the gap along the ray overstates the distance to a
            // slanted outline, and 0.75 scales it down.
            return (MathF.Sqrt(dx * dx + dy * dy) - size * shape) * 0.75f;
        }, (px, py) =>
        {
            var dx = px - x;
            var dy = (py - y) / squash;
            var r = MathF.Sqrt(dx * dx + dy * dy) / size;
            // The same curve as the outline, so light streaks run down the middle of each petal
            // and darker ones fall between petals.
            var vein = MathF.Abs(FastMath.Cos(FastMath.Atan2(dy, dx) * petals * 0.5f + turn));
            return petal.Shade(tint + (0.15f - r * 0.35f) + (vein - 0.7f) * 0.15f);
        });
        canvas.Ellipse(x, y, size * core, size * core * squash, 0f, (px, py) =>
            centre.Shade(Noise.Gradient(px / size * 8f, py / size * 8f, 3u) * 0.3f));
    }

    private static void Butterfly(Canvas canvas, SeededRandom random, float x, float y, float size)
    {
        var wing = Rgb.Hsv(random.Range(0f, 1f), 0.8f, 1f);
        var spot = random.Chance(0.5f) ? Rgb.Hex(0x111111) : Rgb.White;
        var tilt = random.Range(-0.4f, 0.4f);
        // Multiplying both offset and angle by side mirrors the wings, so tilt turns the two sides
        // symmetrically and does not lean the insect.
        for (var side = -1; side <= 1; side += 2)
        {
            canvas.Ellipse(x + side * size * 0.45f, y - size * 0.2f, size * 0.5f, size * 0.35f, side * (0.6f + tilt), wing);
            canvas.Ellipse(x + side * size * 0.35f, y + size * 0.3f, size * 0.35f, size * 0.25f, side * (-0.5f + tilt), wing.Shade(-0.2f));
            canvas.Circle(x + side * size * 0.55f, y - size * 0.25f, size * 0.1f, spot);
        }

        // Drawn last to cover the place where the wings meet.
        canvas.Ellipse(x, y, size * 0.08f, size * 0.45f, 0f, Rgb.Hex(0x2B2118));
    }
}
