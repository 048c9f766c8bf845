using System.Globalization;
using System.Text;
using Snapfit.Engine.Storage;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Custom;

/// <summary>
/// The files of one grid of one of the player's pictures: the saved puzzle and its statistics (written by the
/// save system), and beside them the crop they were made with, so a resume shows the same cut.
/// </summary>
public sealed class CustomSaves
{
    // Four numbers: a longer file is none the game wrote.
    private const int MaxCropBytes = 256;

    private readonly string folder;
    private readonly string grid;

    public CustomSaves(PictureLibrary library, string id, CustomGrid grid)
    {
        folder = library.SavesOf(id);
        this.grid = grid.ToString();
    }

    private string CropPath => Path.Combine(folder, grid + ".crop");

    /// <summary>
    /// The grid and crop of the picture's puzzle under way that was saved last, or null when none is under way.
    /// </summary>
    public static (CustomGrid Grid, CropFrame Crop)? Latest(PictureLibrary library, string id, SaveFiles files)
    {
        var folder = library.SavesOf(id);
        files.Flush();
        if (!Directory.Exists(folder))
        {
            return null;
        }

        foreach (var save in new DirectoryInfo(folder).GetFiles("*.pzd").OrderByDescending(f => f.LastWriteTimeUtc))
        {
            if (CustomGrid.TryParse(Path.GetFileNameWithoutExtension(save.Name), out var grid)
                && new CustomSaves(library, id, grid) is var saves
                && saves.Crop() is { } crop
                && saves.Percent(files) is >= 1 and <= 99)
            {
                return (grid, crop);
            }
        }

        return null;
    }

    /// <summary>The percentage placed in the grid's statistics, or null without any.</summary>
    public int? Percent(SaveFiles files) => files.LoadLevelStatsAt(Path.Combine(folder, grid + ".pzdstat"))?.percentComplete;

    /// <summary>The crop of the saved puzzle, or null when there is none or it can't be read.</summary>
    public CropFrame? Crop()
    {
        try
        {
            var parts = Encoding.UTF8.GetString(RegularFile.ReadAll(CropPath, MaxCropBytes)).Split(' ');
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
    public void Clear(SaveFiles files)
    {
        // A save of the puzzle just left may still be on its way, and would bring the deleted file back.
        files.Flush();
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
