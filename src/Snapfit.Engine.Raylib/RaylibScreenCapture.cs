using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Raylib;

/// <summary>The window's frame as the scene's screen capture; valid between drawing and showing the frame.</summary>
public sealed class RaylibScreenCapture : IScreenCapture
{
    public Texture2D Capture()
    {
        var (width, height, rgba) = ScreenCapture.Pixels();
        return new Texture2D("Screen", width, height, rgba);
    }
}
