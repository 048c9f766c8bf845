/*
 * Runs PictureCache against a real folder on disk and checks its return counts, the files it
 * leaves, the log entries and the pixels it hands back. PictureGenerator.Generate serves as the
 * reference for the pixels. xUnit builds a new instance of the class per test case, so each case
 * gets its own GUID-named folder and its own log sink, and Dispose removes the folder. Within a
 * test, repeated calls to Cache() act as successive program starts over the same files.
 */
using Snapfit.Engine.Logging;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Game.Tests.Assets;

public sealed class PictureCacheTests : IDisposable
{
    private const int Width = 24;
    private const int Height = 48;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "snapfit-tests", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();

    /// <summary>
    /// Directory.Delete throws when the path is missing or is a plain file, so a test has to end
    /// with a real directory here.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void FirstStartDrawsEveryPictureAndReportsProgressUpToOne()
    {
        var reports = new List<float>();

        var drawn = Cache().PrepareAll(new Recorder(reports));

        Assert.Equal(PictureGenerator.Count, drawn);
        Assert.All(Enumerable.Range(1, PictureGenerator.Count), n => Assert.True(File.Exists(Path.Combine(folder, $"puzzle{n}.png"))));
        Assert.Equal(0f, reports[0]);
        // The maximum is checked instead of the last entry, so the test does not depend on the
        // order in which reports arrive.
        Assert.Equal(1f, reports.Max());
        // One report of zero at the start plus one per picture.
        Assert.Equal(PictureGenerator.Count + 1, reports.Count);
        Assert.Empty(Directory.EnumerateFiles(folder, "*.tmp"));
    }

    [Fact]
    public void LaterStartsReuseTheFiles()
    {
        Cache().PrepareAll();
        var written = File.GetLastWriteTimeUtc(Path.Combine(folder, "puzzle5.png"));

        // This is a second cache object, so only the files on disk can carry the earlier work
        // over.
        var drawn = Cache().PrepareAll();

        Assert.Equal(0, drawn);
        Assert.Equal(written, File.GetLastWriteTimeUtc(Path.Combine(folder, "puzzle5.png")));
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
    public void LoadAllReadsWhatIsCachedAndDrawsWhatIsMissing()
    {
        var cache = Cache();
        cache.PrepareAll();
        File.Delete(Path.Combine(folder, "puzzle9.png"));
        var reports = new List<float>();

        var images = cache.LoadAll(new Recorder(reports));

        Assert.Equal(PictureGenerator.Count, images.Length);
        // Pictures are numbered from 1 but the array starts at 0, so picture 9, the deleted one,
        // is images[8].
        Assert.All(Enumerable.Range(1, PictureGenerator.Count), n => Assert.Equal(PictureGenerator.Generate(n, Width, Height), images[n - 1].Pixels));
        Assert.True(File.Exists(Path.Combine(folder, "puzzle9.png")));
        Assert.Equal(1f, reports.Max());
    }

    [Theory]
    [InlineData(false)] // found while preparing
    [InlineData(true)] // found when the picture is loaded
    public void DamagedFileIsKeptAsideLoggedAndDrawnAgain(bool onLoad)
    {
        var cache = Cache();
        cache.PrepareAll();
        var path = Path.Combine(folder, "puzzle3.png");
        var file = File.ReadAllBytes(path);
        File.WriteAllBytes(path, file[..(file.Length / 2)]);

        // A return of 1 shows that only the damaged picture was drawn again. Any other count
        // yields null, which fails the pixel comparison below.
        var image = onLoad ? cache.Load(3) : (cache.PrepareAll() == 1 ? cache.Load(3) : null);

        Assert.Equal(PictureGenerator.Generate(3, Width, Height), image?.Pixels);
        // The file set aside must hold the truncated bytes exactly as they were found.
        Assert.Equal(file[..(file.Length / 2)], File.ReadAllBytes(path + ".bad"));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("puzzle3.png", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("unwritable folder")] // a file where the cache folder goes: nothing can be kept
    [InlineData("fifo")] // planted at a picture's name, it would block an ordinary read for ever
    public void PicturesComeFromMemoryWhenTheCacheCannotKeepThem(string what)
    {
        if (what == "fifo")
        {
            Cache().PrepareAll();
            File.Delete(Path.Combine(folder, "puzzle4.png"));
            // C# has no octal literals: 0x1B6 is octal 666, read and write for everyone before the
            // umask applies. mkfifo returns 0 on success.
            Assert.Equal(0, Mkfifo(Path.Combine(folder, "puzzle4.png"), 0x1B6));
        }
        else
        {
            // Only the parent is created, because the next line needs the folder's own path free
            // to put a file there.
            Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
            File.WriteAllText(folder, "");
        }

        var images = Cache().LoadAll();

        Assert.All(Enumerable.Range(1, PictureGenerator.Count), n => Assert.Equal(PictureGenerator.Generate(n, Width, Height), images[n - 1].Pixels));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning);
        if (what != "fifo")
        {
            // Swaps the blocking file for an empty directory so that Dispose can delete it.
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

        // Same folder at 48 by 96 instead of 24 by 48. A full count of drawn pictures shows that
        // no file of the old size was reused.
        var drawn = new PictureCache(folder, Width * 2, Height * 2, null).PrepareAll();

        Assert.Equal(PictureGenerator.Count, drawn);
        Assert.Equal(Width * 2, Png.Decode(File.ReadAllBytes(Path.Combine(folder, "puzzle1.png"))).Width);
    }

    [Fact]
    public void HalfWrittenFilesFromACrashAreCleared()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "puzzle2.png.tmp"), "interrupted");

        Cache().PrepareAll();

        Assert.Empty(Directory.EnumerateFiles(folder, "*.tmp"));
    }

    [Fact]
    public void CancellingStopsPreparation()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();

        // The token is cancelled before the call. ThrowsAny also accepts derived types such as
        // TaskCanceledException, which Throws would refuse.
        Assert.ThrowsAny<OperationCanceledException>(() => Cache().PrepareAll(null, cancel.Token));
    }

    private PictureCache Cache() => new(folder, Width, Height, new Log(sink));

    // Progress<T> posts to a synchronisation context; this one records on the spot.
    private sealed class Recorder(List<float> reports) : IProgress<float>
    {
        public void Report(float value)
        {
            // List<T> is not safe for concurrent writes, and the lock lets Report be called from
            // several threads at once.
            lock (reports)
            {
                reports.Add(value);
            }
        }
    }
}
