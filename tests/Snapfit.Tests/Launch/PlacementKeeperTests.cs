/*
 * Drives one PlacementKeeper frame by frame, without a window, through three phases: unchanged,
 * moving, settled. Their order matters, since each starts from the placement the one before left
 * behind. Observe returns true while it still needs frames to see a change settle.
 */
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;
using Snapfit.Launch;

namespace Snapfit.Tests.Launch;

public sealed class PlacementKeeperTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("snapfit-keeper-").FullName;

    private string PathOf => Path.Combine(folder, WindowPlacement.FileName);

    [Fact]
    public void A_placement_is_written_once_it_has_settled_and_not_while_it_keeps_changing()
    {
        var log = new Log(new MemoryLogSink());
        var start = new WindowPlacement(10, 10, 540, 960, false);
        var keeper = new PlacementKeeper(PathOf, log, start);

        // The remembered one, unchanged: nothing to write.
        for (var i = 0; i <= PlacementKeeper.SettleFrames; i++)
        {
            Assert.False(keeper.Observe(start));
        }

        Assert.False(File.Exists(PathOf));

        // Dragged across the screen one pixel a frame: still moving, nothing written, frames wanted to see it settle.
        for (var x = 0; x < 3 * PlacementKeeper.SettleFrames; x++)
        {
            // X differs on every call, for three times the settling length, so a keeper that
            // counted frames instead of still frames would have written by now.
            Assert.True(keeper.Observe(start with { X = 20 + x }));
        }

        Assert.False(File.Exists(PathOf));

        var settled = start with { X = 400 };
        for (var i = 0; i < PlacementKeeper.SettleFrames; i++)
        {
            // The first call brings the change itself, so the false below comes after SettleFrames
            // unchanged repeats.
            Assert.True(keeper.Observe(settled));
        }

        Assert.False(keeper.Observe(settled));

        Assert.Equal(settled, WindowPlacement.Read(PathOf, log));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
