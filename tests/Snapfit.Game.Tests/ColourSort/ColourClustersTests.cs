/*
 * Checks how colours are grouped and what the groups are called. ColourClusters.Split returns a
 * group index for each colour and a mean for each group; ColourNames.KeyOf turns one colour into a
 * language key, and ColourNames.Name turns a list of tray colours into names that differ, asking a
 * callback for the words behind each key. The tests pass their own callbacks, and one reads every
 * language of the sheet.
 */
using System.Numerics;
using Snapfit.Game.ColourSort;
using Snapfit.Game.Menus;

namespace Snapfit.Game.Tests.ColourSort;

public sealed class ColourClustersTests
{
    [Fact]
    public void Three_clouds_of_colour_come_out_as_three_groups_largest_first_the_same_every_time()
    {
        var random = new Random(3);
        var centres = new[] { Oklab.FromSrgb(30, 90, 220), Oklab.FromSrgb(230, 40, 40), Oklab.FromSrgb(250, 220, 60) };
        // The sizes are out of order on purpose: blue 12, red 40 and yellow 25 must come back as
        // groups 2, 0 and 1, which a result in input order would not give.
        var sizes = new[] { 12, 40, 25 };
        var colours = new List<Vector3>();
        var truth = new List<int>();
        for (var c = 0; c < centres.Length; c++)
        {
            for (var i = 0; i < sizes[c]; i++)
            {
                // The jitter stays within 0.02 of the centre on each axis, and the fixed seed
                // repeats it on every run.
                colours.Add(centres[c] + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.04f);
                truth.Add(c);
            }
        }

        var (groups, means) = ColourClusters.Split([.. colours], 3);

        Assert.Equal(3, means.Length);
        Assert.Equal([40, 25, 12], Enumerable.Range(0, 3).Select(g => groups.Count(x => x == g)));
        // Group numbers need not match the cloud numbers, so each colour is compared with the
        // first one of its own cloud.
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
        // The expected number of groups is the smaller of count and k, and no colours at all give
        // two empty arrays.
        var colours = Enumerable.Range(0, count).Select(i => Oklab.FromSrgb((byte)(i * 50), 100, 100)).ToArray();
        var (groups, means) = ColourClusters.Split(colours, k);
        Assert.Equal(expected, means.Length);
        Assert.Equal(count, groups.Length);
    }

    /// <summary>
    /// Orange and brown have nearly the same hue here and differ mainly in how light they are, and
    /// the white, grey and black rows carry a slight tint, so neither hue alone nor a test for
    /// exact grey can name them all.
    /// </summary>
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
        // The slice leaves only the dark and the light blue. With no third between them, neither
        // gets the plain name.
        Assert.Equal(["Dark Blue", "Light Blue"], ColourNames.Name(colours[2..], Text));
    }

    [Fact]
    public void Up_to_six_trays_of_one_hue_get_names_of_their_own_darkest_to_lightest_the_greyer_of_a_close_pair_greyish()
    {
        string Text(string key) => ColourNames.Qualifiers.GetValueOrDefault(key, key["colour".Length..]);
        Vector3 Pink(float light, float chroma = 0.15f) => new(light, chroma, 0f);
        // The third and fifth, at 0.62 and 0.6, are the close pair. Lightness hardly separates
        // them, so the one with chroma 0.05 is named greyish and the other keeps the plain name.
        var six = new[] { Pink(0.9f), Pink(0.3f), Pink(0.62f, 0.05f), Pink(0.45f), Pink(0.6f), Pink(0.75f) };
        var cases = new (Vector3[] Colours, string[] Names)[]
        {
            ([six[1], six[3], six[5], six[0]], ["Very dark Pink", "Dark Pink", "Light Pink", "Very light Pink"]),
            ([six[1], six[3], six[4], six[5], six[0]], ["Very dark Pink", "Dark Pink", "Pink", "Light Pink", "Very light Pink"]),
            (six, ["Very light Pink", "Very dark Pink", "Greyish Pink", "Dark Pink", "Pink", "Light Pink"]),
        };

        Assert.All(cases, c => Assert.Equal(c.Names, ColourNames.Name(c.Colours, Text)));

        // Every language of the sheet tells the six apart, with its own words and nothing left unfilled.
        var rows = LanguageSheet.Rows(LanguageSheet.Load()).Select(LanguageSheet.Cells).ToDictionary(cells => cells[0].Trim(), StringComparer.Ordinal);
        for (var column = LanguageManager.FallbackColumn; column < rows["key"].Length; column++)
        {
            var names = ColourNames.Name(six, key => rows[key][column].Trim());
            Assert.Equal(six.Length, names.Distinct(StringComparer.Ordinal).Count());
            // A brace or digit in a name means that a placeholder such as {0} was not replaced.
            Assert.All(names, name => Assert.DoesNotMatch(@"[{}\d]", name));
        }
    }
}
