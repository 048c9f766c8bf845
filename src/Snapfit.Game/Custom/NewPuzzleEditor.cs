using Snapfit.Engine.Scenes;

namespace Snapfit.Game.Custom;

/// <summary>The new-puzzle screen: the picture, a crop frame to pan and zoom, and the piece count with a preview of the cut.</summary>
public sealed class NewPuzzleEditor : Component
{
    public string? pictureId;

    public void Open(string id) => pictureId = id;
}
