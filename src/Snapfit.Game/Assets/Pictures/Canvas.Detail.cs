namespace Snapfit.Game.Assets.Pictures;

internal sealed partial class Canvas
{
    /// <summary>The blocks whose luminance spread decides how plain a stretch is are this share of the width: half a piece at the finest cut.</summary>
    private const int BlocksAcross = 32;

    /// <summary>
    /// The last touch of every picture, so no stretch of it is too plain to place a piece by: a grain like brushed
    /// paint where a stretch is nearly one colour (stronger the plainer it is, nothing where the picture is busy),
    /// and everywhere a slow drift of warmth and light, so repeated motifs differ from one place to the next.
    /// </summary>
    public void AddDetail(uint seed, float grain = 0.14f, float drift = 0.085f)
    {
        var block = Math.Max(4, Width / BlocksAcross);
        var columns = (Width + block - 1) / block;
        var rows = (Height + block - 1) / block;
        var plainness = Plainness(block, columns, rows);

        // What depends on the column alone is worked out once for all rows.
        var xs = new float[Width];
        var lefts = new int[Width];
        var rights = new int[Width];
        var across = new float[Width];
        for (var i = 0; i < Width; i++)
        {
            xs[i] = (i + 0.5f) * unitsPerPixelX;
            var bx = Math.Clamp(((i + 0.5f) / block) - 0.5f, 0f, columns - 1f);
            lefts[i] = (int)bx;
            rights[i] = Math.Min(columns - 1, lefts[i] + 1);
            across[i] = bx - lefts[i];
        }

        var pixels = Pixels.AsSpan();
        for (var j = 0; j < Height; j++)
        {
            var y = (j + 0.5f) * unitsPerPixelY;
            var by = Math.Clamp(((j + 0.5f) / block) - 0.5f, 0f, rows - 1f);
            var row0 = (int)by;
            var row1 = Math.Min(rows - 1, row0 + 1);
            var ty = by - row0;
            var upper = plainness.AsSpan(row0 * columns, columns);
            var lower = plainness.AsSpan(row1 * columns, columns);
            var row = pixels.Slice(j * Width * 4, Width * 4);
            for (var i = 0; i < Width; i++)
            {
                var x = xs[i];
                var column0 = lefts[i];
                var column1 = rights[i];
                var tx = across[i];
                var top = FastMath.Lerp(upper[column0], upper[column1], tx);
                var bottom = FastMath.Lerp(lower[column0], lower[column1], tx);
                var plain = FastMath.Lerp(top, bottom, ty);

                // Near-white takes less grain and less warmth, which would otherwise look soiled.
                var pixel = row.Slice(i * 4, 3);
                var white = FastMath.Smoothstep(0.7f, 1f, ((0.299f * pixel[0]) + (0.587f * pixel[1]) + (0.114f * pixel[2])) / 255f);
                var light = drift * Noise.Gradient(x * 5f, y * 5f, seed);
                var warmth = drift * 0.8f * (1f - (0.7f * white)) * Noise.Gradient(x * 4f + 17f, y * 4f, seed + 1u);
                if (plain > 0f)
                {
                    // Strokes longer across than down, like a brush drawn sideways.
                    light += plain * grain * (1f - (0.6f * white)) * Noise.Fbm(x * 28f, y * 70f, seed + 2u, 3);
                }

                pixel[0] = Adjust(pixel[0], light + warmth);
                pixel[1] = Adjust(pixel[1], light);
                pixel[2] = Adjust(pixel[2], light - warmth);
            }
        }
    }

    /// <summary>Changes a channel by a share of itself, plus a little of the share outright, so dark stretches keep the detail they have.</summary>
    private static byte Adjust(byte value, float amount)
    {
        var v = value / 255f;
        return (byte)(FastMath.Clamp01(v + (amount * (v + 0.15f))) * 255f + 0.5f);
    }

    /// <summary>For each block, 1 where its luminance is all but even, falling to 0 where it is lively.</summary>
    private float[] Plainness(int block, int columns, int rows)
    {
        var plainness = new float[columns * rows];
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                double sum = 0, squares = 0;
                var count = 0;
                for (var j = row * block; j < Math.Min(Height, (row + 1) * block); j++)
                {
                    for (var i = column * block; i < Math.Min(Width, (column + 1) * block); i++)
                    {
                        var k = ((j * Width) + i) * 4;
                        var l = (0.299 * Pixels[k]) + (0.587 * Pixels[k + 1]) + (0.114 * Pixels[k + 2]);
                        sum += l;
                        squares += l * l;
                        count++;
                    }
                }

                var mean = sum / count;
                var spread = (float)Math.Sqrt(Math.Max(0, (squares / count) - (mean * mean)));
                plainness[(row * columns) + column] = FastMath.Smoothstep(16f, 4f, spread);
            }
        }

        return plainness;
    }
}
