using System.Diagnostics;
using System.Globalization;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;

namespace Snapfit.Game.Assets.Pictures;

/// <summary>
/// Keeps the generated pictures as puzzleN.png in a cache folder, so only the first start pays for
/// drawing them. A stamp file records the generator version and size the files were made with;
/// when either changes every picture is drawn again.
/// </summary>
public sealed class PictureCache
{
    /// <summary>Raise whenever any picture would come out differently.</summary>
    public const int Version = 2;

    private const string StampName = "pictures.version";

    // Far above any picture of the cache; a larger file, a FIFO or a device there is not one of ours.
    private const int MaxFileBytes = 256 << 20;

    private readonly string folder;
    private readonly int width;
    private readonly int height;
    private readonly Log? log;
    private readonly Lock logGate = new();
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

    private string Stamp => string.Create(CultureInfo.InvariantCulture, $"{Version} {width}x{height}");

    public string PathOf(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, PictureGenerator.Count);
        return Path.Combine(folder, $"puzzle{number}.png");
    }

    /// <summary>
    /// Draws every picture that is missing, unreadable or from another generator version, on all
    /// cores. Reports the fraction of pictures ready, from 0 to 1. Returns how many were drawn.
    /// </summary>
    public int PrepareAll(IProgress<float>? progress = null, CancellationToken cancellationToken = default)
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(folder);
        RemoveLeftovers();
        progress?.Report(0f);

        var ready = 0;
        var drawn = 0;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount, CancellationToken = cancellationToken };
        Parallel.For(1, PictureGenerator.Count + 1, options, number =>
        {
            if (TryRead(number) is null)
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
    /// Every picture, read from the cache or drawn where missing or damaged, on all cores; each file is
    /// decoded once. Reports the fraction ready, from 0 to 1.
    /// </summary>
    public RgbaImage[] LoadAll(IProgress<float>? progress = null, CancellationToken cancellationToken = default)
    {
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

        var images = new RgbaImage[PictureGenerator.Count];
        var ready = 0;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount, CancellationToken = cancellationToken };
        Parallel.For(1, PictureGenerator.Count + 1, options, number =>
        {
            images[number - 1] = Load(number);
            progress?.Report(Interlocked.Increment(ref ready) / (float)PictureGenerator.Count);
        });
        return images;
    }

    /// <summary>
    /// Picture <paramref name="number"/> from the cache, drawn again first if its file is missing or
    /// damaged. Call <see cref="PrepareAll"/> or <see cref="LoadAll"/> once before, so files of an
    /// older version are gone.
    /// </summary>
    public RgbaImage Load(int number) => TryRead(number) ?? Draw(number);

    private RgbaImage? TryRead(int number)
    {
        var path = PathOf(number);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var image = Png.Decode(RegularFile.ReadAll(path, MaxFileBytes));
            if (image.Width == width && image.Height == height)
            {
                return image;
            }

            Write(LogLevel.Warning, $"Pictures: {Path.GetFileName(path)} is {image.Width} x {image.Height}, not {width} x {height}; drawing it again");
        }
        catch (Exception e) when (e is PngFormatException or IOException)
        {
            Write(LogLevel.Warning, $"Pictures: {Path.GetFileName(path)} can't be read ({e.Message}); kept as .bad and drawn again");
        }

        // Keep the damaged file for inspection, out of the way of the fresh one.
        try
        {
            File.Move(path, path + ".bad", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"Pictures: {Path.GetFileName(path)} can't be set aside ({e.Message})");
        }

        return null;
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
        var path = PathOf(number);
        var temporary = path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                Png.Write(file, image);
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
        }

        return image;
    }

    /// <summary>Clears half-written files, and every picture when the stamp does not match this generator.</summary>
    private void RemoveLeftovers()
    {
        foreach (var temporary in Directory.EnumerateFiles(folder, "puzzle*.png.tmp"))
        {
            File.Delete(temporary);
        }

        var stampPath = Path.Combine(folder, StampName);
        if (File.Exists(stampPath) && File.ReadAllText(stampPath).Trim() == Stamp)
        {
            return;
        }

        for (var number = 1; number <= PictureGenerator.Count; number++)
        {
            File.Delete(PathOf(number));
        }

        // Pictures are deleted before the new stamp lands, so a crash in between leaves no old picture under a new stamp.
        File.WriteAllText(stampPath + ".tmp", Stamp);
        File.Move(stampPath + ".tmp", stampPath, overwrite: true);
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
