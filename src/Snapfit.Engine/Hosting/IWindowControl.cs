namespace Snapfit.Engine.Hosting;

/// <summary>What the game may ask of the window it runs in.</summary>
public interface IWindowControl
{
    bool Fullscreen { get; }

    /// <summary>Between full screen and a window; the change shows from the next frame.</summary>
    void ToggleFullscreen();
}
