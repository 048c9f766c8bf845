using BenchmarkDotNet.Attributes;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Raylib;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Storage;

namespace Snapfit.Benchmarks.Window;

/// <summary>
/// One whole frame of the real window (input, scene step, drawing every piece, showing it) with every piece
/// moving, at 540 x 960 and no frame cap. Run it under a display, e.g.
/// <c>LP_NUM_THREADS=8 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Snapfit.Benchmarks -- --filter *WindowDraw*</c>.
/// Targets: at least 120 frames a second with 512 pieces, 60 with 2048 (a frame within 8.3 ms and 16.7 ms).
/// </summary>
[MemoryDiagnoser]
public class WindowDrawBenchmarks
{
    private RaylibHost? host;
    private Scene? scene;
    private string? dataFolder;

    [Params(512, 2048)]
    public int Pieces { get; set; }

    [GlobalSetup]
    public void Open()
    {
        if (!DisplayCheck.DisplayAvailable())
        {
            throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        }

        var log = new Log();
        host = new RaylibHost(new RaylibHostOptions { Uncapped = true, Sound = false, Resizable = false }, log);
        dataFolder = Directory.CreateTempSubdirectory("snapfit-bench-").FullName;
        scene = new Scene(new SceneServices(log, new MemoryPreferenceStore(), new SilentAudioDevice(), new AppInfo(dataFolder), 1));
        MovingPieces.Build(scene, Pieces);

        // Upload the picture and grow the batch before anything is timed.
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame(scene);
        }
    }

    [Benchmark]
    public bool Frame() => host!.RunFrame(scene!);

    [GlobalCleanup]
    public void Close()
    {
        host?.Dispose();
        if (dataFolder != null)
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }
}
