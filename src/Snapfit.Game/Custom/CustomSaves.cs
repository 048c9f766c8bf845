using System.Globalization;

namespace Snapfit.Game.Custom;

/// <summary>
/// The files of one grid of one of the player's pictures: the saved puzzle and its statistics (written by the
/// save system), and beside them the crop they were made with, so a resume shows the same cut.
/// </summary>
public sealed class CustomSaves
{
    private readonly string folder;
    private readonly string grid;

    public CustomSaves(PictureLibrary library, string id, CustomGrid grid)
    {
        folder = library.SavesOf(id);
        this.grid = grid.ToString();
    }

    private string CropPath => Path.Combine(folder, grid + ".crop");

    /// <summary>The crop of the saved puzzle, or null when there is none or it can't be read.</summary>
    public CropFrame? Crop()
    {
        try
        {
            var parts = File.ReadAllText(CropPath).Split(' ');
            var values = parts.Select(p => float.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
            return values.Length == 4 ? new CropFrame(values[0], values[1], values[2], values[3]) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    public void KeepCrop(CropFrame crop)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(CropPath, string.Join(' ', new[] { crop.X, crop.Y, crop.Width, crop.Height }.Select(v => v.ToString("R", CultureInfo.InvariantCulture))));
    }

    /// <summary>Deletes the grid's saved puzzle and statistics, for a fresh start with another crop.</summary>
    public void Clear()
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var extension in new[] { ".pzd", ".pzdstat", ".crop" })
        {
            var path = Path.Combine(folder, grid + extension);
            File.Delete(path);
            File.Delete(path + ".prev");
        }
    }
}
