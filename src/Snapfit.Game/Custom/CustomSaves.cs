using System.Globalization;
using Snapfit.Game.Cuts;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Custom;

/// <summary>
/// The files of one grid of one of the player's pictures: the saved puzzle and its statistics (written by the
/// save system), and beside them the crop and the options they were made with, so a resume shows the same cut.
/// </summary>
public sealed class CustomSaves
{
    private readonly string folder;
    private readonly string grid;

    /// <summary>The file beside a saved puzzle that holds the turns of its pieces.</summary>
    public const string TurnFileExtension = ".turns";

    public CustomSaves(PictureLibrary library, string id, CustomGrid grid)
    {
        folder = library.SavesOf(id);
        this.grid = grid.ToString();
    }

    private string CropPath => Path.Combine(folder, grid + ".crop");

    private string OptionsPath => Path.Combine(folder, grid + OptionFiles.PuzzleExtension);

    /// <summary>The options the picture's new-puzzle screen offers: those its last puzzle was started with.</summary>
    public static PuzzleOptions PictureOptions(PictureLibrary library, string id) => OptionFiles.Read(Path.Combine(library.SavesOf(id), OptionFiles.PictureFile));

    public static void RememberOptions(PictureLibrary library, string id, PuzzleOptions options) =>
        OptionFiles.Write(Path.Combine(library.SavesOf(id), OptionFiles.PictureFile), options);

    /// <summary>
    /// The grid and crop of the picture's puzzle under way that was saved last, or null when none is under way.
    /// </summary>
    public static (CustomGrid Grid, CropFrame Crop, PuzzleOptions Options)? Latest(PictureLibrary library, string id, SaveFiles files)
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
                return (grid, crop, saves.Options());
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
            var parts = File.ReadAllText(CropPath).Split(' ');
            var values = parts.Select(p => float.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
            return values.Length == 4 ? new CropFrame(values[0], values[1], values[2], values[3]) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    /// <summary>The options of the saved puzzle; a puzzle saved before there were options had the plain ones.</summary>
    public PuzzleOptions Options() => OptionFiles.Read(OptionsPath);

    public void KeepOptions(PuzzleOptions options) => OptionFiles.Write(OptionsPath, options);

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

        foreach (var extension in new[] { ".pzd", ".pzdstat", ".crop", OptionFiles.PuzzleExtension, TurnFileExtension })
        {
            var path = Path.Combine(folder, grid + extension);
            File.Delete(path);
            File.Delete(path + ".prev");
        }
    }
}
