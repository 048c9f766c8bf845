namespace Snapfit.Engine.Cuts;

/// <summary>
/// The random numbers a cut draws its shapes from, made from where they are used rather than drawn in turn, so
/// the two pieces on either side of an edge (and the four around a corner) find the same ones. The piece shader
/// works them out the same way, bit for bit: integer mixing, and floats of 24 bits.
/// </summary>
public static class CutHash
{
    /// <summary>A grid vertex (the corner of up to four cells).</summary>
    public const int Vertex = 0;

    /// <summary>The edge going up from grid vertex (i, j): between cells (i − 1, j) and (i, j).</summary>
    public const int Upright = 1;

    /// <summary>The edge going right from grid vertex (i, j): between cells (i, j − 1) and (i, j).</summary>
    public const int Across = 2;

    /// <summary>The number drawn for an edge's code.</summary>
    public const int CodeDraw = 15;

    public static uint Key(int seed, int kind, int i, int j, int n)
    {
        var h = Mix(unchecked((uint)i | ((uint)j << 12) | ((uint)kind << 24)));
        return Mix(h ^ unchecked((uint)seed) ^ unchecked((uint)n * 0x9E3779B1u));
    }

    /// <summary>A number in [0, 1) with 24 bits.</summary>
    public static float Unit(int seed, int kind, int i, int j, int n) => (Key(seed, kind, i, j, n) >> 8) * (1f / 16777216f);

    private static uint Mix(uint x)
    {
        unchecked
        {
            x ^= x >> 16;
            x *= 0x9E3779B1u;
            x ^= x >> 15;
            x *= 0x85EBCA6Bu;
            x ^= x >> 16;
            return x;
        }
    }
}
