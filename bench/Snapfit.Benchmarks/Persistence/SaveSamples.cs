/*
 * Builds the puzzle data that the save and load benchmarks work on. Level makes it in the game's
 * own type, and ToPeer copies that same puzzle, piece by piece, into the types BinaryFormatter
 * serialises.
 */
using Snapfit.Game.Persistence;

namespace Snapfit.Benchmarks.Persistence;

/// <summary>The largest puzzle, 16 × 32 pieces scattered over the table, in both shapes.</summary>
internal static class SaveSamples
{
    public const int Columns = 16;
    public const int Rows = 32;

    public static LevelData Level()
    {
        // The fixed seed gives the same positions on each call, so runs stay comparable.
        var random = new Random(1);
        var pieces = new PieceData[Columns * Rows];
        for (var i = 0; i < pieces.Length; i++)
        {
            // Row by row: i = 17 gives Piece_1x1, from 17 % 16 and 17 / 16.
            pieces[i] = new PieceData($"Piece_{i % Columns}x{i / Columns}", random.NextSingle() * 30f, random.NextSingle() * 50f, 0f);
        }

        return new LevelData(12, 5, 3600, pieces);
    }

    public static PeerLevelData ToPeer(LevelData level) => new()
    {
        puzzleNum = level.puzzleNum,
        difficulty = level.difficulty,
        timeSoFar = level.timeSoFar,
        pieces = [.. level.pieces.Select(p => new PeerPieceData { name = p.name, position = [.. p.position], rotation = p.rotation })],
    };
}
