/*
 * Checks how NrbfSaveReader turns a stream into a ReadOutcome and a record. Input comes from three
 * places: .NET's formatter through PeerFormatter, bytes laid out by hand with NrbfBytes, and the
 * game's own NrbfSaveWriter, whose output is also cut short or altered. Three outcomes are told
 * apart: Decoded with a record, OtherClass for a well-formed file with a different root, and
 * Damaged for the rest, the last two with a null record. The tests share no state, so they can run
 * in any order.
 */
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Tests.Persistence;

public sealed class NrbfSaveReaderTests
{
    [Theory]
    [InlineData("plain")]
    [InlineData("two pieces sharing one name string")] // the second name is a reference to the first
    [InlineData("two pieces sharing one position array")]
    [InlineData("null elements")] // single nulls and a packed run of them
    [InlineData("the game's own library name")]
    public void ReadsWhatThePeerFormatterWrites(string arrangement)
    {
        // Eighteen pieces, so indexes 3, 4 and 5 used below exist. ToPeer copies the position
        // arrays, so no two pieces share one until a case makes them.
        var peer = Samples.ToPeer(Samples.Level(18));
        var library = PeerFormatter.OtherLibrary;
        switch (arrangement)
        {
            case "two pieces sharing one name string":
                // Assigning the same string object matters: the formatter tracks identity, so an
                // equal but separate string would be written out again instead of as a reference.
                peer.pieces![4]!.name = peer.pieces[3]!.name;
                break;
            case "two pieces sharing one position array":
                peer.pieces![4]!.position = peer.pieces[3]!.position;
                break;
            case "null elements":
                // Gives 1 null, 5 pieces, 3 nulls, 13 pieces and 1 null: 23 elements, covering
                // nulls at the start, in a run and at the end.
                peer.pieces = [null, .. peer.pieces![..5], null, null, null, .. peer.pieces[5..], null];
                break;
            case "the game's own library name":
                library = typeof(LevelData).Assembly.FullName!;
                break;
        }

        var outcome = NrbfSaveReader.ReadLevel(new MemoryStream(PeerFormatter.Serialize(peer, library)), out var level);

        Assert.Equal(ReadOutcome.Decoded, outcome);
        // Built from the peer after the switch has changed it, so a shared name or position is
        // expected in both pieces. OfType drops the nulls, which means the reader must leave them
        // out and keep the remaining order.
        var expected = new LevelData(peer.puzzleNum, peer.difficulty, peer.timeSoFar, [
            .. peer.pieces!.OfType<PeerPieceData>().Select(p => new PieceData(p.name!, p.position![0], p.position[1], p.rotation))]);
        Samples.AssertSame(expected, level!);
    }

    [Fact]
    public void ReadsPeerStats()
    {
        var file = PeerFormatter.Serialize(new PeerLevelStats { completed = true, percentComplete = 42, bestTime = 300 });

        Assert.Equal(ReadOutcome.Decoded, NrbfSaveReader.ReadStats(new MemoryStream(file), out var stats));
        Assert.Equal((true, 42, 300), (stats!.completed, stats.percentComplete, stats.bestTime));
    }

    [Fact]
    public void ReadsObjectsWrittenInPlaceAndSharedByReference()
    {
        // Ids in this file: library 7, level 1, array 20, pieces 21 and 22, first name 30,
        // positions 31 and 40. The array declares four elements, filled by one piece, a run of two
        // nulls and another piece. Piece 22 borrows the class layout of 21 and points at position
        // 40 before that array has appeared, so the reader has to resolve references after the
        // fact. The Int32(30) among the level's values is timeSoFar, not the name's id.
        var file = new NrbfBytes()
            .Header()
            .Library(7, "Any.Library")
            .Byte(5).Int32(1).String("LevelData").Int32(4)
            .String("puzzleNum").String("difficulty").String("timeSoFar").String("pieces")
            .Byte(0, 0, 0, 4).Byte(8, 8, 8).String("PieceData[]").Int32(7).Int32(7)
            .Int32(2).Int32(1).Int32(30).Reference(20)
            // The first piece in place of its reference, and its position in place as well.
            .Byte(7).Int32(20).Byte(0).Int32(1).Int32(4).Byte(4).String("PieceData").Int32(7)
            .Byte(5).Int32(21).String("PieceData").Int32(3).String("name").String("position").String("rotation")
            .Byte(1, 7, 0).Byte(11, 11).Int32(7)
            .Byte(6).Int32(30).String("Piece_0x0")
            .Byte(15).Int32(31).Int32(2).Byte(11).Single(1f).Single(2f)
            .Single(0f)
            // Two nulls in the long form, then a piece that shares the first one's name.
            .Byte(14).Int32(2)
            .Byte(1).Int32(22).Int32(21).Reference(30).Reference(40).Single(0f)
            .Byte(15).Int32(40).Int32(2).Byte(11).Single(3f).Single(4f)
            .End()
            .ToArray();

        Assert.Equal(ReadOutcome.Decoded, NrbfSaveReader.ReadLevel(new MemoryStream(file), out var level));
        // Two pieces are left of the four elements, and both carry the name that was written once.
        Samples.AssertSame(new LevelData(2, 1, 30, [new("Piece_0x0", 1f, 2f, 0f), new("Piece_0x0", 3f, 4f, 0f)]), level!);
    }

    [Fact]
    public void FilesOfAnotherClassReadAsNothingElse()
    {
        var writer = new NrbfSaveWriter();
        // ToArray takes a copy, so the writer can be used again for the next file.
        var stats = writer.Write(new LevelStats(true, 100, 5)).ToArray();
        var level = writer.Write(Samples.Level(3)).ToArray();
        // The root here is a plain string whose text is "LevelData". The reader must judge by the
        // root's class, not by finding that text in the file.
        var text = new NrbfBytes().Header().Byte(6).Int32(1).String("LevelData").End().ToArray();

        Assert.Equal(ReadOutcome.OtherClass, NrbfSaveReader.ReadLevel(new MemoryStream(stats), out var fromStats));
        Assert.Equal(ReadOutcome.OtherClass, NrbfSaveReader.ReadLevel(new MemoryStream(text), out var fromText));
        Assert.Equal(ReadOutcome.OtherClass, NrbfSaveReader.ReadStats(new MemoryStream(level), out var fromLevel));
        Assert.Null(fromStats);
        Assert.Null(fromText);
        Assert.Null(fromLevel);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles.LevelCases), MemberType = typeof(DamagedFiles))]
    public void DamagedLevelFilesAreDamagedWithoutOverAllocating(string why)
    {
        var file = new MemoryStream(DamagedFiles.Level(why));

        // Measured after the damaged file is built, so the figure covers the read alone. The
        // counter is per thread, which keeps tests running in parallel out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var outcome = NrbfSaveReader.ReadLevel(file, out var level);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(ReadOutcome.Damaged, outcome);
        Assert.Null(level);
        // The limit is 1 << 20, or 1,048,576 bytes. A reader that reserved memory for whatever
        // count a damaged file claims could pass it long before noticing that the data is missing.
        Assert.True(allocated < 1 << 20, $"reading allocated {allocated} bytes");
    }

    [Theory]
    [MemberData(nameof(DamagedFiles.StatsCases), MemberType = typeof(DamagedFiles))]
    public void DamagedStatsFilesAreDamaged(string why)
    {
        Assert.Equal(ReadOutcome.Damaged, NrbfSaveReader.ReadStats(new MemoryStream(DamagedFiles.Stats(why)), out var stats));
        Assert.Null(stats);
    }

    [Fact]
    public void EveryCutOfAFileIsDamaged()
    {
        var writer = new NrbfSaveWriter();
        var level = writer.Write(Samples.Level(4)).ToArray();
        var stats = writer.Write(new LevelStats(true, 100, 5)).ToArray();

        // The lengths run from 0, an empty file, to Length - 1, where just the last byte is gone.
        // The whole file is left out because it would decode.
        Assert.All(Enumerable.Range(0, level.Length), n =>
            Assert.Equal(ReadOutcome.Damaged, NrbfSaveReader.ReadLevel(new MemoryStream(level[..n]), out _)));
        Assert.All(Enumerable.Range(0, stats.Length), n =>
            Assert.Equal(ReadOutcome.Damaged, NrbfSaveReader.ReadStats(new MemoryStream(stats[..n]), out _)));
    }

    [Fact]
    public void ChangedBytesNeverEscapeAsExceptionsOrMalformedRecords()
    {
        var valid = new NrbfSaveWriter().Write(Samples.Level(5)).ToArray();
        // A fixed seed makes the same 5000 files on each run, so a failure can be repeated.
        var random = new Random(12);
        for (var round = 0; round < 5000; round++)
        {
            var file = (byte[])valid.Clone();
            // Next(1, 4) gives one to three changes per round. They may hit the same byte twice or
            // write the value already there.
            for (var k = random.Next(1, 4); k > 0; k--)
            {
                file[random.Next(file.Length)] = (byte)random.Next(256);
            }

            // Some altered files are still valid, for instance when a coordinate changes, so no
            // outcome is demanded. An exception from ReadLevel fails the test by itself, and a
            // decoded record must still have two coordinates and a name for every piece.
            if (NrbfSaveReader.ReadLevel(new MemoryStream(file), out var level) == ReadOutcome.Decoded)
            {
                Assert.All(level!.pieces, p => Assert.Equal(2, p.position.Length));
                Assert.All(level.pieces, p => Assert.NotNull(p.name));
            }
        }
    }
}
