/*
 * Paints a pond from above in layers, from the bottom up: pebbles seen through tinted water, fish,
 * ripple rings, lily pads with some flowers, then small floating flecks. Koi and LilyPad describe
 * their outlines as functions that are negative inside the shape, and pair them with a colour
 * function. Both work inside a box given to Fill, so a shape that grows must keep within its box.
 * The shared SeededRandom is read in call order, so the sequence of calls is part of the picture.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>A koi pond seen from above: lily pads and lotus flowers, pebbles and ripples.</summary>
internal static class KoiScene
{
    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        canvas.Shade((x, y) =>
        {
            // The gap d2 - d1 shrinks to 0 on the border between two cells, so the blend below
            // leaves dark seams between pebbles. The low byte of id picks the hue and the next
            // byte the brightness.
            Noise.Cells(x * 30f, y * 30f, seed, 0.9f, out var d1, out var d2, out var id);
            var pebble = Rgb.Hsv(0.08f + (id & 0xFF) / 255f * 0.1f, 0.25f, 0.45f + ((id >> 8) & 0xFF) / 255f * 0.25f);
            var bottom = Rgb.Lerp(Rgb.Hex(0x1E3A34), pebble, FastMath.Smoothstep(0.05f, 0.2f, d2 - d1));
            var depth = 0.5f + 0.5f * Noise.Fbm(x * 2f, y * 2f, seed + 1u, 3);
            var water = Rgb.Lerp(Rgb.Hex(0x2F8F83), Rgb.Hex(0x0F3D4A), depth);
            // Bright where the noise crosses zero, which traces thin wandering lines like light
            // focused by the surface.
            var caustic = FastMath.Smoothstep(0.1f, 0f, MathF.Abs(Noise.Fbm(x * 12f, y * 12f, seed + 2u, 3))) * 0.25f;
            return Rgb.Lerp(bottom, water, 0.68f + depth * 0.25f).Shade(caustic);
        });

        for (var k = 0; k < 16; k++)
        {
            Koi(canvas, random, random.Range(0.05f, 0.95f), random.Range(0.1f, 1.9f), random.Range(0.12f, 0.2f), random.Range(0f, FastMath.TwoPi));
        }

        for (var k = 0; k < 12; k++)
        {
            var cx = random.Next();
            var cy = random.Range(0f, 2f);
            var r = random.Range(0.03f, 0.09f);
            for (var ring = 0; ring < 3; ring++)
            {
                // Radii are 1, 1.5 and 2 times r, while opacity drops 0.25, 0.19, 0.13, so a
                // ripple fades as it spreads.
                canvas.Ring(cx, cy, r * (1f + ring * 0.5f), 0.0015f, Rgb.White, 0.25f - ring * 0.06f);
            }
        }

        for (var k = 0; k < 34; k++)
        {
            var x = random.Range(-0.05f, 1.05f);
            var y = random.Range(-0.05f, 2.05f);
            var r = random.Range(0.045f, 0.1f);
            LilyPad(canvas, random, x, y, r);
            if (random.Chance(0.35f))
            {
                // Painted straight after its own pad, so it sits on that leaf, though a later pad
                // may still cover it.
                Lotus(canvas, random, x + r * 0.3f, y - r * 0.2f, r * 0.55f);
            }
        }

        for (var k = 0; k < 40; k++)
        {
            var r = random.Range(0.004f, 0.01f);
            canvas.Ellipse(random.Next(), random.Range(0f, 2f), r, r * 0.5f, random.Range(0f, 3f), Rgb.Hex(0xF4A261).Shade(random.Range(-0.2f, 0.2f)), 0.9f);
        }
    }

    private static void Koi(Canvas canvas, SeededRandom random, float x, float y, float length, float heading)
    {
        var c = FastMath.Cos(heading);
        var s = FastMath.Sin(heading);
        var pattern = random.NextUInt();
        var kind = random.Range(0, 4);
        var (base_, spots) = kind switch
        {
            0 => (Rgb.Hex(0xFFFFFF), Rgb.Hex(0xE63900)),
            1 => (Rgb.Hex(0xFF7F11), Rgb.Hex(0xFFFFFF)),
            2 => (Rgb.Hex(0xFFD23F), Rgb.Hex(0xFF7F11)),
            _ => (Rgb.Hex(0xF5F5F5), Rgb.Hex(0x1A1A1A)),
        };
        var bend = random.Range(-0.5f, 0.5f);

        (float U, float V) Local(float px, float py)
        {
            var dx = px - x;
            var dy = py - y;
            // Turns the point back by the heading and divides by length: u runs along the fish
            // with the head at the positive end, v runs across it.
            var u = (dx * c + dy * s) / length;
            var v = (-dx * s + dy * c) / length;
            // Subtracting the curve lets the shapes below be written for a straight fish. With
            // bend 0.5 the spine at u = -0.6 lies at v = 0.18, which maps to 0.
            return (u, v - bend * u * u);
        }

        // The box is one length each way. The farthest tail corner, at u = -0.75 with full bend,
        // is about 0.88 lengths out, so it fits at any heading.
        canvas.Fill(x - length, y - length, x + length, y + length, (px, py) =>
        {
            var (u, v) = Local(px, py);
            // Half-width of an elliptical body from u = -0.6 to 0.5, at most 0.16. The -1 beyond
            // those ends makes the distance positive, so no body is drawn there.
            var half = u > 0.5f || u < -0.6f ? -1f : 0.16f * MathF.Sqrt(MathF.Max(0f, 1f - ((u + 0.05f) / 0.55f) * ((u + 0.05f) / 0.55f)));
            // A fan that opens from nothing at u = -0.45 to 0.18 either side at u = -0.75; the 1
            // elsewhere means outside.
            var tail = u < -0.45f && u > -0.75f ? MathF.Abs(v) - (-0.45f - u) * 0.6f : 1f;
            var fins = MathF.Abs(v) < 0.26f && u > 0.08f && u < 0.24f ? MathF.Abs(v) - 0.14f - (u - 0.08f) * 0.8f : 1f;
            // The minimum joins body, tail and fins into one outline, and multiplying by length
            // returns to canvas units.
            return MathF.Min(MathF.Min(MathF.Abs(v) - half, tail), fins) * length;
        }, (px, py) =>
        {
            var (u, v) = Local(px, py);
            var blotch = Noise.Fbm(u * 4f, v * 4f, pattern, 3);
            var colour = blotch > 0.05f ? spots : base_;
            var eye = (u - 0.4f) * (u - 0.4f) + (MathF.Abs(v) - 0.06f) * (MathF.Abs(v) - 0.06f) < 0.0005f;
            var scale = FastMath.Sin(u * 120f) * FastMath.Sin(v * 120f) * 0.04f;
            return eye ? Rgb.Hex(0x111111) : colour.Shade(scale - MathF.Abs(v) * 1.2f + 0.1f);
        }, 0.92f);
    }

    private static void LilyPad(Canvas canvas, SeededRandom random, float x, float y, float r)
    {
        var notch = random.Range(0f, FastMath.TwoPi);
        var tint = random.Range(-0.1f, 0.12f);
        canvas.Circle(x + r * 0.08f, y + r * 0.1f, r, Rgb.Hex(0x0A2A2A), 0.35f);
        canvas.Fill(x - r, y - r, x + r, y + r, (px, py) =>
        {
            var dx = px - x;
            var dy = py - y;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var angle = FastMath.Atan2(dy, dx) - notch;
            // Brings the angle into -π to π, so the notch works across the seam of Atan2. For a
            // direction of -3 and a notch at 6, -9 becomes about -2.72.
            angle -= MathF.Round(angle / FastMath.TwoPi) * FastMath.TwoPi;
            // The maximum keeps points that are inside the circle and also more than 0.3 radians
            // from the notch, cutting a wedge 0.6 radians wide.
            return MathF.Max(d - r, (0.3f - MathF.Abs(angle)) * d);
        }, (px, py) =>
        {
            var dx = px - x;
            var dy = py - y;
            var angle = FastMath.Atan2(dy, dx);
            var d = MathF.Sqrt(dx * dx + dy * dy) / r;
            var veins = MathF.Abs(FastMath.Sin(angle * 9f)) < 0.08f ? 0.12f : 0f;
            return Rgb.Hex(0x4C9A2A).Shade(tint + veins - d * 0.15f + Noise.Gradient(px * 200f, py * 200f, 9u) * 0.05f);
        });
    }

    private static void Lotus(Canvas canvas, SeededRandom random, float x, float y, float r)
    {
        var pink = random.Chance(0.6f) ? Rgb.Hex(0xF78FB3) : Rgb.Hex(0xFDFDFD);
        for (var layer = 0; layer < 3; layer++)
        {
            var petals = 8 - layer * 2;
            var length = r * (1f - layer * 0.25f);
            for (var k = 0; k < petals; k++)
            {
                var angle = k * FastMath.TwoPi / petals + layer * 0.4f;
                // The centre sits half a petal out along its own angle, so the inner tip touches
                // the middle of the flower. Layers have 8, 6 and 4 petals, and the shorter ones
                // are painted over the longer.
                canvas.Ellipse(x + FastMath.Cos(angle) * length * 0.5f, y + FastMath.Sin(angle) * length * 0.5f, length * 0.5f, length * 0.22f, angle,
                    (px, py) => pink.Shade(0.1f * layer - MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y)) / r * 0.35f));
            }
        }

        canvas.Circle(x, y, r * 0.15f, Rgb.Hex(0xFFD23F));
    }
}
