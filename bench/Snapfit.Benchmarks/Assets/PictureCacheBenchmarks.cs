using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Benchmarks.Assets;

/// <summary>
/// What a start pays for the catalogue: the first draws all sixteen pictures on every core and
/// writes them to the cache (target: under 5 s on 8 cores); later ones only read them back. Both
/// go the way the launcher does, through <see cref="PictureCache.LoadAll"/>.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class PictureCacheBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "snapfit-bench-pictures");
    private RgbaImage? picture;

    [GlobalSetup]
    public void Setup() => picture = new RgbaImage(PictureGenerator.Width, PictureGenerator.Height, PictureGenerator.Generate(1, PictureGenerator.Width, PictureGenerator.Height));

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [IterationSetup(Target = nameof(FirstStart))]
    public void EmptyCache() => Cleanup();

    [Benchmark]
    public RgbaImage[] FirstStart() => new PictureCache(folder).LoadAll();

    [IterationSetup(Target = nameof(LaterStart))]
    public void FullCache() => new PictureCache(folder).PrepareAll();

    [Benchmark]
    public RgbaImage[] LaterStart() => new PictureCache(folder).LoadAll();

    [Benchmark]
    public byte[] EncodeOnePicture() => Png.Encode(picture!);
}
