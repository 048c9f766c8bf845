/*
 * Provides shared drawing helpers that paint a clouded sky, two kinds of tree, birds and stars on
 * the caller's canvas. They keep no state, so the caller's order of calls decides what overlaps.
 * Sky varies only with the seed it is given, while RoundTree and Stars advance the caller's random
 * generator and so affect what the caller draws from it later.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>Motifs more than one scene uses.</summary>
internal static class Scenery
{
    /// <summary>A sky fading from one colour at the top to another at the horizon, with drifting clouds.</summary>
    public static void Sky(Canvas canvas, uint seed, Rgb top, Rgb horizon, float horizonY, Rgb cloud, float cover)
    {
        // horizonY must be above zero, because y is divided by it. Painting continues 0.02 past
        // the horizon, where t is held at 1 and the gradient stays at the horizon colour.
        canvas.Shade((x, y) =>
        {
            var t = FastMath.Clamp01(y / horizonY);
            var sky = Rgb.Lerp(top, horizon, t * t);
            var stretch = 0.35f + 0.65f * t;
            var n = Noise.Fbm(x * 3.5f, y * 7f / stretch, seed, 6);
            var wisps = Noise.Fbm(x * 14f, y * 40f, seed + 7u, 4);
            var puffs = Noise.Fbm(x * 28f, y * 28f, seed + 9u, 3);
            // Cover lowers both thresholds, so more of the noise counts as cloud. With cover 0.2,
            // cloud starts at noise -0.15 and is solid at 0.25.
            var density = FastMath.Smoothstep(0.05f - cover, 0.45f - cover, n);
            var lit = FastMath.Clamp01(0.75f - Noise.Gradient(x * 7f, (y + 0.03f) * 14f, seed + 3u) * 0.4f);
            var c = Rgb.Lerp(sky, cloud * (0.78f + 0.22f * lit), density);
            return c.Shade(wisps * 0.2f + puffs * density * 0.25f);
        }, 0f, horizonY + 0.02f);
    }

    /// <summary>A round-topped broadleaf tree standing on (x, baseY).</summary>
    public static void RoundTree(Canvas canvas, SeededRandom random, float x, float baseY, float size, Rgb leaves)
    {
        canvas.Rect(x - size * 0.08f, baseY - size * 0.9f, x + size * 0.08f, baseY, Rgb.Hex(0x5A3C22));
        var blobs = 9;
        for (var k = 0; k < blobs; k++)
        {
            var angle = random.Range(0f, FastMath.TwoPi);
            var reach = random.Range(0f, size * 0.45f);
            var bx = x + FastMath.Cos(angle) * reach;
            var by = baseY - size * 1.05f + FastMath.Sin(angle) * reach * 0.8f;
            var r = size * random.Range(0.28f, 0.42f);
            // Positive for blobs low or left of the crown's centre, and those are darkened, so the
            // tree looks lit from the upper right.
            var shade = (by - (baseY - size * 1.05f)) / size * 0.6f - (bx - x) / size * 0.3f;
            canvas.Circle(bx, by, r, leaves.Shade(-0.15f - shade * 0.5f));
        }
    }

    /// <summary>A cone-shaped conifer standing on (x, baseY).</summary>
    public static void Pine(Canvas canvas, float x, float baseY, float height, Rgb colour, Rgb? snow = null)
    {
        var width = height * 0.32f;
        canvas.Rect(x - width * 0.08f, baseY - height * 0.15f, x + width * 0.08f, baseY, Rgb.Hex(0x4A3020));
        for (var tier = 0; tier < 4; tier++)
        {
            // Tiers go from top to bottom, with tops at 1, 0.8, 0.6 and 0.4 of the height and
            // bottoms at 0.52, 0.38, 0.24 and 0.1. Each lower tier starts above the bottom of the
            // one before, which leaves no gaps.
            var tierTop = baseY - height * (1f - tier * 0.2f);
            var tierBottom = baseY - height * (0.1f + (3 - tier) * 0.14f);
            var half = width * (0.45f + tier * 0.18f);
            canvas.Polygon([x, tierTop, x + half, tierBottom, x - half, tierBottom], colour.Shade(-0.05f * tier));
            if (snow is { } white)
            {
                var drop = (tierBottom - tierTop) * 0.35f;
                // At 35% of the way down, the tier is 0.35 half wide on either side; the snow's
                // 0.4 makes it overhang slightly.
                canvas.Polygon([x, tierTop, x + half * 0.4f, tierTop + drop, x, tierTop + drop * 0.8f, x - half * 0.4f, tierTop + drop], white);
            }
        }
    }

    /// <summary>A little "v" of a bird in flight.</summary>
    public static void Bird(Canvas canvas, float x, float y, float span, Rgb colour)
    {
        var w = span * 0.06f;
        canvas.Line(x - span * 0.5f, y - span * 0.15f, x, y, w, colour);
        canvas.Line(x, y, x + span * 0.5f, y - span * 0.2f, w, colour);
    }

    /// <summary>Sparkling points of light with a soft halo.</summary>
    public static void Stars(Canvas canvas, SeededRandom random, int count, float top, float bottom, float size)
    {
        for (var k = 0; k < count; k++)
        {
            var x = random.Next();
            var y = random.Range(top, bottom);
            // Multiplying two draws favours small stars: the factor ranges from 0.09 to 1 and
            // averages about 0.42.
            var r = size * random.Range(0.3f, 1f) * random.Range(0.3f, 1f);
            var tint = Rgb.Hsv(random.Range(0.5f, 0.7f), random.Range(0f, 0.3f), 1f);
            if (random.Chance(0.15f))
            {
                tint = Rgb.Hsv(random.Range(0.02f, 0.12f), 0.4f, 1f);
            }

            canvas.Circle(x, y, r * 2.5f, tint, 0.18f);
            canvas.Circle(x, y, r, tint);
        }
    }
}
