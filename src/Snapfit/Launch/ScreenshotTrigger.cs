using Snapfit.Engine.Raylib;

namespace Snapfit.Launch;

/// <summary>
/// Counts drawn frames once the game is ready, then writes the window to a PNG and stops the host. The frames
/// are drawn whether or not anything changes in them.
/// </summary>
public sealed class ScreenshotTrigger(string path, int frames, Func<bool> ready)
{
    private int counted;

    public bool Written { get; private set; }

    public void OnFrameDrawn(RaylibHost host)
    {
        if (Written)
        {
            return;
        }

        host.RequestFrame();
        if (!ready())
        {
            return;
        }

        if (++counted < frames)
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        RaylibHost.SaveScreenshot(path);
        Written = true;
        host.Stop();
    }
}
