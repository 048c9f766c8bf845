/*
 * Paints a space picture back to front: a nebula over the whole canvas, then stars, a galaxy, a
 * comet, the planets and moons, and finally a belt of rocks. Most bodies are a circle whose colour
 * function works in coordinates relative to the centre, scaled by the radius, and fakes a sphere
 * with shading. Offsets from one seed separate the noise patterns, while Moon draws its own seed
 * from the shared random generator. The order of calls in Draw therefore sets both the overlap and
 * the random values used later.
 */
namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>A ringed gas giant, its moons and a blue world before a glowing nebula.</summary>
internal static class SpaceScene
{
    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        canvas.Shade((x, y) =>
        {
            // Shifting the sampling point by other noise before reading the gas and dust bends
            // their shapes into swirls. The small grain at the end uses the unshifted x and y.
            var wx = x + Noise.Fbm(x * 2f, y * 2f, seed, 3) * 0.3f;
            var wy = y + Noise.Fbm(x * 2f + 5f, y * 2f, seed + 1u, 3) * 0.3f;
            var gas = Noise.Fbm(wx * 3f, wy * 3f, seed + 2u, 6);
            var dust = Noise.Fbm(wx * 9f, wy * 9f, seed + 3u, 4);
            var hue = 0.72f + Noise.Gradient(wx * 1.2f, wy * 1.2f, seed + 4u) * 0.35f;
            // Gas at or below -0.375 gives no glow. Squaring glow in the colour below deepens the
            // dim areas and keeps bright gas in patches.
            var glow = FastMath.Clamp01(gas * 1.2f + 0.45f);
            var c = Rgb.Hsv(hue, 0.75f, glow * glow * 0.95f);
            var dark = FastMath.Smoothstep(0.05f, 0.4f, dust);
            var deep = Rgb.Hex(0x070514).Shade(glow * 0.05f);
            return Rgb.Lerp(c, deep, dark * 0.7f).Shade(Noise.Gradient(x * 120f, y * 120f, seed + 5u) * 0.05f);
        });
        Scenery.Stars(canvas, random, 2200, 0f, 2f, 0.0025f);
        for (var k = 0; k < 30; k++)
        {
            var x = random.Next();
            var y = random.Range(0f, 2f);
            var r = random.Range(0.004f, 0.008f);
            var tint = Rgb.Hsv(random.Range(0.5f, 0.65f), 0.2f, 1f);
            canvas.Circle(x, y, r * 4f, tint, 0.15f);
            // The two thin lines form a cross reaching 5r from the centre, beyond the 4r halo, so
            // these few stars stand out from the 2200 plain ones.
            canvas.Line(x - r * 5f, y, x + r * 5f, y, r * 0.12f, tint, 0.8f);
            canvas.Line(x, y - r * 5f, x, y + r * 5f, r * 0.12f, tint, 0.8f);
            canvas.Circle(x, y, r, Rgb.White);
        }

        Galaxy(canvas, random.Range(0.15f, 0.85f), 0.22f, 0.11f, seed + 6u);
        Comet(canvas, random.Range(0.1f, 0.4f), 0.62f, 0.28f);
        GasGiant(canvas, 0.55f, 1.05f, 0.3f, seed + 7u);
        Moon(canvas, random, 0.15f, 0.72f, 0.06f, Rgb.Hex(0xC9B79C));
        Moon(canvas, random, 0.85f, 1.48f, 0.04f, Rgb.Hex(0xA8B3C2));
        BlueWorld(canvas, 0.3f, 1.68f, 0.15f, seed + 8u);
        for (var k = 0; k < 60; k++)
        {
            var a = random.Range(0f, FastMath.TwoPi);
            var x = random.Next();
            // The belt slopes from y = 1.42 at the left to 1.77 at the right, with a scatter of
            // 0.05. Being painted last, its rocks pass in front of the blue world.
            var y = 1.42f + x * 0.35f + random.Range(-0.05f, 0.05f);
            var r = random.Range(0.003f, 0.012f);
            canvas.Ellipse(x, y, r, r * 0.7f, a, Rgb.Hex(0x8C7B6B).Shade(random.Range(-0.3f, 0.1f)));
        }
    }

    private static void Galaxy(Canvas canvas, float cx, float cy, float size, uint seed)
    {
        // The first function returns opacity and the second colour. Opacity reaches zero at r = 1,
        // so the box around the galaxy does not show.
        canvas.Tint(cx - size, cy - size, cx + size, cy + size, (x, y) =>
        {
            var dx = (x - cx) / size;
            var dy = (y - cy) / (size * 0.45f);
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var angle = FastMath.Atan2(dy, dx);
            // Twice the angle gives two arms, and a whole multiple avoids a seam where Atan2
            // wraps. The r term winds each arm by 4.5 radians, about 0.7 of a turn, from centre to
            // rim.
            var arms = 0.5f + 0.5f * FastMath.Cos(2f * angle - r * 9f);
            var clumps = 0.7f + 0.3f * Noise.Gradient(x * 200f, y * 200f, seed);
            return FastMath.Clamp01((1f - r) * (0.4f + arms * 0.6f) * clumps + FastMath.Smoothstep(0.25f, 0f, r)) * 0.9f;
        }, (x, y) => Rgb.Lerp(Rgb.Hex(0xFFF3D6), Rgb.Hex(0x9BB8FF), FastMath.Clamp01(MathF.Abs(x - cx) / size * 1.5f)));
    }

    private static void Comet(Canvas canvas, float x, float y, float length)
    {
        canvas.Tint(x - 0.02f, y - length * 0.6f, x + length, y + 0.02f, (px, py) =>
        {
            var along = (px - x) / length;
            // Zero along the tail's centre line, which climbs 0.55 for each unit to the right. At
            // full length that is 0.55 of length, just within the box's 0.6.
            var across = (py - y) + (px - x) * 0.55f;
            // The box begins slightly left of the head, so this stops the tail from showing in
            // front of it.
            if (along < 0f)
            {
                return 0f;
            }

            var width = 0.004f + along * 0.04f;
            return FastMath.Clamp01(1f - MathF.Abs(across) / width) * (1f - along) * 0.8f;
        }, (_, _) => Rgb.Hex(0xCDEBFF));
        canvas.Circle(x, y, 0.006f, Rgb.White);
    }

    private static void GasGiant(Canvas canvas, float cx, float cy, float r, uint seed)
    {
        // The rings and the planet's stripes share this tilt, so they stay aligned if it changes.
        var tilt = -0.35f;
        var c = FastMath.Cos(tilt);
        var s = FastMath.Sin(tilt);

        // The far half of the rings goes behind the planet, the near half in front of it.
        void Rings(bool front) => canvas.Tint(cx - r * 2.3f, cy - r * 1.4f, cx + r * 2.3f, cy + r * 1.4f, (x, y) =>
        {
            var u = ((x - cx) * c + (y - cy) * s) / r;
            var v = (-(x - cx) * s + (y - cy) * c) / r;
            if ((v > 0f) != front)
            {
                return 0f;
            }

            // The factor 18 flattens the rings to a little under a quarter of their width, as if
            // seen almost edge on. d is then the ring radius in planet radii, and only 1.3 to 2.2
            // is painted.
            var d = MathF.Sqrt(u * u + v * v * 18f);
            if (d < 1.3f || d > 2.2f)
            {
                return 0f;
            }

            var bands = 0.55f + 0.45f * FastMath.Sin(d * 60f) * FastMath.Sin(d * 17f);
            var gap = MathF.Abs(d - 1.8f) < 0.04f ? 0.1f : 1f;
            // Fades the inner and outer rims over 0.025 planet radii, so the cut-offs above leave
            // no hard edge.
            var edge = FastMath.Clamp01((d - 1.3f) * 40f) * FastMath.Clamp01((2.2f - d) * 40f);
            return bands * gap * edge * 0.85f;
        }, (x, y) => Rgb.Lerp(Rgb.Hex(0xE8D2A6), Rgb.Hex(0xB08A5A), FastMath.Fract(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r * 4f)));

        Rings(false);
        canvas.Circle(cx, cy, r, (x, y) =>
        {
            var u = ((x - cx) * c + (y - cy) * s) / r;
            var v = (-(x - cx) * s + (y - cy) * c) / r;
            // Sampling v four times as densely as u stretches the turbulence along the stripes.
            var turb = Noise.Fbm(u * 3f, v * 12f, seed, 4);
            var band = FastMath.Sin(v * 14f + turb * 2.5f);
            var colour = Rgb.Lerp(Rgb.Hex(0xD98E4A), Rgb.Hex(0xF3DDB3), 0.5f + band * 0.5f);
            var storm = (u - 0.35f) * (u - 0.35f) + (v - 0.3f) * (v - 0.3f) * 4f;
            colour = Rgb.Lerp(colour, Rgb.Hex(0xB5402A), FastMath.Smoothstep(0.03f, 0.01f, storm));
            // Height of a unit sphere above this point: 1 at the centre, 0 at the rim. Max
            // prevents the square root of a negative number if an edge sample falls just outside
            // the circle.
            var limb = MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v));
            var light = FastMath.Clamp01(limb * 0.8f + 0.2f - (x - cx) / r * 0.35f);
            return colour * light;
        });
        Rings(true);
    }

    private static void Moon(Canvas canvas, SeededRandom random, float cx, float cy, float r, Rgb colour)
    {
        var seed = random.NextUInt();
        canvas.Circle(cx, cy, r, (x, y) =>
        {
            var u = (x - cx) / r;
            var v = (y - cy) / r;
            Noise.Cells(u * 3f, v * 3f, seed, 0.8f, out var d1, out _, out var id);
            // Only cells with an even id get a crater. The bowl fades out at d1 = 0.35, exactly
            // where the rim below peaks, so the two constants must change together.
            var crater = (id & 1) == 0 ? FastMath.Smoothstep(0.35f, 0.2f, d1) * 0.25f : 0f;
            var rim = (id & 1) == 0 ? FastMath.Smoothstep(0.1f, 0f, MathF.Abs(d1 - 0.35f)) * 0.2f : 0f;
            var limb = MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v));
            var light = FastMath.Clamp01(limb * 0.8f + 0.25f - u * 0.4f);
            return colour.Shade(rim - crater + Noise.Fbm(u * 8f, v * 8f, seed + 1u, 3) * 0.15f) * light;
        });
    }

    private static void BlueWorld(Canvas canvas, float cx, float cy, float r, uint seed)
    {
        // A faint disc 8% larger goes first, so only a thin halo shows around the planet.
        canvas.Circle(cx, cy, r * 1.08f, Rgb.Hex(0x7FC8FF), 0.25f);
        canvas.Circle(cx, cy, r, (x, y) =>
        {
            var u = (x - cx) / r;
            var v = (y - cy) / r;
            var limb = MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v));
            // Dividing by 0.4 + limb samples the noise faster near the left and right edges, so
            // continents look squeezed there as on a turning globe.
            var land = Noise.Fbm(u * 2.5f / (0.4f + limb), v * 2.5f, seed, 5);
            // Land starts at noise 0.05 and turns from green to tan by 0.3; lower values are sea,
            // darkest at -0.5 and below.
            var surface = land > 0.05f
                ? Rgb.Lerp(Rgb.Hex(0x3E8E41), Rgb.Hex(0xC2A36B), FastMath.Clamp01((land - 0.05f) * 4f))
                : Rgb.Lerp(Rgb.Hex(0x1D4E9E), Rgb.Hex(0x2F7FD0), FastMath.Clamp01(land + 0.5f));
            var clouds = FastMath.Smoothstep(0.1f, 0.4f, Noise.Fbm(u * 4f + 3f, v * 6f, seed + 1u, 4));
            surface = Rgb.Lerp(surface, Rgb.White, clouds * 0.85f);
            var light = FastMath.Clamp01(limb * 0.9f + 0.2f + u * 0.45f);
            return surface * light;
        });
    }
}
