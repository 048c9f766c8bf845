using Snapfit.Engine.Rendering;

namespace Snapfit.Game.Platform;

/// <summary>The player's picture gallery: images saved into named albums, encoded by the file name's extension.</summary>
public interface IGallery
{
    GalleryPermission SaveImageToGallery(Texture2D image, string album, string fileName);
}
