/*
 * Paints a winter village on a canvas from back to front, so each later shape hides what it
 * overlaps. Draw sets the order: sky, moon and stars, far ridge with pines, snowfield, chapel,
 * three rows of cottages, pond, lamps and sledges, and last the falling snow. Positions are
 * fractions with y growing downwards, roughly 0 to 1 across and 0 to 2 down. One SeededRandom
 * passes through the helpers and every call on it advances the sequence, so adding, dropping or
 * moving a draw changes everything placed after it.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>A snowy village at twilight: lit cottages, a chapel, pines, skaters on a frozen pond.</summary>
internal static class WinterScene
{
    /// <summary>
    /// Picking takes one draw whatever the number of colours, so a longer or shorter list recolours
    /// cottages and sledges but moves nothing.
    /// </summary>
    private static readonly Rgb[] Walls =
    [
        Rgb.Hex(0xB23A48), Rgb.Hex(0x3E6990), Rgb.Hex(0xE9C46A), Rgb.Hex(0x2A9D8F), Rgb.Hex(0xF4A261), Rgb.Hex(0x8D5A97),
    ];

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        // Drawn once and offset per noise layer, so the shaders depend only on position and this
        // value and take nothing from the random sequence.
        var seed = random.NextUInt();
        canvas.Shade((x, y) =>
        {
            var t = FastMath.Clamp01(y / 0.8f);
            // Squaring t keeps the upper sky dark for longer: at y 0.4, t is 0.5 and the blend is
            // only a quarter of the way to pink.
            var sky = Rgb.Lerp(Rgb.Hex(0x1B2A52), Rgb.Hex(0xF2A7A0), t * t);
            // The second Smoothstep has its edges reversed, so it falls from 1 at y 0.1 to 0 at y
            // 0.6 and the aurora dies out before the horizon.
            var aurora = FastMath.Smoothstep(0.2f, 0.6f, Noise.Fbm(x * 3f, y * 1.5f + x, seed, 4)) * FastMath.Smoothstep(0.6f, 0.1f, y);
            // A sine of 25x gives about four curtains across the picture; the noise shifts its
            // phase so they bend.
            var band = 0.5f + 0.5f * FastMath.Sin(x * 25f + Noise.Gradient(x * 4f, y * 4f, seed + 1u) * 4f);
            // The aurora shifts from green to violet along its curtains.
            var glow = Rgb.Lerp(Rgb.Hex(0x5CF2B5), Rgb.Hex(0xB48CFF), FastMath.Clamp01(0.5f + Noise.Gradient(x * 2.5f, y * 3f, seed + 9u)));
            return Rgb.Lerp(sky, glow, aurora * band * 0.55f).Shade(Noise.Gradient(x * 60f, y * 60f, seed + 2u) * 0.03f);
        }, 0f, 0.9f);
        var moonX = random.Range(0.15f, 0.85f);
        canvas.Circle(moonX, 0.12f, 0.09f, Rgb.Hex(0xFFF4D6), 0.12f);
        canvas.Circle(moonX, 0.12f, 0.045f, Rgb.Hex(0xFFF4D6));
        // Cuts the moon to a crescent by covering it with a disc in the colour of the top of the
        // sky, which the sky has barely left at this height.
        canvas.Circle(moonX + 0.02f, 0.11f, 0.04f, Rgb.Hex(0x1B2A52));
        Scenery.Stars(canvas, random, 700, 0f, 0.6f, 0.003f);

        canvas.Below(x => 0.72f - 0.1f * (0.5f + Noise.Fbm(x * 2.5f, 0.2f, seed + 3u, 4)), (x, y) => Rgb.Hex(0xB7C4E0).Shade(Noise.Fbm(x * 20f, y * 20f, seed + 4u, 3) * 0.1f), 0.95f);
        for (var k = 0; k < 70; k++)
        {
            var x = random.Next();
            Scenery.Pine(canvas, x, 0.78f + random.Range(0f, 0.06f), random.Range(0.04f, 0.07f), Rgb.Hex(0x3B5A5A), Rgb.Hex(0xE8EEF8));
        }

        // Comes after the far pines, so it hides any part of them below its edge.
        canvas.Below(x => 0.84f + 0.03f * Noise.Fbm(x * 3f, 1.2f, seed + 5u, 3), Snow(seed));
        // The eaves reach 0.15 right of x, so the largest x, 0.75, ends the chapel at 0.9, inside
        // the picture.
        Chapel(canvas, random.Range(0.2f, 0.75f), 0.93f);

        var rows = new[] { 1.0f, 1.2f, 1.45f };
        for (var r = 0; r < rows.Length; r++)
        {
            // Nearer rows are larger, with scales 0.8, 1.05 and 1.3, and are drawn later, so they
            // overlap the rows behind.
            var scale = 0.8f + r * 0.25f;
            var x = random.Range(-0.05f, 0.05f);
            // A row may start left of the picture and its last cottage may run off the right. Each
            // turn moves x by at least 0.14 times the scale, so the loop ends.
            while (x < 1f)
            {
                var w = random.Range(0.12f, 0.17f) * scale;
                Cottage(canvas, random, x, rows[r] + random.Range(-0.01f, 0.01f), w, random.Pick(Walls));
                x += w + random.Range(0.02f, 0.1f) * scale;
                if (random.Chance(0.5f))
                {
                    // x already points at the next cottage, and the gap is at least 0.02 times the
                    // scale, so the pine stands at or right of the wall just drawn.
                    Scenery.Pine(canvas, x - 0.02f * scale, rows[r] + 0.01f, random.Range(0.1f, 0.16f) * scale, Rgb.Hex(0x2D5A3D), Rgb.Hex(0xF4F7FC));
                }
            }
        }

        Pond(canvas, random, seed);
        // Has to follow Pond, whose snow bank starts near y 1.5 and would otherwise bury the lamps
        // of the lowest lane and the nearer sledges.
        Lanterns(canvas, random);
        for (var k = 0; k < 1400; k++)
        {
            var r = random.Range(0.0015f, 0.005f);
            canvas.Circle(random.Next(), random.Range(0f, 2f), r, Rgb.White, random.Range(0.5f, 0.95f));
        }
    }

    /// <summary>Lamp posts along the lanes, each throwing a warm pool of light on the snow, and sledges left about.</summary>
    private static void Lanterns(Canvas canvas, SeededRandom random)
    {
        for (var k = 0; k < 14; k++)
        {
            var x = random.Range(0.04f, 0.96f);
            var y = random.Pick([1.08f, 1.3f, 1.55f]) + random.Range(-0.01f, 0.02f);
            // Height grows with y for depth: 0.064 at y 1.08 and 0.0875 at y 1.55.
            var h = 0.06f + ((y - 1f) * 0.05f);
            canvas.Ellipse(x, y, h * 0.7f, h * 0.16f, 0f, Rgb.Hex(0xFFD58A), 0.35f);
            canvas.Line(x, y, x, y - h, h * 0.05f, Rgb.Hex(0x2B2D42));
            canvas.Circle(x, y - h, h * 0.28f, Rgb.Hex(0xFFD58A), 0.3f);
            canvas.Rect(x - (h * 0.09f), y - h - (h * 0.12f), x + (h * 0.09f), y - h + (h * 0.08f), Rgb.Hex(0xFFE8A8));
        }

        for (var k = 0; k < 10; k++)
        {
            // The largest sledge is 0.039 in size and reaches 1.9 times that to the right, so
            // starting at 0.9 it ends near 0.974.
            var x = random.Range(0.05f, 0.9f);
            var y = random.Range(1.12f, 1.7f);
            var size = 0.025f + ((y - 1f) * 0.02f);
            var wood = random.Pick(Walls);
            canvas.Rect(x, y - (size * 0.35f), x + size * 1.6f, y - (size * 0.2f), wood);
            canvas.Line(x, y, x + size * 1.7f, y, size * 0.05f, Rgb.Hex(0x5A4A3A));
            canvas.Line(x + size * 1.7f, y, x + size * 1.9f, y - size * 0.2f, size * 0.05f, Rgb.Hex(0x5A4A3A));
            canvas.Line(x + size * 0.3f, y - (size * 0.2f), x + size * 0.3f, y, size * 0.05f, Rgb.Hex(0x5A4A3A));
            canvas.Line(x + size * 1.3f, y - (size * 0.2f), x + size * 1.3f, y, size * 0.05f, Rgb.Hex(0x5A4A3A));
        }
    }

    /// <summary>
    /// The pattern depends only on canvas position and seed, so the field in Draw and the bank in
    /// Pond carry one continuous texture.
    /// </summary>
    private static Canvas.Shader Snow(uint seed) => (x, y) =>
    {
        var drift = Noise.Fbm(x * 6f, y * 10f, seed + 6u, 4);
        var sparkle = Noise.Gradient(x * 500f, y * 500f, seed + 7u) > 0.6f ? 0.12f : 0f;
        var ridges = Noise.Fbm(x * 30f, y * 60f, seed + 8u, 3);
        return Rgb.Lerp(Rgb.Hex(0xB5C4E4), Rgb.Hex(0xFBFCFF), 0.55f + drift * 0.8f).Shade(sparkle + ridges * 0.12f);
    };

    /// <summary>
    /// x and baseY are the lower left corner of the wall, and all other measures scale with w. The
    /// roof and its snow overhang the wall by up to 0.12w on each side.
    /// </summary>
    private static void Cottage(Canvas canvas, SeededRandom random, float x, float baseY, float w, Rgb wall)
    {
        var h = w * random.Range(0.6f, 0.8f);
        var roof = w * random.Range(0.45f, 0.6f);
        canvas.Rect(x, baseY - h, x + w, baseY, (px, py) =>
        {
            // Counts boards up from the base, each 0.08w high, so the pattern moves with the
            // cottage; the wall shows 7.5 to 10 of them.
            var plank = FastMath.Fract((py - baseY) / (w * 0.08f));
            return wall.Shade(plank < 0.12f ? -0.15f : 0f);
        });
        // Drawn before the roof, which hides its foot: the foot is at 0.4 of the roof's height,
        // while the slope there runs from 0.67 down to 0.47.
        canvas.Rect(x + w * 0.7f, baseY - h - roof, x + w * 0.82f, baseY - h - roof * 0.4f, Rgb.Hex(0x6B4F3F));
        canvas.Rect(x + w * 0.68f, baseY - h - roof - w * 0.04f, x + w * 0.84f, baseY - h - roof, Rgb.White);
        for (var k = 0; k < 4; k++)
        {
            canvas.Circle(x + w * (0.78f + k * 0.05f), baseY - h - roof - w * (0.1f + k * 0.12f), w * (0.04f + k * 0.02f), Rgb.Hex(0xD8DCE8), 0.4f - k * 0.08f);
        }

        canvas.Polygon([x - w * 0.1f, baseY - h, x + w * 0.5f, baseY - h - roof, x + w * 1.1f, baseY - h], Rgb.Hex(0x5A3A31));
        // The fourth point lies 0.12w below the ridge, which makes the snow a chevron and leaves
        // the brown gable showing under it.
        canvas.Polygon([x - w * 0.12f, baseY - h + w * 0.02f, x + w * 0.5f, baseY - h - roof - w * 0.03f, x + w * 1.12f, baseY - h + w * 0.02f, x + w * 0.5f, baseY - h - roof + w * 0.12f], Rgb.Hex(0xF7F9FF));
        var glow = Rgb.Hex(0xFFD27A);
        for (var k = 0; k < 2; k++)
        {
            // The windows span 0.12w to 0.34w and 0.62w to 0.84w, leaving room for the door at
            // 0.4w to 0.58w.
            var wx = x + w * (0.12f + k * 0.5f);
            canvas.Circle(wx + w * 0.11f, baseY - h * 0.55f, w * 0.22f, glow, 0.18f);
            canvas.Rect(wx, baseY - h * 0.7f, wx + w * 0.22f, baseY - h * 0.4f, glow);
            canvas.Line(wx + w * 0.11f, baseY - h * 0.7f, wx + w * 0.11f, baseY - h * 0.4f, w * 0.012f, Rgb.Hex(0x4A3A2A));
            canvas.Line(wx, baseY - h * 0.55f, wx + w * 0.22f, baseY - h * 0.55f, w * 0.012f, Rgb.Hex(0x4A3A2A));
            canvas.Rect(wx - w * 0.02f, baseY - h * 0.42f, wx + w * 0.24f, baseY - h * 0.37f, Rgb.White);
        }

        canvas.Rect(x + w * 0.4f, baseY - h * 0.45f, x + w * 0.58f, baseY, Rgb.Hex(0x4A2C2A));
        canvas.Circle(x + w * 0.49f, baseY - h * 0.32f, w * 0.05f, Rgb.Hex(0x2E7D32));
        // Drawn last so the drift covers the foot of the wall and door, reaching 0.25w past the
        // wall on both sides.
        canvas.Ellipse(x + w * 0.5f, baseY + w * 0.02f, w * 0.75f, w * 0.06f, 0f, Rgb.Hex(0xF3F6FD));
    }

    /// <summary>
    /// Sizes are fixed and nothing random is drawn here, so edits to the chapel leave the rest of
    /// the scene in place.
    /// </summary>
    private static void Chapel(Canvas canvas, float x, float baseY)
    {
        var wall = Rgb.Hex(0xEDE6D8);
        canvas.Rect(x, baseY - 0.08f, x + 0.14f, baseY, wall);
        canvas.Polygon([x - 0.01f, baseY - 0.08f, x + 0.07f, baseY - 0.13f, x + 0.15f, baseY - 0.08f], Rgb.Hex(0xF7F9FF));
        canvas.Rect(x + 0.1f, baseY - 0.2f, x + 0.14f, baseY - 0.08f, wall.Shade(-0.05f));
        canvas.Polygon([x + 0.095f, baseY - 0.2f, x + 0.12f, baseY - 0.28f, x + 0.145f, baseY - 0.2f], Rgb.Hex(0x6C4A3A));
        canvas.Line(x + 0.12f, baseY - 0.28f, x + 0.12f, baseY - 0.31f, 0.0015f, Rgb.Hex(0xC9A227));
        canvas.Line(x + 0.11f, baseY - 0.297f, x + 0.13f, baseY - 0.297f, 0.0015f, Rgb.Hex(0xC9A227));
        canvas.Circle(x + 0.12f, baseY - 0.16f, 0.01f, Rgb.Hex(0xFFD27A));
        for (var k = 0; k < 3; k++)
        {
            // The third window ends at x + 0.09, just short of the tower, which starts at x + 0.1.
            canvas.Rect(x + 0.015f + k * 0.03f, baseY - 0.06f, x + 0.03f + k * 0.03f, baseY - 0.03f, Rgb.Hex(0xFFC857));
        }
    }

    private static void Pond(Canvas canvas, SeededRandom random, uint seed)
    {
        canvas.Below(x => 1.5f + 0.02f * Noise.Gradient(x * 4f, 3f, seed + 8u), Snow(seed));
        const float Cx = 0.5f;
        const float Cy = 1.74f;
        canvas.Ellipse(Cx, Cy, 0.46f, 0.15f, 0f, (x, y) =>
        {
            // y is scaled ten times as much as x, which stretches the noise into flat streaks;
            // only values close to zero become light scratches, so they stay thin.
            var scratch = Noise.Gradient(x * 30f, y * 300f, seed + 9u);
            var ice = Rgb.Lerp(Rgb.Hex(0x9FD3E6), Rgb.Hex(0xDDF3FA), 0.5f + Noise.Fbm(x * 8f, y * 16f, seed + 10u, 3));
            return ice.Shade(MathF.Abs(scratch) < 0.03f ? 0.25f : 0f);
        });
        for (var k = 0; k < 7; k++)
        {
            Skater(canvas, random, Cx + random.Range(-0.35f, 0.35f), Cy + random.Range(-0.08f, 0.1f), random.Range(0.05f, 0.07f));
        }

        for (var k = 0; k < 4; k++)
        {
            // Keeps the pines at the sides so the ice stays in view. Either branch takes one draw
            // after the chance, so the choice does not shift later draws.
            var x = random.Chance(0.5f) ? random.Range(0.02f, 0.12f) : random.Range(0.88f, 0.98f);
            Scenery.Pine(canvas, x, random.Range(1.9f, 2.02f), random.Range(0.22f, 0.3f), Rgb.Hex(0x24503A), Rgb.Hex(0xF4F7FC));
        }

        Snowman(canvas, random.Range(0.15f, 0.3f), 1.96f, 0.05f);
    }

    private static void Skater(Canvas canvas, SeededRandom random, float x, float y, float h)
    {
        var coat = Rgb.Hsv(random.Next(), 0.75f, 0.85f);
        // The lean is a sideways shift of at most 0.3h, applied in growing shares from hips to
        // head while the feet stay put, so the figure tilts.
        var lean = random.Range(-0.3f, 0.3f) * h;
        canvas.Ellipse(x, y + h * 0.05f, h * 0.3f, h * 0.05f, 0f, Rgb.Hex(0x6A9FB5), 0.5f);
        canvas.Line(x - h * 0.05f, y, x - h * 0.02f + lean * 0.3f, y - h * 0.4f, h * 0.05f, Rgb.Hex(0x2B2D42));
        canvas.Line(x + h * 0.08f, y - h * 0.02f, x + h * 0.02f + lean * 0.3f, y - h * 0.4f, h * 0.05f, Rgb.Hex(0x2B2D42));
        canvas.Ellipse(x + lean * 0.5f, y - h * 0.6f, h * 0.13f, h * 0.25f, lean, coat);
        canvas.Line(x + lean * 0.5f, y - h * 0.7f, x + lean * 0.5f + h * 0.25f, y - h * 0.55f, h * 0.04f, coat);
        canvas.Line(x + lean * 0.5f, y - h * 0.7f, x + lean * 0.5f - h * 0.22f, y - h * 0.6f, h * 0.04f, coat);
        canvas.Circle(x + lean * 0.7f, y - h * 0.92f, h * 0.09f, Rgb.Hex(0xF1C7A5));
        canvas.Ellipse(x + lean * 0.7f, y - h * 0.99f, h * 0.1f, h * 0.05f, 0f, Rgb.Hsv(random.Next(), 0.8f, 0.9f));
        canvas.Line(x + lean * 0.6f - h * 0.1f, y - h * 0.82f, x + lean * 0.6f + h * 0.1f, y - h * 0.8f, h * 0.035f, Rgb.Hsv(random.Next(), 0.8f, 0.9f));
    }

    private static void Snowman(Canvas canvas, float x, float baseY, float r)
    {
        var snow = Rgb.Hex(0xFBFCFF);
        // Lights the ball from the left: the shade runs from +0.05 at the left edge to -0.15 at
        // the right.
        canvas.Circle(x, baseY - r, r, (px, py) => snow.Shade(-(px - x) / r * 0.1f - 0.05f));
        canvas.Circle(x, baseY - r * 2.5f, r * 0.7f, (px, py) => snow.Shade(-(px - x) / r * 0.1f - 0.03f));
        canvas.Circle(x, baseY - r * 3.6f, r * 0.5f, snow);
        canvas.Rect(x - r * 0.4f, baseY - r * 4.5f, x + r * 0.4f, baseY - r * 4f, Rgb.Hex(0x222222));
        canvas.Rect(x - r * 0.6f, baseY - r * 4.05f, x + r * 0.6f, baseY - r * 3.95f, Rgb.Hex(0x222222));
        canvas.Polygon([x, baseY - r * 3.6f, x + r * 0.5f, baseY - r * 3.5f, x, baseY - r * 3.45f], Rgb.Hex(0xFF8C1A));
        canvas.Rect(x - r * 0.55f, baseY - r * 3.15f, x + r * 0.55f, baseY - r * 2.95f, Rgb.Hex(0xD62828));
        for (var k = 0; k < 3; k++)
        {
            // The buttons sit 2.8r, 2.45r and 2.1r above the base, all on the middle ball, which
            // spans 1.8r to 3.2r.
            canvas.Circle(x, baseY - r * (2.8f - k * 0.35f), r * 0.07f, Rgb.Hex(0x222222));
        }
    }
}
