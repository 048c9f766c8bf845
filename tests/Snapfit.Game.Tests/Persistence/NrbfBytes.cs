using System.Buffers.Binary;
using System.Text;

namespace Snapfit.Game.Tests.Persistence;

/// <summary>Assembles MS-NRBF by hand, one field at a time, so expected files read like the format's tables.</summary>
internal sealed class NrbfBytes
{
    private readonly List<byte> bytes = [];

    public NrbfBytes Byte(params byte[] values)
    {
        bytes.AddRange(values);
        return this;
    }

    public NrbfBytes Int32(int value)
    {
        Span<byte> raw = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(raw, value);
        return Byte(raw.ToArray());
    }

    public NrbfBytes Single(float value)
    {
        Span<byte> raw = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(raw, value);
        return Byte(raw.ToArray());
    }

    /// <summary>A length-prefixed string: the UTF-8 byte count in 7-bit groups, then the bytes.</summary>
    public NrbfBytes String(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        var count = (uint)utf8.Length;
        while (count >= 0x80)
        {
            bytes.Add((byte)(count | 0x80));
            count >>= 7;
        }

        bytes.Add((byte)count);
        return Byte(utf8);
    }

    public NrbfBytes Header() => Byte(0).Int32(1).Int32(-1).Int32(1).Int32(0);

    public NrbfBytes Library(int id, string name) => Byte(12).Int32(id).String(name);

    public NrbfBytes Reference(int id) => Byte(9).Int32(id);

    public NrbfBytes End() => Byte(11);

    public byte[] ToArray() => [.. bytes];
}
