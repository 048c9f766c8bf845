namespace Snapfit.Game.Arrangement;

/// <summary>The rectangle of the table, in world x and y with inclusive bounds, that a puzzle's pieces are scattered over.</summary>
public readonly record struct ScatterArea(float XFrom, float XTo, float YFrom, float YTo)
{
    private static readonly ScatterArea Narrow = new(-2.0f, 4.0f, -3.5f, 9.5f);
    private static readonly ScatterArea Tall = new(-4.0f, 6.0f, -6.5f, 12.5f);
    private static readonly ScatterArea Wide = new(-4.0f, 6.0f, -3.5f, 11.5f);

    /// <summary>
    /// The area for a grid of that many rows. Medium gets the tallest area and Advanced the same one as
    /// Easy: that is how the table was tuned, not a slip.
    /// </summary>
    public static ScatterArea ForRows(int rows) => rows switch
    {
        8 => Tall,
        16 or 20 or 32 => Wide,
        _ => Narrow,
    };
}
