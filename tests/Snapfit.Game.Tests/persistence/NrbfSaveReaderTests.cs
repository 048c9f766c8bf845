/*
 * Serialises stats with PeerFormatter and reads the bytes back through NrbfSaveReader, with values
 * that all differ from their defaults so that an unread field would show.
 */
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Tests.Persistence;

public sealed class NrbfSaveReaderTests
{
    [Fact]
    public void ReadsPeerStats()
    {
        var file = PeerFormatter.Serialize(new PeerLevelStats { completed = true, percentComplete = 42, bestTime = 300 });

        Assert.Equal(ReadOutcome.Decoded, NrbfSaveReader.ReadStats(new MemoryStream(file), out var stats));
        Assert.Equal((true, 42, 300), (stats!.completed, stats.percentComplete, stats.bestTime));
    }
}
