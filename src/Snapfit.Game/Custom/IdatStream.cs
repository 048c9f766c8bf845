using System.Buffers.Binary;

namespace Snapfit.Game.Custom;

/// <summary>The compressed pixels of a PNG, its IDAT chunks' contents one after another, read as it goes.</summary>
internal sealed class IdatStream(Stream file, int firstLength) : Stream
{
    private int remaining = firstLength;
    private bool ended;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    /// <summary>Reads the next chunk's length and name; false at the end of the file.</summary>
    public static bool NextChunk(Stream file, out string name, out int length)
    {
        Span<byte> header = stackalloc byte[8];
        if (file.ReadAtLeast(header, 8, throwOnEndOfStream: false) < 8)
        {
            (name, length) = ("", 0);
            return false;
        }

        length = BinaryPrimitives.ReadInt32BigEndian(header);
        name = System.Text.Encoding.ASCII.GetString(header[4..]);
        if (length < 0)
        {
            throw new InvalidDataException("a PNG chunk of negative length");
        }

        return true;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        Span<byte> checksum = stackalloc byte[4];
        while (remaining == 0)
        {
            // The pixels go on in the next chunk only when it is another IDAT, past this one's checksum.
            if (ended || file.ReadAtLeast(checksum, 4, throwOnEndOfStream: false) < 4
                || !NextChunk(file, out var name, out remaining) || name != "IDAT")
            {
                ended = true;
                remaining = 0;
                return 0;
            }
        }

        var read = file.Read(buffer[..Math.Min(buffer.Length, remaining)]);
        remaining -= read;
        if (read == 0)
        {
            ended = true;
        }

        return read;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
