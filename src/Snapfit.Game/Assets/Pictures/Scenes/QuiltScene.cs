/*
 * Paints a quilt in a single shader, with every pixel worked out on its own from its position and
 * one random seed. Draw finds the block a point lies in and hashes it to a pattern; Patch turns
 * the position in the block into a patch number and a seam distance; the patch number is hashed to
 * a fabric and a print, which Print colours. Draw then uses the seam distance for puffing and
 * stitches. Nothing is kept between pixels, so neighbours agree only because they reach the same
 * block and patch numbers.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>A patchwork quilt: a different block pattern and print in every square, stitched and puffed.</summary>
internal static class QuiltScene
{
    /// <summary>
    /// Side of a block in canvas units, so four blocks fit across a width of 1.
    /// </summary>
    private const float Block = 0.25f;

    private static readonly Rgb[] Fabrics =
    [
        Rgb.Hex(0xE63946), Rgb.Hex(0xF1FAEE), Rgb.Hex(0xA8DADC), Rgb.Hex(0x457B9D), Rgb.Hex(0x1D3557),
        Rgb.Hex(0xF4A261), Rgb.Hex(0xE9C46A), Rgb.Hex(0x2A9D8F), Rgb.Hex(0x8AB17D), Rgb.Hex(0xD62828),
        Rgb.Hex(0xF7B2BD), Rgb.Hex(0x6D597A), Rgb.Hex(0xFFB703), Rgb.Hex(0x219EBC), Rgb.Hex(0x9B5DE5),
        Rgb.Hex(0xFB8500),
    ];

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        var pixel = canvas.PixelSize;
        canvas.Shade((x, y) =>
        {
            var bx = (int)MathF.Floor(x / Block);
            var by = (int)MathF.Floor(y / Block);
            var u = x / Block - bx;
            var v = y / Block - by;
            var id = Noise.Hash(bx, by, seed);
            // Bits 4 to 6 choose one of eight patterns; the low four bits are left for the colours
            // below.
            var pattern = (int)((id >> 4) % 8);
            var patch = Patch(pattern, u, v, out var seam);
            // Equal patch numbers in a block get the same fabric and print. Only 16 colour
            // variants enter the hash, so two blocks with the same pattern and variant look alike
            // in fabric.
            var fabricId = Noise.Hash(patch, (int)(id & 0xF), seed + 1u);
            // Print gets canvas coordinates, not u and v, so motifs keep one scale whatever the
            // patch size.
            var colour = Print(Fabrics[fabricId % (uint)Fabrics.Length], (int)((fabricId >> 8) % 5), x, y, seed);

            // Puffed between the seams, shadowed into them, with a running stitch beside each.
            var edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) * Block;
            // Patch measures in block units, hence the factor Block: both distances must be in
            // canvas units before they are compared.
            var near = MathF.Min(edge, seam * Block);
            // 0 on a seam and 1 from 0.03 away. At 0.015 it is 0.5, which darkens by 0.15.
            var puff = FastMath.Clamp01(near / 0.03f);
            colour = colour.Shade((puff - 1f) * 0.3f);
            var stitch = MathF.Abs(near - 0.008f) < pixel * 1.2f && FastMath.Fract((x + y) * 90f) < 0.55f;
            if (stitch)
            {
                colour = Rgb.Lerp(colour, Rgb.Hex(0xFFF8E7), 0.8f);
            }

            // The edges are given in reverse, so this is 1 on the block border and 0 from two
            // pixels inwards, drawing a dark line around each block.
            return colour.Shade(FastMath.Smoothstep(pixel * 2f, 0f, edge) * -0.4f);
        });
    }

    /// <summary>Which patch of the block a point lies in, and its distance (in block units) to the nearest seam.</summary>
    private static int Patch(int pattern, float u, float v, out float seam)
    {
        // Each case returns patch numbers from a range of its own, from 0 to 26 overall. Keep the
        // ranges apart when adding a pattern, since the number feeds the fabric hash.
        switch (pattern)
        {
            case 0:
                {
                    // Nine-patch.
                    var cu = (int)(u * 3f);
                    var cv = (int)(v * 3f);
                    // Distance to the nearest third: u = 0.3 gives 0.9, which is 0.1 from 1, and
                    // dividing by 3 returns it to block units as 0.033.
                    seam = MathF.Min(MathF.Abs(FastMath.Fract(u * 3f + 0.5f) - 0.5f), MathF.Abs(FastMath.Fract(v * 3f + 0.5f) - 0.5f)) / 3f;
                    return (cu + cv) % 2;
                }

            case 1:
                {
                    // Half-square triangles in a pinwheel.
                    var qu = u < 0.5f ? 0 : 1;
                    var qv = v < 0.5f ? 0 : 1;
                    var lu = FastMath.Fract(u * 2f);
                    var lv = FastMath.Fract(v * 2f);
                    // The diagonal flips direction between neighbouring quarters, which makes the
                    // triangles turn around the centre.
                    var diagonal = (qu ^ qv) == 0 ? lu - lv : lu + lv - 1f;
                    // A quarter is half a block wide, so the distance to its diagonal is the
                    // difference divided by 2√2, about 0.35.
                    seam = MathF.Min(MathF.Abs(diagonal) * 0.35f, MathF.Min(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f)));
                    return diagonal > 0f ? 2 : 3;
                }

            case 2:
                {
                    // Log cabin: rings of strips around a centre square.
                    var ring = MathF.Max(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f));
                    var strip = (int)(ring / 0.1f);
                    seam = MathF.Abs(FastMath.Fract(ring / 0.1f + 0.5f) - 0.5f) * 0.1f;
                    // Capping the strip at 4 keeps the outermost edge, where ring reaches 0.5,
                    // inside numbers 4 to 13. The u + v test splits each ring into two fabrics
                    // along a diagonal.
                    return 4 + Math.Min(strip, 4) * 2 + (u + v > 1f ? 1 : 0);
                }

            case 3:
                {
                    // Eight-pointed star.
                    var du = u - 0.5f;
                    var dv = v - 0.5f;
                    var angle = FastMath.Atan2(dv, du);
                    var r = MathF.Sqrt(du * du + dv * dv);
                    // |cos(4 * angle)| peaks eight times per turn, taking the outline between 0.22
                    // and 0.4 from the centre.
                    var star = 0.22f + 0.18f * MathF.Abs(FastMath.Cos(angle * 4f));
                    seam = MathF.Abs(r - star) * 0.6f;
                    return r < star ? 14 : 15;
                }

            case 4:
                {
                    // Checkerboard.
                    var cu = (int)(u * 4f);
                    var cv = (int)(v * 4f);
                    seam = MathF.Min(MathF.Abs(FastMath.Fract(u * 4f + 0.5f) - 0.5f), MathF.Abs(FastMath.Fract(v * 4f + 0.5f) - 0.5f)) / 4f;
                    return 16 + (cu + cv) % 2;
                }

            case 5:
                {
                    // Diagonal stripes.
                    var s = (u + v) * 3f;
                    // s rises by 3√2, about 4.2, per unit straight across the stripes, so this
                    // division gives a true distance.
                    seam = MathF.Abs(FastMath.Fract(s + 0.5f) - 0.5f) / 4.2f;
                    return 18 + (int)s % 3;
                }

            case 6:
                {
                    // A flower appliqued onto a plain ground.
                    var du = u - 0.5f;
                    var dv = v - 0.5f;
                    var angle = FastMath.Atan2(dv, du);
                    var r = MathF.Sqrt(du * du + dv * dv);
                    var petal = 0.18f + 0.17f * MathF.Abs(FastMath.Cos(angle * 2.5f));
                    seam = MathF.Min(MathF.Abs(r - petal), MathF.Abs(r - 0.08f)) * 0.6f;
                    // Petals never come closer than 0.18, so testing the 0.08 centre first is
                    // enough to keep the three areas apart.
                    return r < 0.08f ? 21 : r < petal ? 22 : 23;
                }

            default:
                {
                    // Flying geese: triangles pointing up a column.
                    var row = FastMath.Fract(v * 4f);
                    var half = MathF.Abs(u - 0.5f) * 2f;
                    // row grows downwards and half grows from the middle outwards, so each
                    // triangle has its tip at the top centre and its base at the bottom.
                    var goose = row > half;
                    seam = MathF.Min(MathF.Abs(row - half) * 0.15f, MathF.Abs(FastMath.Fract(v * 4f + 0.5f) - 0.5f) / 4f);
                    return goose ? 24 : 25 + (int)(v * 4f) % 2;
                }
        }
    }

    private static Rgb Print(Rgb colour, int print, float x, float y, uint seed)
    {
        // A fine ripple of at most 0.03 that gives the cloth a woven look.
        var weave = FastMath.Sin(x * 1400f) * FastMath.Sin(y * 1400f) * 0.03f;
        switch (print)
        {
            case 0:
                {
                    // Polka dots.
                    var fx = FastMath.Fract(x * 60f + (MathF.Floor(y * 60f) % 2f) * 0.5f) - 0.5f;
                    var fy = FastMath.Fract(y * 60f) - 0.5f;
                    return (fx * fx + fy * fy < 0.06f ? colour.Shade(0.55f) : colour).Shade(weave);
                }

            case 1:
                {
                    // Gingham.
                    var a = FastMath.Fract(x * 40f) < 0.5f ? 1f : 0f;
                    var b = FastMath.Fract(y * 40f) < 0.5f ? 1f : 0f;
                    // The overlapping bands give three tones: -0.1 where neither falls, 0.1 for
                    // one and 0.3 where they cross.
                    return colour.Shade((a + b) * 0.2f - 0.1f + weave);
                }

            case 2:
                {
                    // Small florals.
                    Noise.Cells(x * 50f, y * 50f, seed + 3u, 0.7f, out var d1, out _, out var id);
                    // Within 0.22 of a cell point lies a flower, white or yellow by the lowest bit
                    // of its id; the inner 0.08 is darkened as its centre.
                    var bloom = d1 < 0.22f ? (id & 1) == 0 ? Rgb.White : Rgb.Hex(0xFFE066) : colour;
                    return bloom.Shade(weave + (d1 < 0.08f ? -0.3f : 0f));
                }

            case 3:
                {
                    // Fine pinstripes.
                    return colour.Shade(FastMath.Fract(x * 80f) < 0.2f ? 0.3f : weave);
                }

            default:
                {
                    // Mottled batik.
                    return colour.Shade(Noise.Fbm(x * 40f, y * 40f, seed + 4u, 3) * 0.35f + weave);
                }
        }
    }
}
