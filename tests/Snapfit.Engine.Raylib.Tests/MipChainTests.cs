/*
 * Checks the sizes and contents of the mipmap chain that MipChain writes into one byte array,
 * largest level first and four bytes to a texel. Build allocates an array of exactly the length
 * MipChain asks for and has it filled.
 */
namespace Snapfit.Engine.Raylib.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(256, 256, 9)]
    [InlineData(1024, 2048, 12)]
    [InlineData(5, 3, 3)]
    public void The_chain_runs_down_to_one_texel_and_holds_every_level(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));

        // Adds up the levels independently, halving each side but never below 1: 5 by 3 gives 15 +
        // 2 + 1 = 18 texels, or 72 bytes.
        var expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h * 4;
        }

        var rgba = Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 7)).ToArray();
        Assert.Equal(expected, MipChain.Length(width, height));
        var chain = Build(width, height, rgba);
        Assert.Equal(rgba, chain[..rgba.Length]);
    }

    [Theory]
    // Rows first, each pair rounded up at a half, then the two rows: (0 + 1) → 1, (0 + 0) → 0, (1 + 0) → 1.
    [InlineData(0, 1, 0, 0, 1)]
    [InlineData(10, 20, 30, 40, 25)]
    [InlineData(255, 255, 255, 254, 255)]
    [InlineData(0, 0, 0, 3, 1)]
    public void An_even_level_is_the_rounded_mean_of_four_texels(byte a, byte b, byte c, byte d, byte mean)
    {
        byte[] rgba = [a, a, a, a, b, b, b, b, c, c, c, c, d, d, d, d];

        var chain = Build(2, 2, rgba);

        // The first 16 bytes are the 2 by 2 level itself, so the rest is the single texel below
        // it.
        Assert.Equal([mean, mean, mean, mean], chain[16..]);
    }

    [Fact]
    public void An_odd_row_is_sampled_at_the_centre_of_each_smaller_texel()
    {
        // Three texels shrink to one, whose centre lies on the middle texel.
        byte[] rgba = [0, 0, 0, 0, 100, 110, 120, 130, 200, 200, 200, 200];

        var chain = Build(3, 1, rgba);

        // A plain mean of the three texels would also give 100 in the first channel, but 103 and
        // not 110 in the second.
        Assert.Equal([100, 110, 120, 130], chain[12..]);
    }

    private static byte[] Build(int width, int height, byte[] rgba)
    {
        var chain = new byte[MipChain.Length(width, height)];
        MipChain.Build(width, height, rgba, chain);
        return chain;
    }
}
