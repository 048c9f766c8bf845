/*
 * Pins down the bytes NrbfSaveWriter produces, in three ways. Small files are compared with
 * layouts spelled out through NrbfBytes, larger ones byte for byte with what TwinRecords.Serialize
 * gives, and others are read back through PeerFormatter into the Peer classes. The last test
 * covers input the writer must refuse.
 */
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Tests.Persistence;

public sealed class NrbfSaveWriterTests
{
    /// <summary>
    /// The full assembly name includes the version, so it is taken at run time; a literal would
    /// stop matching when the version changes.
    /// </summary>
    private static readonly string Library = typeof(LevelData).Assembly.FullName!;

    [Fact]
    public void StatsFileIsHeaderLibraryOneClassAndEnd()
    {
        // The record is object 1 and its library 2. After the member names and types come the
        // values alone: one byte for the bool, then 55 and 7 as four-byte integers.
        var expected = new NrbfBytes()
            .Header()
            .Library(2, Library)
            .Byte(5).Int32(1).String("LevelStats").Int32(3)
            .String("completed").String("percentComplete").String("bestTime")
            .Byte(0, 0, 0).Byte(1, 8, 8).Int32(2)
            .Byte(1).Int32(55).Int32(7)
            .End()
            .ToArray();

        Assert.Equal(expected, new NrbfSaveWriter().Write(new LevelStats(true, 55, 7)).ToArray());
    }

    [Fact]
    public void LevelFileHoldsTheArrayThenThePiecesThenTheirPositions()
    {
        var level = new LevelData(12, 3, 125, [new("Piece_0x0", 1.5f, 4f, 0f), new("Piece_1x0", -2f, 0.25f, 0.5f)]);
        // Ids are handed out level by level: 1 the puzzle, 2 the library, 3 the array, 4 and 5 the
        // pieces, then 6 and 7 for the first piece's name and position, 8 and 9 for the second's.
        // Names stand inside their piece, while positions are only referred to there and follow
        // after the last piece. A change in the numbering or the order breaks this comparison even
        // if the file still reads.
        var expected = new NrbfBytes()
            .Header()
            .Library(2, Library)
            .Byte(5).Int32(1).String("LevelData").Int32(4)
            .String("puzzleNum").String("difficulty").String("timeSoFar").String("pieces")
            .Byte(0, 0, 0, 4).Byte(8, 8, 8).String("PieceData[]").Int32(2).Int32(2)
            .Int32(12).Int32(3).Int32(125).Reference(3)
            // The piece array: single, rank 1, two elements of class PieceData.
            .Byte(7).Int32(3).Byte(0).Int32(1).Int32(2).Byte(4).String("PieceData").Int32(2)
            .Reference(4).Reference(5)
            // The first piece carries the class layout, the second refers to it.
            .Byte(5).Int32(4).String("PieceData").Int32(3)
            .String("name").String("position").String("rotation")
            .Byte(1, 7, 0).Byte(11, 11).Int32(2)
            .Byte(6).Int32(6).String("Piece_0x0").Reference(7).Single(0f)
            .Byte(1).Int32(5).Int32(4)
            .Byte(6).Int32(8).String("Piece_1x0").Reference(9).Single(0.5f)
            .Byte(15).Int32(7).Int32(2).Byte(11).Single(1.5f).Single(4f)
            .Byte(15).Int32(9).Int32(2).Byte(11).Single(-2f).Single(0.25f)
            .End()
            .ToArray();

        // A writer that has already written a larger file must not leave any of it behind.
        var writer = new NrbfSaveWriter();
        writer.Write(Samples.Level(512));

        Assert.Equal(expected, writer.Write(level).ToArray());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(18)] // Easy: one piece carries the layout, seventeen refer to it
    [InlineData(512)]
    public void LevelFilesAreTheBytesDotNetsFormatterWrites(int pieceCount)
    {
        // Seeding with the count gives each case its own coordinates, the same on every run.
        var level = Samples.Level(pieceCount, seed: pieceCount);

        Assert.Equal(TwinRecords.Serialize(level), new NrbfSaveWriter().Write(level).ToArray());
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 100, 185)]
    public void StatsFilesAreTheBytesDotNetsFormatterWrites(bool completed, int percent, int best)
    {
        var stats = new LevelStats(completed, percent, best);

        Assert.Equal(TwinRecords.Serialize(stats), new NrbfSaveWriter().Write(stats).ToArray());
    }

    [Theory]
    [InlineData(0)] // an empty puzzle is still a valid graph
    [InlineData(1)] // no piece refers to another's layout
    [InlineData(512)] // the largest grid, past the first buffer size
    public void PeerFormatterReadsOurLevelFiles(int pieceCount)
    {
        var level = Samples.Level(pieceCount, seed: pieceCount);

        // The cast is a check too: it throws if the root was bound to any other class.
        var read = (PeerLevelData)PeerFormatter.Deserialize(new NrbfSaveWriter().Write(level).ToArray());

        Samples.AssertSame(level, read);
    }

    [Fact]
    public void PeerFormatterReadsOurStatsFiles()
    {
        // Goes through the file's member names, so a misspelt or missing one shows up here.
        var read = (PeerLevelStats)PeerFormatter.Deserialize(new NrbfSaveWriter().Write(new LevelStats(true, 100, 185)).ToArray());

        Assert.Equal((true, 100, 185), (read.completed, read.percentComplete, read.bestTime));
    }

    [Theory]
    [InlineData(0, 'x')]
    [InlineData(127, 'x')] // longest one-byte length prefix
    [InlineData(128, 'x')] // shortest two-byte one
    [InlineData(16384, 'x')] // three bytes
    [InlineData(50, 'ñ')] // the prefix counts UTF-8 bytes, not characters
    public void NamesOfAnyLengthReadBackWhole(int length, char letter)
    {
        var name = "Piece_" + new string(letter, length);
        // The short second name follows the long one in the file. If the length prefix were wrong,
        // the formatter would lose its place and could not read the second piece.
        var level = new LevelData(0, 0, 0, [new(name, 1f, 2f, 0f), new("Piece_1x0", 3f, 4f, 0f)]);

        var read = (PeerLevelData)PeerFormatter.Deserialize(new NrbfSaveWriter().Write(level).ToArray());

        // Comparing both names whole catches a cut or shifted string as well as a wrong count.
        Assert.Equal([name, "Piece_1x0"], read.pieces!.Select(p => p!.name));
    }

    [Fact]
    public void APositionOfOtherThanTwoValuesIsRefused()
    {
        var level = Samples.Level(3);
        // Three values instead of two. The writer has to throw, since the reader's records hold
        // exactly two coordinates per piece.
        level.pieces[1].position = [1f, 2f, 3f];

        Assert.Throws<ArgumentException>(() => new NrbfSaveWriter().Write(level).ToArray());
    }
}
