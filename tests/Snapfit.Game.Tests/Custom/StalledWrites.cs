using Snapfit.Engine.Storage;

namespace Snapfit.Game.Tests.Custom;

/// <summary>
/// A slow disk: the writes handed over from now on wait until the game waits for them (its thread blocks) or the
/// test ends, so whatever reads the folder without waiting first sees it as it was.
/// </summary>
internal sealed class StalledWrites : IDisposable
{
    private volatile bool released;

    public StalledWrites(WriteQueue queue)
    {
        var game = Thread.CurrentThread;
        queue.Post("stalled disk", () => SpinWait.SpinUntil(() => released || game.ThreadState.HasFlag(ThreadState.WaitSleepJoin)));
    }

    public void Dispose() => released = true;
}
