using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;

namespace Snapfit.Engine.Tests.Storage;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("snapfit-window-").FullName;
    private readonly MemoryLogSink lines = new();

    private string PathOf => Path.Combine(folder, WindowPlacement.FileName);

    [Fact]
    public void A_placement_comes_back_as_written_and_an_absent_file_gives_none()
    {
        var log = new Log(lines);
        Assert.Null(WindowPlacement.Read(PathOf, log));

        var placement = new WindowPlacement(120, 80, 1280, 720, true);
        placement.Write(PathOf, log);
        new WindowPlacement(0, 0, 540, 960, false).Write(PathOf, log);
        placement.Write(PathOf, log);

        Assert.Equal(placement, WindowPlacement.Read(PathOf, log));
        Assert.Empty(lines.Entries);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("""{"X":0,"Y":0,"Width":0,"Height":960,"Fullscreen":false}""")]
    public void A_file_that_cannot_be_used_is_set_aside_and_ignored(string text)
    {
        File.WriteAllText(PathOf, text);

        Assert.Null(WindowPlacement.Read(PathOf, new Log(lines)));
        Assert.True(File.Exists(PathOf + ".bad"));
        Assert.Single(lines.Entries);
    }

    [Theory]
    // Two screens side by side, 1920 × 1080 each; the window 540 × 960 unless given.
    [InlineData(100, 100, 540, 960, true)]
    [InlineData(2000, 50, 540, 960, true)] // on the second screen
    [InlineData(1380, 120, 540, 960, true)] // flush with the first screen's right edge
    [InlineData(1900, 100, 540, 960, false)] // across the seam: on neither screen whole
    [InlineData(690, 60, 1280, 720, false)] // a wider size asked for at the place of a narrow window: 50 px past the edge
    [InlineData(4000, 100, 540, 960, false)] // right of both: a screen unplugged since
    [InlineData(100, -500, 540, 960, false)] // above every screen
    [InlineData(100, 200, 540, 960, false)] // its foot below the screens
    [InlineData(-530, 100, 540, 960, false)] // all but a sliver to the left
    public void A_place_is_used_only_where_the_whole_window_fits_on_a_screen(int x, int y, int width, int height, bool fits)
    {
        var placement = new WindowPlacement(x, y, width, height, false);

        Assert.Equal(fits, placement.FitsOnAnyScreen([(0, 0, 1920, 1080), (1920, 0, 1920, 1080)]));
    }

    [Theory]
    [InlineData(540, 960, 540, 960)] // fits: unchanged
    [InlineData(100000, 100000, 1080, 1080)] // a square far beyond the screen keeps its shape
    [InlineData(32767, 32767, 1080, 1080)]
    [InlineData(1080, 1920, 607, 1080)] // a tall portrait window on a landscape screen
    [InlineData(4000, 500, 1920, 240)]
    public void A_remembered_size_is_made_small_enough_for_its_screen_keeping_its_shape(int width, int height, int fittedWidth, int fittedHeight)
    {
        var fitted = new WindowPlacement(10, 20, width, height, true).FittedTo((0, 0, 1920, 1080));

        Assert.Equal(new WindowPlacement(10, 20, fittedWidth, fittedHeight, true), fitted);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
