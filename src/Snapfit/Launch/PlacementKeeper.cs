using Snapfit.Engine.Logging;
using Snapfit.Engine.Raylib;
using Snapfit.Engine.Storage;

namespace Snapfit.Launch;

/// <summary>
/// Writes the window's placement once it has settled after a move, a resize or a switch of full screen, and
/// at the end, so even a run that is killed opens where it was next time.
/// </summary>
public sealed class PlacementKeeper(string path, Log log, WindowPlacement? remembered)
{
    /// <summary>Frames a changed placement must stay the same before it is written: a drag of the window writes once.</summary>
    public const int SettleFrames = 30;

    private WindowPlacement? written = remembered;
    private WindowPlacement? seen;
    private int steady;

    /// <summary>Watches the placement; an idle window draws the frames a change needs to settle.</summary>
    public void OnFrameDrawn(RaylibHost host)
    {
        if (Observe(host.Placement))
        {
            host.RequestFrame();
        }
    }

    /// <summary>
    /// Takes this frame's placement; writes it when it differs from the file and has held for a while. True while
    /// a placement that is not written yet is settling.
    /// </summary>
    public bool Observe(WindowPlacement now)
    {
        steady = now == seen ? steady + 1 : 0;
        seen = now;
        if (steady == SettleFrames && now != written)
        {
            Write(now);
        }

        return now != written && steady < SettleFrames;
    }

    public void Write(WindowPlacement now)
    {
        if (now != written)
        {
            now.Write(path, log);
            written = now;
        }
    }
}
