namespace Snapfit.Game.Assets.Pictures;

/// <summary>
/// An RGBA8 picture, top row first, drawn in picture units: x runs from 0 to 1 across, y from 0 at
/// the top to 2 at the bottom. Shapes are given as signed distances (negative inside) so every edge
/// is anti-aliased over one pixel.
/// </summary>
internal sealed partial class Canvas
{
    private readonly float pixelsPerUnitX;
    private readonly float pixelsPerUnitY;
    private readonly float unitsPerPixelX;
    private readonly float unitsPerPixelY;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        pixelsPerUnitX = width;
        pixelsPerUnitY = height / 2f;
        unitsPerPixelX = 1f / pixelsPerUnitX;
        unitsPerPixelY = 1f / pixelsPerUnitY;
        PixelSize = 2f / (pixelsPerUnitX + pixelsPerUnitY);
        for (var i = 3; i < Pixels.Length; i += 4)
        {
            Pixels[i] = 255;
        }
    }

    public delegate Rgb Shader(float x, float y);

    /// <summary>Signed distance in picture units, negative inside.</summary>
    public delegate float Field(float x, float y);

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>The size of one pixel in picture units.</summary>
    public float PixelSize { get; }

    /// <summary>Paints every pixel between two heights.</summary>
    public void Shade(Shader shader, float top = 0f, float bottom = 2f)
    {
        var j0 = Math.Max(0, (int)(top * pixelsPerUnitY));
        var j1 = Math.Min(Height, (int)MathF.Ceiling(bottom * pixelsPerUnitY));
        for (var j = j0; j < j1; j++)
        {
            var y = (j + 0.5f) * unitsPerPixelY;
            var index = j * Width * 4;
            for (var i = 0; i < Width; i++, index += 4)
            {
                Put(index, shader((i + 0.5f) * unitsPerPixelX, y), 1f);
            }
        }
    }

    /// <summary>Blends a colour over the box with an opacity from 0 to 1 per point.</summary>
    public void Tint(float x0, float y0, float x1, float y1, Field opacity, Shader colour)
    {
        if (!Bounds(x0, y0, x1, y1, out var i0, out var j0, out var i1, out var j1))
        {
            return;
        }

        for (var j = j0; j < j1; j++)
        {
            var y = (j + 0.5f) * unitsPerPixelY;
            var index = (j * Width + i0) * 4;
            for (var i = i0; i < i1; i++, index += 4)
            {
                var x = (i + 0.5f) * unitsPerPixelX;
                var a = opacity(x, y);
                if (a > 0f)
                {
                    Put(index, colour(x, y), MathF.Min(a, 1f));
                }
            }
        }
    }

    /// <summary>Fills the shape described by a signed distance inside a bounding box.</summary>
    public void Fill(float x0, float y0, float x1, float y1, Field shape, Shader colour, float alpha = 1f)
    {
        if (!Bounds(x0, y0, x1, y1, out var i0, out var j0, out var i1, out var j1))
        {
            return;
        }

        var inverse = 1f / PixelSize;
        for (var j = j0; j < j1; j++)
        {
            var y = (j + 0.5f) * unitsPerPixelY;
            var index = (j * Width + i0) * 4;
            for (var i = i0; i < i1; i++, index += 4)
            {
                var x = (i + 0.5f) * unitsPerPixelX;
                var coverage = 0.5f - shape(x, y) * inverse;
                if (coverage > 0f)
                {
                    Put(index, colour(x, y), MathF.Min(coverage, 1f) * alpha);
                }
            }
        }
    }

    public void Fill(float x0, float y0, float x1, float y1, Field shape, Rgb colour, float alpha = 1f) =>
        Fill(x0, y0, x1, y1, shape, (_, _) => colour, alpha);

    /// <summary>Fills everything below a line given as a height for each x, down to a bottom height.</summary>
    public void Below(Func<float, float> top, Shader colour, float bottom = 2f, float alpha = 1f) =>
        Below(top, _ => colour, bottom, alpha);

    /// <summary>
    /// As the other, with a shader made once for each column at its x, for colours that share work all the
    /// way down a column (the line's own height or slope, say).
    /// </summary>
    public void Below(Func<float, float> top, Func<float, Shader> column, float bottom = 2f, float alpha = 1f)
    {
        var jEnd = Math.Min(Height, (int)MathF.Ceiling(bottom * pixelsPerUnitY));
        var step = 1f / pixelsPerUnitX;
        var lines = new float[Width];
        var scales = new float[Width];
        var starts = new int[Width];
        var shaders = new Shader[Width];
        var jFirst = jEnd;
        for (var i = 0; i < Width; i++)
        {
            var x = (i + 0.5f) * step;
            var t = top(x);
            var slope = (top(x + step) - top(x - step)) / (2f * step);
            lines[i] = t;
            scales[i] = 1f / (PixelSize * MathF.Sqrt(1f + slope * slope));
            starts[i] = Math.Max(0, (int)((t - 2f * PixelSize * MathF.Max(1f, MathF.Abs(slope))) * pixelsPerUnitY));
            if (starts[i] < jEnd)
            {
                shaders[i] = column(x);
                jFirst = Math.Min(jFirst, starts[i]);
            }
        }

        // Row by row rather than column by column, so each row's pixels are written in memory order.
        for (var j = jFirst; j < jEnd; j++)
        {
            var y = (j + 0.5f) * unitsPerPixelY;
            var index = j * Width * 4;
            for (var i = 0; i < Width; i++, index += 4)
            {
                if (j < starts[i])
                {
                    continue;
                }

                var coverage = 0.5f + (y - lines[i]) * scales[i];
                if (coverage > 0f)
                {
                    Put(index, shaders[i]((i + 0.5f) * step, y), MathF.Min(coverage, 1f) * alpha);
                }
            }
        }
    }

    /// <summary>The colour at a point, nearest pixel, clamped to the picture.</summary>
    public Rgb Get(float x, float y)
    {
        var i = Math.Clamp((int)(x * pixelsPerUnitX), 0, Width - 1);
        var j = Math.Clamp((int)(y * pixelsPerUnitY), 0, Height - 1);
        var index = (j * Width + i) * 4;
        return new Rgb(Pixels[index] / 255f, Pixels[index + 1] / 255f, Pixels[index + 2] / 255f);
    }

    /// <summary>
    /// Mirrors what lies above a water line into the rows below it, displaced by a wobble, and
    /// blended towards a water colour by a depth-dependent amount.
    /// </summary>
    public void Reflect(float waterLine, float bottom, Func<float, float, float> wobble, Shader water, Func<float, float> mix)
    {
        var j0 = Math.Max(0, (int)(waterLine * pixelsPerUnitY));
        var j1 = Math.Min(Height, (int)MathF.Ceiling(bottom * pixelsPerUnitY));
        var axis = waterLine * pixelsPerUnitY;
        for (var j = j0; j < j1; j++)
        {
            var y = (j + 0.5f) * unitsPerPixelY;
            var m = mix(y);
            var index = j * Width * 4;
            for (var i = 0; i < Width; i++, index += 4)
            {
                var x = (i + 0.5f) * unitsPerPixelX;
                var shift = wobble(x, y);
                var si = Math.Clamp((int)((x + shift) * pixelsPerUnitX), 0, Width - 1);
                var sj = Math.Clamp((int)(2f * axis - (j + 0.5f) + shift * pixelsPerUnitY * 0.5f), 0, j0 - 1);
                var source = (sj * Width + si) * 4;
                var mirrored = new Rgb(Pixels[source] / 255f, Pixels[source + 1] / 255f, Pixels[source + 2] / 255f);
                Put(index, Rgb.Lerp(mirrored, water(x, y), m), 1f);
            }
        }
    }

    private bool Bounds(float x0, float y0, float x1, float y1, out int i0, out int j0, out int i1, out int j1)
    {
        i0 = Math.Max(0, (int)MathF.Floor(x0 * pixelsPerUnitX) - 1);
        j0 = Math.Max(0, (int)MathF.Floor(y0 * pixelsPerUnitY) - 1);
        i1 = Math.Min(Width, (int)MathF.Ceiling(x1 * pixelsPerUnitX) + 1);
        j1 = Math.Min(Height, (int)MathF.Ceiling(y1 * pixelsPerUnitY) + 1);
        return i0 < i1 && j0 < j1;
    }

    private void Put(int index, Rgb colour, float alpha)
    {
        var p = Pixels;
        if (alpha >= 1f)
        {
            p[index] = (byte)(FastMath.Clamp01(colour.R) * 255f + 0.5f);
            p[index + 1] = (byte)(FastMath.Clamp01(colour.G) * 255f + 0.5f);
            p[index + 2] = (byte)(FastMath.Clamp01(colour.B) * 255f + 0.5f);
            return;
        }

        p[index] = Mix(p[index], colour.R, alpha);
        p[index + 1] = Mix(p[index + 1], colour.G, alpha);
        p[index + 2] = Mix(p[index + 2], colour.B, alpha);
    }

    private static byte Mix(byte under, float over, float alpha)
    {
        var target = FastMath.Clamp01(over) * 255f;
        return (byte)(under + (target - under) * alpha + 0.5f);
    }
}
