using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;

namespace Snapfit.Game.Persistence;

/// <summary>
/// Reads the two save records back from MS-NRBF through the safe decoder. Only class names, member names, member
/// types and values count, so any arrangement of the same graph reads the same, whoever wrote it.
/// </summary>
internal static class NrbfSaveReader
{
    /// <summary>
    /// The largest file worth decoding. A full 16 × 32 puzzle takes about 30 KiB; anything far past that is
    /// not a save, and capping it bounds what a hostile file can make the decoder hold.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly string[] OurClasses = ["LevelData", "LevelStats", "PieceData"];

    private static readonly PayloadOptions Options = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 8 },
    };

    /// <summary>Reads a saved puzzle from the rest of a seekable stream.</summary>
    public static ReadOutcome ReadLevel(Stream stream, out LevelData? level) =>
        Read(stream, "LevelData", root => ToLevel(root, stream.Length), out level);

    /// <summary>Reads statistics from the rest of a seekable stream.</summary>
    public static ReadOutcome ReadStats(Stream stream, out LevelStats? stats) =>
        Read(stream, "LevelStats", ToStats, out stats);

    // A root of the right class whose members don't convert is damaged, as is anything the decoder refuses.
    private static ReadOutcome Read<T>(Stream stream, string className, Func<ClassRecord, T?> convert, out T? value)
        where T : class
    {
        value = null;
        try
        {
            var outcome = DecodeRoot(stream, className, out var root);
            if (outcome != ReadOutcome.Decoded)
            {
                return outcome;
            }

            value = convert(root!);
            return value is null ? ReadOutcome.Damaged : ReadOutcome.Decoded;
        }
        catch (Exception e) when (IsUndecodable(e))
        {
            return ReadOutcome.Damaged;
        }
    }

    // What the decoder throws for malformed input, and what a failing read throws underneath it.
    private static bool IsUndecodable(Exception e) =>
        e is SerializationException or NotSupportedException or IOException or ArgumentException;

    private static ReadOutcome DecodeRoot(Stream stream, string className, out ClassRecord? root)
    {
        root = null;
        if (!stream.CanSeek || stream.Length - stream.Position > MaxFileBytes)
        {
            return ReadOutcome.Damaged;
        }

        var record = NrbfDecoder.Decode(stream, Options, leaveOpen: true);
        if (record is not ClassRecord classRecord)
        {
            return ReadOutcome.OtherClass;
        }

        if (classRecord.TypeName.FullName != className)
        {
            // Our other record in the wrong file is nothing; a class we never write ("LmvelData") is a changed byte.
            return OurClasses.Contains(classRecord.TypeName.FullName) ? ReadOutcome.OtherClass : ReadOutcome.Damaged;
        }

        root = classRecord;
        return ReadOutcome.Decoded;
    }

    private static LevelStats? ToStats(ClassRecord root) =>
        Member(root, "completed") is bool completed
        && Member(root, "percentComplete") is int percentComplete
        && Member(root, "bestTime") is int bestTime
            ? new LevelStats(completed, percentComplete, bestTime)
            : null;

    private static LevelData? ToLevel(ClassRecord root, long fileBytes)
    {
        if (Member(root, "puzzleNum") is not int puzzleNum
            || Member(root, "difficulty") is not int difficulty
            || Member(root, "timeSoFar") is not int timeSoFar
            || Member(root, "pieces") is not SZArrayRecord<SerializationRecord> array
            || array.Length > fileBytes)
        {
            // The length check keeps a declared length that the file's bytes can't back from being allocated.
            return null;
        }

        var elements = array.GetArray();
        var pieces = new List<PieceData>(elements.Length);
        foreach (var element in elements)
        {
            // A null element stands for no piece at all.
            if (element is null)
            {
                continue;
            }

            var piece = ToPiece(element);
            if (piece is null)
            {
                return null;
            }

            pieces.Add(piece);
        }

        return new LevelData(puzzleNum, difficulty, timeSoFar, [.. pieces]);
    }

    private static PieceData? ToPiece(SerializationRecord record)
    {
        if (record is not ClassRecord piece
            || piece.TypeName.FullName != "PieceData"
            || Member(piece, "name") is not string name
            || Member(piece, "position") is not SZArrayRecord<float> { Length: 2 } positionRecord
            || Member(piece, "rotation") is not float rotation)
        {
            return null;
        }

        // A piece at NaN or infinity would vanish from the table for good.
        var position = positionRecord.GetArray();
        return float.IsFinite(position[0]) && float.IsFinite(position[1]) ? new PieceData(name, position[0], position[1], rotation) : null;
    }

    // A primitive comes back as its value, a string as the string, anything else as its record.
    private static object? Member(ClassRecord record, string name) =>
        record.HasMember(name) ? record.GetRawValue(name) : null;
}
