namespace Snapfit.Engine.Scenes;

/// <summary>The shared random source: seeded from the clock unless the host seeds it.</summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private Random random;

    public RandomSource(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    internal RandomSource(Random random) => this.random = random;

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        // Weighting both ends, rather than min + (max - min) * t, lands exactly on each bound; the clamp
        // keeps rounding in between from stepping past them.
        var t = random.Next(FloatSteps + 1) / (float)FloatSteps;
        var value = (min * (1f - t)) + (max * t);
        return Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A new generator seeded from this source, for code that keeps a generator of its own.</summary>
    public Random CreateGenerator() => new(random.Next());
}
