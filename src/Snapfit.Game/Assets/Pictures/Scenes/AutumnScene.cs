/*
 * Paints the scene from back to front: mist, four layers of canopy and trunks, undergrowth, forest
 * floor, light beams, then loose leaves and mushrooms. Positions run from 0 to 1 across and from 0
 * at the top to about 2 at the bottom. Draw sets the order and passes one SeededRandom through the
 * helpers, so an added, removed or moved random call changes everything drawn after it. Such a
 * change alters the picture and calls for a higher PictureCache.Version.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>A path through a beech forest in autumn, sun slanting through the mist.</summary>
internal static class AutumnScene
{
    private static readonly Rgb[] Leaves =
    [
        Rgb.Hex(0xD7263D), Rgb.Hex(0xF46036), Rgb.Hex(0xF9A620), Rgb.Hex(0xFFD449), Rgb.Hex(0xB33F1E),
        Rgb.Hex(0x8C2F39), Rgb.Hex(0xE36414), Rgb.Hex(0x9A8F3A),
    ];

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        // Shared base for the noise fields; the small offsets added to it below give them
        // different patterns.
        var seed = random.NextUInt();
        canvas.Shade((x, y) =>
        {
            var t = FastMath.Clamp01(y / 1.4f);
            var mist = Rgb.Lerp(Rgb.Hex(0xFCE7C8), Rgb.Hex(0xE8A76A), t);
            // The second noise varies four times faster across than down, which draws it out into
            // upright streaks.
            return mist.Shade(Noise.Fbm(x * 5f, y * 5f, seed, 4) * 0.12f + Noise.Fbm(x * 40f, y * 10f, seed + 1u, 3) * 0.12f);
        });

        for (var layer = 0; layer < 4; layer++)
        {
            // Falls from 1 to 0.25 as the layers come nearer, so trunk haze goes 0.7, 0.525, 0.35,
            // 0.175 while trunks get fewer and thicker.
            var fade = 1f - layer / 4f;
            Canopy(canvas, random, 0.35f - layer * 0.08f, 80 + layer * 30, 0.02f + layer * 0.009f, fade * 0.6f);
            Trunks(canvas, random, 15 - layer * 2, 0.004f + layer * 0.0045f, 1.25f + layer * 0.12f, fade * 0.7f, seed + (uint)layer);
        }

        // Undergrowth where the trunks meet the forest floor.
        canvas.Below(x => 1.27f - 0.05f * MathF.Abs(Noise.Fbm(x * 14f, 0.3f, seed + 5u, 3)), (x, y) =>
        {
            var leaves = Noise.Gradient(x * 150f, y * 150f, seed + 6u) + 0.5f * Noise.Gradient(x * 320f, y * 320f, seed + 7u);
            return Rgb.Lerp(Rgb.Hex(0x9C5A2A), Rgb.Hex(0xD98E3A), 0.5f + Noise.Fbm(x * 8f, y * 8f, seed + 8u, 2)).Shade(leaves * 0.25f);
        }, 1.36f);
        // The three nearer trunk layers end at 1.37 to 1.61, below the floor's edge near 1.32, so
        // the floor must come after them to cover their feet.
        Ground(canvas, random, seed);
        canvas.Tint(0f, 0f, 1f, 1.5f, (x, y) =>
        {
            // The noise changes only with x - 0.45y, so each beam keeps its strength pattern along
            // a line that moves 0.45 right per unit down.
            var beam = Noise.Gradient((x - y * 0.45f) * 9f, 0.5f, seed + 9u);
            // Only the noise's peaks become beams, at most 0.22 strong at the top and fading to
            // nothing at y = 1.5.
            return FastMath.Smoothstep(0.3f, 0.7f, beam) * 0.22f * (1.5f - y) / 1.5f;
        }, (_, _) => Rgb.Hex(0xFFF1C9));

        for (var k = 0; k < 420; k++)
        {
            var r = random.Range(0.004f, 0.016f);
            canvas.Ellipse(random.Next(), random.Range(0.05f, 1.7f), r, r * 0.5f, random.Range(0f, FastMath.TwoPi), random.Pick(Leaves).Shade(random.Range(-0.2f, 0.15f)));
        }

        for (var k = 0; k < 12; k++)
        {
            Mushroom(canvas, random, random.Range(0.02f, 0.98f), random.Range(1.4f, 1.98f));
        }
    }

    /// <summary>
    /// Scatters clusters of four overlapping discs; a cluster shares one leaf colour, already
    /// blended towards the mist by haze, and each disc varies its tint.
    /// </summary>
    private static void Canopy(Canvas canvas, SeededRandom random, float depth, int clusters, float size, float haze)
    {
        var mist = Rgb.Hex(0xF8D8B0);
        for (var k = 0; k < clusters; k++)
        {
            var x = random.Range(-0.05f, 1.05f);
            var y = random.Range(-0.05f, 0.55f + depth);
            var colour = Rgb.Lerp(random.Pick(Leaves), mist, haze);
            for (var b = 0; b < 4; b++)
            {
                var bx = x + random.Range(-size, size) * 1.5f;
                var by = y + random.Range(-size, size);
                var r = size * random.Range(0.6f, 1.1f);
                // Drawn here and not in the shading callback, so the number of random calls does
                // not depend on how many pixels are shaded.
                var leafSeed = random.NextUInt();
                var tint = random.Range(-0.15f, 0.1f);
                canvas.Circle(bx, by, r, (px, py) =>
                {
                    // Dividing by size ties the leaf texture to the clump, so nearer, larger
                    // clumps show larger leaves.
                    var leaves = Noise.Gradient(px / size * 7f, py / size * 7f, leafSeed) + 0.5f * Noise.Gradient(px / size * 16f, py / size * 16f, leafSeed + 1u);
                    return colour.Shade(tint + leaves * 0.2f - (py - by) / r * 0.12f);
                });
            }
        }
    }

    /// <summary>
    /// Draws tapering trunks from the top edge down to ground, each with a branch, and fungus where
    /// haze is low.
    /// </summary>
    private static void Trunks(Canvas canvas, SeededRandom random, int count, float width, float ground, float haze, uint seed)
    {
        var mist = Rgb.Hex(0xF3D2A8);
        for (var k = 0; k < count; k++)
        {
            var x = random.Range(0f, 1f);
            var w = width * random.Range(0.7f, 1.3f);
            var lean = random.Range(-0.02f, 0.02f);
            // Beeches differ: some greyer, some browner.
            var bark = Rgb.Lerp(Rgb.Lerp(Rgb.Hex(0x4A3A30), Rgb.Hex(0x6F6A66), random.Next()), mist, haze);
            // The lean moves only the top corners, and the foot is 1.4 times as wide as the top.
            canvas.Polygon([x - w + lean, 0f, x + w + lean, 0f, x + w * 1.4f, ground, x - w * 1.4f, ground], (px, py) =>
            {
                // Runs from about -1 to 1 across the trunk, which lightens the left side and
                // darkens the right.
                var across = (px - x) / w;
                var stripes = Noise.Gradient(px / w * 3f, py * 25f, seed);
                var moss = FastMath.Smoothstep(0.2f, 0.6f, Noise.Fbm(px / w, py * 8f, seed + 1u, 3)) * 0.5f;
                return Rgb.Lerp(bark, Rgb.Hex(0x6B7A3A), moss * (1f - haze)).Shade(-across * 0.3f + stripes * 0.15f);
            });
            var branchY = random.Range(0.15f, 0.5f);
            canvas.Line(x, branchY, x + random.Range(-0.15f, 0.15f), branchY - random.Range(0.05f, 0.15f), w * 0.35f, bark);

            // Shelves of bracket fungus climbing the nearer trunks.
            for (var f = 0; haze < 0.4f && f < 3; f++)
            {
                // Reached only with haze below 0.4, so Draw's two nearest layers get three shelves
                // per trunk and the others none.
                var fy = random.Range(0.6f, ground - 0.1f);
                var side = random.Chance(0.5f) ? 1f : -1f;
                // Follows the slanted trunk: the lean counts in full at the top, half at
                // mid-height and not at all at the ground.
                var fx = x + lean * (1f - (fy / ground)) + (side * w * 1.1f);
                var fungus = Rgb.Lerp(Rgb.Hex(0xE8C07D), Rgb.Hex(0xB5651D), random.Next());
                canvas.Ellipse(fx, fy, w * 1.1f, w * 0.35f, 0f, (px, py) => fungus.Shade(((py - fy) / (w * 0.35f) * -0.2f) + (FastMath.Sin((px - fx) / w * 14f) * 0.08f)));
            }
        }
    }

    /// <summary>
    /// Paints the floor with its winding path, then strews leaves and ferns over it.
    /// </summary>
    private static void Ground(Canvas canvas, SeededRandom random, uint seed)
    {
        canvas.Below(x => 1.32f + 0.02f * Noise.Gradient(x * 5f, 0f, seed + 3u), (x, y) =>
        {
            // Depth on the floor, from 0 at y = 1.3 to 1 at the bottom edge; it widens the path
            // and enlarges the litter.
            var near = (y - 1.3f) / 0.7f;
            var centre = 0.5f + 0.12f * FastMath.Sin(y * 9f);
            var pathHalf = 0.02f + near * 0.3f;
            // The edges are given in falling order, so this is 1 in the inner 80% of the path and
            // drops to 0 at its border.
            var onPath = FastMath.Smoothstep(pathHalf, pathHalf * 0.8f, MathF.Abs(x - centre));
            // The divisor grows with nearness: the frequency across falls from 400 at the back to
            // about 92 at the front, so near litter looks coarser.
            var litter = Noise.Fbm(x * 120f / (0.3f + near), y * 200f / (0.3f + near), seed + 4u, 3);
            var floor = Rgb.Lerp(Rgb.Hex(0xA0461E), Rgb.Hex(0xE59A2C), 0.5f + litter);
            var path = Rgb.Hex(0xC79B6D).Shade(litter * 0.15f);
            return Rgb.Lerp(floor, path, onPath * 0.85f);
        });

        for (var k = 0; k < 1400; k++)
        {
            var y = random.Range(1.32f, 2.02f);
            var near = (y - 1.3f) / 0.7f;
            // Uses the same depth as the floor, so leaf radii grow from 0.003 to about 0.015
            // before the random 30% either way.
            var r = (0.003f + near * 0.012f) * random.Range(0.7f, 1.3f);
            var colour = random.Pick(Leaves).Shade(random.Range(-0.25f, 0.1f));
            canvas.Ellipse(random.Next(), y, r, r * 0.45f, random.Range(-0.6f, 0.6f), colour);
        }

        for (var k = 0; k < 14; k++)
        {
            // Keeps the ferns' roots in the outer quarters, away from the middle.
            var x = random.Chance(0.5f) ? random.Range(0f, 0.25f) : random.Range(0.75f, 1f);
            var y = random.Range(1.5f, 2f);
            Fern(canvas, random, x, y, random.Range(0.06f, 0.12f));
        }
    }

    /// <summary>A toadstool in the leaf litter: a pale stem under a spotted red cap, bigger nearer the front.</summary>
    private static void Mushroom(Canvas canvas, SeededRandom random, float x, float y)
    {
        // Grows from 0.012 at y = 1.4 to about 0.029 at 1.98, the range Draw picks from.
        var size = 0.012f + ((y - 1.4f) * 0.03f);
        canvas.Rect(x - (size * 0.18f), y - (size * 0.9f), x + (size * 0.18f), y, Rgb.Hex(0xF2E6D0).Shade(-0.05f));
        var cap = random.Chance(0.6f) ? Rgb.Hex(0xC8102E) : Rgb.Hex(0xB5651D);
        // The greater of the two distances is negative only inside both shapes, which cuts the
        // ellipse at its centre line and leaves a dome with a flat underside.
        canvas.Fill(x - size, y - (size * 1.5f), x + size, y - (size * 0.8f), (px, py) =>
            MathF.Max(Canvas.EllipseDistance(px - x, py - y + (size * 0.85f), 1f, 0f, size, size * 0.6f), py - y + (size * 0.85f)), (px, py) => cap.Shade(-((px - x) / size * 0.2f)));
        for (var d = 0; d < 4; d++)
        {
            // These ranges keep the spots' centres on the cap, above its underside at 0.85 of
            // size.
            canvas.Circle(x + random.Range(-0.6f, 0.6f) * size, y - (size * random.Range(1f, 1.3f)), size * 0.1f, Rgb.Hex(0xFFF8E7));
        }
    }

    private static void Fern(Canvas canvas, SeededRandom random, float x, float y, float size)
    {
        var colour = Rgb.Hex(0xB5762A).Shade(random.Range(-0.2f, 0.1f));
        for (var f = 0; f < 5; f++)
        {
            // Spreads five fronds from 36 to 144 degrees; the minus sign points them upwards
            // because y grows downwards.
            var angle = -FastMath.Pi * (0.2f + 0.15f * f);
            var ex = x + FastMath.Cos(angle) * size;
            var ey = y + FastMath.Sin(angle) * size;
            canvas.Line(x, y, ex, ey, size * 0.02f, colour);
            // Starts at 1 and stops at 7, so no leaflets sit on the root or the tip; each pair is
            // shorter than the one before.
            for (var l = 1; l < 8; l++)
            {
                var t = l / 8f;
                var lx = x + (ex - x) * t;
                var ly = y + (ey - y) * t;
                canvas.Ellipse(lx, ly, size * 0.07f * (1.1f - t), size * 0.025f, angle + 1.2f, colour.Shade(0.1f));
                canvas.Ellipse(lx, ly, size * 0.07f * (1.1f - t), size * 0.025f, angle - 1.2f, colour.Shade(-0.05f));
            }
        }
    }
}
