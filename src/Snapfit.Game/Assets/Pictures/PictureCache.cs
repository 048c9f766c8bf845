using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.IO.Hashing;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;

namespace Snapfit.Game.Assets.Pictures;

/// <summary>
/// Keeps the generated pictures as puzzleN.rgba in a cache folder, so only the first start pays for drawing
/// them. A file is the raw pixels behind a short header (size and checksum): reading one back is a copy from
/// the disk, with no decoding. A stamp file records the generator version and size the files were made with;
/// when either changes every picture is drawn again. A cache that can't keep a picture (a full or read-only
/// folder) holds it in memory for the run instead.
/// </summary>
public sealed class PictureCache
{
    /// <summary>Raise whenever any picture would come out differently.</summary>
    public const int Version = 5;

    private const string StampName = "pictures.version";

    // "SFPX", width, height, then the XxHash3 of the pixels.
    private const int HeaderSize = 20;
    private const uint Magic = 0x58504653;

    private readonly string folder;
    private readonly int width;
    private readonly int height;
    private readonly Log? log;
    private readonly Lock logGate = new();

    // The pictures drawn this run that the folder would not keep.
    private readonly ConcurrentDictionary<int, RgbaImage> unkept = new();
    private int keepFailed;

    public PictureCache(string folder, Log? log = null)
        : this(folder, PictureGenerator.Width, PictureGenerator.Height, log)
    {
    }

    internal PictureCache(string folder, int width, int height, Log? log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.folder = folder;
        this.width = width;
        this.height = height;
        this.log = log;
    }

    public int Width => width;

    public int Height => height;

    private string Stamp => string.Create(CultureInfo.InvariantCulture, $"{Version} {width}x{height}");

    private long FileLength => HeaderSize + ((long)width * height * 4);

    public string PathOf(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, PictureGenerator.Count);
        return Path.Combine(folder, $"puzzle{number}.rgba");
    }

    /// <summary>
    /// Draws every picture that is missing, cut short or from another generator version, on all cores,
    /// without reading the others: their checksums are checked when they are loaded. Reports the fraction of
    /// pictures ready, from 0 to 1. Returns how many were drawn.
    /// </summary>
    public int PrepareAll(IProgress<float>? progress = null, CancellationToken cancellationToken = default)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            Directory.CreateDirectory(folder);
            RemoveLeftovers();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only data folder: what can be read is read, the rest drawn into memory only.
            keepFailed = 1;
            Write(LogLevel.Warning, $"Pictures: the cache folder {folder} can't be written ({e.Message}); pictures not in it are drawn each start");
        }

        progress?.Report(0f);

        var ready = 0;
        var drawn = 0;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount, CancellationToken = cancellationToken };
        // One picture at a time to each core, slowest first, so the cores finish together instead of one
        // drawing a slow picture alone at the end.
        var queue = Partitioner.Create(PictureGenerator.SlowestFirst, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(queue, options, number =>
        {
            if (!LooksWhole(number))
            {
                Draw(number);
                Interlocked.Increment(ref drawn);
            }

            progress?.Report(Interlocked.Increment(ref ready) / (float)PictureGenerator.Count);
        });

        if (drawn > 0)
        {
            Write(LogLevel.Info, $"Pictures: drew {drawn} of {PictureGenerator.Count} in {clock.ElapsedMilliseconds} ms");
        }

        return drawn;
    }

    /// <summary>
    /// Picture <paramref name="number"/> from the cache, drawn again first if its file is missing or
    /// damaged. Call <see cref="PrepareAll"/> once before, so files of an older version are gone.
    /// </summary>
    public RgbaImage Load(int number) => unkept.TryGetValue(number, out var kept) ? kept : TryRead(number) ?? Draw(number);

    /// <summary>Whether the file is there with the header and length of a picture of this size.</summary>
    private bool LooksWhole(int number)
    {
        var path = PathOf(number);
        if (!File.Exists(path))
        {
            return false;
        }

        string why;
        try
        {
            // Only a regular file: a FIFO planted there would block an ordinary open for ever.
            using var file = RegularFile.OpenForReading(path);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (RandomAccess.GetLength(file) == FileLength && RandomAccess.Read(file, header, 0) == HeaderSize && HeaderFits(header))
            {
                return true;
            }

            why = "is not a whole picture of this size";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"can't be read ({e.Message})";
        }

        SetAside(path, why);
        return false;
    }

    private RgbaImage? TryRead(int number)
    {
        var path = PathOf(number);
        if (!File.Exists(path))
        {
            return null;
        }

        string why;
        try
        {
            using var file = RegularFile.OpenForReading(path);
            var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (RandomAccess.GetLength(file) != FileLength || RandomAccess.Read(file, header, 0) != HeaderSize || !HeaderFits(header))
            {
                why = "is not a whole picture of this size";
            }
            else if (ReadFully(file, pixels) && XxHash3.HashToUInt64(pixels) == BinaryPrimitives.ReadUInt64LittleEndian(header[12..]))
            {
                return new RgbaImage(width, height, pixels);
            }
            else
            {
                why = "does not match its checksum";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"can't be read ({e.Message})";
        }

        SetAside(path, why);
        return null;
    }

    private bool HeaderFits(ReadOnlySpan<byte> header) =>
        BinaryPrimitives.ReadUInt32LittleEndian(header) == Magic
        && BinaryPrimitives.ReadInt32LittleEndian(header[4..]) == width
        && BinaryPrimitives.ReadInt32LittleEndian(header[8..]) == height;

    private static bool ReadFully(Microsoft.Win32.SafeHandles.SafeFileHandle file, byte[] pixels)
    {
        var done = 0;
        while (done < pixels.Length)
        {
            var read = RandomAccess.Read(file, pixels.AsSpan(done), HeaderSize + done);
            if (read == 0)
            {
                return false;
            }

            done += read;
        }

        return true;
    }

    // Keeps the damaged file for inspection, out of the way of the fresh one.
    private void SetAside(string path, string why)
    {
        Write(LogLevel.Warning, $"Pictures: {Path.GetFileName(path)} {why}; kept as .bad and drawn again");
        try
        {
            File.Move(path, path + ".bad", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"Pictures: {Path.GetFileName(path)} can't be set aside ({e.Message})");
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
            // Left for the next start's tidying.
        }
    }

    private RgbaImage Draw(int number)
    {
        var image = new RgbaImage(width, height, PictureGenerator.Generate(number, width, height));
        var header = new byte[HeaderSize];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), height);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(12), XxHash3.HashToUInt64(image.Pixels));

        var path = PathOf(number);
        var temporary = path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                file.Write(header);
                file.Write(image.Pixels);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses one picture refuses them all: one line says so.
            if (Interlocked.Exchange(ref keepFailed, 1) == 0)
            {
                Write(LogLevel.Warning, $"Pictures: the cache can't keep {Path.GetFileName(path)} ({e.Message}); pictures it can't keep are drawn at each start");
            }

            TryDelete(temporary);
            unkept[number] = image;
        }

        return image;
    }

    /// <summary>Clears half-written files, and every picture when the stamp does not match this generator.</summary>
    private void RemoveLeftovers()
    {
        foreach (var temporary in Directory.EnumerateFiles(folder, "puzzle*.tmp"))
        {
            File.Delete(temporary);
        }

        var stampPath = Path.Combine(folder, StampName);
        if (File.Exists(stampPath) && ReadStamp(stampPath) == Stamp)
        {
            return;
        }

        // The PNG files of the first cache version go too.
        foreach (var old in Directory.EnumerateFiles(folder, "puzzle*.png"))
        {
            File.Delete(old);
        }

        for (var number = 1; number <= PictureGenerator.Count; number++)
        {
            File.Delete(PathOf(number));
        }

        // Pictures are deleted before the new stamp lands, so a crash in between leaves no old picture under a new stamp.
        File.WriteAllText(stampPath + ".tmp", Stamp);
        File.Move(stampPath + ".tmp", stampPath, overwrite: true);
    }

    // Anything but a short text of ours (a FIFO, a device, a file grown huge) reads as no stamp.
    private static string? ReadStamp(string path)
    {
        try
        {
            return System.Text.Encoding.UTF8.GetString(RegularFile.ReadAll(path, 256)).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Write(LogLevel level, string line)
    {
        if (log is null)
        {
            return;
        }

        lock (logGate)
        {
            log.Write(level, line);
        }
    }
}
