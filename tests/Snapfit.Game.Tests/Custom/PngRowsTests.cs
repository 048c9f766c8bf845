/*
 * Compares PictureDecoder's shrinking of a PNG with a whole decode by Skia that is then put
 * through BoxReduction. Encode writes the test files byte by byte, which gives control over colour
 * type, depth, row filter, interlacing and transparency. Decode gets the bytes with a longest side
 * of 20, and SkiaShrunk makes the expected pixels from the same bytes. A second test gives Decode
 * files whose rows are out of order, cut short or damaged. Put, Paeth, Adam7 and Chunk do the
 * parts of the PNG format that Encode needs.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using SkiaSharp;
using Snapfit.Game.Custom;

namespace Snapfit.Game.Tests.Custom;

/// <summary>
/// A large PNG is shrunk row by row while it is read: the result must be what Skia's whole decode, shrunk the same
/// way, gives, for every colour type and depth the format has and every row filter.
/// </summary>
public sealed class PngRowsTests
{
    /// <summary>
    /// At one bit a pixel, 61 pixels end five bits into their eighth byte, so packed rows with
    /// unused bits at the end are covered too.
    /// </summary>
    private const int Width = 61;
    private const int Height = 37;

    /// <summary>
    /// The first number is the PNG colour type: 0 grey, 2 RGB, 3 palette, 4 grey with alpha, 6 RGB
    /// with alpha. The second is the bits per sample.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 4)]
    [InlineData(0, 8)]
    [InlineData(0, 16)]
    [InlineData(2, 8)]
    [InlineData(2, 16)]
    [InlineData(3, 1)]
    [InlineData(3, 4)]
    [InlineData(3, 8)]
    [InlineData(4, 8)]
    [InlineData(4, 16)]
    [InlineData(6, 8)]
    [InlineData(6, 16)]
    public void A_png_shrunk_as_it_is_read_matches_the_whole_decode_shrunk(int colourType, int bitDepth)
    {
        var file = Encode(colourType, bitDepth, interlaced: false);

        using var reduced = PictureDecoder.Decode(new MemoryStream(file), out var refusal, longest: 20)!;

        Assert.Equal(ImportRefusal.None, refusal);
        // 61 becomes 20, and 37 × 20 / 61 = 12.1 becomes 12.
        Assert.Equal((20, 12), (reduced.Width, reduced.Height));
        using var expected = SkiaShrunk(file, 20, 12);
        var (got, wanted) = (reduced.GetPixelSpan().ToArray(), expected.GetPixelSpan().ToArray());
        for (var i = 0; i < wanted.Length; i++)
        {
            // Sixteen-bit samples may round their last bit the other way.
            Assert.True(Math.Abs(got[i] - wanted[i]) <= 1, $"byte {i}: {got[i]} where Skia gives {wanted[i]}");
        }
    }

    [Theory]
    // Interlaced rows don't come in order: Skia decodes it whole.
    [InlineData("interlaced", ImportRefusal.None)]
    [InlineData("cut", ImportRefusal.CutOff)]
    [InlineData("scrambled", ImportRefusal.DecodeFailed)]
    public void A_png_the_rows_cant_be_read_from_falls_back_or_is_refused(string kind, ImportRefusal why)
    {
        var file = Encode(6, 8, interlaced: kind == "interlaced");
        if (kind == "cut")
        {
            // Two thirds of the way lies in the second IDAT chunk: the header and the first pixels
            // are there, the rest and the IEND chunk aren't.
            file = file[..(file.Length * 2 / 3)];
        }
        else if (kind == "scrambled")
        {
            // The start of the compressed pixels, past the zlib header.
            var idat = file.AsSpan().IndexOf("IDAT"u8) + 6;
            // Ones in the first three bits announce a deflate block of the reserved type, which no
            // decoder can read. The length is untouched, so the file is damaged but not cut.
            file.AsSpan(idat, 24).Fill(0xFF);
        }

        using var decoded = PictureDecoder.Decode(new MemoryStream(file), out var refusal, longest: 20);

        Assert.Equal(why, refusal);
        Assert.Equal(why == ImportRefusal.None, decoded != null);
    }

    private static SKBitmap SkiaShrunk(byte[] file, int width, int height)
    {
        using var codec = SKCodec.Create(new MemoryStream(file));
        // Premultiplied RGBA in a fixed byte order, so the bytes can be compared one by one
        // whatever the platform's own order is.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var whole = new SKBitmap(info);
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, whole.GetPixels()));
        var reduction = new BoxReduction(whole.Width, whole.Height, width, height);
        var rows = whole.GetPixelSpan();
        for (var y = 0; y < whole.Height; y++)
        {
            // Rows go in from top to bottom, without any padding a bitmap row may have past its
            // pixels.
            reduction.Add(rows.Slice(y * whole.RowBytes, whole.Width * 4));
        }

        return reduction.Result;
    }

    // Every sample a different mix of its place, see-through entries or a see-through colour, each row its own filter.
    private static byte[] Encode(int colourType, int bitDepth, bool interlaced)
    {
        var channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // The largest sample: 1 at one bit, 65535 at sixteen.
        var maximum = (1 << bitDepth) - 1;
        var stride = ((Width * channels * bitDepth) + 7) / 8;
        // How many bytes back the filters look for the pixel to the left: 6 for 16-bit RGB, and 1
        // where a pixel is smaller than a byte, as the format demands.
        var step = Math.Max(1, channels * bitDepth / 8);
        var raw = new MemoryStream();
        var previous = new byte[stride];
        var passes = interlaced ? Adam7() : [(0, 0, 1, 1)];
        foreach (var (x0, y0, dx, dy) in passes)
        {
            // Rounds up: the pass starting at column 4 with a step of 8 has (61 - 4 + 7) / 8 = 8
            // columns, 4 to 60.
            var columns = (Width - x0 + dx - 1) / dx;
            if (columns <= 0)
            {
                continue;
            }

            var passStride = ((columns * channels * bitDepth) + 7) / 8;
            // An interlace pass is filtered as a picture of its own, so its first row has zeros
            // above it.
            previous = new byte[passStride];
            for (var y = y0; y < Height; y += dy)
            {
                var row = new byte[passStride];
                for (var i = 0; i < columns; i++)
                {
                    var x = x0 + (i * dx);
                    for (var c = 0; c < channels; c++)
                    {
                        var value = ((x * 7) + (y * 13) + (c * 71) + (x * y)) % (maximum + 1);
                        // Palette indices stay below the number of entries written later, at most
                        // 16, as an index past the table would be invalid.
                        Put(row, (i * channels) + c, bitDepth, colourType == 3 ? value % (1 << Math.Min(bitDepth, 4)) : value);
                    }
                }

                // Goes through all five filters, row after row.
                var filter = y % 5;
                var filtered = new byte[passStride];
                for (var i = 0; i < passStride; i++)
                {
                    // Here b is the byte above and up the one above and to the left; what lies
                    // left of the row counts as 0.
                    var (a, b, up) = (i >= step ? row[i - step] : 0, previous[i], i >= step ? previous[i - step] : 0);
                    // The cast wraps modulo 256, as the format wants: 10 less a prediction of 200
                    // is -190, stored as 66, and 66 + 200 gives 10 again.
                    filtered[i] = (byte)(row[i] - filter switch
                    {
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => Paeth(a, b, up),
                        _ => 0,
                    });
                }

                raw.WriteByte((byte)filter);
                raw.Write(filtered);
                // The unfiltered row, since a reader predicts from bytes it has already restored.
                previous = row;
            }
        }

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the one value defined for
        // them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        (header[8], header[9], header[12]) = ((byte)bitDepth, (byte)colourType, (byte)(interlaced ? 1 : 0));
        Chunk(png, "IHDR", header);
        if (colourType == 3)
        {
            // No more entries than the depth can index: libpng drops the transparency of a longer table.
            var entries = Math.Min(16, 1 << bitDepth);
            // PLTE must come before tRNS and the pixels. Entry 15 is 240, 120, 225, so no value
            // overflows its byte.
            Chunk(png, "PLTE", [.. Enumerable.Range(0, entries).SelectMany(i => new[] { (byte)(i * 16), (byte)(255 - (i * 9)), (byte)(i * i) })]);
            Chunk(png, "tRNS", [.. Enumerable.Range(0, entries).Select(i => (byte)(255 - (i * 15)))]);
        }

        else if (colourType is 0 or 2)
        {
            // The colour of the top-left pixel stands for transparent.
            var key = new byte[channels * 2];
            for (var c = 0; c < channels; c++)
            {
                // The sample formula above at x = y = 0, so the key matches that pixel: 0, 71, 142
                // in 8-bit RGB. A key sample takes two bytes at any depth.
                BinaryPrimitives.WriteUInt16BigEndian(key.AsSpan(c * 2), (ushort)(c * 71 % (maximum + 1)));
            }

            Chunk(png, "tRNS", key);
        }

        var compressed = new MemoryStream();
        // Disposing the stream writes the last block and the checksum, so it must happen before
        // the bytes are taken.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw.ToArray());
        }

        // In two chunks, as encoders that write in blocks do.
        var pixels = compressed.ToArray();
        Chunk(png, "IDAT", pixels[..(pixels.Length / 2)]);
        Chunk(png, "IDAT", pixels[(pixels.Length / 2)..]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The seven passes, as first column, first row, column step and row step.
    /// </summary>
    private static (int, int, int, int)[] Adam7() =>
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private static void Put(byte[] row, int sample, int bitDepth, int value)
    {
        switch (bitDepth)
        {
            case 16:
                BinaryPrimitives.WriteUInt16BigEndian(row.AsSpan(sample * 2), (ushort)value);
                break;
            case 8:
                row[sample] = (byte)value;
                break;
            default:
                var perByte = 8 / bitDepth;
                // Samples are packed from the high bits down: at two bits, sample 1 is shifted by
                // 8 - 4 = 4. The OR needs a row that starts zeroed.
                row[sample / perByte] |= (byte)(value << (8 - (bitDepth * ((sample % perByte) + 1))));
                break;
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        // Ties go to left, then above, then upper left; another order would predict other bytes
        // than a reader does.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream png, string name, byte[] body)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        // The checksum covers name and body together, while the length counts the body alone.
        byte[] named = [.. System.Text.Encoding.ASCII.GetBytes(name), .. body];
        png.Write(named);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.HashToUInt32(named));
        png.Write(crc);
    }
}
