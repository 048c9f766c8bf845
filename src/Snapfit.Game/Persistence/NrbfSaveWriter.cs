using System.Buffers.Binary;
using System.Text;

namespace Snapfit.Game.Persistence;

/// <summary>
/// Writes the two save records as MS-NRBF, record for record as .NET's own formatter lays them out, into a
/// buffer that is reused from one save to the next.
/// </summary>
internal sealed class NrbfSaveWriter
{
    private const byte ClassWithId = 1;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte BinaryTypeClass = 4;
    private const byte BinaryTypePrimitiveArray = 7;

    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveSingle = 11;

    // Object ids follow the formatter's order of discovery: the root, the library, the piece array, the
    // pieces, then each piece's name and position as its record is written.
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int PiecesId = 3;
    private const int FirstPieceId = 4;

    // Worst case of one piece record beside its class head and its name's bytes: the name record's head with
    // the longest length prefix, the position reference, the rotation.
    private const int PieceBytesBesidesName = 10 + 5 + 4;

    /// <summary>The library name every class is filed under: the assembly that holds the record classes.</summary>
    /// <remarks>Declared before the preambles, which are built from it.</remarks>
    public static string LibraryName { get; } = typeof(LevelData).Assembly.FullName!;

    // Everything before the first value of each file never changes, so it is laid out once.
    private static readonly byte[] StatsPreamble = BuildStatsPreamble();
    private static readonly byte[] LevelPreamble = BuildLevelPreamble();
    private static readonly byte[] PiecesArrayTail = BuildPiecesArrayTail();
    private static readonly byte[] FirstPieceHead = BuildFirstPieceHead();

    private byte[] buffer = new byte[4096];
    private int length;

    /// <summary>The bytes of a statistics file. Valid until the next write.</summary>
    public ReadOnlySpan<byte> Write(LevelStats stats)
    {
        length = 0;
        Ensure(StatsPreamble.Length + 10);
        Append(StatsPreamble);
        AppendByte(stats.completed ? (byte)1 : (byte)0);
        AppendInt32(stats.percentComplete);
        AppendInt32(stats.bestTime);
        AppendByte(MessageEnd);
        return buffer.AsSpan(0, length);
    }

    /// <summary>The bytes of a saved-puzzle file. Valid until the next write.</summary>
    public ReadOnlySpan<byte> Write(LevelData level)
    {
        var pieces = level.pieces;
        var n = pieces.Length;
        length = 0;
        Ensure(LevelPreamble.Length + 12 + 5 + 14 + PiecesArrayTail.Length + (5 * n));
        Append(LevelPreamble);
        AppendInt32(level.puzzleNum);
        AppendInt32(level.difficulty);
        AppendInt32(level.timeSoFar);
        AppendReference(PiecesId);

        AppendByte(BinaryArray);
        AppendInt32(PiecesId);
        AppendByte(0); // single-dimensional
        AppendInt32(1);
        AppendInt32(n);
        Append(PiecesArrayTail);
        for (var i = 0; i < n; i++)
        {
            AppendReference(FirstPieceId + i);
        }

        for (var i = 0; i < n; i++)
        {
            var piece = pieces[i];
            if (piece.position.Length != 2)
            {
                throw new ArgumentException($"Piece {piece.name} has {piece.position.Length} position values, not 2.", nameof(level));
            }

            var nameBytes = Encoding.UTF8.GetByteCount(piece.name);
            Ensure(FirstPieceHead.Length + PieceBytesBesidesName + nameBytes);
            if (i == 0)
            {
                Append(FirstPieceHead);
            }
            else
            {
                AppendByte(ClassWithId);
                AppendInt32(FirstPieceId + i);
                AppendInt32(FirstPieceId);
            }

            AppendByte(BinaryObjectString);
            AppendInt32(NameId(n, i));
            AppendLengthPrefix(nameBytes);
            length += Encoding.UTF8.GetBytes(piece.name, buffer.AsSpan(length));
            AppendReference(PositionId(n, i));
            AppendSingle(piece.rotation);
        }

        Ensure((18 * n) + 1);
        for (var i = 0; i < n; i++)
        {
            var position = pieces[i].position;
            AppendByte(ArraySinglePrimitive);
            AppendInt32(PositionId(n, i));
            AppendInt32(2);
            AppendByte(PrimitiveSingle);
            AppendSingle(position[0]);
            AppendSingle(position[1]);
        }

        AppendByte(MessageEnd);
        return buffer.AsSpan(0, length);
    }

    private static int NameId(int n, int i) => FirstPieceId + n + (2 * i);

    private static int PositionId(int n, int i) => FirstPieceId + n + (2 * i) + 1;

    private static byte[] BuildStatsPreamble()
    {
        var w = new NrbfSaveWriter();
        w.AppendHeaderAndLibrary();
        w.AppendClassHead(RootId, "LevelStats", ["completed", "percentComplete", "bestTime"]);
        w.Append([BinaryTypePrimitive, BinaryTypePrimitive, BinaryTypePrimitive]);
        w.Append([PrimitiveBoolean, PrimitiveInt32, PrimitiveInt32]);
        w.AppendInt32(LibraryId);
        return w.buffer.AsSpan(0, w.length).ToArray();
    }

    private static byte[] BuildLevelPreamble()
    {
        var w = new NrbfSaveWriter();
        w.AppendHeaderAndLibrary();
        w.AppendClassHead(RootId, "LevelData", ["puzzleNum", "difficulty", "timeSoFar", "pieces"]);
        w.Append([BinaryTypePrimitive, BinaryTypePrimitive, BinaryTypePrimitive, BinaryTypeClass]);
        w.Append([PrimitiveInt32, PrimitiveInt32, PrimitiveInt32]);
        w.AppendString("PieceData[]");
        w.AppendInt32(LibraryId);
        w.AppendInt32(LibraryId);
        return w.buffer.AsSpan(0, w.length).ToArray();
    }

    private static byte[] BuildPiecesArrayTail()
    {
        var w = new NrbfSaveWriter();
        w.AppendByte(BinaryTypeClass);
        w.AppendString("PieceData");
        w.AppendInt32(LibraryId);
        return w.buffer.AsSpan(0, w.length).ToArray();
    }

    private static byte[] BuildFirstPieceHead()
    {
        var w = new NrbfSaveWriter();
        w.AppendClassHead(FirstPieceId, "PieceData", ["name", "position", "rotation"]);
        w.Append([BinaryTypeString, BinaryTypePrimitiveArray, BinaryTypePrimitive]);
        w.Append([PrimitiveSingle, PrimitiveSingle]);
        w.AppendInt32(LibraryId);
        return w.buffer.AsSpan(0, w.length).ToArray();
    }

    private void AppendHeaderAndLibrary()
    {
        AppendByte(0);
        AppendInt32(RootId);
        AppendInt32(-1);
        AppendInt32(1);
        AppendInt32(0);
        AppendByte(BinaryLibrary);
        AppendInt32(LibraryId);
        AppendString(LibraryName);
    }

    private void AppendClassHead(int objectId, string className, string[] memberNames)
    {
        AppendByte(ClassWithMembersAndTypes);
        AppendInt32(objectId);
        AppendString(className);
        AppendInt32(memberNames.Length);
        foreach (var member in memberNames)
        {
            AppendString(member);
        }
    }

    private void AppendString(string text)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        Ensure(5 + count);
        AppendLengthPrefix(count);
        length += Encoding.UTF8.GetBytes(text, buffer.AsSpan(length));
    }

    // Seven bits at a time, low bits first; the high bit says another byte follows.
    private void AppendLengthPrefix(int count)
    {
        var value = (uint)count;
        while (value >= 0x80)
        {
            buffer[length++] = (byte)(value | 0x80);
            value >>= 7;
        }

        buffer[length++] = (byte)value;
    }

    private void AppendReference(int id)
    {
        AppendByte(MemberReference);
        AppendInt32(id);
    }

    private void AppendByte(byte value) => buffer[length++] = value;

    private void AppendInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(length), value);
        length += 4;
    }

    private void AppendSingle(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(length), value);
        length += 4;
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(buffer.AsSpan(length));
        length += bytes.Length;
    }

    // Makes room for at least the given number of bytes past the end of what is written.
    private void Ensure(int extra)
    {
        if (length + extra > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + extra));
        }
    }
}
