namespace Snapfit.Engine.Raylib;

/// <summary>
/// A texture's mipmaps made on the CPU, each level half the one before (rounded down, at least 1) down to
/// 1 × 1, filtered as the GPU's own generation filters: a bilinear sample at each smaller texel's centre, so a
/// level of even size is the mean of 2 × 2 texels. The software renderer spends ≈ 0.1 s on its first mipmaps
/// (it builds a pipeline for them), and these can be made on any thread.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a texture of this size has, the full-size one included.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>How many bytes every level's RGBA8 pixels take one after another.</summary>
    public static int Length(int width, int height)
    {
        var total = 0;
        for (int w = width, h = height, i = 0; i < Levels(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }

        return total;
    }

    /// <summary>Fills <paramref name="chain"/> with every level one after another, the full-size <paramref name="rgba"/> first.</summary>
    public static void Build(int width, int height, ReadOnlySpan<byte> rgba, Span<byte> chain)
    {
        rgba.CopyTo(chain);
        var source = 0;
        var target = rgba.Length;
        while (width > 1 || height > 1)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            Halve(chain.Slice(source, width * height * 4), width, height, chain.Slice(target, w * h * 4), w, h);
            source = target;
            target += w * h * 4;
            (width, height) = (w, h);
        }
    }

    private static void Halve(ReadOnlySpan<byte> from, int width, int height, Span<byte> to, int w, int h)
    {
        if (width % 2 == 0 && height % 2 == 0)
        {
            // The common case, and the one that must be fast: each texel lies exactly between four. Rounding
            // along the rows and then between them is what the software renderer does, to the last bit.
            for (var y = 0; y < h; y++)
            {
                var top = 2 * y * width * 4;
                var bottom = top + (width * 4);
                var row = y * w * 4;
                for (var x = 0; x < w * 4; x++)
                {
                    var left = ((x >> 2) * 8) + (x & 3);
                    var upper = (from[top + left] + from[top + left + 4] + 1) >> 1;
                    var lower = (from[bottom + left] + from[bottom + left + 4] + 1) >> 1;
                    to[row + x] = (byte)((upper + lower + 1) >> 1);
                }
            }

            return;
        }

        var (xs, xf) = Taps(width, w);
        var (ys, yf) = Taps(height, h);
        for (var y = 0; y < h; y++)
        {
            var y0 = ys[y];
            var y1 = Math.Min(y0 + 1, height - 1);
            for (var x = 0; x < w; x++)
            {
                var x0 = xs[x];
                var x1 = Math.Min(x0 + 1, width - 1);
                for (var c = 0; c < 4; c++)
                {
                    float a = from[(((y0 * width) + x0) * 4) + c], b = from[(((y0 * width) + x1) * 4) + c];
                    float d = from[(((y1 * width) + x0) * 4) + c], e = from[(((y1 * width) + x1) * 4) + c];
                    var upper = MathF.Round(a + (xf[x] * (b - a)), MidpointRounding.AwayFromZero);
                    var lower = MathF.Round(d + (xf[x] * (e - d)), MidpointRounding.AwayFromZero);
                    to[(((y * w) + x) * 4) + c] = (byte)MathF.Round(upper + (yf[y] * (lower - upper)), MidpointRounding.AwayFromZero);
                }
            }
        }
    }

    /// <summary>For each smaller texel, the larger one left of (or above) its centre and how far past it the centre lies.</summary>
    private static (int[] First, float[] Fraction) Taps(int from, int to)
    {
        var first = new int[to];
        var fraction = new float[to];
        for (var i = 0; i < to; i++)
        {
            var u = Math.Max(0f, ((i + 0.5f) * from / to) - 0.5f);
            first[i] = Math.Min((int)u, from - 1);
            fraction[i] = u - first[i];
        }

        return (first, fraction);
    }
}
