using System.Globalization;
using System.Text;
using Snapfit.Engine.Logging;
using Snapfit.Game.Cuts;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Custom;

/// <summary>
/// The files of one puzzle of one of the player's pictures: the saved puzzle and its statistics (written by the
/// save system), and beside them the frame they were cut with, so a resume shows the same cut. A grid cut with
/// another frame is another puzzle with files of its own, named "&lt;columns&gt;x&lt;rows&gt;_&lt;x&gt;_&lt;y&gt;_&lt;width&gt;_&lt;height&gt;"
/// after the frame in ten-thousandths of the picture, and "_&lt;cut&gt;" after that when it is not cut the classic way
/// with pieces upright ("_varied-turns"); a puzzle saved before frames were in the names is just
/// "&lt;columns&gt;x&lt;rows&gt;" and is found through its frame file.
/// </summary>
public sealed class CustomSaves
{
    private const string LevelExtension = ".pzd";
    private const string StatsExtension = ".pzdstat";
    private const string CropExtension = ".crop";
    private const float NameScale = 10000f;

    // The endings of the files a puzzle's name may carry: what the save system writes, its spares, what it set aside.
    private static readonly string[] OwnEndings = [LevelExtension, StatsExtension, CropExtension, SaveSystem.TraysExtension];
    private static readonly string[] Suffixes = ["", ".prev", ".bad", ".bad.prev"];

    // The picture's saves folder, as the save system names it, so a path here is the same string as the save system's.
    private readonly string folder;
    private readonly SaveFiles files;
    private readonly Log log;
    private readonly CropFrame? named;

    private CustomSaves(string folder, SaveFiles files, Log log, CustomGrid grid, string name, CropFrame? named, PuzzleOptions options)
    {
        this.folder = folder;
        this.files = files;
        this.log = log;
        this.named = named;
        Grid = grid;
        Name = name;
        Options = options;
    }

    public CustomGrid Grid { get; }

    /// <summary>The cut and turning the puzzle is played with: those of its name.</summary>
    public PuzzleOptions Options { get; }

    /// <summary>What the puzzle's files are called, before their endings.</summary>
    public string Name { get; }

    public string LevelPath => folder + Name + LevelExtension;

    public string StatsPath => folder + Name + StatsExtension;

    private string CropPath => folder + Name + CropExtension;

    /// <summary>
    /// The puzzle of the grid cut with <paramref name="crop"/> and <paramref name="options"/>: the saved one whose frame
    /// is that one but for rounding, else a new one named after the frame and the options. Other options make
    /// another puzzle, so the saves of the others stay as they are.
    /// </summary>
    public static CustomSaves Of(PictureLibrary library, string id, CustomGrid grid, CropFrame crop, PuzzleOptions options = default)
    {
        foreach (var saved in All(library, id).Where(s => s.Grid == grid && s.Options == options))
        {
            if (saved.Crop() is { } kept && kept.IsCloseTo(crop))
            {
                return saved;
            }
        }

        var name = grid + "_" + string.Join('_', new[] { crop.X, crop.Y, crop.Width, crop.Height }.Select(Ten000th)) + OptionsPart(options);
        return new CustomSaves(library.SavesOf(id), library.Files, library.Log, grid, name, crop, options);
    }

    /// <summary>
    /// The options the picture's next puzzle is offered with: those of the puzzle of it played last, finished or not,
    /// else the plain ones.
    /// </summary>
    public static PuzzleOptions LastOptions(PictureLibrary library, string id) =>
        All(library, id)
            .Select(s => (Saves: s, Played: LastWrite(s.LevelPath, s.StatsPath)))
            .Where(s => s.Played != null)
            .OrderByDescending(s => s.Played)
            .Select(s => s.Saves.Options)
            .FirstOrDefault();

    /// <summary>Every puzzle of the picture that left a file, in the folder or held in memory, each once.</summary>
    public static IReadOnlyList<CustomSaves> All(PictureLibrary library, string id)
    {
        // A first save still on its way would be missed by the listing, a later one put in the wrong order.
        library.Files.Flush();
        var folder = library.SavesOf(id);
        var onDisk = Directory.Exists(folder) && new DirectoryInfo(folder).LinkTarget == null ? Directory.GetFiles(folder) : [];
        return [.. onDisk.Concat(library.Files.HeldIn(folder))
            .Select(f => Path.GetFileName(f))
            .Select(f => f[..Math.Max(0, f.IndexOf('.', StringComparison.Ordinal))])
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .Select(name => Parse(name, out var grid, out var frame, out var options) ? new CustomSaves(folder, library.Files, library.Log, grid, name, frame, options) : null)
            .OfType<CustomSaves>()];
    }

    /// <summary>Whether a file of that name in a picture's saves folder is one the game writes there.</summary>
    public static bool IsOwnFile(string fileName)
    {
        var dot = fileName.IndexOf('.', StringComparison.Ordinal);
        return dot > 0 && Parse(fileName[..dot], out _, out _, out _)
            && OwnEndings.Any(e => Suffixes.Any(s => fileName.AsSpan(dot).SequenceEqual(e + s)));
    }

    /// <summary>
    /// The grid, frame and options of the picture's puzzle under way that was saved last, or null when none is under way.
    /// </summary>
    public static (CustomGrid Grid, CropFrame Crop, PuzzleOptions Options)? Latest(PictureLibrary library, string id) =>
        UnderWay(library, id) is [var last, ..] ? (last.Saves.Grid, last.Crop, last.Saves.Options) : null;

    /// <summary>
    /// Every puzzle of the picture under way, the one saved last first: saved (a start saves at once) and not
    /// finished, with its frame and percentage.
    /// </summary>
    public static IReadOnlyList<(CustomSaves Saves, CropFrame Crop, int Percent)> UnderWay(PictureLibrary library, string id) =>
        [.. All(library, id)
            .Select(s => (Saves: s, Saved: s.SavedAt(), Percent: s.Percent()))
            .Where(s => s.Saved != null && s.Percent is >= 0 and <= 99)
            .OrderByDescending(s => s.Saved)
            .Select(s => (s.Saves, s.Saves.Crop()!.Value, s.Percent!.Value))];

    // When the puzzle was saved last, or null without a save; one the folder refused, held in memory, is the latest.
    private DateTime? SavedAt() => files.TryHeld(LevelPath, out var held)
        ? held != null ? DateTime.MaxValue : null
        : File.Exists(LevelPath) ? File.GetLastWriteTimeUtc(LevelPath) : null;

    /// <summary>The percentage placed in the puzzle's statistics, or null without any.</summary>
    public int? Percent() => files.LoadLevelStatsAt(StatsPath)?.percentComplete;

    /// <summary>
    /// The frame the puzzle was cut with, or null for a puzzle that left nothing yet. A frame file that can't be
    /// read is set aside and its spare read instead; without either, the frame in the name is used, or the whole
    /// picture for a puzzle whose name has none, and the log says so: the save itself is never lost to its frame.
    /// </summary>
    public CropFrame? Crop()
    {
        var values = files.LoadAt(CropPath, DecodeCrop, out var found);
        if (values != null)
        {
            return new CropFrame(values[0], values[1], values[2], values[3]);
        }

        if (!found && !File.Exists(LevelPath) && !File.Exists(StatsPath))
        {
            return null;
        }

        // Said once: the damaged file is set aside by now, and the puzzle's start writes the frame it shows.
        if (found)
        {
            log.Warning("The frame in " + CropPath + " could not be read; the puzzle shows " + (named is null ? "the whole picture" : "the frame its name gives"));
        }

        return named ?? CropFrame.Whole;
    }

    /// <summary>Keeps the frame beside the puzzle, written as the saves are.</summary>
    public void KeepCrop(CropFrame crop) =>
        files.SaveBytesAt(CropPath, Encoding.UTF8.GetBytes(string.Join(' ', new[] { crop.X, crop.Y, crop.Width, crop.Height }.Select(v => v.ToString("R", CultureInfo.InvariantCulture)))));

    private static string Ten000th(float share) => ((int)MathF.Round(share * NameScale)).ToString(CultureInfo.InvariantCulture);

    // Nothing for the plain options, which every puzzle saved before there were others had.
    private static string OptionsPart(PuzzleOptions options) => options == PuzzleOptions.Plain ? "" : "_" + options.ToName();

    private static DateTime? LastWrite(params string[] paths)
    {
        var times = paths.Where(File.Exists).Select(File.GetLastWriteTimeUtc).ToList();
        return times.Count == 0 ? null : times.Max();
    }

    // "40x25", or "40x25_1000_0_8000_10000" with the frame, and "40x25_1000_0_8000_10000_varied-turns" with options.
    private static bool Parse(string name, out CustomGrid grid, out CropFrame? frame, out PuzzleOptions options)
    {
        frame = null;
        options = PuzzleOptions.Plain;
        var parts = name.Split('_');
        if (!CustomGrid.TryParse(parts[0], out grid))
        {
            return false;
        }

        if (parts.Length == 1)
        {
            return true;
        }

        if (parts.Length == 6 && (!PuzzleOptions.TryParseName(parts[5], out options) || options == PuzzleOptions.Plain))
        {
            return false;
        }

        var shares = new float[4];
        for (var i = 0; i < shares.Length; i++)
        {
            if (parts.Length is not (5 or 6) || !int.TryParse(parts[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value > NameScale)
            {
                return false;
            }

            shares[i] = value / NameScale;
        }

        frame = new CropFrame(shares[0], shares[1], shares[2], shares[3]);
        return IsFrame(shares);
    }

    // Four shares of the picture that make a frame inside it; anything else is a damaged file.
    private static float[]? DecodeCrop(Stream stream)
    {
        var text = new StreamReader(stream, Encoding.UTF8).ReadToEnd().Trim();
        var parts = text.Split(' ');
        var values = new float[4];
        if (parts.Length != values.Length)
        {
            return null;
        }

        for (var i = 0; i < values.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                return null;
            }
        }

        return IsFrame(values) ? values : null;
    }

    private static bool IsFrame(float[] v)
    {
        const float slack = 1e-3f;
        return v.All(float.IsFinite) && v[0] >= 0f && v[1] >= 0f && v[2] > 0f && v[3] > 0f
            && v[0] + v[2] <= 1f + slack && v[1] + v[3] <= 1f + slack;
    }
}
