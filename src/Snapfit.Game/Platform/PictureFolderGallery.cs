using System.Globalization;
using Snapfit.Engine.Rendering;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Game.Platform;

/// <summary>
/// The gallery as a folder of pictures (the user's Pictures folder on the desktop): an album is a sub-folder,
/// each image a PNG file in it. A folder that can't be made or written denies the save.
/// </summary>
public sealed class PictureFolderGallery(string picturesFolder) : IGallery
{
    public string PicturesFolder { get; } = picturesFolder;

    /// <summary>
    /// The folder of the user's pictures, or "" when the desktop has none. Named even before it exists, since a
    /// fresh account may not have one yet: the first save makes it.
    /// </summary>
    public static string UserPicturesFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);

    public GalleryPermission SaveImageToGallery(Texture2D image, string album, string fileName)
    {
        // Names come from the game, so a path in either one is a fault of the caller, not of the disk.
        if (!IsPlainName(album) || !IsPlainName(fileName) || !fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"A gallery takes an album and a .png file name without folders, not '{album}' and '{fileName}'.");
        }

        if (PicturesFolder.Length == 0)
        {
            return GalleryPermission.Denied;
        }

        var pixels = image.Pixels ?? new byte[image.Width * image.Height * 4];
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(PicturesFolder, album)).FullName;
            var png = Png.Encode(new RgbaImage(image.Width, image.Height, pixels));
            if (FreePath(folder, fileName, png) is not { } path)
            {
                return GalleryPermission.Granted;
            }

            // Through a temporary file, so a picture viewer never shows half an image; no spare is kept, as it
            // would show in the player's own pictures.
            var temporary = path + ".part";
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, path, overwrite: true);
            return GalleryPermission.Granted;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return GalleryPermission.Denied;
        }
    }

    /// <summary>
    /// Where the picture goes: its own name, or "name (2)" onwards when another picture has it (two screenshots
    /// in one second share a name); null when the very same picture is there already.
    /// </summary>
    private static string? FreePath(string folder, string fileName, byte[] png)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName);
        var extension = Path.GetExtension(fileName);
        var path = Path.Combine(folder, fileName);
        for (var n = 2; File.Exists(path); n++)
        {
            if (File.ReadAllBytes(path).AsSpan().SequenceEqual(png))
            {
                return null;
            }

            path = Path.Combine(folder, stem + " (" + n.ToString(CultureInfo.InvariantCulture) + ")" + extension);
        }

        return path;
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\', ':']) < 0;
}
