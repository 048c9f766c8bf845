namespace Snapfit.Game.Platform;

/// <summary>What the gallery said to a save.</summary>
public enum GalleryPermission
{
    Denied,
    Granted,
    ShouldAsk,
}
