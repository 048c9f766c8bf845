/*
 * Computes a stained glass window in a single pass, deciding for each point whether it belongs to
 * the round window, one of two arched windows or the wall. Rose and LancetGlass return the glass
 * colour and, through line, how much lead covers it; Draw then blends glass, lead and surround.
 * The round window is tested first, so it wins where regions meet. One seed is the only random
 * input, and the rest follows from the coordinates.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>A rose window above two lancets of leaded glass, set in a sandstone wall.</summary>
internal static class StainedGlassScene
{
    private const float RoseX = 0.5f;
    private const float RoseY = 0.5f;
    private const float RoseRadius = 0.44f;

    private static readonly Rgb[] Jewels =
    [
        Rgb.Hex(0xC1121F), Rgb.Hex(0x1D4ED8), Rgb.Hex(0xF4B400), Rgb.Hex(0x0F9D58), Rgb.Hex(0x7B2CBF),
        Rgb.Hex(0xE85D04), Rgb.Hex(0x0096C7), Rgb.Hex(0xD00070), Rgb.Hex(0x2B9348), Rgb.Hex(0xFFD166),
    ];

    /// <summary>
    /// Ring edges as fractions of the rose's radius, rising from 0 to 1. There must be one more
    /// edge than there are entries in RingSectors, because Rose reads edges ring and ring + 1.
    /// </summary>
    private static readonly float[] RingEdges = [0f, 0.12f, 0.3f, 0.52f, 0.76f, 1f];
    /// <summary>
    /// Sector counts from the centre outwards. Rose treats rings 3 and 4 specially by index and
    /// repeats colours every 3, 3, 2 and 4 sectors from ring 1 on, so counts divisible by those
    /// numbers keep the pattern unbroken around the circle.
    /// </summary>
    private static readonly int[] RingSectors = [1, 6, 12, 12, 24];

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        var lead = Rgb.Hex(0x1B1A1F);
        // Serves as the half-width of the edge blends, so edges stay about as soft at any canvas
        // size.
        var pixel = canvas.PixelSize;
        canvas.Shade((x, y) =>
        {
            var dx = x - RoseX;
            var dy = y - RoseY;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            if (r < RoseRadius + 0.02f)
            {
                // Rose works in units of the window's radius, so the pixel size is scaled the same
                // way as r.
                var glass = Rose(r / RoseRadius, FastMath.Atan2(dy, dx), seed, pixel / RoseRadius, out var line);
                var frame = FastMath.Smoothstep(RoseRadius - pixel, RoseRadius + pixel, r);
                var c = Rgb.Lerp(Rgb.Lerp(glass, lead, line), Stone(x, y, seed), frame);
                return Rgb.Lerp(c, lead, FastMath.Smoothstep(0.012f + pixel, 0.012f - pixel, MathF.Abs(r - RoseRadius - 0.006f)) * (1f - frame * 0.4f));
            }

            for (var lancet = 0; lancet < 2; lancet++)
            {
                var cx = 0.27f + lancet * 0.46f;
                var d = Lancet(x - cx, y);
                // d is negative inside the arch. The extra 0.012 leaves room for a lead border,
                // which the frame blend below paints.
                if (d < 0.012f)
                {
                    var glass = LancetGlass(x, y, cx, lancet, seed, pixel, out var line);
                    var frame = FastMath.Smoothstep(-pixel, pixel, d);
                    return Rgb.Lerp(Rgb.Lerp(glass, lead, line), lead, frame);
                }
            }

            return Stone(x, y, seed);
        });
    }

    // A pointed arch: straight sides, a top made of two circle arcs meeting in a point.
    private static float Lancet(float px, float y)
    {
        const float Half = 0.17f;
        const float Spring = 1.2f;
        const float Bottom = 1.92f;
        var side = MathF.Abs(px) - Half;
        var below = MathF.Max(side, y - Bottom);
        if (y >= Spring)
        {
            return MathF.Max(below, Spring - 0.4f - y);
        }

        // Each arc is centred on the opposite side's foot with radius 2 * Half = 0.34, and Abs
        // covers both with one formula. The arcs meet the straight sides at y = 1.2 and each other
        // at about y = 0.906.
        var ax = MathF.Abs(px) + Half;
        var ay = y - Spring;
        var arc = MathF.Sqrt(ax * ax + ay * ay) - 2f * Half;
        return MathF.Max(arc, MathF.Max(-px - Half, px - Half));
    }

    private static Rgb Rose(float r, float angle, uint seed, float pixel, out float line)
    {
        // The search stops at the last ring, so r slightly above 1 still has valid indexes. There
        // ringLine turns negative and the result is solid lead.
        var ring = 0;
        while (ring < RingSectors.Length - 1 && r > RingEdges[ring + 1])
        {
            ring++;
        }

        var sectors = RingSectors[ring];
        var turn = FastMath.Fract(angle / FastMath.TwoPi + 0.5f + (ring == 3 ? 0.08f * FastMath.Sin(r * 20f) : 0f));
        var position = turn * sectors;
        var sector = Math.Min((int)position, sectors - 1);
        // Runs from 0 in the middle of a sector to 1 at its edges. sectorLine turns it into a
        // distance along the arc: at r = 0.5 with 12 sectors, the middle is about 0.13 from either
        // spoke.
        var across = MathF.Abs(FastMath.Fract(position) - 0.5f) * 2f;
        var ringWidth = RingEdges[ring + 1] - RingEdges[ring];
        var within = (r - RingEdges[ring]) / ringWidth;

        var sectorLine = sectors > 1 ? (1f - across) * 0.5f * r * FastMath.TwoPi / sectors : 1f;
        var ringLine = MathF.Min(r - RingEdges[ring], RingEdges[ring + 1] - r);
        // A curved lead line at half the ring's width beside the spokes and 0.8 in mid-sector.
        // Elsewhere, 1 is large enough never to be the nearest line.
        var petal = ring == 4 ? MathF.Abs(within - 0.5f - 0.3f * (1f - across)) * ringWidth : 1f;
        var distance = MathF.Min(MathF.Min(sectorLine, ringLine), petal);
        var width = 0.008f;
        line = FastMath.Smoothstep(width + pixel, width - pixel, distance);

        // Symmetric colouring: every ring repeats a few colours around the circle.
        var pick = Noise.Hash(ring, sector % (ring == 4 ? 4 : ring == 3 ? 2 : 3), seed);
        if (ring == 4 && within > 0.5f + 0.3f * (1f - across))
        {
            pick = Noise.Hash(ring + 10, sector % 2, seed);
        }

        var colour = Jewels[pick % (uint)Jewels.Length];
        return Glass(colour, r * 30f, angle * 10f, seed, 1f - r * 0.4f);
    }

    private static Rgb LancetGlass(float x, float y, float cx, int lancet, uint seed, float pixel, out float line)
    {
        // Medallions stacked down the middle, quarry cells around them.
        var slot = MathF.Round((y - 0.98f) / 0.24f);
        var my = 0.98f + slot * 0.24f;
        var dx = x - cx;
        var dy = y - my;
        var rm = MathF.Sqrt(dx * dx + dy * dy);
        const float Radius = 0.1f;
        if (rm < Radius && slot >= 0 && slot <= 3)
        {
            var angle = FastMath.Atan2(dy, dx);
            // The absolute cosine of three times the angle gives six petals; adding lancet turns
            // them differently in the second window.
            var petals = 0.55f + 0.45f * MathF.Abs(FastMath.Cos(angle * 3f + lancet));
            var inner = rm / Radius < petals * 0.8f;
            var ringLine = MathF.Min(Radius - rm, MathF.Abs(rm - petals * 0.8f * Radius));
            var centre = rm < 0.025f;
            line = FastMath.Smoothstep(0.007f + pixel, 0.007f - pixel, MathF.Min(ringLine, MathF.Abs(rm - 0.025f)));
            var pick = Noise.Hash((int)slot, centre ? 2 : inner ? 1 : 0, seed + (uint)lancet * 7u);
            return Glass(Jewels[pick % (uint)Jewels.Length], x * 40f, y * 40f, seed, 1.05f);
        }

        Noise.Cells(x * 22f, y * 22f, seed + 1u, 0.8f, out var d1, out var d2, out var id);
        // Cell distances are measured in coordinates scaled by 22, so the line width and the pixel
        // blend are scaled by 22 as well.
        line = FastMath.Smoothstep((0.005f + pixel) * 22f, (0.005f - pixel) * 22f, d2 - d1);
        // Adds the outer half of each medallion's lead ring; the branch above draws the inner half
        // with the same width.
        line = MathF.Max(line, FastMath.Smoothstep(0.007f + pixel, 0.007f - pixel, MathF.Abs(rm - Radius)) * (slot >= 0 && slot <= 3 ? 1f : 0f));
        var hue = lancet == 0 ? 0.6f : 0.42f;
        // Two separate bytes of the cell id vary the pane: one moves the hue by up to 0.09 either
        // way, the other sets the brightness from 0.55 to 0.9.
        var colour = Rgb.Hsv(hue + ((id & 0xFF) / 255f - 0.5f) * 0.18f, 0.8f, 0.55f + ((id >> 8) & 0xFF) / 255f * 0.35f);
        return Glass(colour, x * 40f, y * 40f, seed, 1f);
    }

    // Light through glass: brighter at a pane's heart, streaked with the glass's own ripples.
    private static Rgb Glass(Rgb colour, float u, float v, uint seed, float brightness)
    {
        var ripple = Noise.Fbm(u, v, seed + 5u, 3);
        return colour.Shade((brightness - 1f) + ripple * 0.25f + 0.05f);
    }

    private static Rgb Stone(float x, float y, uint seed)
    {
        var row = MathF.Floor(y / 0.06f);
        // Odd rows shift by 0.06, half a block, so the vertical joints are staggered.
        var offset = row % 2f * 0.06f;
        var bx = FastMath.Fract((x + offset) / 0.12f);
        var by = FastMath.Fract(y / 0.06f);
        // Both distances are converted back to canvas units before comparison, so upright and
        // level joints come out equally thick.
        var joint = MathF.Min(MathF.Min(bx, 1f - bx) * 0.12f, MathF.Min(by, 1f - by) * 0.06f);
        var block = Noise.Hash01((int)MathF.Floor((x + offset) / 0.12f), (int)row, seed + 9u);
        var c = Rgb.Hex(0xC9B48A).Shade(block * 0.2f - 0.1f + Noise.Fbm(x * 80f, y * 80f, seed + 10u, 3) * 0.15f);
        return Rgb.Lerp(Rgb.Hex(0x7A6A52), c, FastMath.Smoothstep(0.001f, 0.004f, joint));
    }
}
