/*
 * Paints an underwater picture back to front on one canvas, so the order of calls in Draw decides
 * what hides what. Water fills the background, Floor adds the sea bed, and the kelp, jellyfish,
 * fish and corals are layered around them before the bubbles go on top. One seed drawn at the
 * start feeds the noise in Water and Floor, while placement and variation come from the shared
 * random generator. Adding, removing or reordering a random draw therefore shifts whatever is
 * drawn after it. Coordinates run from 0 to 1 across and from 0 to about 2 downwards, so smaller y
 * means higher up.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>A coral reef seen from the sea floor: fish, jellyfish, kelp and sunbeams.</summary>
internal static class ReefScene
{
    /// <summary>
    /// Reef picks one entry per coral and passes it to whichever shape it draws; the shapes derive
    /// their lighter and darker tones from it with Shade.
    /// </summary>
    private static readonly Rgb[] CoralColours =
    [
        Rgb.Hex(0xFF6F61), Rgb.Hex(0xFF9F1C), Rgb.Hex(0xE84A8A), Rgb.Hex(0xB388EB), Rgb.Hex(0xFFD23F),
        Rgb.Hex(0xF25F5C), Rgb.Hex(0x7BDFF2), Rgb.Hex(0xF7A8C4),
    ];

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        // Water uses this seed with offsets 0 to 5 and Floor with 9 to 13. A new noise layer needs
        // an unused offset, or its pattern will line up with an existing one.
        var seed = random.NextUInt();
        Water(canvas, seed);
        // Distant kelp is half transparent and drawn before Floor, so the sea bed covers the lower
        // stalks. The ten nearer plants below are opaque and come after Floor, which keeps their
        // stalks visible down to the bottom edge.
        for (var k = 0; k < 14; k++)
        {
            Kelp(canvas, random, random.Next(), random.Range(0.55f, 1.2f), Rgb.Hex(0x2E8B57).Shade(random.Range(-0.4f, -0.1f)), 0.5f);
        }

        Floor(canvas, random, seed);
        for (var k = 0; k < 5; k++)
        {
            Jellyfish(canvas, random, random.Range(0.05f, 0.95f), random.Range(0.15f, 0.9f), random.Range(0.03f, 0.06f));
        }

        for (var school = 0; school < 13; school++)
        {
            FishSchool(canvas, random, random.Range(0.1f, 0.9f), random.Range(0.1f, 1.45f));
        }

        for (var k = 0; k < 10; k++)
        {
            Kelp(canvas, random, random.Next(), random.Range(0.3f, 0.75f), Rgb.Hex(0x3FA34D).Shade(random.Range(-0.1f, 0.15f)), 1f);
        }

        Reef(canvas, random);
        for (var k = 0; k < 220; k++)
        {
            var x = random.Next();
            var y = random.Range(0.02f, 1.9f);
            var r = random.Range(0.003f, 0.012f);
            canvas.Ring(x, y, r, r * 0.15f, Rgb.Hex(0xE8FBFF), 0.8f);
            // The highlight's far edge lies about 0.75r from the centre (0.35r on both axes gives
            // 0.495r, plus its own 0.25r), so it stays within the bubble's radius.
            canvas.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.25f, Rgb.White, 0.9f);
        }
    }

    private static void Water(Canvas canvas, uint seed)
    {
        var surface = Rgb.Hex(0x7FE0F0);
        var deep = Rgb.Hex(0x0B3C6E);
        canvas.Shade((x, y) =>
        {
            // t is 0 at the surface and 1 from y = 1.6 down. The square root below darkens the
            // water quickly at first: at y = 0.4, t is 0.25 but the blend is already halfway to
            // the deep colour.
            var t = FastMath.Clamp01(y / 1.6f);
            var c = Rgb.Lerp(surface, deep, MathF.Sqrt(t));
            // The second noise coordinate is fixed, so the value is constant wherever x + 0.35y is
            // constant. That stretches the noise into straight, slanted beams.
            var ray = Noise.Fbm((x + y * 0.35f) * 7f, 0.2f, seed, 3);
            var beams = FastMath.Smoothstep(0.05f, 0.5f, ray) * (1f - t) * 0.45f;
            var caustic = 0f;
            // The caustic's fade factor 1 - 2.2y has dropped to 0.01 at this limit, so skipping
            // the cell noise below it leaves no visible edge. Raising the limit alone would make
            // the factor negative.
            if (y < 0.45f)
            {
                Noise.Cells(x * 14f + Noise.Gradient(x * 5f, y * 5f, seed) * 0.4f, y * 22f, seed + 1u, 1f, out var d1, out var d2, out _);
                caustic = FastMath.Smoothstep(0.12f, 0.0f, d2 - d1) * (1f - y * 2.2f) * 0.6f;
            }

            var plankton = Noise.Gradient(x * 60f, y * 60f, seed + 2u);
            var motes = FastMath.Smoothstep(0.4f, 0.7f, plankton) * (0.2f + t * 0.25f);
            var haze = Noise.Fbm(x * 12f, y * 12f, seed + 5u, 3) * t * 0.15f;
            return c.Shade(beams + caustic + motes + haze + Noise.Fbm(x * 6f, y * 6f, seed + 3u, 3) * 0.08f + Noise.Fbm(x * 40f, y * 40f, seed + 4u, 2) * 0.08f);
        });
    }

    private static void Floor(Canvas canvas, SeededRandom random, uint seed)
    {
        // Distant reef in the blue haze, then the sandy bottom.
        canvas.Below(x => 1.25f - 0.08f * (1f + Noise.Fbm(x * 5f, 1.3f, seed + 9u, 4)), (x, y) =>
        {
            var n = Noise.Fbm(x * 30f, y * 30f, seed + 10u, 4);
            return Rgb.Lerp(Rgb.Hex(0x2B6F8F), Rgb.Hex(0x5C9FB8), 0.5f + n * 0.8f);
        }, 1.65f);
        canvas.Below(x => 1.5f - 0.04f * Noise.Fbm(x * 4f, 2.1f, seed + 11u, 3), (x, y) =>
        {
            var ripple = FastMath.Sin((y * 90f + Noise.Fbm(x * 8f, y * 8f, seed + 12u, 3) * 6f) + x * 10f);
            var grain = Noise.Gradient(x * 200f, y * 200f, seed + 13u);
            // The last term darkens sand by distance: 0.15 at y = 1.5, falling to nothing at y =
            // 2, so the nearest sand is the brightest.
            return Rgb.Hex(0xE8D3A2).Shade(ripple * 0.08f + grain * 0.05f - (2f - y) * 0.3f);
        });

        for (var k = 0; k < 40; k++)
        {
            var x = random.Next();
            var y = random.Range(1.55f, 1.98f);
            var r = random.Range(0.006f, 0.016f);
            canvas.Ellipse(x, y, r, r * 0.6f, random.Range(-0.5f, 0.5f), Rgb.Hex(0xF6EBDD).Shade(random.Range(-0.2f, 0.1f)));
        }
    }

    private static void Reef(Canvas canvas, SeededRandom random)
    {
        // The base heights are drawn and sorted before anything is painted, because the painting
        // order depends on the complete set.
        var bases = new float[130];
        for (var k = 0; k < bases.Length; k++)
        {
            bases[k] = random.Range(1.32f, 2.08f);
        }

        // Back to front, so nearer corals overlap farther ones.
        Array.Sort(bases);
        foreach (var baseY in bases)
        {
            var x = random.Range(-0.05f, 1.05f);
            // Corals lower in the picture are larger, as if nearer: the factor grows from 0.57 at
            // baseY 1.32 to 1.33 at baseY 2.08.
            var size = random.Range(0.06f, 0.13f) * (0.55f + (baseY - 1.3f));
            var colour = random.Pick(CoralColours);
            switch (random.Range(0, 5))
            {
                case 0:
                    BrainCoral(canvas, random, x, baseY, size, colour);
                    break;
                case 1:
                    // Minus a quarter turn points straight up because y grows downwards. Depth 4
                    // gives 31 segments and 16 round tips.
                    Branch(canvas, random, x, baseY, -FastMath.Pi * 0.5f, size * 0.55f, size * 0.08f, colour, 4);
                    break;
                case 2:
                    SeaFan(canvas, random, x, baseY, size * 1.5f, colour);
                    break;
                case 3:
                    Anemone(canvas, random, x, baseY, size * 0.8f, colour);
                    break;
                default:
                    Starfish(canvas, random, x, baseY - size * 0.2f, size * 0.35f, colour);
                    break;
            }
        }
    }

    private static void BrainCoral(Canvas canvas, SeededRandom random, float x, float y, float size, Rgb colour)
    {
        var seed = random.NextUInt();
        // The ellipse reaches 0.15 size below the base point, which makes the coral look sunk into
        // the ground, and 0.85 size above it.
        canvas.Ellipse(x, y - size * 0.35f, size * 0.7f, size * 0.5f, 0f, (px, py) =>
        {
            // Taking the sine of amplified noise turns its smooth hills into winding stripes,
            // which read as grooves.
            var grooves = FastMath.Sin(Noise.Fbm(px * 60f, py * 60f, seed, 2) * 12f);
            var light = (y - size * 0.6f - py) / size;
            return colour.Shade(grooves * 0.18f + light * 0.3f - 0.1f);
        });
    }

    /// <summary>
    /// Draws one segment, then calls itself twice from its end until depth reaches 0, where a
    /// lighter tip closes the twig. The left subtree is finished before the right one draws its
    /// random numbers, so swapping the two calls changes the shape.
    /// </summary>
    private static void Branch(Canvas canvas, SeededRandom random, float x, float y, float angle, float length, float width, Rgb colour, int depth)
    {
        var ex = x + FastMath.Cos(angle) * length;
        var ey = y + FastMath.Sin(angle) * length;
        canvas.Line(x, y, ex, ey, width, colour.Shade(-0.08f * depth + 0.1f));
        if (depth == 0)
        {
            canvas.Circle(ex, ey, width * 1.3f, colour.Shade(0.3f));
            return;
        }

        Branch(canvas, random, ex, ey, angle - random.Range(0.25f, 0.6f), length * random.Range(0.6f, 0.8f), width * 0.78f, colour, depth - 1);
        Branch(canvas, random, ex, ey, angle + random.Range(0.25f, 0.6f), length * random.Range(0.6f, 0.8f), width * 0.78f, colour, depth - 1);
    }

    private static void SeaFan(Canvas canvas, SeededRandom random, float x, float y, float size, Rgb colour)
    {
        var seed = random.NextUInt();
        canvas.Ellipse(x, y - size * 0.5f, size * 0.45f, size * 0.5f, 0f, (px, py) =>
        {
            // Dividing by size keeps the number of mesh cells per fan the same whether the fan is
            // large or small.
            Noise.Cells(px / size * 9f, py / size * 9f, seed, 1f, out var d1, out var d2, out _);
            var mesh = FastMath.Smoothstep(0.1f, 0.02f, d2 - d1);
            return colour.Shade(mesh * 0.35f - 0.25f);
        }, 0.85f);
        canvas.Line(x, y, x, y - size * 0.4f, size * 0.03f, colour.Shade(-0.3f));
    }

    private static void Anemone(Canvas canvas, SeededRandom random, float x, float y, float size, Rgb colour)
    {
        var tentacles = 18;
        for (var k = 0; k < tentacles; k++)
        {
            // Angles run from -18 to -162 degrees over the 18 tentacles. Sway adds at most about
            // 11.5 degrees, so the tips stay above the base.
            var angle = -FastMath.Pi * (0.1f + 0.8f * k / (tentacles - 1f));
            var sway = random.Range(-0.2f, 0.2f);
            var tx = x + FastMath.Cos(angle + sway) * size;
            var ty = y + FastMath.Sin(angle + sway) * size;
            canvas.Line(x, y - size * 0.1f, tx, ty, size * 0.05f, colour.Shade(0.1f * (k % 3) - 0.1f));
            canvas.Circle(tx, ty, size * 0.07f, colour.Shade(0.45f));
        }

        // Drawn last so that the foot covers the point where the tentacles meet.
        canvas.Ellipse(x, y, size * 0.35f, size * 0.18f, 0f, colour.Shade(-0.35f));
    }

    private static void Starfish(Canvas canvas, SeededRandom random, float x, float y, float size, Rgb colour)
    {
        var turn = random.Range(0f, 1f);
        canvas.Fill(x - size, y - size, x + size, y + size, (px, py) =>
        {
            var dx = px - x;
            var dy = py - y;
            var angle = FastMath.Atan2(dy, dx) + turn;
            // The absolute cosine of 2.5 times the angle repeats every 72 degrees, which gives
            // five arms without a seam where Atan2 wraps. Squared, arm runs from about 0.2 between
            // arms to 1 at the tips, so the shape just fits the box of half-width size.
            var arm = 0.45f + 0.55f * MathF.Abs(FastMath.Cos(angle * 2.5f));
            return (MathF.Sqrt(dx * dx + dy * dy) - size * arm * arm) * 0.7f;
        }, (px, py) => colour.Shade(Noise.Gradient(px * 500f, py * 500f, 77u) * 0.25f));
    }

    private static void Kelp(Canvas canvas, SeededRandom random, float x, float height, Rgb colour, float alpha)
    {
        var phase = random.Range(0f, 6f);
        var width = random.Range(0.008f, 0.016f);
        var steps = 30;
        // Stalks start below the bottom edge at y = 2, so the cut end is out of view. The tip lies
        // 2 * height above this point.
        float px = x, py = 2.05f;
        for (var k = 1; k <= steps; k++)
        {
            var t = k / (float)steps;
            // Sway is multiplied by t, so the plant is fixed at its root and swings most at its
            // tip.
            var nx = x + FastMath.Sin(phase + t * 7f) * 0.03f * t;
            var ny = 2.05f - height * 2f * t;
            canvas.Line(px, py, nx, ny, width * (1.1f - t * 0.6f), colour, alpha);
            if (k % 3 == 0)
            {
                var side = k % 6 == 0 ? 1f : -1f;
                canvas.Ellipse(nx + side * width * 2.2f, ny, width * 2.2f, width * 0.8f, side * 0.5f, colour.Shade(0.12f), alpha);
            }

            px = nx;
            py = ny;
        }
    }

    private static void Jellyfish(Canvas canvas, SeededRandom random, float x, float y, float size)
    {
        var colour = random.Chance(0.5f) ? Rgb.Hex(0xF8B6E0) : Rgb.Hex(0xC9B6FF);
        // Tentacles are painted first so that the bell drawn afterwards overlaps their upper ends.
        for (var k = 0; k < 7; k++)
        {
            var tx = x - size * 0.7f + k * size * 0.23f;
            float px = tx, py = y;
            for (var s = 1; s <= 10; s++)
            {
                var ny = y + s * size * 0.22f;
                var nx = tx + FastMath.Sin(s * 0.9f + k) * size * 0.12f;
                canvas.Line(px, py, nx, ny, size * 0.025f, colour, 0.7f);
                px = nx;
                py = ny;
            }
        }

        canvas.Fill(x - size, y - size, x + size, y + size * 0.3f, (px, py) =>
        {
            var dx = px - x;
            var dy = py - y;
            // Max keeps only the overlap of two shapes: a flattened dome and the area above a wavy
            // hem. The hem lies between 0.09 and 0.21 size below the centre, inside the box's
            // lower limit of 0.3 size.
            return MathF.Max(MathF.Sqrt(dx * dx + dy * dy * 1.6f) - size, dy - size * 0.15f * (1f + FastMath.Sin(dx / size * 14f) * 0.4f));
        }, (px, py) => colour.Shade(0.3f - (py - y + size) / size * 0.4f + FastMath.Sin((px - x) / size * 20f) * 0.08f), 0.75f);
    }

    private static void FishSchool(Canvas canvas, SeededRandom random, float x, float y)
    {
        // Kind, base size and facing are chosen once per school, so its fish match and swim the
        // same way. Kind 4 makes a tighter shoal of many small fish.
        var kind = random.Range(0, 5);
        var count = kind == 4 ? random.Range(25, 45) : random.Range(4, 9);
        var size = kind == 4 ? random.Range(0.008f, 0.014f) : random.Range(0.018f, 0.04f);
        var facing = random.Chance(0.5f) ? 1f : -1f;
        var spread = kind == 4 ? 0.12f : 0.2f;
        for (var k = 0; k < count; k++)
        {
            var fx = x + random.Range(-spread, spread);
            var fy = y + random.Range(-spread, spread) * 0.7f;
            Fish(canvas, fx, fy, size * random.Range(0.85f, 1.15f), facing, kind);
        }
    }

    private static void Fish(Canvas canvas, float x, float y, float size, float facing, int kind)
    {
        var (body, stripe, fin) = kind switch
        {
            0 => (Rgb.Hex(0xFF7F11), Rgb.White, Rgb.Hex(0x222222)),
            1 => (Rgb.Hex(0xFFE135), Rgb.Hex(0xFFF3A0), Rgb.Hex(0xF4C20D)),
            2 => (Rgb.Hex(0x1F6FEB), Rgb.Hex(0x0B1F4D), Rgb.Hex(0xFFD600)),
            3 => (Rgb.Hex(0xC2185B), Rgb.Hex(0xFFC1E3), Rgb.Hex(0x7B1FA2)),
            _ => (Rgb.Hex(0xC7D8E6), Rgb.Hex(0x8FB1CC), Rgb.Hex(0x9AB3C8)),
        };
        // The tail's front point is 0.8 size behind the centre, inside the body's half-length of
        // 1.15 size. Painting the body after the fins hides that joint.
        var tailX = x - facing * size * 1.1f;
        canvas.Polygon([tailX + facing * size * 0.3f, y, tailX - facing * size * 0.35f, y - size * 0.55f, tailX - facing * size * 0.25f, y, tailX - facing * size * 0.35f, y + size * 0.55f], fin);
        canvas.Polygon([x - facing * size * 0.2f, y - size * 0.4f, x + facing * size * 0.1f, y - size * 0.85f, x + facing * size * 0.35f, y - size * 0.35f], fin);
        canvas.Ellipse(x, y, size * 1.15f, size * 0.55f, 0f, (px, py) =>
        {
            // u measures along the body in units of size and is positive towards the head.
            // Multiplying by facing makes the markings mirror with the fish.
            var u = (px - x) * facing / size;
            var band = kind switch
            {
                0 => MathF.Abs(u - 0.45f) < 0.12f || MathF.Abs(u + 0.25f) < 0.12f,
                2 => MathF.Abs((py - y) / size + 0.15f - u * 0.2f) < 0.12f,
                3 => FastMath.Fract(u * 3f) < 0.3f,
                _ => false,
            };
            var light = -(py - y) / size * 0.35f;
            return (band ? stripe : body).Shade(light);
        });
        canvas.Circle(x + facing * size * 0.7f, y - size * 0.1f, size * 0.13f, Rgb.White);
        canvas.Circle(x + facing * size * 0.73f, y - size * 0.1f, size * 0.07f, Rgb.Hex(0x111111));
    }
}
