/*
 * Carries level statistics through .NET's formatter, which stores these field names.
 */
namespace Snapfit.Game.Tests.Persistence;

[Serializable]
internal sealed class PeerLevelStats
{
    public bool completed;
    public int percentComplete;
    public int bestTime;
}
