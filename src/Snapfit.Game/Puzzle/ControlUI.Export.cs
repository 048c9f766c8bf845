using System.Globalization;
using Snapfit.Engine.Rendering;
using Snapfit.Game.Outreach;
using Snapfit.Game.Platform;

namespace Snapfit.Game.Puzzle;

/// <summary>Writing the open puzzle's picture to the player's gallery.</summary>
public sealed partial class ControlUI
{
    /// <summary>The gallery album of every picture the game writes.</summary>
    public const string Album = "Jigsaws";

    /// <summary>The notice when the gallery folder can't be written.</summary>
    public const string NotSavedNotice = "Could not save to the Pictures folder";

    /// <summary>The file name, without extension, of the exported picture of puzzle <paramref name="puzzle"/>.</summary>
    public static string ExportName(int puzzle) => "Puzzle" + puzzle.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Exports the picture of the current puzzle.</summary>
    public void SaveImageFile()
    {
        if (customPuzzle is { } custom)
        {
            SaveImageToGallery(custom.Picture, "Picture-" + custom.Id[..8]);
            return;
        }

        var pictures = imageDownloadScript?.puzzleImageList;
        if (pictures == null || preselectedPuzzle < 0 || preselectedPuzzle >= pictures.Count || pictures[preselectedPuzzle] is not { } picture)
        {
            return;
        }

        SaveImageToGallery(picture, ExportName(preselectedPuzzle));
    }

    /// <summary>
    /// Saves <paramref name="image"/> as <paramref name="fileName"/>.png. The event is sent whatever the gallery
    /// says; the notice says whether the picture is there, since the desktop's refusal is real.
    /// </summary>
    public void SaveImageToGallery(Texture2D image, string fileName)
    {
        image = image.DeCompress();
        var result = platform?.Gallery.SaveImageToGallery(image, Album, fileName + ".png") ?? GalleryPermission.Denied;
        if (result == GalleryPermission.Granted)
        {
            SendAToast("Image Saved to Gallery", false);
        }
        else
        {
            Log.Warning("The picture could not be saved to the gallery: " + result);
            SendAToast(NotSavedNotice, false);
        }

        adsAnalytics?.AnalyticsGeneric("Image File Saved");
    }
}
