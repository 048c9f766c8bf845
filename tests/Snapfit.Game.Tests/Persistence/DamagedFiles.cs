/*
 * Builds save files that the reader must reject, each from a short description that doubles as the
 * test case's name. LevelCases and StatsCases list the names, and Level and Stats turn a name into
 * bytes. Some files are a valid save cut or patched, some are written record by record with
 * NrbfBytes, and some come from PeerFormatter after an object was spoiled. The last two ways reach
 * states that a patch of equal length can't.
 */
using System.Text;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Tests.Persistence;

/// <summary>Files that must read as "can't be decoded", each named by what is wrong with it.</summary>
internal static class DamagedFiles
{
    /// <summary>
    /// The largest power of two that fits a positive Int32. The files only claim this size and hold
    /// few bytes, so a reader that trusts the claim would allocate far too much.
    /// </summary>
    private const int OneGiB = 1 << 30;

    /// <summary>
    /// Each name must have its arm in Level, which throws for a name it doesn't know.
    /// </summary>
    public static TheoryData<string> LevelCases => new()
    {
        "empty",
        "cut in the header",
        "cut in a piece",
        "cut before the end record",
        "random garbage",
        "header then garbage",
        "1 GiB piece array",
        "1 GiB position array",
        "1 GiB name",
        "1 GiB member count",
        "larger than any save",
        "member renamed",
        "number stored as a float",
        "rotation stored as an Int32",
        "piece of another class",
        "three position values",
        "null name",
        "null pieces",
        "class name changed",
        "position not a number",
        "position infinite",
    };

    public static TheoryData<string> StatsCases => new()
    {
        "cut before the end record",
        "random garbage",
        "member renamed",
        "percentage stored as a float",
        "class name changed",
    };

    public static byte[] Level(string why)
    {
        var valid = new NrbfSaveWriter().Write(Samples.Level(5)).ToArray();
        // The header record takes 17 bytes, so a cut at 9 falls inside it and 17 keeps it whole;
        // the end record is the last single byte. In the patches 8 is the type code for Int32 and
        // 11 for Single, so swapping them changes a declared type but no length. The 1 GiB name
        // writes its length in groups of seven bits, lowest first: four empty groups, then 4,
        // gives 4 << 28, which is 1 << 30.
        return why switch
        {
            "empty" => [],
            "cut in the header" => valid[..9],
            "cut in a piece" => valid[..(valid.Length / 2)],
            "cut before the end record" => valid[..^1],
            "random garbage" => Garbage(valid.Length, seed: 7),
            "header then garbage" => [.. valid[..17], .. Garbage(200, seed: 8)],
            "1 GiB piece array" => LevelHead().Byte(7).Int32(3).Byte(0).Int32(1).Int32(OneGiB)
                .Byte(4).String("PieceData").Int32(2).Byte(14).Int32(OneGiB).End().ToArray(),
            "1 GiB position array" => OnePiece().Byte(15).Int32(6).Int32(OneGiB).Byte(11).Single(1f).Single(2f).End().ToArray(),
            "1 GiB name" => OnePieceHead().Byte(6).Int32(5).Byte(0x80, 0x80, 0x80, 0x80, 0x04).Byte("Piece"u8.ToArray()).End().ToArray(),
            "1 GiB member count" => new NrbfBytes().Header().Library(2, "L").Byte(5).Int32(1).String("LevelData").Int32(OneGiB)
                .String("puzzleNum").End().ToArray(),
            "larger than any save" => [.. valid, .. new byte[NrbfSaveReader.MaxFileBytes]],
            "member renamed" => Replace(valid, "timeSoFar"u8, "timeSoFaX"u8),
            "number stored as a float" => Replace(valid, [0, 0, 0, 4, 8, 8, 8], [0, 0, 0, 4, 11, 8, 8]),
            "rotation stored as an Int32" => Replace(valid, [1, 7, 0, 11, 11], [1, 7, 0, 11, 8]),
            "piece of another class" => Replace(valid, "\u0005\u0004\0\0\0\u0009PieceData"u8, "\u0005\u0004\0\0\0\u0009PieceDatX"u8),
            "three position values" => Peer(p => p.pieces![1]!.position = [1f, 2f, 3f]),
            "null name" => Peer(p => p.pieces![2]!.name = null),
            "null pieces" => Peer(p => p.pieces = null),
            "class name changed" => Replace(valid, "LevelData"u8, "LmvelData"u8),
            "position not a number" => Peer(p => p.pieces![1]!.position = [float.NaN, 2f]),
            "position infinite" => Peer(p => p.pieces![3]!.position = [1f, float.NegativeInfinity]),
            _ => throw new ArgumentOutOfRangeException(nameof(why), why, null),
        };
    }

    public static byte[] Stats(string why)
    {
        var valid = new NrbfSaveWriter().Write(new LevelStats(false, 40, 0)).ToArray();
        // The same kinds of damage for the smaller statistics record; the percentage patch again
        // turns a declared Int32 into a Single.
        return why switch
        {
            "cut before the end record" => valid[..^1],
            "random garbage" => Garbage(valid.Length, seed: 9),
            "member renamed" => Replace(valid, "bestTime"u8, "bestTimX"u8),
            "percentage stored as a float" => Replace(valid, [0, 0, 0, 1, 8, 8], [0, 0, 0, 1, 11, 8]),
            "class name changed" => Replace(valid, "LevelStats"u8, "LevelStatz"u8),
            _ => throw new ArgumentOutOfRangeException(nameof(why), why, null),
        };
    }

    public static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        // A fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A copy with the first occurrence of one byte run replaced by another of the same length.</summary>
    public static byte[] Replace(byte[] file, ReadOnlySpan<byte> find, ReadOnlySpan<byte> with)
    {
        var at = file.AsSpan().IndexOf(find);
        // Stops if the writer's output no longer contains the pattern; otherwise the test would go
        // on with an undamaged file.
        Assert.True(at >= 0, "pattern " + Encoding.ASCII.GetString(find) + " not in the file");
        // Patches a copy, so the caller's array stays valid.
        var copy = (byte[])file.Clone();
        with.CopyTo(copy.AsSpan(at));
        return copy;
    }

    // A saved puzzle up to its piece array, object 3, which the caller writes.
    private static NrbfBytes LevelHead() => new NrbfBytes()
        .Header()
        .Library(2, "L")
        .Byte(5).Int32(1).String("LevelData").Int32(4)
        .String("puzzleNum").String("difficulty").String("timeSoFar").String("pieces")
        .Byte(0, 0, 0, 4).Byte(8, 8, 8).String("PieceData[]").Int32(2).Int32(2)
        .Int32(0).Int32(0).Int32(0).Reference(3);

    // A saved puzzle whose one piece is written in place in its array, up to the piece's values.
    private static NrbfBytes OnePieceHead() => LevelHead()
        .Byte(7).Int32(3).Byte(0).Int32(1).Int32(1).Byte(4).String("PieceData").Int32(2)
        .Byte(5).Int32(4).String("PieceData").Int32(3).String("name").String("position").String("rotation")
        .Byte(1, 7, 0).Byte(11, 11).Int32(2);

    // That puzzle with the piece's values, whose position array, object 6, the caller writes.
    private static NrbfBytes OnePiece() => OnePieceHead().Byte(6).Int32(5).String("Piece_0x0").Reference(6).Single(0f);

    /// <summary>
    /// Goes through the peer classes because their fields can be set to null, wrong lengths or NaN.
    /// The damage is done before serializing, so the file itself is well formed and only its values
    /// are wrong.
    /// </summary>
    private static byte[] Peer(Action<PeerLevelData> spoil)
    {
        var level = Samples.ToPeer(Samples.Level(5));
        spoil(level);
        return PeerFormatter.Serialize(level);
    }
}
