using Snapfit.Engine.Scenes;

namespace Snapfit.Game.Arrangement;

/// <summary>
/// Where tightening puts a level's pieces: those left of the threshold (world x) step leftwards from the left
/// column, the others rightwards from a start (root-local x) drawn anew for every piece.
/// </summary>
public static class TightenColumns
{
    /// <summary>Local x of the left column's first spot.</summary>
    public const float LeftStart = -1.5f;

    /// <summary>Local x between one trial spot and the next.</summary>
    public const float Step = 1.3f;

    /// <summary>Tightened objects lie here in local z.</summary>
    public const float Depth = -2.0f;

    /// <summary>The last trial number; its spot stays even when taken.</summary>
    public const int LastTrial = 20;

    /// <summary>
    /// The world x at or past which an object of a grid of <paramref name="rows"/> goes to the right-hand column.
    /// From Advanced up it lies beyond what a portrait screen shows, so nearly everything goes left there.
    /// </summary>
    public static float Threshold(int rows) => rows switch
    {
        6 => 1.0f,
        8 => 1.5f,
        12 => 9.0f,
        16 => 12.7f,
        20 => 14.7f,
        32 => 26.7f,
        _ => 0.0f,
    };

    /// <summary>The right-hand column's start for one object; draws from <paramref name="random"/> only what the level needs.</summary>
    public static float DrawStart(int rows, RandomSource random)
    {
        switch (rows)
        {
            case 6:
                return random.Range(0f, 1f) < 0.5f ? -0.9f : -2.1f;
            case 8:
                return 4.5f;
            case 12:
                if (random.Range(0f, 1f) < 0.66f)
                {
                    return random.Range(0f, 1f) < 0.5f ? -0.95f : -2.1f;
                }

                return -3.25f;
            case 16 or 20:
                var u = random.Range(0f, 1f);
                var w = random.Range(0f, 1f);
                if (u < 0.5f)
                {
                    return w < 0.5f ? -1.4f : -2.55f;
                }

                return w < 0.5f ? -3.7f : -4.85f;
            case 32:
                return -1.4f - (1.15f * random.Range(0, 5));
            default:
                return 0.0f;
        }
    }
}
