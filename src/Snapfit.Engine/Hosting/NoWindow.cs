namespace Snapfit.Engine.Hosting;

/// <summary>The window of a run without one: it only remembers what it was asked.</summary>
public sealed class NoWindow : IWindowControl
{
    public bool Fullscreen { get; private set; }

    public void ToggleFullscreen() => Fullscreen = !Fullscreen;
}
