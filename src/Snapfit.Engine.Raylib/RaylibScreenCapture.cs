using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Raylib;

/// <summary>The window's frame as the scene's screen capture; valid between drawing and showing the frame.</summary>
public sealed class RaylibScreenCapture(RaylibHost host, Scene scene) : IScreenCapture
{
    public Texture2D Capture()
    {
        var (width, height, rgba) = ScreenCapture.Pixels();
        return new Texture2D("Screen", width, height, rgba);
    }

    public Texture2D RenderCamera(int width, int height) =>
        new("Camera", width, height, host.RenderCamera(scene, width, height));
}
