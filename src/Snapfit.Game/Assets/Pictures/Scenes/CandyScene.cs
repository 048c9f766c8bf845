/*
 * Paints a striped wall and a chequered floor, then fills five shelves from top to bottom with
 * jars and lollipop stands, and finally lays the counter over everything from 1.72 down. Draw
 * chooses the width, height and kind of each item and hands the position to Jar or Lollipops,
 * which build it from layered shapes standing on the shelf line. One random source runs through
 * all of them, so the order of its calls fixes the picture, while surface textures use a seed
 * taken at the start. Sweets is the common palette for dots, lids, trims and sweets.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>Shelves of a sweet shop: jars of sweets, lollipops, striped walls and a chequered floor.</summary>
internal static class CandyScene
{
    private static readonly Rgb[] Sweets =
    [
        Rgb.Hex(0xFF4D6D), Rgb.Hex(0xFFD23F), Rgb.Hex(0x3EC1D3), Rgb.Hex(0x7AE582), Rgb.Hex(0xB15EFF), Rgb.Hex(0xFF8C42),
        Rgb.Hex(0xFFFFFF), Rgb.Hex(0xFF99C8), Rgb.Hex(0x4361EE), Rgb.Hex(0xE01E37),
    ];

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        canvas.Shade((x, y) =>
        {
            var stripe = FastMath.Fract(x * 14f) < 0.5f;
            var wall = stripe ? Rgb.Hex(0xFFD6E8) : Rgb.Hex(0xFFF4F8);
            var dots = FastMath.Fract(x * 28f + 0.25f) - 0.5f;
            var dy = FastMath.Fract(y * 28f) - 0.5f;
            // Each dot of the wallpaper its own sugar colour and size, so no stretch of wall repeats another.
            var dot = Noise.Hash(
                (int)MathF.Floor(x * 28f + 0.25f),
                (int)MathF.Floor(y * 28f),
                seed + 9u);
            // The low byte of the hash sets the squared radius between 0.02 and 0.08, so a dot's
            // radius is 0.14 to 0.28 of a cell; the higher bits choose its colour.
            if (!stripe && dots * dots + dy * dy < 0.02f + ((dot & 0xFF) / 255f * 0.06f))
            {
                wall = Rgb.Lerp(Sweets[(dot >> 8) % (uint)Sweets.Length], Rgb.White, 0.35f);
            }
            else if (stripe)
            {
                // Stripes cycle through -0.04, 0 and 0.04 in brightness.
                wall = wall.Shade(((int)MathF.Floor(x * 14f) % 3 - 1) * 0.04f);
            }

            return wall.Shade(Noise.Fbm(x * 30f, y * 30f, seed, 2) * 0.05f);
        }, 0f, 1.7f);
        canvas.Shade((x, y) =>
        {
            var depth = (y - 1.7f) / 0.3f;
            // Perspective: the divisor grows from 0.6 at the back to 1.2 at the front, so tiles
            // widen towards the viewer.
            var u = (x - 0.5f) / (0.6f + depth * 0.6f) * 5f;
            // A reciprocal of depth falls from about 10.7 to 1.9, quickly at first, so the rows
            // are thin at the back and tall in front.
            var v = 1f / (0.15f + depth * 0.7f) * 1.6f;
            var check = ((int)MathF.Floor(u + 10f) + (int)MathF.Floor(v)) % 2 == 0;
            return (check ? Rgb.Hex(0x2B2D42) : Rgb.Hex(0xF8F0E3)).Shade(Noise.Gradient(x * 200f, y * 200f, seed + 1u) * 0.04f);
        }, 1.7f, 2f);

        var shelves = new[] { 0.3f, 0.62f, 0.94f, 1.26f, 1.58f };
        foreach (var shelf in shelves)
        {
            var x = 0.02f;
            while (x < 0.96f)
            {
                var w = random.Range(0.15f, 0.22f);
                // An item that would cross 0.99 ends the shelf. Its width has already been drawn
                // from the random source, but nothing else has.
                if (x + w > 0.99f)
                {
                    break;
                }

                var h = random.Range(0.16f, 0.24f);
                if (random.Chance(0.18f))
                {
                    Lollipops(canvas, random, x + w * 0.5f, shelf, h * 1.2f);
                }
                else
                {
                    Jar(canvas, random, x, shelf, w, h);
                }

                x += w + random.Range(0.01f, 0.03f);
            }

            // The board is painted after the items so its top edge stays clean, and it darkens by
            // 0.2 from top to bottom.
            canvas.Rect(0f, shelf, 1f, shelf + 0.025f, (px, py) =>
                Rgb.Hex(0xA0522D).Shade(Noise.Gradient(px * 40f, py * 400f, seed + 2u) * 0.15f + (py - shelf) * -8f));
            canvas.Rect(0f, shelf + 0.025f, 1f, shelf + 0.035f, Rgb.Hex(0x6B3A1E), 0.5f);
            for (var k = 0; k < 14; k++)
            {
                var sx = k / 14f + 0.035f;
                // Only even circles draw from the random source; the odd ones stay white.
                canvas.Circle(sx, shelf + 0.025f, 0.018f, k % 2 == 0 ? random.Pick(Sweets) : Rgb.Hex(0xFFFFFF));
            }
        }

        Counter(canvas, random, seed);
    }

    private static void Jar(Canvas canvas, SeededRandom random, float x, float shelf, float w, float h)
    {
        var top = shelf - h;
        var neck = w * 0.12f;
        var kinds = random.Range(1, 4);
        // One more colour than the number drawn, so a jar has at least two entries, though
        // independent picks may repeat a colour.
        var colours = new Rgb[kinds + 1];
        for (var k = 0; k < colours.Length; k++)
        {
            colours[k] = random.Pick(Sweets);
        }

        var fill = top + h * random.Range(0.12f, 0.25f);
        var size = w * random.Range(0.09f, 0.15f);
        var cx = x + w * 0.5f;
        var corner = w * 0.12f;
        // Signed distance to a rounded box between the neck and the shelf: negative inside, zero
        // on the edge. Halfway up the right wall qx equals corner and qy is negative, so the
        // result is corner + 0 - corner = 0. Both the sweets and the glass are cut with it.
        float JarShape(float px, float py)
        {
            var qx = MathF.Abs(px - cx) - (w * 0.5f - corner);
            var qy = MathF.Abs(py - (top + neck + shelf) * 0.5f) - ((shelf - top - neck) * 0.5f - corner);
            var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - corner;
        }

        // Sweets first, then the glass over them.
        var sweetsSeed = random.NextUInt();
        var striped = random.Chance(0.4f);
        // Adding 4% of the width shrinks the jar shape and leaves a rim of glass around the
        // sweets, while the second term removes whatever lies above the fill level.
        canvas.Fill(x, fill, x + w, shelf, (px, py) => MathF.Max(JarShape(px, py) + w * 0.04f, fill - py), (px, py) =>
        {
            Noise.Cells(px / size, py / size, sweetsSeed, 0.6f, out var d1, out _, out var id);
            var c = colours[id % (uint)colours.Length];
            var swirl = striped && FastMath.Fract(FastMath.Atan2(py - MathF.Floor(py / size) * size, px) * 0.5f + d1 * 2f) < 0.3f;
            // A sweet is solid up to a distance of 0.4 from its cell centre and fades out by 0.55,
            // where the darkened colour shows as the gap between sweets.
            var ball = FastMath.Smoothstep(0.55f, 0.4f, d1);
            // Brightest in the middle at 0.3, falling to 0.06 at distance 0.5, which makes flat
            // cells look round; the swirl adds 0.5.
            var shade = (swirl ? 0.5f : 0f) + (1f - d1 * 1.6f) * 0.3f;
            return Rgb.Lerp(c.Shade(-0.6f), c.Shade(shade), ball);
        });
        canvas.Fill(x, top + neck, x + w, shelf, JarShape, (px, py) =>
        {
            var u = (px - x) / w;
            // Two upright reflections, a strong one 20% across the jar and a weaker, thinner one
            // at 85%.
            var glint = FastMath.Smoothstep(0.06f, 0f, MathF.Abs(u - 0.2f)) * 0.6f + FastMath.Smoothstep(0.03f, 0f, MathF.Abs(u - 0.85f)) * 0.3f;
            return Rgb.Lerp(Rgb.Hex(0xE6F7FF), Rgb.White, glint);
        }, 0.28f);
        var lid = random.Pick(Sweets).Shade(-0.15f);
        canvas.Rect(x + w * 0.08f, top, x + w * 0.92f, top + neck, (px, py) => lid.Shade(FastMath.Sin((px - x) / w * 80f) * 0.1f - (py - top) / neck * 0.2f));
        canvas.Ellipse(cx, top, w * 0.12f, neck * 0.5f, 0f, lid.Shade(0.2f));
        canvas.Rect(x + w * 0.2f, shelf - h * 0.32f, x + w * 0.8f, shelf - h * 0.14f, Rgb.Hex(0xFFFDF2));
        canvas.Line(x + w * 0.28f, shelf - h * 0.23f, x + w * 0.72f, shelf - h * 0.23f, w * 0.015f, Rgb.Hex(0xB5179E));
    }

    private static void Lollipops(Canvas canvas, SeededRandom random, float x, float shelf, float h)
    {
        canvas.Rect(x - 0.04f, shelf - h * 0.25f, x + 0.04f, shelf, Rgb.Hex(0x7B2CBF));
        for (var k = 0; k < 5; k++)
        {
            // The tops are spaced 0.018 apart and the feet 0.006, so the sticks fan out from the
            // stand.
            var sx = x + (k - 2) * 0.018f;
            var sy = shelf - h * random.Range(0.65f, 1f);
            var r = h * random.Range(0.13f, 0.18f);
            var a = random.Pick(Sweets);
            var b = random.Pick(Sweets);
            canvas.Line(x + (k - 2) * 0.006f, shelf - h * 0.2f, sx, sy, 0.003f, Rgb.White);
            canvas.Circle(sx, sy, r, (px, py) =>
            {
                var dx = px - sx;
                var dy = py - sy;
                var d = MathF.Sqrt(dx * dx + dy * dy) / r;
                // The angle is counted in turns and shifted by the distance from the centre, so
                // the colour boundary winds 2.5 times between centre and rim. If both picks match,
                // the sweet is simply plain.
                var spiral = FastMath.Fract(FastMath.Atan2(dy, dx) / FastMath.TwoPi + d * 2.5f) < 0.5f;
                return (spiral ? a : b).Shade(0.2f - d * 0.25f);
            });
        }
    }

    private static void Counter(Canvas canvas, SeededRandom random, uint seed)
    {
        canvas.Rect(0f, 1.72f, 1f, 1.78f, (x, y) => Rgb.Hex(0xF7C59F).Shade(Noise.Fbm(x * 40f, y * 10f, seed + 3u, 3) * 0.15f));
        canvas.Rect(0f, 1.78f, 1f, 2f, (x, y) =>
        {
            var panel = FastMath.Fract(x * 5f);
            var frame = panel < 0.06f || panel > 0.94f || y < 1.80f || y > 1.98f;
            // Every panel its own cane colour and stripe width, with a sweet painted in its middle.
            var index = (int)(x * 5f);
            // Neighbouring panels lean in opposite directions, and the stripe count per unit rises
            // from 16 to 28 over the five panels.
            var cane = FastMath.Fract((x + y * (index % 2 == 0 ? 1f : -1f)) * (16f + index * 3f)) < 0.5f;
            // For panels 0 to 4 this picks entries 1, 4, 7, 0 and 3, while the badge below picks
            // 4, 1, 8, 5 and 2, so a badge never shares its own panel's cane colour.
            var face = cane ? Sweets[(index * 3 + 1) % Sweets.Length] : Rgb.Hex(0xFFF5F5);
            // A panel is 0.2 wide, so this turns the panel fraction back into picture units and
            // keeps the badge round.
            var dx = (panel - 0.5f) * 0.2f;
            var dy = y - 1.89f;
            var badge = (dx * dx) + (dy * dy);
            if (badge < 0.0022f)
            {
                face = badge < 0.0012f ? Sweets[(index * 7 + 4) % Sweets.Length].Shade(FastMath.Sin(FastMath.Atan2(dy, dx) * 3f + badge * 3000f) * 0.25f) : Rgb.Hex(0xFFF5F5);
            }

            return (frame ? Rgb.Hex(0x9E2A2B) : face).Shade(Noise.Gradient(x * 100f, y * 300f, seed + 4u) * 0.08f);
        });
        for (var k = 0; k < 40; k++)
        {
            var x = random.Next();
            var r = random.Range(0.01f, 0.018f);
            var c = random.Pick(Sweets);
            // The centre sits 0.6 r above the counter and the body reaches 0.9 r down, so the
            // sweets overlap the edge slightly and seem to rest on it.
            var y = 1.72f - r * 0.6f;
            canvas.Ellipse(x, y, r * 1.4f, r * 0.9f, 0f, c.Shade(0.05f));
            canvas.Polygon([x - r * 1.4f, y, x - r * 2.4f, y - r * 0.7f, x - r * 2.4f, y + r * 0.7f], c.Shade(-0.15f));
            canvas.Polygon([x + r * 1.4f, y, x + r * 2.4f, y - r * 0.7f, x + r * 2.4f, y + r * 0.7f], c.Shade(-0.15f));
            canvas.Ellipse(x - r * 0.4f, y - r * 0.3f, r * 0.4f, r * 0.2f, -0.3f, Rgb.White, 0.6f);
        }
    }
}
