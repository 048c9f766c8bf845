namespace Snapfit.Game.Assets.Pictures.Scenes;

/// <summary>Sand dunes and red mesas under a low sun, with a camel caravan and cacti.</summary>
internal static class DesertScene
{
    private const float Horizon = 0.78f;

    public static void Draw(Canvas canvas, SeededRandom random)
    {
        var seed = random.NextUInt();
        var sunX = random.Range(0.3f, 0.7f);
        var sunY = 0.5f;
        canvas.Shade((x, y) =>
        {
            var t = FastMath.Clamp01(y / Horizon);
            var sky = Rgb.Lerp(Rgb.Hex(0x2D6CB5), Rgb.Hex(0xFFD08A), t * t);
            var dx = x - sunX;
            var dy = y - sunY;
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
            var bottom = layer == layers - 1 ? 2f : Crest(layer + 1) + 0.06f + (layer + 1) * 0.03f;
            Dune(canvas, seed + (uint)layer * 17u, crest, 0.05f + layer * 0.03f, 1.5f + layer * 0.3f, layer / (layers - 1f), bottom);
            if (layer == 1)
            {
                Caravan(canvas, random.Range(0.1f, 0.45f), crest - 0.01f, 0.032f);
            }

            if (layer >= 3)
            {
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
            canvas.Polygon([cx - half, top, cx + half, top, cx + half + slope, Horizon + 0.06f, cx - half - slope, Horizon + 0.06f], (x, y) =>
            {
                var strata = FastMath.Sin((y + Noise.Gradient(x * 20f, y * 5f, seed + 3u) * 0.01f) * 220f);
                var face = x > cx + half * 0.3f ? -0.2f : 0.08f;
                return rock.Shade(strata * 0.08f + face + Noise.Fbm(x * 60f, y * 60f, seed + 4u, 3) * 0.1f);
            });
        }
    }

    private static void Dune(Canvas canvas, uint seed, float crest, float amplitude, float frequency, float near, float bottom)
    {
        float Top(float x) => crest - amplitude * (0.5f + Noise.Fbm(x * frequency, crest * 3f, seed, 3));
        var bright = Rgb.Hex(0xF6C177);
        var shadow = Rgb.Hex(0xB8683A);
        // Columns are filled one at a time, so the crest and its slope are worked out once per column.
        float column = float.NaN, top = 0f, slope = 0f;
        canvas.Below(Top, (x, y) =>
        {
            if (x != column)
            {
                column = x;
                top = Top(x);
                slope = (Top(x + 0.003f) - Top(x - 0.003f)) / 0.006f;
            }

            var depth = y - top;
            var lit = FastMath.Clamp01(0.75f - slope * 0.8f * MathF.Max(0f, 1f - depth * 5f) - depth * 1.2f + Noise.Fbm(x * 3f, y * 6f, seed + 3u, 2) * 0.3f);
            var ripple = FastMath.Sin(y * (260f - near * 160f) + Noise.Fbm(x * 12f, y * 12f, seed + 1u, 3) * 8f + x * 20f);
            var c = Rgb.Lerp(shadow, bright, lit).Shade(ripple * (0.04f + near * 0.05f));
            return c.Shade(Noise.Gradient(x * 500f, y * 500f, seed + 2u) * 0.04f - near * 0.05f);
        }, bottom);
    }

    private static void Caravan(Canvas canvas, float x, float y, float size)
    {
        var dark = Rgb.Hex(0x3B2418);
        for (var k = 0; k < 5; k++)
        {
            var cx = x + k * size * 2.6f;
            var cy = y - k * size * 0.2f;
            canvas.Ellipse(cx, cy - size * 1.1f, size * 0.9f, size * 0.45f, 0f, dark);
            canvas.Circle(cx - size * 0.1f, cy - size * 1.5f, size * 0.35f, dark);
            canvas.Line(cx + size * 0.7f, cy - size * 1.1f, cx + size * 1.1f, cy - size * 1.8f, size * 0.14f, dark);
            canvas.Ellipse(cx + size * 1.3f, cy - size * 1.85f, size * 0.28f, size * 0.13f, 0.2f, dark);
            for (var leg = 0; leg < 4; leg++)
            {
                var lx = cx - size * 0.6f + leg * size * 0.4f;
                canvas.Line(lx, cy - size, lx + (leg % 2 == 0 ? 0.1f : -0.1f) * size, cy, size * 0.09f, dark);
            }

            if (k % 2 == 0)
            {
                canvas.Line(cx - size * 0.1f, cy - size * 1.8f, cx - size * 0.1f, cy - size * 2.4f, size * 0.15f, dark);
                canvas.Circle(cx - size * 0.1f, cy - size * 2.5f, size * 0.14f, dark);
            }
        }
    }

    private static void Cactus(Canvas canvas, SeededRandom random, float x, float baseY, float height)
    {
        var green = Rgb.Hex(0x4C7A3A);
        var w = height * 0.09f;
        Rgb Ribbed(float px, float centre, float width) =>
            green.Shade(-(px - centre) / width * 0.25f + FastMath.Sin((px - centre) / width * 9f) * 0.08f);
        canvas.Rect(x - w, baseY - height + w, x + w, baseY, (px, _) => Ribbed(px, x, w));
        canvas.Circle(x, baseY - height + w, w, (px, _) => Ribbed(px, x, w));
        for (var side = -1; side <= 1; side += 2)
        {
            var armY = baseY - height * random.Range(0.35f, 0.6f);
            var armX = x + side * w * 2.6f;
            var armTop = armY - height * random.Range(0.2f, 0.35f);
            var aw = w * 0.7f;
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
            var angle = -FastMath.Pi * random.Range(0.1f, 0.9f);
            var length = size * random.Range(0.5f, 1f);
            canvas.Line(x, baseY, x + FastMath.Cos(angle) * length, baseY + FastMath.Sin(angle) * length, size * 0.03f, Rgb.Hex(0x7A6A3A));
            canvas.Circle(x + FastMath.Cos(angle) * length, baseY + FastMath.Sin(angle) * length, size * 0.08f, Rgb.Hex(0x8A9A4A).Shade(random.Range(-0.2f, 0.1f)));
        }

        canvas.Ellipse(x + size * 0.6f, baseY + size * 0.05f, size * 0.3f, size * 0.18f, 0f, Rgb.Hex(0xA0826A));
    }
}
