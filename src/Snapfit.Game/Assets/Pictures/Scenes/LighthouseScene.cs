/*
 * Paints one picture from back to front, in units where x runs 0 to 1 across and y runs 0 to 2
 * downwards. Draw lays down sky, sea, a far hill, boats and gulls, then Headland with its
 * buildings, then Shore, so each later layer covers what it overlaps. One SeededRandom is handed
 * through these steps, so adding, removing or reordering a call to it changes whatever is placed
 * afterwards. Texture comes from noise keyed on one seed plus an offset of up to 14, which takes
 * nothing from the generator.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>A striped lighthouse on a grassy headland above a sea of sailing boats.</summary>
internal static class LighthouseScene
{
    /// <summary>
    /// The y where sky meets water. The sea's perspective, the far hill and the boats' places and
    /// sizes are measured from it, but the headland and shore have heights of their own and don't
    /// follow if it changes.
    /// </summary>
    private const float Horizon = 0.72f;

    /// <summary>
    /// The caller takes one more number from the same generator once this returns, so how many are
    /// used here also affects the picture's last detail pass.
    /// </summary>
    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        Scenery.Sky(canvas, seed, Rgb.Hex(0x2F80ED), Rgb.Hex(0xCDEBFF), Horizon, Rgb.White, 0.2f);
        Sea(canvas, seed);
        // The hill peaks at x = 0.2, where its top is 0.72 - 0.03 - 0.004 = 0.686, and slopes to
        // nothing a sixth of the width either side. The 0.004 leaves a thin strip of land along
        // the rest of the horizon.
        canvas.Below(x => Horizon - 0.03f * MathF.Max(0f, 1f - MathF.Abs(x - 0.2f) * 6f) - 0.004f, (x, y) => Rgb.Hex(0x6F8FA8).Shade(Noise.Gradient(x * 80f, y * 80f, seed) * 0.08f), Horizon + 0.002f);

        for (var k = 0; k < 9; k++)
        {
            var y = random.Range(Horizon + 0.03f, 1.35f);
            // Size grows with nearness: about 0.034 at y = 0.75 and 0.106 at y = 1.35. Boats come
            // before the headland so that the cliff can hide those behind it.
            Sailboat(canvas, random, random.Range(0.03f, 0.6f), y, 0.03f + (y - Horizon) * 0.12f);
        }

        // The gulls fly beyond the headland: the tower and the cottage stand in front of them.
        for (var k = 0; k < 16; k++)
        {
            Gull(canvas, random.Range(0f, 1f), random.Range(0.08f, 0.9f), random.Range(0.02f, 0.045f));
        }

        Headland(canvas, random, seed);
        Shore(canvas, random, seed);
    }

    private static void Sea(Canvas canvas, uint seed)
    {
        canvas.Shade((x, y) =>
        {
            // Runs from 0 at the horizon to 1 at the bottom edge, and stands in for distance in
            // the steps below.
            var near = (y - Horizon) / (2f - Horizon);
            // Perspective: waves are packed about 20 times as tight at the horizon as the plain
            // pattern, and about 0.95 times at the bottom. The 0.05 keeps the division finite
            // where near is 0.
            var scale = 1f / (0.05f + near);
            var wave = Noise.Fbm(x * 8f * scale * 0.3f, y * 40f * scale * 0.3f, seed + 1u, 4);
            var c = Rgb.Lerp(Rgb.Hex(0x1F6FB2), Rgb.Hex(0x0E4D7A), near);
            var crest = FastMath.Smoothstep(0.25f, 0.45f, wave);
            // Sparkles only where fine noise passes 0.55, fading out towards the viewer. Taking
            // near from 1.2 rather than 1 keeps the vertical frequency above zero down to the
            // bottom edge.
            var glitter = FastMath.Smoothstep(0.55f, 0.7f, Noise.Gradient(x * 300f, y * 900f * (1.2f - near), seed + 2u)) * (1f - near);
            return Rgb.Lerp(c.Shade(wave * 0.25f), Rgb.Hex(0xEAF6FF), crest * 0.7f + glitter);
        }, Horizon, 2f);
    }

    private static void Headland(Canvas canvas, SeededRandom random, uint seed)
    {
        // Left of 0.42 the top is put at 2, the picture's bottom edge, so no grass grows there.
        // From 0.42 to 0.7 the ground climbs from about 0.95 to 0.83, then stays level but for the
        // noise.
        float Top(float x) => x < 0.42f ? 2f : 0.95f - 0.12f * FastMath.Smoothstep(0.42f, 0.7f, x) + 0.015f * Noise.Fbm(x * 10f, 0f, seed + 3u, 3);
        // The cliff face: layered rock falling to the sea, its left edge ragged.
        canvas.Fill(0.3f, 0.85f, 1f, 1.45f, (x, y) =>
        {
            // The cliff leans outwards as it falls: before the noise, its edge is at x = 0.4 for y
            // = 0.9 and x = 0.275 for y = 1.4.
            var edge = 0.4f - (y - 0.9f) * 0.25f + 0.025f * Noise.Fbm(y * 14f, 3f, seed + 4u, 3);
            // Negative inside the rock. The larger of two distances keeps only points both right
            // of the edge and above the foot near y = 1.4.
            return MathF.Max(edge - x, y - 1.4f - 0.02f * Noise.Gradient(x * 12f, 0f, seed + 4u));
        }, (x, y) =>
        {
            var strata = FastMath.Sin((y - x * 0.15f) * 120f + Noise.Fbm(x * 8f, y * 8f, seed + 5u, 3) * 4f);
            // Noise passes through zero along thin winding lines, so darkening only where it is
            // within 0.05 of zero draws cracks.
            var crack = FastMath.Smoothstep(0.05f, 0f, MathF.Abs(Noise.Fbm(x * 18f, y * 6f, seed + 6u, 3)));
            var rock = Rgb.Lerp(Rgb.Hex(0x9A8B7A), Rgb.Hex(0x6E6259), y - 0.9f);
            return rock.Shade(strata * 0.1f - crack * 0.3f + Noise.Gradient(x * 150f, y * 150f, seed + 7u) * 0.06f);
        });
        canvas.Below(Top, (x, y) =>
        {
            var blades = Noise.Gradient(x * 400f, y * 60f, seed + 7u);
            return Rgb.Hex(0x5FA347).Shade(blades * 0.18f + Noise.Fbm(x * 20f, y * 20f, seed + 8u, 3) * 0.15f);
        }, 1.05f);

        // The keeper's cottage and the tower.
        var baseY = Top(0.78f);
        canvas.Rect(0.55f, baseY - 0.07f, 0.7f, baseY + 0.01f, Rgb.Hex(0xF4F1EA));
        canvas.Polygon([0.54f, baseY - 0.07f, 0.625f, baseY - 0.13f, 0.71f, baseY - 0.07f], Rgb.Hex(0xC0392B));
        canvas.Rect(0.57f, baseY - 0.05f, 0.6f, baseY - 0.02f, Rgb.Hex(0x4A6FA5));
        canvas.Rect(0.64f, baseY - 0.04f, 0.665f, baseY + 0.01f, Rgb.Hex(0x6B4226));
        canvas.Rect(0.67f, baseY - 0.15f, 0.685f, baseY - 0.1f, Rgb.Hex(0x9A8A7A));

        const float Cx = 0.8f;
        var towerTop = baseY - 0.48f;
        // The tower tapers from a half-width of 0.06 at the ground to 0.038 at the top.
        canvas.Polygon([Cx - 0.06f, baseY + 0.01f, Cx + 0.06f, baseY + 0.01f, Cx + 0.038f, towerTop, Cx - 0.038f, towerTop], (x, y) =>
        {
            // Bands are counted up from baseY: 0.48 / 0.08 gives six, the lowest red and the
            // topmost white.
            var band = (int)MathF.Floor((baseY - y) / 0.08f) % 2 == 0;
            // -1 to 1 across the foot. The shade below goes from +0.25 at the left edge to -0.35
            // at the right, which makes the flat polygon look round and lit from the left.
            var across = (x - Cx) / 0.06f;
            return (band ? Rgb.Hex(0xD7263D) : Rgb.Hex(0xF7F7F2)).Shade(-across * 0.3f - 0.05f);
        });
        canvas.Rect(Cx - 0.055f, towerTop - 0.012f, Cx + 0.055f, towerTop, Rgb.Hex(0x2B2D42));
        for (var k = 0; k < 7; k++)
        {
            canvas.Line(Cx - 0.05f + k * 0.0166f, towerTop - 0.03f, Cx - 0.05f + k * 0.0166f, towerTop - 0.012f, 0.0015f, Rgb.Hex(0x2B2D42));
        }

        canvas.Line(Cx - 0.052f, towerTop - 0.03f, Cx + 0.052f, towerTop - 0.03f, 0.0018f, Rgb.Hex(0x2B2D42));
        // Painted after the railing, so the lamp room hides the rail's middle and posts 2 to 4,
        // leaving two posts showing on each side.
        canvas.Rect(Cx - 0.03f, towerTop - 0.085f, Cx + 0.03f, towerTop - 0.012f, Rgb.Hex(0xFFF4B0));
        canvas.Polygon([Cx, towerTop - 0.085f, Cx + 0.03f, towerTop - 0.07f, Cx + 0.026f, towerTop - 0.04f, Cx, towerTop - 0.03f], Rgb.Hex(0xFFE07A));
        canvas.Polygon([Cx - 0.04f, towerTop - 0.085f, Cx, towerTop - 0.13f, Cx + 0.04f, towerTop - 0.085f], Rgb.Hex(0x2B2D42));
        canvas.Circle(Cx, towerTop - 0.135f, 0.006f, Rgb.Hex(0x2B2D42));
        // Both the beam and the glow start from this height, so they move together with the tower.
        var lampY = towerTop - 0.055f;
        // The beam widens and fades away from the lamp, brightest along its middle, with no hard edge anywhere.
        canvas.Tint(0f, lampY - 0.14f, Cx, lampY + 0.14f, (x, y) =>
        {
            var along = Cx - x;
            // 0 on the beam's middle line and 1 at its rim. The middle rises 0.02 for each unit
            // leftwards, while the half-width grows from 0.025 at the lamp to 0.153 at the left
            // edge.
            var across = MathF.Abs(y - lampY + (along * 0.02f)) / (0.025f + (along * 0.16f));
            // The last factor brings the beam up from nothing over its first 0.03. The fade along
            // it ends at 1.2, beyond the picture's edge at 0.8, so some light still reaches that
            // edge.
            return 0.6f * FastMath.Smoothstep(1f, 0f, across) * FastMath.Smoothstep(1.2f, 0f, along) * FastMath.Smoothstep(0f, 0.03f, along);
        }, (_, _) => Rgb.Hex(0xFFEFA8));
        canvas.Tint(Cx - 0.09f, lampY - 0.09f, Cx + 0.09f, lampY + 0.09f, (x, y) =>
        {
            var dx = x - Cx;
            var dy = y - lampY;
            // The glow reaches zero at 0.08, inside the box's 0.09, so the box never cuts it.
            // Widen both together.
            return 0.35f * FastMath.Smoothstep(0.08f, 0f, MathF.Sqrt((dx * dx) + (dy * dy)));
        }, (_, _) => Rgb.Hex(0xFFF6C8));
        for (var k = 0; k < 50; k++)
        {
            // Starts right of 0.42, because left of it Top returns 2 and the flower would land off
            // the picture.
            var x = random.Range(0.45f, 1f);
            var y = Top(x) + random.Range(0f, 0.08f);
            canvas.Circle(x, y, random.Range(0.003f, 0.006f), random.Chance(0.5f) ? Rgb.Hex(0xFFF3A0) : Rgb.Hex(0xF7C6D9));
        }
    }

    private static void Shore(Canvas canvas, SeededRandom random, uint seed)
    {
        // The sand, its wet band and the breakers all measure from this one curve, so they stay
        // aligned when it changes.
        float Waterline(float x) => 1.58f + 0.03f * Noise.Fbm(x * 4f, 5f, seed + 9u, 3);
        canvas.Below(Waterline, (x, y) =>
        {
            // 1 at the water's edge, falling to 0 at 0.06 up the beach.
            var wet = FastMath.Smoothstep(0.06f, 0f, y - Waterline(x));
            var sand = Rgb.Lerp(Rgb.Hex(0xF2D8A7), Rgb.Hex(0xC9A877), wet);
            var ripple = FastMath.Sin(y * 300f + Noise.Fbm(x * 10f, y * 10f, seed + 14u, 3) * 8f);
            return sand.Shade(Noise.Gradient(x * 500f, y * 500f, seed + 10u) * 0.08f + Noise.Fbm(x * 20f, y * 40f, seed + 11u, 3) * 0.12f + ripple * 0.05f);
        });

        // Breakers rolling in towards the beach.
        canvas.Tint(0f, 1.35f, 1f, 1.66f, (x, y) =>
        {
            // Positive out at sea, negative on the sand.
            var toShore = Waterline(x) - y;
            if (toShore < -0.01f)
            {
                return 0f;
            }

            var lines = FastMath.Smoothstep(0.6f, 0.95f, FastMath.Sin(toShore * 90f + Noise.Fbm(x * 10f, y * 10f, seed + 12u, 3) * 3f));
            var lace = FastMath.Smoothstep(0.1f, 0.4f, Noise.Fbm(x * 60f, y * 90f, seed + 13u, 3));
            // Wave lines and lace thin out to nothing 0.25 from the shore. The last term adds a
            // bright rim within 0.012 of the waterline itself.
            return (lines * 0.7f + lace * 0.4f) * FastMath.Clamp01(1f - toShore * 4f) + FastMath.Smoothstep(0.012f, 0f, MathF.Abs(toShore)) * 0.9f;
        }, (_, _) => Rgb.Hex(0xF5FBFF));

        // Shells first, so the huts and umbrellas stand in front of them.
        Rgb[] shells = [Rgb.Hex(0xF4C7A1), Rgb.Hex(0xE8D9C8), Rgb.Hex(0xE9A99B), Rgb.Hex(0xD9B48F)];
        for (var k = 0; k < 48; k++)
        {
            Shell(canvas, random.Next(), random.Range(1.68f, 1.99f), random.Range(0.006f, 0.013f), random.Range(-0.7f, 0.7f), shells[random.Range(0, shells.Length)]);
        }

        var huts = new[] { Rgb.Hex(0xE63946), Rgb.Hex(0x3A86FF), Rgb.Hex(0xFFBE0B), Rgb.Hex(0x2A9D8F), Rgb.Hex(0xFF006E), Rgb.Hex(0x8338EC) };
        for (var k = 0; k < 6; k++)
        {
            // Huts are 0.1 wide and 0.15 apart, so the six span 0.06 to 0.91 with gaps of 0.05.
            // The loop indexes huts by k, so its count must not exceed the colours listed.
            var x = 0.06f + k * 0.15f;
            Hut(canvas, x, 1.8f + k * 0.004f, 0.1f, huts[k]);
        }

        // The farthest first, so a nearer umbrella stands in front of one behind it.
        var umbrellas = Enumerable.Range(0, 5).Select(_ => (X: random.Range(0.05f, 0.95f), Y: random.Range(1.86f, 1.98f), Size: random.Range(0.06f, 0.09f))).ToList();
        // The five places are settled before any canopy colour, and Umbrella then takes its hue in
        // sorted order. Changing the sort therefore also changes which umbrella gets which colour.
        foreach (var (x, y, size) in umbrellas.OrderBy(u => u.Y))
        {
            Umbrella(canvas, random, x, y, size);
        }

        for (var k = 0; k < 24; k++)
        {
            var x = random.Range(0.38f, 1.05f);
            var y = random.Range(1.38f, 1.62f);
            var r = random.Range(0.015f, 0.04f);
            // A seed for each rock, so that no two share a patch of the same texture by design.
            var rockSeed = random.NextUInt();
            canvas.Ellipse(x, y, r, r * 0.65f, random.Range(-0.4f, 0.4f), (px, py) =>
            {
                // Positive towards the top and a little to the right: at the top of an untilted
                // rock it is 0.65 × 0.45, about 0.29.
                var lit = -(py - y) / r * 0.45f + (px - x) / r * 0.15f;
                return Rgb.Hex(0x5E564F).Shade(lit * 0.5f + Noise.Fbm(px * 80f, py * 80f, rockSeed, 3) * 0.2f);
            });
            // Foam goes over the rock's foot, so the stone seems to sit in the water.
            canvas.Ellipse(x, y + r * 0.55f, r * 1.2f, r * 0.2f, 0f, Rgb.White, 0.7f);
        }
    }

    private static void Hut(Canvas canvas, float x, float baseY, float w, Rgb colour)
    {
        var h = w * 1.1f;
        // Seven stripes, numbered 0 to 6, with the even ones coloured, so both outer stripes carry
        // the hut's colour.
        canvas.Rect(x, baseY - h, x + w, baseY, (px, _) =>
            ((int)MathF.Floor((px - x) / (w / 7f)) % 2 == 0 ? colour : Rgb.Hex(0xFBF8F0)).Shade(-0.05f));
        canvas.Polygon([x - w * 0.08f, baseY - h, x + w * 0.5f, baseY - h - w * 0.45f, x + w * 1.08f, baseY - h], colour.Shade(-0.25f));
        canvas.Rect(x + w * 0.3f, baseY - h * 0.65f, x + w * 0.7f, baseY, Rgb.Hex(0x5B3A29));
        canvas.Rect(x - w * 0.05f, baseY, x + w * 1.05f, baseY + w * 0.06f, Rgb.Hex(0x9C7A54));
    }

    private static void Umbrella(Canvas canvas, SeededRandom random, float x, float baseY, float size)
    {
        var a = Rgb.Hsv(random.Next(), 0.75f, 1f);
        var cx = x + size * 0.1f;
        var cy = baseY - size;
        // The canopy's shade on the sand, soft at its rim, thrown a little to the right by a high sun.
        var (sx, sy, srx, sry) = (cx + size * 0.25f, baseY + size * 0.04f, size * 0.62f, size * 0.16f);
        canvas.Tint(sx - srx, sy - sry, sx + srx, sy + sry, (px, py) =>
        {
            var dx = (px - sx) / srx;
            var dy = (py - sy) / sry;
            // Full strength out to 0.55 of the radius and zero at 1, which is where the box ends.
            return 0.32f * FastMath.Smoothstep(1f, 0.55f, MathF.Sqrt(dx * dx + dy * dy));
        }, (_, _) => Rgb.Hex(0x7A5634));
        canvas.Line(x, baseY, cx, cy, size * 0.03f, Rgb.Hex(0xEEEEEE));
        // The top half of an ellipse: the curve's distance scaled to picture units, the flat rim's already in them.
        canvas.Fill(cx - size * 0.7f, cy - size * 0.4f, cx + size * 0.7f, cy + 0.01f, (px, py) =>
        {
            var dx = (px - cx) / (size * 0.7f);
            var dy = (py - cy) / (size * 0.35f);
            // Taking the larger value cuts the ellipse at cy, leaving only the half above the rim.
            return MathF.Max((MathF.Sqrt(dx * dx + dy * dy) - 1f) * size * 0.35f, py - cy);
        }, (px, py) =>
        {
            // Across the canopy px - cx covers about 3.9 stripes each way, so adding 10 keeps the
            // index positive. Being even, 10 leaves the order of colours as it was.
            var stripe = (int)MathF.Floor((px - cx) / (size * 0.18f) + 10f) % 2 == 0 ? a : Rgb.White;
            // Lit from above: the rim a shade darker than the crown.
            return stripe.Shade(-0.18f * FastMath.Clamp01((py - cy + size * 0.35f) / (size * 0.35f)));
        });
        canvas.Circle(cx, cy - size * 0.35f, size * 0.03f, Rgb.Hex(0xEEEEEE));
    }

    /// <summary>A scallop shell: a round fan cut flat at its hinge, ribs spreading from the hinge, which is darker; a small shadow under it.</summary>
    private static void Shell(Canvas canvas, float x, float y, float r, float angle, Rgb colour)
    {
        var (sin, cos) = MathF.SinCos(angle);
        canvas.Ellipse(x + r * 0.15f, y + r * 0.35f, r * 1.05f, r * 0.45f, angle, Rgb.Hex(0x8C6A45), 0.35f);
        // In the shell's own frame: u across, w down from the middle of the fan; the hinge at w = 0.8 r.
        (float U, float W) Local(float px, float py) => (((px - x) * cos) + ((py - y) * sin), (-(px - x) * sin) + ((py - y) * cos));
        // The box is wider than the fan's radius on every side, so the shell fits whatever its
        // angle.
        canvas.Fill(x - r * 1.2f, y - r * 1.2f, x + r * 1.2f, y + r * 1.2f, (px, py) =>
        {
            var (u, w) = Local(px, py);
            return MathF.Max(MathF.Sqrt(u * u + w * w) - r, w - r * 0.8f);
        }, (px, py) =>
        {
            var (u, w) = Local(px, py);
            var up = r * 0.8f - w;
            // Seen from the hinge, the fan opens through half a turn at most, which makes up to 16
            // / 2 = 8 ribs.
            var rib = FastMath.Sin(MathF.Atan2(u, up) * 16f);
            // 1 at the hinge, 0 from 1.6 r away. The fan's far rim is 1.8 r from the hinge, so it
            // gets no darkening.
            var hinge = FastMath.Clamp01(1f - MathF.Sqrt(u * u + up * up) / (1.6f * r));
            return colour.Shade((rib * 0.14f) - (hinge * 0.22f));
        });
    }

    private static void Sailboat(Canvas canvas, SeededRandom random, float x, float y, float size)
    {
        var hull = random.Chance(0.5f) ? Rgb.Hex(0xF5F5F5) : Rgb.Hex(0x2B2D42);
        // The hue is taken only for a coloured sail, so a boat uses two or three numbers here and
        // the choice shifts all later ones.
        var sail = random.Chance(0.3f) ? Rgb.Hsv(random.Next(), 0.7f, 1f) : Rgb.Hex(0xFDFDF8);
        canvas.Polygon([x - size * 0.6f, y - size * 0.1f, x + size * 0.6f, y - size * 0.1f, x + size * 0.45f, y + size * 0.08f, x - size * 0.45f, y + size * 0.08f], hull);
        canvas.Line(x, y - size * 0.1f, x, y - size * 1.2f, size * 0.02f, Rgb.Hex(0x5A4A3A));
        canvas.Polygon([x + size * 0.03f, y - size * 1.15f, x + size * 0.03f, y - size * 0.15f, x + size * 0.55f, y - size * 0.15f], sail);
        canvas.Polygon([x - size * 0.03f, y - size * 0.95f, x - size * 0.03f, y - size * 0.18f, x - size * 0.4f, y - size * 0.18f], sail.Shade(-0.12f));
        canvas.Ellipse(x, y + size * 0.12f, size * 0.7f, size * 0.04f, 0f, Rgb.Hex(0xFFFFFF), 0.5f);
    }

    private static void Gull(Canvas canvas, float x, float y, float span)
    {
        var white = Rgb.Hex(0xFBFBFB);
        // Each part is a fraction of span and mirrored about x, so a gull scales as a whole.
        canvas.Ellipse(x - span * 0.25f, y - span * 0.08f, span * 0.3f, span * 0.06f, -0.35f, white);
        canvas.Ellipse(x + span * 0.25f, y - span * 0.08f, span * 0.3f, span * 0.06f, 0.35f, white);
        canvas.Ellipse(x, y, span * 0.12f, span * 0.06f, 0f, white);
        canvas.Line(x - span * 0.5f, y - span * 0.2f, x - span * 0.38f, y - span * 0.16f, span * 0.025f, Rgb.Hex(0x333333));
        canvas.Line(x + span * 0.5f, y - span * 0.2f, x + span * 0.38f, y - span * 0.16f, span * 0.025f, Rgb.Hex(0x333333));
    }
}
