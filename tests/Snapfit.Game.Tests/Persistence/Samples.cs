/*
 * Builds repeatable puzzles for the persistence tests and compares records by value. Level makes
 * the game's record, ToPeer turns it into the classes .NET's formatter works on, and the two
 * AssertSame overloads check a result in either form.
 */
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Tests.Persistence;

/// <summary>Save records to write and read, and the checks that two of them hold the same values.</summary>
internal static class Samples
{
    /// <summary>A puzzle of the given number of pieces, named as on a 16-column grid, scattered at random.</summary>
    public static LevelData Level(int pieceCount, int seed = 1)
    {
        // The same seed and count give the same puzzle, so tests pass another seed when they need
        // different content.
        var random = new Random(seed);
        var pieces = new PieceData[pieceCount];
        for (var i = 0; i < pieceCount; i++)
        {
            // NextSingle is at least 0 and below 1, so coordinates run from -20 up to but not
            // including 20.
            var x = (random.NextSingle() * 40f) - 20f;
            var y = (random.NextSingle() * 40f) - 20f;
            // Column, then row: piece 17 is Piece_1x1, and 512 pieces fill 32 rows.
            pieces[i] = new PieceData($"Piece_{i % 16}x{i / 16}", x, y, 0f);
        }

        // Picture and difficulty are fixed at 5 and 3, so any two samples saved through SaveFiles
        // go to the same path unless a test changes them.
        return new LevelData(5, 3, 125, pieces);
    }

    /// <summary>
    /// Positions are copied into new arrays, so changing a peer leaves the game's record as it was.
    /// </summary>
    public static PeerLevelData ToPeer(LevelData level) => new()
    {
        puzzleNum = level.puzzleNum,
        difficulty = level.difficulty,
        timeSoFar = level.timeSoFar,
        pieces = [.. level.pieces.Select(p => new PeerPieceData { name = p.name, position = [.. p.position], rotation = p.rotation })],
    };

    /// <summary>
    /// The pieces are projected to tuples, which compare by value and in order.
    /// </summary>
    public static void AssertSame(LevelData expected, LevelData actual)
    {
        Assert.Equal(
            (expected.puzzleNum, expected.difficulty, expected.timeSoFar),
            (actual.puzzleNum, actual.difficulty, actual.timeSoFar));
        Assert.Equal(
            expected.pieces.Select(p => (p.name, p.position[0], p.position[1], p.rotation)),
            actual.pieces.Select(p => (p.name, p.position[0], p.position[1], p.rotation)));
        // The tuples hold the first two coordinates alone, so a longer array would otherwise go
        // unnoticed.
        Assert.All(actual.pieces, p => Assert.Equal(2, p.position.Length));
    }

    public static void AssertSame(LevelData expected, PeerLevelData actual)
    {
        Assert.Equal(
            (expected.puzzleNum, expected.difficulty, expected.timeSoFar),
            (actual.puzzleNum, actual.difficulty, actual.timeSoFar));
        Assert.Equal(
            expected.pieces.Select(p => (p.name, p.position[0], p.position[1], p.rotation)),
            actual.pieces!.Select(p => (p!.name!, p.position![0], p.position[1], p.rotation)));
        // A null piece, name or position is not expected in this form; a null piece or position
        // ends the check with an exception.
        Assert.All(actual.pieces!, p => Assert.Equal(2, p!.position!.Length));
    }
}
