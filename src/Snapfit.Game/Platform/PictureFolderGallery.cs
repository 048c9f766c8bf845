using System.Globalization;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Storage;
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
        // A name with a folder in it would write outside the album: refused like any other unwritable place.
        if (PicturesFolder.Length == 0 || !IsPlainName(album) || !IsPlainName(fileName)
            || !fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return GalleryPermission.Denied;
        }

        var pixels = image.Pixels ?? new byte[image.Width * image.Height * 4];
        string? temporary = null;
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(PicturesFolder, album)).FullName;
            var png = Png.Encode(new RgbaImage(image.Width, image.Height, pixels));
            if (FreePath(folder, fileName, png) is not { } path)
            {
                return GalleryPermission.Granted;
            }

            // Through a temporary file, so a picture viewer never shows half an image; no spare is kept, as it
            // would show in the player's own pictures. Whatever lies at the temporary name goes first (a link
            // itself, not its target), and the file is made afresh.
            temporary = path + ".part";
            File.Delete(temporary);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(png);
            }

            File.Move(temporary, path, overwrite: true);
            temporary = null;
            return GalleryPermission.Granted;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return GalleryPermission.Denied;
        }
        finally
        {
            if (temporary != null)
            {
                TryDelete(temporary);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder that refused the picture refuses this too; nothing more to do.
        }
    }

    /// <summary>
    /// Where the picture goes: its own name, or "name (2)" onwards when something else has it (two screenshots
    /// in one second share a name, or a file that isn't a picture at all); null when the very same picture is
    /// there already. Only regular files of a picture's size are read, so nothing planted there can hang it.
    /// </summary>
    private static string? FreePath(string folder, string fileName, byte[] png)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName);
        var extension = Path.GetExtension(fileName);
        var path = Path.Combine(folder, fileName);
        for (var n = 2; File.Exists(path) || Directory.Exists(path); n++)
        {
            if (Holds(path, png))
            {
                return null;
            }

            path = Path.Combine(folder, stem + " (" + n.ToString(CultureInfo.InvariantCulture) + ")" + extension);
        }

        return path;
    }

    private static bool Holds(string path, byte[] png)
    {
        try
        {
            return RegularFile.ReadAll(path, png.Length).AsSpan().SequenceEqual(png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\', ':']) < 0;
}
