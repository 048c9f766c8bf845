/*
 * Tests Png in two ways: by encoding and decoding the same image, and by decoding files put
 * together here by hand. The handmade route goes through FilterRows, which turns pixels into
 * filtered scanlines, then Assemble, which compresses them and wraps them in chunks. It covers
 * filters and colour types independently of what Png.Encode chooses to write. Damaged input has to
 * end in PngFormatException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Game.Tests.Assets;

public sealed class PngTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 23)] // odd sizes, rows not a multiple of any vector width
    [InlineData(300, 5)]
    public void WhatIsWrittenReadsBackExactly(int width, int height)
    {
        var image = Patterned(width, height);

        var decoded = Png.Decode(Png.Encode(image));

        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(image.Pixels, decoded.Pixels);
    }

    [Fact]
    public void ReadsEveryRowFilter()
    {
        // Rows filtered None, Sub, Up, Average and Paeth, as other encoders write them.
        var image = Patterned(7, 5);
        // Five rows and five filters, so row y uses filter y.
        var file = Assemble(image.Width, image.Height, 6, FilterRows(image, [0, 1, 2, 3, 4]));

        Assert.Equal(image.Pixels, Png.Decode(file).Pixels);
    }

    [Fact]
    public void ReadsRgbAsOpaqueRgba()
    {
        // Two rows of two pixels, filter None: red, green; blue, white.
        byte[] rows = [0, 255, 0, 0, 0, 255, 0, 0, 0, 0, 255, 255, 255, 255];
        // Each row is one filter byte and two three-byte pixels, 7 bytes, and the decoder has to
        // supply the alpha of 255.
        var file = Assemble(2, 2, 2, rows);

        Assert.Equal([255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255], Png.Decode(file).Pixels);
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var good = Png.Encode(Patterned(16, 16));
        var flipped = (byte[])good.Clone();
        // The closing IEND chunk takes 12 bytes and the checksum before it 4, so the twentieth
        // byte from the end lies in the body of the preceding chunk.
        flipped[^20] ^= 0x40;
        // With empty scanlines Assemble leaves the IDAT chunk out altogether.
        var noData = Assemble(4, 4, 6, []);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "not a PNG", "GIF89a, honestly"u8.ToArray() },
            { "cut short", good[..(good.Length / 2)] },
            { "bit flipped in the data", flipped },
            { "no picture data", noData },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void RejectsWhatItCannotRead(string why, byte[] file)
    {
        var error = Assert.Throws<PngFormatException>(() => Png.Decode(file));
        Assert.False(string.IsNullOrEmpty(error.Message), why);
    }

    private static RgbaImage Patterned(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)((i * 7919) ^ (i >> 3));
        }

        return new RgbaImage(width, height, pixels);
    }

    /// <summary>
    /// Predictions use the unfiltered pixels, which are also what a decoder has rebuilt by the time
    /// it needs them. Filters repeat down the rows when there are more rows than filters.
    /// </summary>
    private static byte[] FilterRows(RgbaImage image, int[] filters)
    {
        var stride = image.Width * 4;
        var raw = new byte[image.Height * (stride + 1)];
        for (var y = 0; y < image.Height; y++)
        {
            var filter = filters[y % filters.Length];
            raw[y * (stride + 1)] = (byte)filter;
            for (var i = 0; i < stride; i++)
            {
                // Neighbours outside the image count as zero, which covers the first row and the
                // first pixel of each row.
                int Pixel(int row, int column) => row < 0 || column < 0 ? 0 : image.Pixels[row * stride + column];
                int a = Pixel(y, i - 4), b = Pixel(y - 1, i), c = Pixel(y - 1, i - 4);
                var p = a + b - c;
                // Paeth takes the neighbour nearest to a + b - c, with ties going to left, then
                // above, then upper left. For a = 10, b = 20, c = 15, p is 15 and the distances
                // are 5, 5 and 0, so c is chosen.
                var paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                var predicted = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => paeth };
                // The cast wraps modulo 256: pixel 5 with prediction 10 is stored as 251, and
                // adding 10 back gives 5 again.
                raw[y * (stride + 1) + 1 + i] = (byte)(Pixel(y, i) - predicted);
            }
        }

        return raw;
    }

    private static byte[] Assemble(int width, int height, byte colourType, byte[] scanlines)
    {
        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        Chunk(output, "IHDR", header);
        if (scanlines.Length > 0)
        {
            using var compressed = new MemoryStream();
            // The inner using has to close before ToArray, since disposing the ZLibStream writes
            // out the remaining data. leaveOpen keeps the memory stream usable afterwards.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                zlib.Write(scanlines);
            }

            Chunk(output, "IDAT", compressed.ToArray());
        }

        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// The length counts the body alone, while the CRC covers type and body, which is why those two
    /// are joined in one array first.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] body)
    {
        var typed = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.HashToUInt32(typed));
        output.Write(word);
    }
}
