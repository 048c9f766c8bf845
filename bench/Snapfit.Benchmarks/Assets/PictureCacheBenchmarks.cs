using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Benchmarks.Assets;

/// <summary>
/// What a start pays for the catalogue: the first draws all sixteen pictures on every core and
/// writes them to the cache (target: under 3 s on 8 cores); later ones only check the files, as the
/// launcher does through <see cref="PictureCache.PrepareAll"/>. Reading one picture back is what its
/// first showing costs.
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
    public int FirstStart() => new PictureCache(folder).PrepareAll();

    [IterationSetup(Targets = [nameof(LaterStart), nameof(ReadOnePicture)])]
    public void FullCache() => new PictureCache(folder).PrepareAll();

    [Benchmark]
    public int LaterStart() => new PictureCache(folder).PrepareAll();

    [Benchmark]
    public RgbaImage ReadOnePicture() => new PictureCache(folder).Load(5);

    [Benchmark]
    public byte[] EncodeOnePicture() => Png.Encode(picture!);
}
