using System.Buffers.Binary;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// The functions named in a 64-bit little-endian ELF file's full symbol table, hidden ones too: raylib carries
/// GLFW inside it without exporting it, and its symbol table still says where each function lies.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The offsets within the loaded library (from its load base) of the functions of <paramref name="names"/> that
    /// the file at <paramref name="path"/> names; none when it is no such file or its symbol table was stripped.
    /// </summary>
    public static Dictionary<string, ulong> Functions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return found;
        }
        catch (UnauthorizedAccessException)
        {
            return found;
        }

        ReadOnlySpan<byte> elf = file;
        if (elf.Length < 0x40 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var i = 0; i < count; i++)
        {
            var header = Slice(elf, sectionsAt + ((ulong)i * SectionHeaderSize), SectionHeaderSize);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }

            var symbols = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var stringsHeader = Slice(elf, sectionsAt + ((ulong)link * SectionHeaderSize), SectionHeaderSize);
            if (stringsHeader.IsEmpty)
            {
                continue;
            }

            var strings = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xF) != FunctionType || value == 0)
                {
                    continue;
                }

                var offset = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                foreach (var name in names)
                {
                    if (NameIs(strings, offset, name))
                    {
                        found[name] = value;
                    }
                }
            }
        }

        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong offset, ulong length) =>
        offset <= (ulong)file.Length && length <= (ulong)file.Length - offset ? file.Slice((int)offset, (int)length) : [];

    /// <summary>Whether the zero-ended name at <paramref name="offset"/> is <paramref name="name"/>, read without making a string of every name.</summary>
    private static bool NameIs(ReadOnlySpan<byte> strings, uint offset, string name)
    {
        if (offset >= strings.Length || strings.Length - offset <= name.Length || strings[(int)offset + name.Length] != 0)
        {
            return false;
        }

        var text = strings.Slice((int)offset, name.Length);
        for (var i = 0; i < name.Length; i++)
        {
            if (text[i] != name[i])
            {
                return false;
            }
        }

        return true;
    }
}
