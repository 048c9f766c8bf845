using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Numerics;

namespace Snapfit.Game.Assets.Pictures;

/// <summary>
/// The PNG subset the picture cache needs: 8-bit RGBA, not interlaced. Writing uses the Up filter
/// on every row and the fastest deflate; reading accepts any of the five row filters.
/// </summary>
public static class Png
{
    private const int MaxSide = 1 << 14;
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(RgbaImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var output = new MemoryStream();
        Write(output, image);
        return output.ToArray();
    }

    public static void Write(Stream output, RgbaImage image)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(image);
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR"u8, header);

        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var stride = image.Width * 4;
            var row = new byte[stride + 1];
            row[0] = 2;
            var pixels = image.Pixels.AsSpan();
            for (var y = 0; y < image.Height; y++)
            {
                var current = pixels.Slice(y * stride, stride);
                if (y == 0)
                {
                    current.CopyTo(row.AsSpan(1));
                }
                else
                {
                    SubtractRows(current, pixels.Slice((y - 1) * stride, stride), row.AsSpan(1));
                }

                zlib.Write(row);
            }
        }

        WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND"u8, []);
    }

    public static RgbaImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
        {
            throw new PngFormatException("Not a PNG file.");
        }

        var position = Signature.Length;
        int width = 0, height = 0;
        using var data = new MemoryStream();
        var ended = false;
        while (!ended)
        {
            if (file.Length - position < 12)
            {
                throw new PngFormatException("The file ends inside a chunk.");
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(file[position..]);
            if (length < 0 || length > file.Length - position - 12)
            {
                throw new PngFormatException("A chunk runs past the end of the file.");
            }

            var type = file.Slice(position + 4, 4);
            var body = file.Slice(position + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file[(position + 8 + length)..]);
            if (crc != Crc32.HashToUInt32(file.Slice(position + 4, length + 4)))
            {
                throw new PngFormatException("A chunk fails its checksum.");
            }

            var first = position == Signature.Length;
            position += length + 12;
            if (first != type.SequenceEqual("IHDR"u8))
            {
                throw new PngFormatException("The header chunk is missing or repeated.");
            }

            if (first)
            {
                (width, height) = ReadHeader(body);
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                data.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                ended = true;
            }
            else if ((type[0] & 0x20) == 0)
            {
                throw new PngFormatException("The file has a critical chunk this reader does not know.");
            }
        }

        data.Position = 0;
        return new RgbaImage(width, height, Inflate(data, width, height));
    }

    private static (int Width, int Height) ReadHeader(ReadOnlySpan<byte> body)
    {
        if (body.Length != 13)
        {
            throw new PngFormatException("The header chunk has the wrong size.");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(body);
        var height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            throw new PngFormatException($"Unsupported size {width} x {height}.");
        }

        if (body[8] != 8 || body[9] != 6 || body[10] != 0 || body[11] != 0 || body[12] != 0)
        {
            throw new PngFormatException("Only 8-bit RGBA without interlacing is supported.");
        }

        return (width, height);
    }

    private static byte[] Inflate(Stream data, int width, int height)
    {
        var stride = width * 4;
        var pixels = new byte[stride * height];
        var row = new byte[stride + 1];
        try
        {
            using var zlib = new ZLibStream(data, CompressionMode.Decompress);
            for (var y = 0; y < height; y++)
            {
                zlib.ReadExactly(row);
                Unfilter(row[0], row.AsSpan(1), pixels.AsSpan(y * stride, stride), y == 0 ? default : pixels.AsSpan((y - 1) * stride, stride));
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new PngFormatException("The picture data is damaged or cut short.", e);
        }

        return pixels;
    }

    private static void Unfilter(byte filter, ReadOnlySpan<byte> line, Span<byte> output, ReadOnlySpan<byte> above)
    {
        // The row above a picture's first row counts as zeros.
        if (above.IsEmpty)
        {
            above = new byte[line.Length];
        }

        switch (filter)
        {
            case 0:
                line.CopyTo(output);
                break;
            case 1:
                for (var i = 0; i < line.Length; i++)
                {
                    output[i] = (byte)(line[i] + (i >= 4 ? output[i - 4] : 0));
                }

                break;
            case 2:
                AddRows(line, above, output);
                break;
            case 3:
                for (var i = 0; i < line.Length; i++)
                {
                    output[i] = (byte)(line[i] + (((i >= 4 ? output[i - 4] : 0) + above[i]) >> 1));
                }

                break;
            case 4:
                for (var i = 0; i < line.Length; i++)
                {
                    var predicted = i >= 4 ? Paeth(output[i - 4], above[i], above[i - 4]) : above[i];
                    output[i] = (byte)(line[i] + predicted);
                }

                break;
            default:
                throw new PngFormatException($"Unknown row filter {filter}.");
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void SubtractRows(ReadOnlySpan<byte> current, ReadOnlySpan<byte> previous, Span<byte> output)
    {
        var i = 0;
        for (; i <= current.Length - Vector<byte>.Count; i += Vector<byte>.Count)
        {
            (new Vector<byte>(current[i..]) - new Vector<byte>(previous[i..])).CopyTo(output[i..]);
        }

        for (; i < current.Length; i++)
        {
            output[i] = (byte)(current[i] - previous[i]);
        }
    }

    private static void AddRows(ReadOnlySpan<byte> line, ReadOnlySpan<byte> previous, Span<byte> output)
    {
        var i = 0;
        for (; i <= line.Length - Vector<byte>.Count; i += Vector<byte>.Count)
        {
            (new Vector<byte>(line[i..]) + new Vector<byte>(previous[i..])).CopyTo(output[i..]);
        }

        for (; i < line.Length; i++)
        {
            output[i] = (byte)(line[i] + previous[i]);
        }
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        output.Write(type);
        output.Write(body);
        var crc = new Crc32();
        crc.Append(type);
        crc.Append(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }
}
