/*
 * Mirrors the statistics fields for BinaryFormatter, which requires the Serializable attribute.
 */
namespace Snapfit.Benchmarks.Persistence;

[Serializable]
internal sealed class PeerLevelStats
{
    public bool completed;
    public int percentComplete;
    public int bestTime;
}
