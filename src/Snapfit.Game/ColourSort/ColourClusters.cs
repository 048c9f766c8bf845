using System.Numerics;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Game.ColourSort;

/// <summary>
/// k-means in Oklab: the colours are split into up to k groups whose members lie close to their group's mean.
/// The first means are picked k-means++ style from a fixed seed, so the same pieces always split the same way.
/// </summary>
public static class ColourClusters
{
    public const int MaxRounds = 30;

    /// <summary>
    /// How much more a step in hue and chroma counts than one in lightness: pieces of one thing vary far more in
    /// light and shade than in hue, and lightness alone would split a blue sky from a blue lake no more than from
    /// a green field.
    /// </summary>
    public const float ChromaWeight = 2f;

    /// <summary>Each colour's group (0 to k − 1, groups numbered by size, largest first) and the groups' means.</summary>
    public static (int[] Groups, Vector3[] Means) Split(ReadOnlySpan<Vector3> colours, int k, ulong seed = 1)
    {
        var weight = new Vector3(1f, ChromaWeight, ChromaWeight);
        var weighted = new Vector3[colours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            weighted[i] = colours[i] * weight;
        }

        var (groups, means) = SplitWeighted(weighted, k, seed);
        for (var c = 0; c < means.Length; c++)
        {
            means[c] /= weight;
        }

        return (groups, means);
    }

    private static (int[] Groups, Vector3[] Means) SplitWeighted(ReadOnlySpan<Vector3> colours, int k, ulong seed)
    {
        var n = colours.Length;
        k = Math.Clamp(k, 1, Math.Max(1, n));
        var groups = new int[n];
        if (n == 0)
        {
            return (groups, []);
        }

        var means = Seed(colours, k, seed);
        var sums = new Vector3[k];
        var counts = new int[k];
        for (var round = 0; round < MaxRounds; round++)
        {
            var moved = false;
            Array.Clear(sums);
            Array.Clear(counts);
            for (var i = 0; i < n; i++)
            {
                var best = Nearest(colours[i], means);
                moved |= best != groups[i] || round == 0;
                groups[i] = best;
                sums[best] += colours[i];
                counts[best]++;
            }

            for (var c = 0; c < k; c++)
            {
                if (counts[c] > 0)
                {
                    means[c] = sums[c] / counts[c];
                }
            }

            if (!moved)
            {
                break;
            }
        }

        return BySize(groups, means, counts);
    }

    private static Vector3[] Seed(ReadOnlySpan<Vector3> colours, int k, ulong seed)
    {
        var random = new SeededRandom(seed);
        var means = new Vector3[k];
        var nearest = new float[colours.Length];
        means[0] = colours[(int)(random.NextUInt() % (uint)colours.Length)];
        for (var i = 0; i < colours.Length; i++)
        {
            nearest[i] = Vector3.DistanceSquared(colours[i], means[0]);
        }

        for (var c = 1; c < k; c++)
        {
            var total = 0.0;
            foreach (var d in nearest)
            {
                total += d;
            }

            // Far colours are likelier picks; with every colour alike, any one will do.
            var pick = random.Next() * total;
            var chosen = colours.Length - 1;
            for (var i = 0; i < colours.Length; i++)
            {
                pick -= nearest[i];
                if (pick <= 0)
                {
                    chosen = i;
                    break;
                }
            }

            means[c] = colours[chosen];
            for (var i = 0; i < colours.Length; i++)
            {
                nearest[i] = MathF.Min(nearest[i], Vector3.DistanceSquared(colours[i], means[c]));
            }
        }

        return means;
    }

    private static int Nearest(Vector3 colour, Vector3[] means)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var c = 0; c < means.Length; c++)
        {
            var d = Vector3.DistanceSquared(colour, means[c]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }

        return best;
    }

    // Empty groups are dropped and the rest numbered largest first.
    private static (int[] Groups, Vector3[] Means) BySize(int[] groups, Vector3[] means, int[] counts)
    {
        var order = Enumerable.Range(0, means.Length).Where(c => counts[c] > 0).OrderByDescending(c => counts[c]).ThenBy(c => c).ToArray();
        var renumber = new int[means.Length];
        for (var i = 0; i < order.Length; i++)
        {
            renumber[order[i]] = i;
        }

        for (var i = 0; i < groups.Length; i++)
        {
            groups[i] = renumber[groups[i]];
        }

        return (groups, [.. order.Select(c => means[c])]);
    }
}
