using System.Numerics;
using Snapfit.Game.ColourSort;

namespace Snapfit.Game.Tests.ColourSort;

public sealed class ColourClustersTests
{
    [Fact]
    public void Three_clouds_of_colour_come_out_as_three_groups_largest_first_the_same_every_time()
    {
        var random = new Random(3);
        var centres = new[] { Oklab.FromSrgb(30, 90, 220), Oklab.FromSrgb(230, 40, 40), Oklab.FromSrgb(250, 220, 60) };
        var sizes = new[] { 12, 40, 25 };
        var colours = new List<Vector3>();
        var truth = new List<int>();
        for (var c = 0; c < centres.Length; c++)
        {
            for (var i = 0; i < sizes[c]; i++)
            {
                colours.Add(centres[c] + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.04f);
                truth.Add(c);
            }
        }

        var (groups, means) = ColourClusters.Split([.. colours], 3);

        Assert.Equal(3, means.Length);
        Assert.Equal([40, 25, 12], Enumerable.Range(0, 3).Select(g => groups.Count(x => x == g)));
        for (var i = 0; i < colours.Count; i++)
        {
            // Same truth, same group.
            Assert.Equal(groups[truth.IndexOf(truth[i])], groups[i]);
        }

        Assert.Equal("colourRed", ColourNames.KeyOf(means[0]));
        Assert.Equal(groups, ColourClusters.Split([.. colours], 3).Groups);
    }

    [Theory]
    [InlineData(0, 6, 0)]
    [InlineData(2, 6, 2)]
    [InlineData(5, 1, 1)]
    public void Fewer_colours_than_groups_give_no_empty_group(int count, int k, int expected)
    {
        var colours = Enumerable.Range(0, count).Select(i => Oklab.FromSrgb((byte)(i * 50), 100, 100)).ToArray();
        var (groups, means) = ColourClusters.Split(colours, k);
        Assert.Equal(expected, means.Length);
        Assert.Equal(count, groups.Length);
    }

    [Theory]
    [InlineData(220, 30, 30, "colourRed")]
    [InlineData(245, 140, 20, "colourOrange")]
    [InlineData(245, 225, 50, "colourYellow")]
    [InlineData(40, 170, 60, "colourGreen")]
    [InlineData(30, 190, 190, "colourTeal")]
    [InlineData(40, 90, 220, "colourBlue")]
    [InlineData(130, 50, 190, "colourPurple")]
    [InlineData(240, 120, 180, "colourPink")]
    [InlineData(110, 70, 30, "colourBrown")]
    [InlineData(245, 245, 240, "colourWhite")]
    [InlineData(128, 128, 130, "colourGrey")]
    [InlineData(15, 15, 20, "colourBlack")]
    public void Colours_are_named_as_a_player_would_name_them(byte r, byte g, byte b, string key) =>
        Assert.Equal(key, ColourNames.KeyOf(Oklab.FromSrgb(r, g, b)));

    [Fact]
    public void Trays_of_one_hue_are_told_apart_by_light_and_dark_and_a_third_between_them_keeps_the_plain_name()
    {
        string Text(string key) => key switch
        {
            ColourNames.LightKey => "Light {0}",
            ColourNames.DarkKey => "Dark {0}",
            _ => key["colour".Length..],
        };
        var colours = new[] { Oklab.FromSrgb(40, 90, 220), Oklab.FromSrgb(220, 30, 30), Oklab.FromSrgb(20, 40, 120), Oklab.FromSrgb(110, 160, 240) };

        Assert.Equal(["Blue", "Red", "Dark Blue", "Light Blue"], ColourNames.Name(colours, Text));
        Assert.Equal(["Dark Blue", "Light Blue"], ColourNames.Name(colours[2..], Text));
    }
}
