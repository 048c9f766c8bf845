/*
 * Feeds argument lists to LaunchCommand.Parse and pins its two answers: options with a null error,
 * or null options with an error that fits on one line. The lines are split on single spaces, so no
 * value in them can contain one. Only --picture looks at the disk here: its rows and the test that
 * accepts a picture borrow Snapfit.Tests.dll as a file that exists.
 */
using Snapfit.Launch;

namespace Snapfit.Tests.Launch;

public class LaunchCommandTests
{
    /// <summary>
    /// Each row breaks one rule and keeps the others, so the error can only come from the rule
    /// meant: --play 16 brings --level 0 along, or the missing level would be reported instead.
    /// Where two options clash, the expected text names both.
    /// </summary>
    [Theory]
    [InlineData("--size 10x10", "--size")] // too small to show anything
    [InlineData("--size 540", "--size")] // no height
    [InlineData("--size -5x100", "--size")] // a sign is not a size
    [InlineData("--play 3", "--play and --level")] // a picture needs a level
    [InlineData("--level 2", "--play and --level")] // and a level a picture
    [InlineData("--play 16 --level 0", "--play")] // one past the last picture
    [InlineData("--play -1 --level 0", "--play")]
    [InlineData("--play 0 --level 6", "--level")] // one past Ultra
    [InlineData("--seed twelve", "--seed")]
    [InlineData("--frames 5", "--frames")] // frames without a screenshot
    [InlineData("--screenshot out.png --frames 0", "--frames")]
    [InlineData("--screenshot out.jpg", "--screenshot")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--ads maybe", "--ads")]
    [InlineData("--picture /no/such/photo.jpg", "--picture")] // nothing there to bring in
    [InlineData("--picture Snapfit.Tests.dll --play 0 --level 0", "--picture and --play")] // two puzzles at once
    [InlineData("--pieces 500", "--pieces")] // a count without a picture to cut
    [InlineData("--picture Snapfit.Tests.dll --pieces 0", "--pieces")]
    public void A_bad_value_gives_one_line_naming_the_option(string line, string named)
    {
        var options = LaunchCommand.Parse(line.Split(' '), out var error, out var help);

        Assert.Null(options);
        Assert.False(help);
        Assert.NotNull(error);
        Assert.Contains(named, error);
        // The check on the option's name would also pass for a message of several lines.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Good_values_are_read_as_given()
    {
        // The numbers all differ, so two fields swapped in the parser would show. --lang is given
        // in lower case and comes back as SPANISH.
        var args = "--size 720x1280 --seed 7 --play 3 --level 5 --screenshot shot.png --frames 12 --lang spanish --data-dir /tmp/x --verbose".Split(' ');

        var o = LaunchCommand.Parse(args, out var error, out _);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal((720, 1280, 7, 3, 5, "shot.png", 12, "SPANISH", "/tmp/x"), (o.Width, o.Height, o.Seed, o.Play, o.Level, o.Screenshot, o.Frames, o.Language, o.DataDir));
        Assert.True(o.Verbose);
    }

    [Fact]
    public void A_picture_file_that_exists_is_taken_as_given()
    {
        // The relative name is looked up from the working directory, which must therefore hold the
        // test assembly.
        var o = LaunchCommand.Parse(["--picture", "Snapfit.Tests.dll", "--pieces", "500"], out var error, out _);

        Assert.Null(error);
        Assert.Equal(("Snapfit.Tests.dll", 500), (o!.Picture, o.Pieces));
    }

    [Theory]
    [InlineData("--ads off", false)]
    [InlineData("--ads OFF", false)]
    [InlineData("--ads on", true)]
    public void Adverts_can_be_turned_off(string line, bool on)
    {
        var o = LaunchCommand.Parse(line.Split(' '), out var error, out _);

        Assert.Null(error);
        Assert.Equal(on, o!.Ads);
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = LaunchCommand.Parse([], out var error, out _);

        Assert.Null(error);
        // Dev is copied from the result, so this comparison holds whatever its value is. The rest
        // must equal a fresh LaunchOptions.
        Assert.Equal(new LaunchOptions { Dev = o!.Dev }, o);
    }
}
