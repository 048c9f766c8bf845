namespace Snapfit.Game.Assets.Pictures;

/// <summary>Gradient noise, fractal sums of it and cell patterns, all from an integer hash.</summary>
internal static class Noise
{
    // Unit gradients in eight directions, picked by three bits of the lattice hash without a branch.
    private static ReadOnlySpan<float> GradientX => [1f, -1f, 0f, 0f, 0.70710678f, -0.70710678f, 0.70710678f, -0.70710678f];

    private static ReadOnlySpan<float> GradientY => [0f, 0f, 1f, -1f, 0.70710678f, 0.70710678f, -0.70710678f, -0.70710678f];

    public static uint Hash(int x, int y, uint seed) => Mix(((uint)x * 0x8DA6B343u) + ((uint)y * 0xD8163841u) + (seed * 0xCB1AB31Fu));

    /// <summary>A float in [0, 1) for a lattice point.</summary>
    public static float Hash01(int x, int y, uint seed) => (Hash(x, y, seed) >> 8) * (1f / (1 << 24));

    /// <summary>Smooth noise in about [-1, 1], one feature per unit.</summary>
    public static float Gradient(float x, float y, uint seed)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var tx = x - fx;
        var ty = y - fy;

        // The four corners' hashes share their terms: each is one addition away from its neighbour's.
        var left = (uint)(int)fx * 0x8DA6B343u;
        var right = left + 0x8DA6B343u;
        var upper = (uint)(int)fy * 0xD8163841u + (seed * 0xCB1AB31Fu);
        var lower = upper + 0xD8163841u;
        var a = Corner(left + upper, tx, ty);
        var b = Corner(right + upper, tx - 1f, ty);
        var c = Corner(left + lower, tx, ty - 1f);
        var d = Corner(right + lower, tx - 1f, ty - 1f);
        var ux = tx * tx * tx * (tx * (tx * 6f - 15f) + 10f);
        var uy = ty * ty * ty * (ty * (ty * 6f - 15f) + 10f);
        var top = a + (b - a) * ux;
        var bottom = c + (d - c) * ux;
        return (top + (bottom - top) * uy) * 1.5f;
    }

    /// <summary>Octaves of gradient noise, each twice as fine and half as strong, in about [-1, 1].</summary>
    public static float Fbm(float x, float y, uint seed, int octaves)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        for (var i = 0; i < octaves; i++)
        {
            sum += amplitude * Gradient(x, y, seed + (uint)i * 1013u);
            var rx = 1.6f * x + 1.2f * y;
            y = -1.2f * x + 1.6f * y;
            x = rx;
            amplitude *= 0.5f;
        }

        return sum;
    }

    /// <summary>
    /// Nearest and second-nearest distance to one jittered point per unit cell, and the nearest
    /// point's cell hash.
    /// </summary>
    public static void Cells(float x, float y, uint seed, float jitter, out float nearest, out float second, out uint id)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var ix = (int)fx;
        var iy = (int)fy;
        nearest = 81f;
        second = 81f;
        id = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var h = Hash(ix + dx, iy + dy, seed);
                var px = fx + dx + 0.5f + jitter * (((h & 0xFFFF) / 65535f) - 0.5f);
                var py = fy + dy + 0.5f + jitter * (((h >> 16) / 65535f) - 0.5f);
                var d = (px - x) * (px - x) + (py - y) * (py - y);
                if (d < nearest)
                {
                    second = nearest;
                    nearest = d;
                    id = h;
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }

        nearest = MathF.Sqrt(nearest);
        second = MathF.Sqrt(second);
    }

    private static uint Mix(uint h)
    {
        h = (h ^ (h >> 13)) * 0x5BD1E995u;
        return h ^ (h >> 15);
    }

    /// <summary>The gradient at a corner, dotted with the offset to it, from the corner's unmixed hash sum.</summary>
    private static float Corner(uint sum, float dx, float dy)
    {
        var k = (int)(Mix(sum) >> 29) & 7;
        return GradientX[k] * dx + GradientY[k] * dy;
    }
}
