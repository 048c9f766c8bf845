using Snapfit.Engine.Logging;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Game.Tests.Assets;

public sealed class PictureCacheTests : IDisposable
{
    private const int Width = 24;
    private const int Height = 48;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "snapfit-tests", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void FirstStartDrawsEveryPictureAndReportsProgressUpToOne()
    {
        var reports = new List<float>();

        var drawn = Cache().PrepareAll(new Recorder(reports));

        Assert.Equal(PictureGenerator.Count, drawn);
        Assert.All(Enumerable.Range(1, PictureGenerator.Count), n => Assert.True(File.Exists(Path.Combine(folder, $"puzzle{n}.rgba"))));
        Assert.Equal(0f, reports[0]);
        Assert.Equal(1f, reports.Max());
        Assert.Equal(PictureGenerator.Count + 1, reports.Count);
        Assert.Empty(Directory.EnumerateFiles(folder, "*.tmp"));
    }

    [Fact]
    public void LaterStartsReuseTheFiles()
    {
        Cache().PrepareAll();
        var written = File.GetLastWriteTimeUtc(Path.Combine(folder, "puzzle5.rgba"));

        var drawn = Cache().PrepareAll();

        Assert.Equal(0, drawn);
        Assert.Equal(written, File.GetLastWriteTimeUtc(Path.Combine(folder, "puzzle5.rgba")));
    }

    [Fact]
    public void LoadGivesBackTheGeneratedPixels()
    {
        var cache = Cache();
        cache.PrepareAll();

        var image = cache.Load(7);

        Assert.Equal((Width, Height), (image.Width, image.Height));
        Assert.Equal(PictureGenerator.Generate(7, Width, Height), image.Pixels);
    }

    [Fact]
    public void PreparingDrawsOnlyWhatIsMissingAndEveryPictureLoads()
    {
        var cache = Cache();
        cache.PrepareAll();
        File.Delete(Path.Combine(folder, "puzzle9.rgba"));
        var reports = new List<float>();

        var drawn = cache.PrepareAll(new Recorder(reports));

        Assert.Equal(1, drawn);
        Assert.All(Enumerable.Range(1, PictureGenerator.Count), n => Assert.Equal(PictureGenerator.Generate(n, Width, Height), cache.Load(n).Pixels));
        Assert.True(File.Exists(Path.Combine(folder, "puzzle9.rgba")));
        Assert.Equal(1f, reports.Max());
    }

    [Theory]
    [InlineData(false, false)] // cut short, found while preparing
    [InlineData(true, false)] // cut short, found when the picture is loaded
    [InlineData(true, true)] // one pixel changed: only the checksum tells, when the picture is loaded
    public void DamagedFileIsKeptAsideLoggedAndDrawnAgain(bool onLoad, bool flipped)
    {
        var cache = Cache();
        cache.PrepareAll();
        var path = Path.Combine(folder, "puzzle3.rgba");
        var file = File.ReadAllBytes(path);
        var damaged = flipped ? [.. file[..^1], (byte)(file[^1] ^ 1)] : file[..(file.Length / 2)];
        File.WriteAllBytes(path, damaged);

        var image = onLoad ? cache.Load(3) : (cache.PrepareAll() == 1 ? cache.Load(3) : null);

        Assert.Equal(PictureGenerator.Generate(3, Width, Height), image?.Pixels);
        Assert.Equal(damaged, File.ReadAllBytes(path + ".bad"));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("puzzle3.rgba", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("unwritable folder")] // a file where the cache folder goes: nothing can be kept
    [InlineData("fifo")] // planted at a picture's name, it would block an ordinary read for ever
    public void PicturesComeFromMemoryWhenTheCacheCannotKeepThem(string what)
    {
        if (what == "fifo")
        {
            Cache().PrepareAll();
            File.Delete(Path.Combine(folder, "puzzle4.rgba"));
            Assert.Equal(0, Mkfifo(Path.Combine(folder, "puzzle4.rgba"), 0x1B6));
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
            File.WriteAllText(folder, "");
        }

        var cache = Cache();
        cache.PrepareAll();

        Assert.All(Enumerable.Range(1, PictureGenerator.Count), n => Assert.Equal(PictureGenerator.Generate(n, Width, Height), cache.Load(n).Pixels));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning);
        if (what != "fifo")
        {
            File.Delete(folder);
            Directory.CreateDirectory(folder);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, int mode);

    [Fact]
    public void ChangedSizeThrowsTheOldPicturesAway()
    {
        Cache().PrepareAll();

        var drawn = new PictureCache(folder, Width * 2, Height * 2, null).PrepareAll();

        Assert.Equal(PictureGenerator.Count, drawn);
        Assert.Equal(Width * 2, new PictureCache(folder, Width * 2, Height * 2, null).Load(1).Width);
        Assert.Empty(Directory.EnumerateFiles(folder, "*.bad"));
    }

    [Fact]
    public void PicturesOfTheFirstCacheVersionAreRemoved()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "pictures.version"), $"1 {Width}x{Height}");
        File.WriteAllText(Path.Combine(folder, "puzzle4.png"), "an old picture");

        Cache().PrepareAll();

        Assert.Empty(Directory.EnumerateFiles(folder, "*.png"));
    }

    [Fact]
    public void HalfWrittenFilesFromACrashAreCleared()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "puzzle2.rgba.tmp"), "interrupted");

        Cache().PrepareAll();

        Assert.Empty(Directory.EnumerateFiles(folder, "*.tmp"));
    }

    [Fact]
    public void CancellingStopsPreparation()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();

        Assert.ThrowsAny<OperationCanceledException>(() => Cache().PrepareAll(null, cancel.Token));
    }

    private PictureCache Cache() => new(folder, Width, Height, new Log(sink));

    // Progress<T> posts to a synchronisation context; this one records on the spot.
    private sealed class Recorder(List<float> reports) : IProgress<float>
    {
        public void Report(float value)
        {
            lock (reports)
            {
                reports.Add(value);
            }
        }
    }
}
