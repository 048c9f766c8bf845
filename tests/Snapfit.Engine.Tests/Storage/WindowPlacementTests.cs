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
    // Two screens side by side, 1920 × 1080 each.
    [InlineData(100, 100, true)]
    [InlineData(2000, 50, true)] // on the second screen
    [InlineData(1900, 100, true)] // across the seam: its left part is on the first
    [InlineData(4000, 100, false)] // right of both: a screen unplugged since
    [InlineData(100, -500, false)] // title bar above every screen
    [InlineData(100, 1075, false)] // title bar at the very foot, nothing to grab
    [InlineData(-530, 100, false)] // all but a sliver to the left
    public void A_place_off_every_screen_is_not_used(int x, int y, bool onScreen)
    {
        var placement = new WindowPlacement(x, y, 540, 960, false);

        Assert.Equal(onScreen, placement.IsOnAnyScreen([(0, 0, 1920, 1080), (1920, 0, 1920, 1080)]));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
