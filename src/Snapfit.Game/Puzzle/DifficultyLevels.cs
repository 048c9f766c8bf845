namespace Snapfit.Game.Puzzle;

/// <summary>The six levels, Easy to Ultra. The numbers of the levels live here and nowhere else.</summary>
public static class DifficultyLevels
{
    /// <summary>Smallest camera size for an index outside the table.</summary>
    public const float DefaultZoomOutMin = 3.0f;

    public static IReadOnlyList<DifficultyLevel> All { get; } =
    [
        new(0, "Easy", "Puzzle_03x06", 3, 6, "18PCS", new(0.64f, 0.64f, 0f), new(-0.14f, -0.12f, 1f), 4.0f),
        new(1, "Medium", "Puzzle_04x08", 4, 8, "32PCS", new(0.23f, 0.23f, 0f), new(-0.34f, -0.32f, 0f), 3.0f),
        new(2, "Advanced", "Puzzle_06x12", 6, 12, "72PCS", new(-0.175f, -0.175f, 0f), new(-0.56f, -0.56f, 0f), 2.0f),
        new(3, "Hard", "Puzzle_08x16", 8, 16, "128PCS", new(-0.38f, -0.38f, 0f), new(-0.66f, -0.67f, 0f), 1.5f),
        new(4, "Epic", "Puzzle_10x20", 10, 20, "200PCS", new(-0.505f, -0.505f, 0f), new(-0.72f, -0.72f, 0f), 1.25f),
        new(5, "Ultra", "Puzzle_16x32", 16, 32, "512PCS", new(-0.6902f, -0.6902f, 0f), new(-0.818f, -0.822f, 0f), 1.0f),
    ];

    public static int Count => All.Count;

    public static bool IsValid(int index) => index >= 0 && index < All.Count;

    /// <summary>The level of that index, or null outside 0 to 5.</summary>
    public static DifficultyLevel? Find(int index) => IsValid(index) ? All[index] : null;

    public static float ZoomOutMinFor(int index) => Find(index)?.ZoomOutMin ?? DefaultZoomOutMin;

    /// <summary>What the difficulty screen shows for a level without progress; empty outside the table.</summary>
    public static string PieceCountLabelFor(int index) => Find(index)?.PieceCountLabel ?? "";

    /// <summary>The completion rank written for a grid of that many rows (1 to 6), or 0 for any other count.</summary>
    public static int RankForRows(int rows)
    {
        foreach (var level in All)
        {
            if (level.Rows == rows)
            {
                return level.Index + 1;
            }
        }

        return 0;
    }
}
