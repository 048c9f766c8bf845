/*
 * Pins down the bounds and repeatability of RandomSource. The range tests wrap a rigged Random
 * that answers with its lowest or highest value, so the ends of a range are hit on demand instead
 * of by luck. The seed test compares two sources drawn in the same order, since float, integer and
 * generator draws must stay in step.
 */
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Tests.Scenes;

public class RandomSourceTests
{
    /// <summary>A generator stuck at one end of its range.</summary>
    private sealed class Extreme(bool high) : Random
    {
        /// <summary>
        /// Only the integer overloads are steered, so Range must draw its floats through them for
        /// the bounds test to hold.
        /// </summary>
        public override int Next(int maxValue) => high ? maxValue - 1 : 0;

        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-6.1f, 6.1f)]
    [InlineData(1.3f, 7.9f)]
    [InlineData(-2.5f, 3.3f)]
    public void Float_ranges_include_both_bounds_exactly(float min, float max)
    {
        Assert.Equal(max, new RandomSource(new Extreme(high: true)).Range(min, max));
        Assert.Equal(min, new RandomSource(new Extreme(high: false)).Range(min, max));
    }

    [Fact]
    public void Integer_ranges_exclude_the_upper_bound()
    {
        Assert.Equal(4, new RandomSource(new Extreme(high: true)).Range(1, 5));
        var random = new RandomSource(3);
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(1, 5)).ToHashSet();
        Assert.Equal([1, 2, 3, 4], seen.Order());
        // An empty range gives its lower bound back instead of throwing.
        Assert.Equal(7, random.Range(7, 7));
    }

    [Fact]
    public void A_seed_gives_the_same_sequence_every_time()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(1);
        // Reseeding must wipe out the effect of the constructor's seed 1.
        b.Seed(42);
        var first = Enumerable.Range(0, 20).Select(_ => (a.Range(0f, 1f), a.Range(0, 100))).ToList();
        var second = Enumerable.Range(0, 20).Select(_ => (b.Range(0f, 1f), b.Range(0, 100))).ToList();

        Assert.Equal(first, second);
        Assert.Equal(a.CreateGenerator().Next(), b.CreateGenerator().Next());
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => (a.Range(0f, 1f), a.Range(0, 100))).ToList());
    }
}
