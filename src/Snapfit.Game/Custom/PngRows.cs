/*
 * Decoding runs in two stages: Open checks the header, gathers the colour tables and leaves the
 * stream at the first pixel byte, then each ReadRow call inflates one row, undoes its filter and
 * expands it to RGBA. Two row buffers are the state carried between calls, because a filter may
 * refer to the row above. Rows therefore come only in order, from the top, with no way to skip or
 * go back. No row count is kept, so the caller stops after Height rows.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Snapfit.Game.Custom;

/// <summary>
/// Reads a PNG that is not interlaced one row at a time, as premultiplied RGBA8, so a picture of a hundred
/// megapixels can be shrunk while it is read (Skia decodes a PNG only whole). Every colour type and bit depth
/// of the format; sixteen-bit samples keep their high byte. A damaged stream throws
/// <see cref="InvalidDataException"/>, a stream that ends early <see cref="EndOfStreamException"/>.
/// </summary>
public sealed class PngRows : IDisposable
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly ZLibStream inflater;
    private readonly int channels;
    private readonly int bitDepth;
    private readonly int colourType;
    /// <summary>
    /// Four bytes for each of 256 entries, so an index of up to eight bits always lands inside the
    /// table, even when the file defines fewer colours.
    /// </summary>
    private readonly byte[] palette = new byte[256 * 4];
    /// <summary>
    /// Stored samples are never negative, so -1 matches no pixel and means that no transparent
    /// colour was given.
    /// </summary>
    private readonly int[] transparent = [-1, -1, -1];
    private byte[] previous;
    private byte[] current;

    private PngRows(Stream file, int firstPixels, int width, int height, int bitDepth, int colourType, byte[] colours, byte[]? alpha)
    {
        Width = width;
        Height = height;
        this.bitDepth = bitDepth;
        this.colourType = colourType;
        channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // Bits are rounded up to whole bytes, as each row starts on a fresh byte: 10 pixels of
        // 1-bit grey give (10 + 7) / 8 = 2 bytes. The new buffers are zero, which is what the
        // filters need as the row above the first.
        var stride = (int)(((long)width * channels * bitDepth) + 7) / 8;
        previous = new byte[stride];
        current = new byte[stride];
        // Filled before the tables are copied in, so an entry without an alpha value stays opaque
        // and one without a colour is opaque white. SetTables also reads colourType, which must be
        // set by now.
        Array.Fill(palette, (byte)255);
        SetTables(colours, alpha);
        inflater = new ZLibStream(new IdatStream(file, firstPixels), CompressionMode.Decompress);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The reader of the PNG that <paramref name="file"/> holds from its start, or null when it is interlaced
    /// (its rows don't come in order) or no PNG this reader knows.
    /// </summary>
    public static PngRows? Open(Stream file)
    {
        // Signature, then the length and name of the first chunk, then its 13 bytes of data. A
        // file shorter than these 29 bytes throws instead of giving null.
        Span<byte> head = stackalloc byte[8 + 8 + 13];
        file.ReadExactly(head);
        if (!head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual("IHDR"u8))
        {
            return null;
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        var (depth, type, interlaced) = (head[24], head[25], head[28]);
        // Sample and Unfilter rely on this check: below eight bits only 1, 2 and 4 pass, so
        // samples never straddle two bytes.
        var known = type switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!known || interlaced != 0 || width <= 0 || height <= 0)
        {
            return null;
        }

        // The colour tables come before the pixels: read up to the first pixel chunk.
        byte[]? colours = null;
        byte[]? alpha = null;
        int length;
        while (true)
        {
            // On the first pass this skips the header chunk's checksum, since the 29 bytes read
            // above stop just before it.
            file.Seek(4, SeekOrigin.Current); // the last chunk's checksum
            if (!IdatStream.NextChunk(file, out var name, out length))
            {
                throw new EndOfStreamException("the PNG ends before its pixels");
            }

            if (name == "IDAT")
            {
                break;
            }

            if (name == "IEND")
            {
                throw new EndOfStreamException("the PNG ends before its pixels");
            }

            if (name is "PLTE" or "tRNS")
            {
                // The tables use at most 256 × 3 = 768 bytes, so 1024 is enough whatever length
                // the chunk claims; the rest is skipped to stay aligned with the next chunk.
                var body = new byte[Math.Min(length, 1024)];
                file.ReadExactly(body);
                file.Seek(length - body.Length, SeekOrigin.Current);
                (colours, alpha) = name == "PLTE" ? (body, alpha) : (colours, body);
            }
            else
            {
                file.Seek(length, SeekOrigin.Current);
            }
        }

        return new PngRows(file, length, width, height, depth, type, colours ?? [], alpha);
    }

    /// <summary>Reads the next row into <paramref name="rgba"/>, <c>4 × Width</c> bytes of premultiplied RGBA8.</summary>
    public void ReadRow(Span<byte> rgba)
    {
        // Each row is preceded by one byte naming its filter, which is not part of the stride.
        var filter = inflater.ReadByte();
        if (filter < 0)
        {
            throw new EndOfStreamException("the PNG's pixels end early");
        }

        // The order matters: Unfilter works in place on current, Expand reads the result, and only
        // then do the buffers swap, so that previous holds unfiltered bytes for the next row.
        inflater.ReadExactly(current);
        Unfilter(filter);
        Expand(rgba);
        (previous, current) = (current, previous);
    }

    public void Dispose() => inflater.Dispose();

    private void SetTables(byte[] colours, byte[]? alpha)
    {
        for (var i = 0; i < colours.Length / 3 && i < 256; i++)
        {
            palette[i * 4] = colours[i * 3];
            palette[(i * 4) + 1] = colours[(i * 3) + 1];
            palette[(i * 4) + 2] = colours[(i * 3) + 2];
        }

        if (alpha == null)
        {
            return;
        }

        if (colourType == 3)
        {
            for (var i = 0; i < alpha.Length && i < 256; i++)
            {
                palette[(i * 4) + 3] = alpha[i];
            }
        }
        else if (colourType is 0 or 2)
        {
            // One colour stands for transparent, given in two bytes a sample.
            for (var c = 0; c < (colourType == 0 ? 1 : 3) && (c * 2) + 1 < alpha.Length; c++)
            {
                // Kept at full width, to be compared with samples as stored and not with their
                // 8-bit levels.
                transparent[c] = BinaryPrimitives.ReadUInt16BigEndian(alpha.AsSpan(c * 2));
            }
        }
    }

    private void Unfilter(int filter)
    {
        // Distance in bytes to the same byte of the pixel on the left: 8 for 16-bit RGBA, 3 for
        // 8-bit RGB. Below eight bits a pixel the division gives 0, and the filters then work on
        // the neighbouring byte.
        var step = Math.Max(1, channels * bitDepth / 8);
        var row = current.AsSpan();
        var above = previous.AsSpan();
        switch (filter)
        {
            case 0:
                break;
            case 1:
                // Goes left to right because row[i - step] must already be restored. The first
                // pixel has nothing on its left and stays as it is.
                for (var i = step; i < row.Length; i++)
                {
                    row[i] += row[i - step];
                }

                break;
            case 2:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] += above[i];
                }

                break;
            case 3:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i >= step ? row[i - step] : 0;
                    // The sum is an int, so it doesn't wrap before halving: 200 and 100 average to
                    // 150. Only the final addition wraps at 256, as the filter requires.
                    row[i] += (byte)((left + above[i]) / 2);
                }

                break;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    var (a, b, c) = i >= step ? (row[i - step], above[i], above[i - step]) : ((byte)0, above[i], (byte)0);
                    row[i] += Paeth(a, b, c);
                }

                break;
            default:
                throw new InvalidDataException($"row filter {filter} is not one of the PNG's");
        }
    }

    private static byte Paeth(byte a, byte b, byte c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 100, b =
        // 120, c = 100 the estimate is 120, so b is returned.
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private void Expand(Span<byte> rgba)
    {
        var wide = bitDepth == 16;
        var bytes = wide ? 2 : 1;
        for (var x = 0; x < Width; x++)
        {
            byte r, g, b, a = 255;
            switch (colourType)
            {
                case 0:
                    var (level, raw) = Sample(x);
                    r = g = b = level;
                    // Compares the stored value, as two 16-bit greys such as 0x1234 and 0x1235
                    // share a level while only one may be the transparent one.
                    a = raw == transparent[0] ? (byte)0 : (byte)255;
                    break;
                case 3:
                    var index = Sample(x).Raw * 4;
                    (r, g, b, a) = (palette[index], palette[index + 1], palette[index + 2], palette[index + 3]);
                    break;
                case 4:
                    (r, a) = (current[x * 2 * bytes], current[((x * 2) + 1) * bytes]);
                    g = b = r;
                    break;
                default:
                    // Samples are big-endian, so the byte at each sample's start is its high byte,
                    // and stepping by bytes drops the low one.
                    var at = x * channels * bytes;
                    (r, g, b) = (current[at], current[at + bytes], current[at + (2 * bytes)]);
                    if (colourType == 6)
                    {
                        a = current[at + (3 * bytes)];
                    }
                    else if (transparent[0] >= 0 && Wide(at) == transparent[0] && Wide(at + bytes) == transparent[1] && Wide(at + (2 * bytes)) == transparent[2])
                    {
                        a = 0;
                    }

                    break;
            }

            var o = x * 4;
            // Adding 127 rounds to the nearest value: 200 at alpha 128 gives (25600 + 127) / 255 =
            // 100.
            rgba[o] = (byte)(a == 255 ? r : ((r * a) + 127) / 255);
            rgba[o + 1] = (byte)(a == 255 ? g : ((g * a) + 127) / 255);
            rgba[o + 2] = (byte)(a == 255 ? b : ((b * a) + 127) / 255);
            rgba[o + 3] = a;
        }
    }

    // A sample of a grey or palette row at any depth: its 8-bit level and its value as stored.
    private (byte Level, int Raw) Sample(int x)
    {
        switch (bitDepth)
        {
            case 8:
                return (current[x], current[x]);
            case 16:
                return (current[x * 2], Wide(x * 2));
            default:
                var perByte = 8 / bitDepth;
                // The leftmost pixel sits in the highest bits. At depth 2, x = 5 is the second
                // pixel of byte 1, so the shift is 8 - 2 × 2 = 4; a raw 2 then scales to 2 × 255 /
                // 3 = 170.
                var shift = 8 - (bitDepth * ((x % perByte) + 1));
                var raw = (current[x / perByte] >> shift) & ((1 << bitDepth) - 1);
                return ((byte)(raw * 255 / ((1 << bitDepth) - 1)), raw);
        }
    }

    private int Wide(int at) => bitDepth == 16 ? (current[at] << 8) | current[at + 1] : current[at];
}
