using Snapfit.Engine.Input;

namespace Snapfit.Engine.Rendering;

/// <summary>The capture of a host that draws nothing: an opaque black frame, of the current screen size unless asked otherwise.</summary>
public sealed class BlankScreenCapture(InputState input) : IScreenCapture
{
    public Texture2D Capture() => RenderCamera((int)input.ScreenSize.X, (int)input.ScreenSize.Y);

    public Texture2D RenderCamera(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        return new Texture2D("Screen", width, height, pixels);
    }
}
