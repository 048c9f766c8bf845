using System.Buffers.Binary;
using System.Numerics;

namespace Snapfit.Measure;

/// <summary>A screen read back from an X window dump: 8-bit red, green and blue for each pixel.</summary>
internal sealed class ScreenImage(int width, int height, byte[] rgb)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public (int R, int G, int B) this[int x, int y] => (rgb[3 * ((y * Width) + x)], rgb[(3 * ((y * Width) + x)) + 1], rgb[(3 * ((y * Width) + x)) + 2]);

    /// <summary>Reads xwd's output: a header of big-endian words, a colour map, then rows of pixels under the header's masks.</summary>
    public static ScreenImage FromXwd(byte[] file)
    {
        uint Word(int index) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(index * 4));
        var (headerSize, width, height) = ((int)Word(0), (int)Word(4), (int)Word(5));
        var (littleEndian, bitsPerPixel, bytesPerLine) = (Word(7) == 0, (int)Word(11), (int)Word(12));
        var masks = new[] { Word(14), Word(15), Word(16) };
        var colours = (int)Word(19);
        var start = headerSize + (colours * 12);
        var bytesPerPixel = bitsPerPixel / 8;
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = file.AsSpan(start + (y * bytesPerLine) + (x * bytesPerPixel), bytesPerPixel);
                var pixel = 0u;
                for (var i = 0; i < bytesPerPixel; i++)
                {
                    pixel |= (uint)at[littleEndian ? i : bytesPerPixel - 1 - i] << (8 * i);
                }

                for (var c = 0; c < 3; c++)
                {
                    var shift = BitOperations.TrailingZeroCount(masks[c]);
                    var top = (masks[c] >> shift) == 0 ? 1u : masks[c] >> shift;
                    rgb[(3 * ((y * width) + x)) + c] = (byte)(((pixel & masks[c]) >> shift) * 255 / top);
                }
            }
        }

        return new ScreenImage(width, height, rgb);
    }

    /// <summary>
    /// The middles of patches of <paramref name="side"/> pixels a side inside <paramref name="area"/> that are all
    /// unlike the colours that cover much of the area (the table's cloth, the trays' mats), bright and coloured (not
    /// the board's grey frame), nearest the middle of the area first: where a piece may lie.
    /// </summary>
    public IEnumerable<(int X, int Y)> UnlikeBackground((int Left, int Top, int Right, int Bottom) area, int side)
    {
        var counts = new Dictionary<int, int>();
        for (var y = area.Top; y < area.Bottom; y += 4)
        {
            for (var x = area.Left; x < area.Right; x += 4)
            {
                var key = Coarse(this[x, y]);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }

        // A piece's pixels spread over many colours; the cloth and each tray's mat are one colour over a wide span.
        var samples = counts.Values.Sum();
        var flat = counts.Where(pair => pair.Value * 50 >= samples).Select(pair => pair.Key)
            .Select(key => (((key >> 8) * 16) + 8, (((key >> 4) & 15) * 16) + 8, ((key & 15) * 16) + 8)).ToList();
        bool Unlike(int x, int y)
        {
            var (r, g, b) = this[x, y];
            return flat.TrueForAll(c => Math.Abs(r - c.Item1) + Math.Abs(g - c.Item2) + Math.Abs(b - c.Item3) > 90)
                && r + g + b > 250 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 50;
        }

        // From the middle of the area outwards, so the pick stays clear of the window's edges.
        var (midX, midY) = ((area.Left + area.Right) / 2, (area.Top + area.Bottom) / 2);
        var candidates = new List<(int X, int Y)>();
        for (var y = area.Top + side; y < area.Bottom - side; y += side)
        {
            for (var x = area.Left + side; x < area.Right - side; x += side)
            {
                candidates.Add((x, y));
            }
        }

        foreach (var (x, y) in candidates.OrderBy(p => Math.Abs(p.X - midX) + Math.Abs(p.Y - midY)))
        {
            var whole = true;
            for (var dy = -side / 2; whole && dy <= side / 2; dy++)
            {
                for (var dx = -side / 2; whole && dx <= side / 2; dx++)
                {
                    whole = Unlike(x + dx, y + dy);
                }
            }

            if (whole)
            {
                yield return (x, y);
            }
        }
    }

    /// <summary>The share of pixels, sampled two apart, that plainly differ between this screen and <paramref name="other"/>.</summary>
    public double ChangedShare(ScreenImage other)
    {
        var (changed, samples) = (0, 0);
        for (var y = 0; y < Math.Min(Height, other.Height); y += 2)
        {
            for (var x = 0; x < Math.Min(Width, other.Width); x += 2)
            {
                var (a, b) = (this[x, y], other[x, y]);
                changed += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60 ? 1 : 0;
                samples++;
            }
        }

        return changed / (double)Math.Max(1, samples);
    }

    private static int Coarse((int R, int G, int B) c) => ((c.R / 16) << 8) | ((c.G / 16) << 4) | (c.B / 16);
}
