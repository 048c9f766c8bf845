using System.Globalization;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;

namespace Snapfit.Game.Persistence;

/// <summary>
/// The saved puzzle and the statistics of every picture and level, as files under the data folder.
/// A file is only ever replaced whole, so a crash mid-save leaves the previous one; a file that exists but
/// can't be read is logged once, set aside as "*.bad" and read as absent, so play goes on.
/// </summary>
public sealed class SaveFiles
{
    private const string LevelExtension = ".pzd";
    private const string StatsExtension = ".pzdstat";

    private readonly string dataFolder;
    private readonly Log log;
    private readonly NrbfSaveWriter writer = new();

    // What this instance last put in each file: a save that would write the same bytes again is skipped,
    // which after most moves spares the statistics file, half the cost of a save.
    private readonly Dictionary<string, byte[]> written = new(StringComparer.Ordinal);
    private byte[] readBuffer = new byte[64 * 1024];

    public SaveFiles(string dataFolder, Log log)
    {
        this.dataFolder = dataFolder;
        this.log = log;
    }

    /// <summary>The folder holding both files of every level of one picture.</summary>
    public string FolderPath(int puzzleNum) => dataFolder + "/leveldata/" + Decimal(puzzleNum) + "/";

    public string LevelPath(int puzzleNum, int difficulty) => FolderPath(puzzleNum) + Decimal(difficulty) + LevelExtension;

    public string StatsPath(int puzzleNum, int difficulty) => FolderPath(puzzleNum) + Decimal(difficulty) + StatsExtension;

    /// <summary>The folder of every saved grid of one of the player's own pictures.</summary>
    public string CustomFolderPath(string pictureId) => dataFolder + "/leveldata/custom/" + pictureId + "/";

    /// <summary>The saved puzzle of a picture of the player's own at a grid named "&lt;columns&gt;x&lt;rows&gt;".</summary>
    public string CustomLevelPath(string pictureId, string grid) => CustomFolderPath(pictureId) + grid + LevelExtension;

    public string CustomStatsPath(string pictureId, string grid) => CustomFolderPath(pictureId) + grid + StatsExtension;

    /// <summary>Writes the saved puzzle of the picture and level the record names.</summary>
    public void SaveLevel(LevelData level) => SaveLevelAt(LevelPath(level.puzzleNum, level.difficulty), level);

    public void SaveLevelStats(int puzzleNum, int difficulty, LevelStats stats) => SaveLevelStatsAt(StatsPath(puzzleNum, difficulty), stats);

    public void SaveLevelAt(string path, LevelData level) => Replace(path, writer.Write(level));

    public void SaveLevelStatsAt(string path, LevelStats stats) => Replace(path, writer.Write(stats));

    /// <summary>
    /// The saved puzzle, or null; a missing one is logged, as the resume relies on that line, as information:
    /// every new puzzle has none, so it is no error.
    /// </summary>
    public LevelData? LoadLevel(int puzzleNum, int difficulty) => LoadLevelAt(LevelPath(puzzleNum, difficulty));

    public LevelData? LoadLevelAt(string path)
    {
        if (!File.Exists(path))
        {
            log.Info("Save File Not Found In: " + path);
            return null;
        }

        LevelData? level = null;
        var stream = ReadFile(path);
        var outcome = stream is null ? ReadOutcome.Damaged : NrbfSaveReader.ReadLevel(stream, out level);
        return Settle(path, outcome) ? level : null;
    }

    /// <summary>The statistics, or null when there are none; a missing file is ordinary and not logged.</summary>
    public LevelStats? LoadLevelStats(int puzzleNum, int difficulty) => LoadLevelStatsAt(StatsPath(puzzleNum, difficulty));

    public LevelStats? LoadLevelStatsAt(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        LevelStats? stats = null;
        var stream = ReadFile(path);
        var outcome = stream is null ? ReadOutcome.Damaged : NrbfSaveReader.ReadStats(stream, out stats);
        return Settle(path, outcome) ? stats : null;
    }

    /// <summary>Deletes the saved puzzle only: the statistics outlive it.</summary>
    public void DeleteLevelData(int puzzleNum, int difficulty) => DeleteAt(LevelPath(puzzleNum, difficulty));

    public void DeleteAt(string path)
    {
        if (File.Exists(path))
        {
            AtomicFile.Delete(path);
        }
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Written beside the old file and renamed over it, so the path always holds one whole file or the other.
    // A save that can't be written is logged and given up: the old file stays and the next save tries again.
    private void Replace(string path, ReadOnlySpan<byte> content)
    {
        if (AlreadyHolds(path, content))
        {
            return;
        }

        try
        {
            try
            {
                AtomicFile.WriteAllBytes(path, content);
            }
            catch (DirectoryNotFoundException)
            {
                // The picture's first save: its folder comes with it.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                AtomicFile.WriteAllBytes(path, content);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            written.Remove(path);
            log.Error("Save Failed In: " + path + " (" + e.Message + ")");
            return;
        }

        Remember(path, content);
    }

    // The file is trusted to hold what we wrote only while it is still there at the same length.
    private bool AlreadyHolds(string path, ReadOnlySpan<byte> content)
    {
        if (!written.TryGetValue(path, out var last) || !content.SequenceEqual(last))
        {
            return false;
        }

        var file = new FileInfo(path);
        return file.Exists && file.Length == content.Length;
    }

    private void Remember(string path, ReadOnlySpan<byte> content)
    {
        if (written.TryGetValue(path, out var last) && last.Length == content.Length)
        {
            content.CopyTo(last);
        }
        else
        {
            written[path] = content.ToArray();
        }
    }

    // Reads the whole file into the reused buffer; null when it can't be read or is too large to be a save.
    private MemoryStream? ReadFile(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var size = file.Length;
            if (size > NrbfSaveReader.MaxFileBytes)
            {
                return null;
            }

            if (readBuffer.Length < size)
            {
                readBuffer = new byte[size];
            }

            file.ReadExactly(readBuffer, 0, (int)size);
            return new MemoryStream(readBuffer, 0, (int)size, writable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // True when the record read is to be used. A damaged file is set aside rather than left to be overwritten
    // by the next save; a file of another class is the ordinary "nothing".
    private bool Settle(string path, ReadOutcome outcome)
    {
        if (outcome != ReadOutcome.Damaged)
        {
            return outcome == ReadOutcome.Decoded;
        }

        var kept = path + ".bad";
        try
        {
            AtomicFile.SetAside(path);
            log.Error("Save File Unreadable In: " + path + " (kept as " + kept + ")");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Save File Unreadable In: " + path + " (could not set it aside: " + e.Message + ")");
        }

        return false;
    }
}
