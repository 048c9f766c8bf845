/*
 * Paints a hazy sky with sun and birds, then mesas on the horizon, then six dunes from far to
 * near. Draw adds each dune's pebbles, plants and, on the second dune, the trail and caravan
 * before it moves to the next dune, so nearer sand covers whatever reaches below its crest. Crest
 * spaces the dunes, and Dune turns that height into a noisy outline with lit, rippled sand. Random
 * calls are shared by the helpers in drawing order, while the sand and rock textures use noise
 * seeds derived from one number.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>Sand dunes and red mesas under a low sun, with a camel caravan and cacti.</summary>
internal static class DesertScene
{
    /// <summary>
    /// The mesas and the dune crests are placed relative to this height; larger values are lower in
    /// the picture.
    /// </summary>
    private const float Horizon = 0.78f;

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        var sunX = random.Range(0.3f, 0.7f);
        var sunY = 0.5f;
        canvas.Shade((x, y) =>
        {
            var t = FastMath.Clamp01(y / Horizon);
            // Squaring t holds the blue longer and moves the warm tones close to the horizon.
            var sky = Rgb.Lerp(Rgb.Hex(0x2D6CB5), Rgb.Hex(0xFFD08A), t * t);
            var dx = x - sunX;
            var dy = y - sunY;
            // Equals 1 at the sun's centre and falls to one half at a distance of about 0.14,
            // without ever dividing by zero.
            var glow = 0.02f / (dx * dx + dy * dy + 0.02f);
            var streaks = Noise.Fbm(x * 2f, y * 30f, seed, 5);
            var cloud = FastMath.Smoothstep(-0.1f, 0.45f, streaks) * 0.75f;
            var c = Rgb.Lerp(sky, Rgb.Hex(0xFFF1D8), glow * 0.6f);
            return Rgb.Lerp(c, Rgb.Hex(0xF7A072).Shade(glow * 0.4f), cloud).Shade(Noise.Fbm(x * 40f, y * 90f, seed + 1u, 3) * 0.2f);
        }, 0f, Horizon + 0.05f);
        canvas.Circle(sunX, sunY, 0.06f, Rgb.Hex(0xFFF6E0));
        for (var k = 0; k < 10; k++)
        {
            Scenery.Bird(canvas, random.Range(0.1f, 0.9f), random.Range(0.15f, 0.55f), random.Range(0.015f, 0.03f), Rgb.Hex(0x4A3A3A));
        }

        Mesas(canvas, random, seed);
        var layers = 6;
        for (var layer = 0; layer < layers; layer++)
        {
            var crest = Crest(layer);
            // Reaches 0.01 below the next crest plus that dune's full amplitude, so the next dune
            // overlaps this one and no gap opens. For the first layer that is 1.03 + 0.09 = 1.12.
            // Keep it in step with the amplitude passed below.
            var bottom = layer == layers - 1 ? 2f : Crest(layer + 1) + 0.06f + (layer + 1) * 0.03f;
            Dune(canvas, seed + (uint)layer * 17u, crest, 0.05f + layer * 0.03f, 1.5f + layer * 0.3f, layer / (layers - 1f), bottom, random.Range(-0.08f, 0.08f));
            Pebbles(canvas, random, crest, bottom, layer);
            if (layer == 1)
            {
                // The range leaves room for the whole caravan: from 0.45 the fifth camel stands at
                // about 0.86 and its head still fits before 1.
                var caravanX = random.Range(0.1f, 0.45f);
                // Drawn before the caravan so that the camels stand on top of the prints.
                Trail(canvas, random, caravanX, crest);
                Caravan(canvas, caravanX, crest - 0.01f, 0.032f);
            }

            if (layer is 1 or 2)
            {
                for (var k = 0; k < 10; k++)
                {
                    Shrub(canvas, random, random.Next(), crest + random.Range(0.04f, 0.2f), random.Range(0.02f, 0.035f) * (layer + 1));
                }
            }

            if (layer >= 3)
            {
                // Six, eight and ten plants on the last three dunes. The size factor (layer - 1) *
                // 0.5 grows from 1 to 2 over them, so plants double in size towards the viewer.
                for (var k = 0; k < layer * 2; k++)
                {
                    var x = random.Next();
                    var baseY = crest + random.Range(0.05f, 0.2f);
                    if (random.Chance(0.5f))
                    {
                        Cactus(canvas, random, x, baseY, random.Range(0.1f, 0.16f) * (layer - 1) * 0.5f);
                    }
                    else
                    {
                        Shrub(canvas, random, x, baseY, random.Range(0.04f, 0.07f) * (layer - 1) * 0.5f);
                    }
                }
            }
        }
    }

    /// <summary>The caravan's trail: pairs of hoof prints winding from its dune down to the front.</summary>
    private static void Trail(Canvas canvas, SeededRandom random, float startX, float startY)
    {
        var x = startX;
        var wander = random.Range(0f, 6f);
        // The step grows with the distance from the start, as the print size does, so prints
        // spread out as they come closer.
        for (var y = startY + 0.03f; y < 2f; y += 0.012f + ((y - startY) * 0.012f))
        {
            var size = 0.002f + ((y - startY) * 0.006f);
            // Computed afresh from the start point: a sideways sway of up to 0.12 plus a steady
            // drift to the right.
            x = startX + (0.12f * FastMath.Sin((y * 5f) + wander)) + ((y - startY) * 0.2f);
            canvas.Ellipse(x - (size * 1.6f), y, size, size * 0.6f, 0f, Rgb.Hex(0x9A5A34), 0.55f);
            // The right print lies slightly lower than the left, which gives the pair a walking
            // rhythm.
            canvas.Ellipse(x + (size * 1.6f), y + (size * 0.8f), size, size * 0.6f, 0f, Rgb.Hex(0x9A5A34), 0.55f);
        }
    }

    /// <summary>
    /// The squared term widens the gaps towards the viewer, from 0.21 between the first two crests
    /// to 0.29 between the last two.
    /// </summary>
    private static float Crest(int layer) => Horizon + 0.04f + layer * 0.2f + layer * layer * 0.01f;

    private static void Mesas(Canvas canvas, SeededRandom random, uint seed)
    {
        for (var k = 0; k < 5; k++)
        {
            var cx = random.Range(-0.1f, 1.1f);
            var half = random.Range(0.08f, 0.2f);
            var top = Horizon - random.Range(0.05f, 0.14f);
            var rock = Rgb.Hex(0xB4553A).Shade(random.Range(-0.15f, 0.05f));
            var slope = random.Range(0.03f, 0.06f);
            // A flat top with sides spreading outward by slope. The foot reaches 0.06 below the
            // horizon, where the first dune, painted later, normally hides it.
            canvas.Polygon([cx - half, top, cx + half, top, cx + half + slope, Horizon + 0.06f, cx - half - slope, Horizon + 0.06f], (x, y) =>
            {
                // Noise bends the height a little before the sine, so the rock bands waver instead
                // of running ruler-straight.
                var strata = FastMath.Sin((y + Noise.Gradient(x * 20f, y * 5f, seed + 3u) * 0.01f) * 220f);
                // A hard change of brightness right of the middle suggests a face turned away from
                // the light.
                var face = x > cx + half * 0.3f ? -0.2f : 0.08f;
                return rock.Shade(strata * 0.08f + face + Noise.Fbm(x * 60f, y * 60f, seed + 4u, 3) * 0.1f);
            });
        }
    }

    private static void Dune(Canvas canvas, uint seed, float crest, float amplitude, float frequency, float near, float bottom, float hue)
    {
        // The outline rises above crest by half the amplitude on average. Using crest as the
        // second noise coordinate gives dunes different profiles.
        float Top(float x) => crest - amplitude * (0.5f + Noise.Fbm(x * frequency, crest * 3f, seed, 3));
        // Each dune its own sand: some redder, some paler.
        var bright = Rgb.Lerp(Rgb.Hex(0xF6C177), hue > 0f ? Rgb.Hex(0xF29A6B) : Rgb.Hex(0xF8DDA4), MathF.Abs(hue) * 6f);
        // The sign of hue picks the redder or paler tint and its size the strength: the largest
        // value, 0.08, gives a blend of 0.48.
        var shadow = Rgb.Lerp(Rgb.Hex(0xB8683A), hue > 0f ? Rgb.Hex(0xA04A36) : Rgb.Hex(0xC08A55), MathF.Abs(hue) * 6f);
        // The crest and its slope are worked out once per column.
        canvas.Below(Top, column =>
        {
            var top = Top(column);
            // The height difference over a width of 0.006. Since y grows downward, a positive
            // slope means the sand falls away to the right.
            var slope = (Top(column + 0.003f) - Top(column - 0.003f)) / 0.006f;
            return (x, y) =>
            {
                var depth = y - top;
                // Sides falling to the right get darker, as if lit from the left, but that effect
                // fades out at 0.2 below the crest. A flat crest starts at 0.75 and, before noise,
                // is down to 0.51 at that depth.
                var lit = FastMath.Clamp01(0.75f - slope * 0.8f * MathF.Max(0f, 1f - depth * 5f) - depth * 1.2f + Noise.Fbm(x * 3f, y * 6f, seed + 3u, 2) * 0.3f);
                // The ripple frequency drops from 260 on the farthest dune to 100 on the nearest,
                // so ripples look wider up close. Noise bends the lines and the x term tilts them.
                var ripple = FastMath.Sin(y * (260f - near * 160f) + Noise.Fbm(x * 12f, y * 12f, seed + 1u, 3) * 8f + x * 20f);
                // Wind-swept patches where the ripples run deeper.
                var gust = 1f + FastMath.Smoothstep(0f, 0.5f, Noise.Fbm(x * 5f, y * 9f, seed + 5u, 2)) * 1.5f;
                var c = Rgb.Lerp(shadow, bright, lit).Shade(ripple * (0.04f + near * 0.05f) * gust);
                // Broad patches of redder and paler sand, as wind sorts the grains.
                var patch = Noise.Fbm(x * 4f, y * 7f, seed + 6u, 3);
                // The blend is zero where patch changes sign, so switching between the red and
                // pale tints leaves no visible seam.
                c = Rgb.Lerp(c, patch > 0f ? Rgb.Hex(0xC9573A) : Rgb.Hex(0xFBE7C0), MathF.Abs(patch) * 0.45f);
                return c.Shade(Noise.Gradient(x * 500f, y * 500f, seed + 2u) * 0.04f - near * 0.05f);
            };
        }, bottom);
    }

    /// <summary>Camels walking left to right, lit by the low sun, with bright saddle cloths and a rider on every other one.</summary>
    private static void Caravan(Canvas canvas, float x, float y, float size)
    {
        var hide = Rgb.Hex(0x9C6B43);
        // One cloth per camel, indexed by k, so this list must not be shorter than the loop below.
        var cloths = new[] { Rgb.Hex(0xC0392B), Rgb.Hex(0x2E86C1), Rgb.Hex(0xF1C40F), Rgb.Hex(0x8E44AD), Rgb.Hex(0x16A085) };
        for (var k = 0; k < 5; k++)
        {
            // Camels stand 3.2 sizes apart, and each stands slightly higher than the one behind,
            // as if climbing.
            var cx = x + k * size * 3.2f;
            var cy = y - k * size * 0.2f;
            Camel(canvas, cx, cy, size, hide.Shade(((k % 3) - 1) * 0.08f), cloths[k], k % 2 == 0);
        }
    }

    /// <summary>
    /// The point cx, cy is on the ground under the body. Every part is a multiple of size measured
    /// from it, so the camel scales as a whole, and the drawing order decides which parts overlap.
    /// </summary>
    private static void Camel(Canvas canvas, float cx, float cy, float size, Rgb hide, Rgb cloth, bool rider)
    {
        var dark = hide.Shade(-0.35f);
        canvas.Ellipse(cx, cy + size * 0.05f, size * 1.5f, size * 0.14f, 0f, Rgb.Hex(0x7A4A2A), 0.35f);

        // Legs: far pair darker, each with a knee, hoofs splayed.
        for (var leg = 0; leg < 4; leg++)
        {
            // Legs 0 and 1 are the hind pair, 2 and 3 the front pair; even numbers are the darker
            // far legs. Leg 0 starts 0.63 sizes behind the centre and leg 1 at 0.45, so both stay
            // visible.
            var hip = cx + (leg < 2 ? -size * 0.55f : size * 0.5f) + (leg % 2 == 0 ? -size * 0.08f : size * 0.1f);
            var stride = (leg % 2 == 0 ? 0.18f : -0.12f) * size;
            var colour = leg % 2 == 0 ? dark : hide.Shade(-0.12f);
            // The knee takes half of the stride and the hoof all of it, so far and near legs swing
            // in opposite directions.
            var kneeX = hip + stride * 0.5f;
            var kneeY = cy - size * 0.45f;
            canvas.Line(hip, cy - size * 0.95f, kneeX, kneeY, size * 0.1f, colour);
            canvas.Line(kneeX, kneeY, hip + stride, cy - size * 0.02f, size * 0.075f, colour);
            canvas.Ellipse(hip + stride + size * 0.04f, cy - size * 0.02f, size * 0.09f, size * 0.04f, 0f, colour.Shade(-0.2f));
        }

        // Body and hump, lit from the left where the sun stands low.
        Rgb Lit(float px, float py) => hide.Shade(-(px - cx) / size * 0.12f - (py - cy + size * 1.2f) / size * 0.25f);
        // Body and hump are shaded by position relative to the camel, not to their own ellipses,
        // so their colours match where they overlap.
        canvas.Ellipse(cx, cy - size * 1.1f, size * 0.85f, size * 0.38f, 0f, Lit);
        canvas.Ellipse(cx - size * 0.05f, cy - size * 1.45f, size * 0.45f, size * 0.35f, 0f, Lit);
        canvas.Line(cx - size * 0.8f, cy - size * 1.15f, cx - size * 1f, cy - size * 0.75f, size * 0.04f, dark);

        // Neck curving forward and up to a long head with a drooping lip.
        canvas.Line(cx + size * 0.7f, cy - size * 1.15f, cx + size * 1.05f, cy - size * 1.35f, size * 0.16f, hide);
        canvas.Line(cx + size * 1.05f, cy - size * 1.35f, cx + size * 1.2f, cy - size * 1.85f, size * 0.12f, hide.Shade(-0.05f));
        canvas.Ellipse(cx + size * 1.38f, cy - size * 1.9f, size * 0.26f, size * 0.12f, 0.25f, hide.Shade(-0.05f));
        canvas.Ellipse(cx + size * 1.58f, cy - size * 1.82f, size * 0.08f, size * 0.06f, 0f, dark);
        canvas.Circle(cx + size * 1.32f, cy - size * 1.96f, size * 0.035f, Rgb.Hex(0x1E120A));
        canvas.Ellipse(cx + size * 1.18f, cy - size * 2.02f, size * 0.06f, size * 0.035f, -0.6f, dark);

        // A striped cloth over the hump, and on some a rider in a white robe and a blue headscarf.
        canvas.Fill(cx - size * 0.5f, cy - size * 1.6f, cx + size * 0.5f, cy - size * 0.9f, (px, py) =>
            Canvas.EllipseDistance(px - cx, py - cy + size * 1.25f, 1f, 0f, size * 0.42f, size * 0.3f), (px, _) =>
            (int)MathF.Floor((px - cx) / (size * 0.12f) + 20f) % 2 == 0 ? cloth : cloth.Shade(0.35f));
        canvas.Line(cx - size * 0.42f, cy - size * 1.0f, cx + size * 0.42f, cy - size * 1.0f, size * 0.035f, Rgb.Hex(0xF4D03F));
        // The rider comes after the cloth so that the robe and leg lie over it.
        if (rider)
        {
            canvas.Ellipse(cx, cy - size * 1.95f, size * 0.18f, size * 0.32f, 0f, Rgb.Hex(0xF2EEE4));
            canvas.Line(cx + size * 0.05f, cy - size * 1.6f, cx + size * 0.15f, cy - size * 1.2f, size * 0.06f, Rgb.Hex(0xE6E0D2));
            canvas.Circle(cx + size * 0.02f, cy - size * 2.35f, size * 0.13f, Rgb.Hex(0x8D5A3B));
            canvas.Ellipse(cx + size * 0.01f, cy - size * 2.43f, size * 0.16f, size * 0.09f, 0f, Rgb.Hex(0x2E6DB4));
            canvas.Line(cx - size * 0.12f, cy - size * 2.4f, cx - size * 0.3f, cy - size * 2.15f, size * 0.04f, Rgb.Hex(0x2E6DB4));
        }
    }

    /// <summary>Stones and pebbles strewn over a dune, larger and more of them the nearer the dune.</summary>
    private static void Pebbles(Canvas canvas, SeededRandom random, float crest, float bottom, int layer)
    {
        var count = 40 + (layer * 40);
        for (var k = 0; k < count; k++)
        {
            var x = random.Next();
            var y = random.Range(crest + 0.02f, MathF.Min(2f, bottom));
            var r = (0.002f + (layer * 0.0016f)) * random.Range(0.6f, 1.6f);
            var stone = random.Pick(Stones).Shade(random.Range(-0.15f, 0.1f));
            // A translucent shadow, shifted right and down to agree with light from the upper
            // left; it goes first so the stone covers its near part.
            canvas.Ellipse(x + (r * 0.4f), y + (r * 0.35f), r * 1.1f, r * 0.5f, 0f, Rgb.Hex(0x8A5530), 0.35f);
            canvas.Ellipse(x, y, r, r * 0.7f, random.Range(-0.5f, 0.5f), (px, py) => stone.Shade(-((py - y) / r * 0.25f) - ((px - x) / r * 0.1f)));
        }
    }

    private static readonly Rgb[] Stones = [Rgb.Hex(0x8C7B6B), Rgb.Hex(0xB07A52), Rgb.Hex(0x6E5A4A), Rgb.Hex(0xD8C3A0), Rgb.Hex(0x9A5B3C)];

    private static void Cactus(Canvas canvas, SeededRandom random, float x, float baseY, float height)
    {
        var green = Rgb.Hex(0x4C7A3A);
        var w = height * 0.09f;
        // Darkens from left to right and adds a sine for the ribs. The column and its round cap
        // use the same centre and width, so the ribs continue across the join.
        Rgb Ribbed(float px, float centre, float width) =>
            green.Shade(-(px - centre) / width * 0.25f + FastMath.Sin((px - centre) / width * 9f) * 0.08f);
        // The column stops one radius short of the full height because the cap adds that radius
        // back.
        canvas.Rect(x - w, baseY - height + w, x + w, baseY, (px, _) => Ribbed(px, x, w));
        canvas.Circle(x, baseY - height + w, w, (px, _) => Ribbed(px, x, w));
        // Runs for -1 and 1, giving one arm on each side with its own height and length.
        for (var side = -1; side <= 1; side += 2)
        {
            var armY = baseY - height * random.Range(0.35f, 0.6f);
            var armX = x + side * w * 2.6f;
            var armTop = armY - height * random.Range(0.2f, 0.35f);
            var aw = w * 0.7f;
            // The horizontal piece goes first, so the upright arm covers its outer end and forms
            // the elbow.
            canvas.Rect(MathF.Min(x, armX), armY - aw, MathF.Max(x, armX), armY + aw, green.Shade(-0.05f));
            canvas.Rect(armX - aw, armTop, armX + aw, armY + aw, (px, _) => Ribbed(px, armX, aw));
            canvas.Circle(armX, armTop, aw, (px, _) => Ribbed(px, armX, aw));
        }

        if (random.Chance(0.6f))
        {
            canvas.Circle(x, baseY - height + w * 0.2f, w * 0.6f, Rgb.Hex(0xFF4F79));
        }
    }

    private static void Shrub(Canvas canvas, SeededRandom random, float x, float baseY, float size)
    {
        for (var k = 0; k < 14; k++)
        {
            // Negative angles point upward because y grows downward. Limiting them to 0.1 to 0.9
            // of a half turn keeps twigs at least 18 degrees above the ground on both sides.
            var angle = -FastMath.Pi * random.Range(0.1f, 0.9f);
            var length = size * random.Range(0.5f, 1f);
            canvas.Line(x, baseY, x + FastMath.Cos(angle) * length, baseY + FastMath.Sin(angle) * length, size * 0.03f, Rgb.Hex(0x7A6A3A));
            // Uses the same angle and length as the twig, so the leaf sits exactly on its tip.
            canvas.Circle(x + FastMath.Cos(angle) * length, baseY + FastMath.Sin(angle) * length, size * 0.08f, Rgb.Hex(0x8A9A4A).Shade(random.Range(-0.2f, 0.1f)));
        }

        canvas.Ellipse(x + size * 0.6f, baseY + size * 0.05f, size * 0.3f, size * 0.18f, 0f, Rgb.Hex(0xA0826A));
    }
}
