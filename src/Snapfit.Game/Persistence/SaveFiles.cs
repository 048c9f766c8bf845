using System.Globalization;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;

namespace Snapfit.Game.Persistence;

/// <summary>
/// The saved puzzle and the statistics of every picture and level, as files under the data folder.
/// A file is only ever replaced whole, so a crash mid-save leaves the previous one; a file that exists but
/// can't be read is logged once, set aside as "*.bad", and its spare (the generation before) is read instead,
/// so play goes on. A file the folder refuses to take (full, read-only) is kept here in memory and written
/// with the next save that gets through. Given a <see cref="WriteQueue"/>, the bytes are made here, at the moment
/// of the save, and written by the queue's thread; reading a file waits for its writes, so it reads the latest.
/// </summary>
public sealed class SaveFiles
{
    private const string LevelExtension = ".pzd";
    private const string StatsExtension = ".pzdstat";
    private const string DeleteMark = " (delete)";

    private readonly string dataFolder;
    private readonly Log log;
    private readonly WriteWatch writes;
    private readonly WriteQueue? queue;
    private readonly NrbfSaveWriter writer = new();

    // Guards the two tables below, which the queue's thread settles. A job is posted only while it is held, and
    // a file is read only while it is held and nothing is pending for it: no write slips past a newer one, and
    // none runs under a read. The write watch is only told outside it: its listeners may write files of their own.
    private readonly Lock gate = new();

    // What this instance last put in each file: a save that would write the same bytes again is skipped,
    // which after most moves spares the statistics file, half the cost of a save.
    private readonly Dictionary<string, byte[]> written = new(StringComparer.Ordinal);

    // Files the folder refused, as they should be: their bytes, or null for a file that should be gone.
    private readonly Dictionary<string, byte[]?> unsaved = new(StringComparer.Ordinal);
    private byte[] readBuffer = new byte[64 * 1024];
    private bool retrying;

    public SaveFiles(string dataFolder, Log log, WriteWatch? writes = null, WriteQueue? queue = null)
    {
        this.dataFolder = dataFolder;
        this.log = log;
        this.writes = writes ?? new WriteWatch(log);
        this.queue = queue;
        this.writes.WritesGetThrough += RetryUnsaved;
    }

    /// <summary>Reads one record of a file's bytes; damage is an outcome, never an exception.</summary>
    public delegate ReadOutcome Decoder<T>(Stream stream, out T? value);

    /// <summary>The folder holding both files of every level of one picture.</summary>
    public string FolderPath(int puzzleNum) => dataFolder + "/leveldata/" + Decimal(puzzleNum) + "/";

    public string LevelPath(int puzzleNum, int difficulty) => FolderPath(puzzleNum) + Decimal(difficulty) + LevelExtension;

    public string StatsPath(int puzzleNum, int difficulty) => FolderPath(puzzleNum) + Decimal(difficulty) + StatsExtension;

    /// <summary>The folder of every saved grid of one of the player's own pictures.</summary>
    public string CustomFolderPath(string pictureId) => dataFolder + "/leveldata/custom/" + pictureId + "/";

    public string DataFolder => dataFolder;

    /// <summary>The saved puzzle of a picture of the player's own under the name of its grid and frame.</summary>
    public string CustomLevelPath(string pictureId, string name) => CustomFolderPath(pictureId) + name + LevelExtension;

    public string CustomStatsPath(string pictureId, string name) => CustomFolderPath(pictureId) + name + StatsExtension;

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
        var level = Load<LevelData>(path, NrbfSaveReader.ReadLevel, out var found);
        if (!found)
        {
            log.Info("Save File Not Found In: " + path);
        }

        return level;
    }

    /// <summary>The statistics, or null when there are none; a missing file is ordinary and not logged.</summary>
    public LevelStats? LoadLevelStats(int puzzleNum, int difficulty) => LoadLevelStatsAt(StatsPath(puzzleNum, difficulty));

    public LevelStats? LoadLevelStatsAt(string path) => Load<LevelStats>(path, NrbfSaveReader.ReadStats, out _);

    /// <summary>
    /// Writes any other file of the game's own as the saves are written, its bytes held in memory while the folder
    /// refuses it. Unlike a save, it is not kept to compare the next write with: a picture would cost its size twice.
    /// </summary>
    public void SaveBytesAt(string path, byte[] bytes)
    {
        lock (gate)
        {
            written.Remove(path);
            Run(path, () => TryWrite(path, bytes));
        }
    }

    /// <summary>
    /// The record in the file, read as a save is (a damaged file set aside and its spare read instead); null when
    /// there is none or neither reads. <paramref name="decode"/> gives null for a file it can't take.
    /// </summary>
    public T? LoadAt<T>(string path, Func<Stream, T?> decode, out bool found)
        where T : class =>
        Load(path, (Stream stream, out T? value) => (value = decode(stream)) != null ? ReadOutcome.Decoded : ReadOutcome.Damaged, out found);

    /// <summary>
    /// True when the folder refused the file and it lives in memory, in <paramref name="bytes"/>; null bytes stand
    /// for a file that should be gone. Waits for the file's writes first.
    /// </summary>
    public bool TryHeld(string path, out byte[]? bytes)
    {
        queue?.WaitFor(path);
        lock (gate)
        {
            return unsaved.TryGetValue(path, out bytes);
        }
    }

    /// <summary>
    /// The files in <paramref name="folder"/> that live only in memory, for the folder refused them; after a
    /// <see cref="Flush"/>, the refusals of every write handed over.
    /// </summary>
    public IReadOnlyList<string> HeldIn(string folder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        lock (gate)
        {
            return [.. unsaved.Where(u => u.Value != null && Path.GetDirectoryName(Path.GetFullPath(u.Key)) == full).Select(u => u.Key)];
        }
    }

    /// <summary>Takes the folder away once the writes handed over before are done, if it is empty by then.</summary>
    public void RemoveFolder(string folder) => Run(folder, () =>
    {
        try
        {
            Directory.Delete(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Files the folder refused to let go of are still in it, and follow when it takes writes again.
        }
    });

    /// <summary>Writes a file kept beside a save, as safely as the save: whole, in its turn on the writer, kept in memory when refused.</summary>
    public void SaveFileAt(string path, ReadOnlySpan<byte> content) => Replace(path, content);

    /// <summary>A file kept beside a save, or null when it is missing or damaged (a damaged one is set aside and its spare tried).</summary>
    public T? LoadFileAt<T>(string path, Decoder<T> decode)
        where T : class => Load(path, decode, out _);

    /// <summary>The generation before the one at <paramref name="path"/>, from its spare, or null; the spare is only read.</summary>
    public T? LoadSpareAt<T>(string path, Decoder<T> decode)
        where T : class
    {
        Settle(path);
        var spare = AtomicFile.SparePathFor(path);
        return File.Exists(spare) && Read(spare, decode, out var record) == ReadOutcome.Decoded ? record : null;
    }

    /// <summary>Deletes the saved puzzle only: the statistics outlive it.</summary>
    public void DeleteLevelData(int puzzleNum, int difficulty) => DeleteAt(LevelPath(puzzleNum, difficulty));

    public void DeleteAt(string path)
    {
        lock (gate)
        {
            if (unsaved.ContainsKey(path) || queue?.Pending(path) == true || File.Exists(path))
            {
                // Forgotten at once: a save of the same bytes that follows must not be taken for written.
                written.Remove(path);
                Run(path, () => TryDelete(path));
            }
        }
    }

    /// <summary>Returns once every save handed over so far is on the disk, or refused and kept in memory.</summary>
    public void Flush() => queue?.WaitAll();

    /// <summary>Returns once the saves handed over for <paramref name="path"/> are on the disk or refused.</summary>
    public void Settle(string path) => queue?.WaitFor(path);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private T? Load<T>(string path, Decoder<T> decode, out bool found)
        where T : class
    {
        while (true)
        {
            queue?.WaitFor(path);
            lock (gate)
            {
                if (queue?.Pending(path) != true)
                {
                    return LoadSettled(path, decode, out found);
                }
            }
        }
    }

    private T? LoadSettled<T>(string path, Decoder<T> decode, out bool found)
        where T : class
    {
        found = true;
        if (unsaved.TryGetValue(path, out var kept))
        {
            found = kept != null;
            return kept != null && decode(new MemoryStream(kept, writable: false), out var value) == ReadOutcome.Decoded ? value : null;
        }

        if (!File.Exists(path))
        {
            found = false;
            return null;
        }

        var outcome = Read(path, decode, out var record);
        return outcome == ReadOutcome.Damaged ? FromSpare(path, decode) : record;
    }

    // The file is set aside, and its spare, which holds the generation before, takes its place when it reads.
    private T? FromSpare<T>(string path, Decoder<T> decode)
        where T : class
    {
        var line = "Save File Unreadable In: " + path;
        try
        {
            AtomicFile.SetAside(path);
            line += " (kept as " + path + ".bad)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            line += " (could not set it aside: " + e.Message + ")";
        }

        var spare = AtomicFile.SparePathFor(path);
        if (!File.Exists(spare))
        {
            log.Error(line);
            return null;
        }

        if (Read(spare, decode, out var record) != ReadOutcome.Decoded)
        {
            log.Error(line + "; its spare " + spare + " is unreadable too, so it starts afresh");
            return null;
        }

        log.Error(line + "; using the save before it, " + spare);
        try
        {
            File.Move(spare, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It is read from the spare again next time.
        }

        return record;
    }

    // Only a regular file of a save's size is decoded: a FIFO would block, a device never end.
    private ReadOutcome Read<T>(string path, Decoder<T> decode, out T? value)
        where T : class
    {
        value = null;
        try
        {
            using var file = RegularFile.OpenForReading(path);
            var size = RandomAccess.GetLength(file);
            if (size > NrbfSaveReader.MaxFileBytes)
            {
                return ReadOutcome.Damaged;
            }

            if (readBuffer.Length < size)
            {
                readBuffer = new byte[size];
            }

            var read = RandomAccess.Read(file, readBuffer.AsSpan(0, (int)size), 0);
            return decode(new MemoryStream(readBuffer, 0, read, writable: false), out value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ReadOutcome.Damaged;
        }
    }

    // Written beside the old file and renamed over it, so the path always holds one whole file or the other.
    private void Replace(string path, ReadOnlySpan<byte> content)
    {
        lock (gate)
        {
            if (!unsaved.ContainsKey(path) && AlreadyHolds(path, content))
            {
                return;
            }

            // Remembered as handed over: should the write be refused, the refusal forgets it again.
            Remember(path, content);
            var bytes = content.ToArray();
            Run(path, () => TryWrite(path, bytes));
        }
    }

    private void Run(string path, Action job)
    {
        if (queue == null)
        {
            job();
        }
        else
        {
            queue.Post(path, job);
        }
    }

    private void TryWrite(string path, byte[] content)
    {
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
            Refused(path, content, "Save Failed In: ", e);
            return;
        }

        Done(path);
    }

    private void TryDelete(string path)
    {
        try
        {
            AtomicFile.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refused(path, null, "Delete Failed In: ", e);
            return;
        }

        Done(path);
    }

    // Logged once for the file, and what it should hold kept until a write gets through. A file that should be
    // gone but stays is news of its own, even after its writes were refused.
    private void Refused(string path, byte[]? content, string what, Exception e)
    {
        lock (gate)
        {
            written.Remove(path);
            unsaved[path] = content;
        }

        writes.Refused(content is null ? path + DeleteMark : path, what + path + " (" + e.Message + "); kept in memory until it can be written", WriteWatch.IsDiskFull(e));
    }

    private void Done(string path)
    {
        lock (gate)
        {
            unsaved.Remove(path);
        }

        writes.Written(path, path + DeleteMark);
    }

    // A write got through, so the folder may take writes again: the files it refused before follow.
    // A file with a write still pending is left to that write, which holds newer bytes.
    private void RetryUnsaved()
    {
        lock (gate)
        {
            if (retrying || unsaved.Count == 0)
            {
                return;
            }

            retrying = true;
            foreach (var (path, content) in unsaved.ToArray())
            {
                if (queue?.Pending(path) != true)
                {
                    Run(path, content is null ? () => TryDelete(path) : () => TryWrite(path, content));
                }
            }

            retrying = false;
        }
    }

    // The file is trusted to hold what we wrote only while it is still there at the same length, or on its way there:
    // writing the same bytes twice would leave the spare without the generation before.
    private bool AlreadyHolds(string path, ReadOnlySpan<byte> content)
    {
        if (!written.TryGetValue(path, out var last) || !content.SequenceEqual(last))
        {
            return false;
        }

        if (queue?.Pending(path) == true)
        {
            return true;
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
}
