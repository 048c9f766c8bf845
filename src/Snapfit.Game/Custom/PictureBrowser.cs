using Snapfit.Engine.Scenes;

namespace Snapfit.Game.Custom;

/// <summary>The in-window browser of the Pictures folder.</summary>
public sealed class PictureBrowser : Component
{
    public void Open()
    {
    }
}
